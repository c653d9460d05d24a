namespace Quillmoor.Engine.UI;

/// <summary>What a piece of parsed rich text is.</summary>
public enum RichTextSpanKind
{
    /// <summary>Plain characters in one style.</summary>
    Text,

    /// <summary>An inline sprite, by index or name.</summary>
    Sprite,
}
