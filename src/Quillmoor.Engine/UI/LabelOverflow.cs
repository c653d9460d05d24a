namespace Quillmoor.Engine.UI;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum LabelOverflow
{
    /// <summary>Draws every line, past the bottom if need be.</summary>
    Overflow,

    /// <summary>Draws only the lines that fit (at least one).</summary>
    Clip,

    /// <summary>Draws the lines that fit, the last one cut short with "...".</summary>
    Ellipsis,

    /// <summary>Makes the font smaller, down to the label's minimum size, until the text fits.</summary>
    Shrink,
}
