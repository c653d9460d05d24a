namespace Quillmoor.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>Stops hard at the ends.</summary>
    Clamped,

    /// <summary>Lets the content be pulled past the ends with resistance and springs it back on release.</summary>
    Elastic,
}
