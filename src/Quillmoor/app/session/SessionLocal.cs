namespace Quillmoor;

/// <summary>
/// A static that holds one value per game: each <see cref="GameSession"/> has its own, made by <paramref name="initial"/>
/// on its first read. For a feature's small per-game state (a hook, a flag, a cache) where a part of its own on the
/// session would be too much.
/// </summary>
public sealed class SessionLocal<T>(Func<T> initial)
{
    /// <summary>The value of the current game.</summary>
    public T Value
    {
        get => GameSession.Current.Local(this, initial);
        set => GameSession.Current.SetLocal(this, value);
    }
}
