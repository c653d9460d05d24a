namespace Quillmoor;

/// <summary>The shared event assets of the map: the scene hands them to whoever raises them and whoever listens.</summary>
public static class MapGameEvents
{
    /// <summary>Raised by the match flow with the won <see cref="Level"/> once the player has seen the result.</summary>
    public static GameEvent LevelWon { get; } = new("OnLevelWon");

    /// <summary>Raised with the <see cref="Episode"/> whose last key was just collected.</summary>
    public static GameEvent EpisodeUnlocked { get; } = new("OnEpisodeUnlocked");

    /// <summary>Raised with the <see cref="LevelView"/> the player pressed.</summary>
    public static GameEvent LevelTouched { get; } = new("OnLevelTouch");
}
