namespace Quillmoor.Engine;

/// <summary>The keys of a host that has a keyboard, read once per frame like the rest of the input.</summary>
public interface IKeyboardSource
{
    /// <summary>The keys pressed during the last frame, in order.</summary>
    IReadOnlyList<Key> KeysPressed { get; }
}
