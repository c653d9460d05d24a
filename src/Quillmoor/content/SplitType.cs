namespace Quillmoor;

/// <summary>How the two pictures of a pair are arranged on screen.</summary>
public enum SplitType
{
    /// <summary>One above the other (landscape pictures).</summary>
    Horizontal = 0,

    /// <summary>Side by side (portrait or square pictures).</summary>
    Vertical = 1,
}
