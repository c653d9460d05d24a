namespace Quillmoor;

/// <summary>What the player's points were earned for, which decides where their label flies from.</summary>
public enum PointsOrigin
{
    /// <summary>A find: from the zone.</summary>
    Find,

    /// <summary>First to finish a sublevel: from the hint layer.</summary>
    SublevelFirst,

    /// <summary>First to win a round: from the default spot.</summary>
    RoundFirst,

    /// <summary>The level won: from the default spot.</summary>
    LevelWon,
}
