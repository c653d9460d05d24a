namespace Quillmoor;

/// <summary>The match's scene events, shared by whoever raises and listens to them; the level won is the map's own event.</summary>
public static class GameplayEvents
{
    /// <summary>Raised with the <see cref="Level"/> when a match is over, won, lost or left.</summary>
    public static readonly GameEvent LevelEnded = new("OnLevelEnded");

    /// <summary>Raised with the <see cref="Round"/> when a round ends.</summary>
    public static readonly GameEvent RoundEnded = new("OnRoundEnded");

    /// <summary>Raised with the <see cref="Sublevel"/> when the player finishes one.</summary>
    public static readonly GameEvent SublevelEnded = new("OnSublevelEnded");
}
