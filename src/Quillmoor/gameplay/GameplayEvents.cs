namespace Quillmoor;

/// <summary>The match's scene events, shared by whoever raises and listens to them (the map listens to the level won).</summary>
public static class GameplayEvents
{
    /// <summary>Raised with the <see cref="Level"/> when a match is over, won, lost or left.</summary>
    public static readonly GameEvent LevelEnded = new("OnLevelEnded");

    /// <summary>Raised with the <see cref="Level"/> when the player closes the victory popup.</summary>
    public static readonly GameEvent LevelWon = new("OnLevelWon");

    /// <summary>Raised with the <see cref="Round"/> when a round ends.</summary>
    public static readonly GameEvent RoundEnded = new("OnRoundEnded");

    /// <summary>Raised with the <see cref="Sublevel"/> when the player finishes one.</summary>
    public static readonly GameEvent SublevelEnded = new("OnSublevelEnded");
}
