namespace Quillmoor;

/// <summary>The look of a level button's number: what the player has done with the level.</summary>
public enum LevelViewLook
{
    /// <summary>Neither current nor completed.</summary>
    Locked,

    /// <summary>The level the player stands on.</summary>
    Current,

    /// <summary>Won at least once.</summary>
    Completed,
}
