namespace Quillmoor.Engine.UI;

/// <summary>One piece of parsed rich text: characters in a colour and weight, or an inline sprite.</summary>
/// <param name="Kind">Text or sprite.</param>
/// <param name="Text">The characters (text spans) or the tag as written (sprite spans, shown when the sprite is missing).</param>
/// <param name="Color">The colour from an enclosing colour tag, or null for the label's own.</param>
/// <param name="Bold">True inside a bold tag.</param>
/// <param name="SpriteIndex">The sprite's index for <c>&lt;sprite=N&gt;</c>, otherwise -1.</param>
/// <param name="SpriteName">The sprite's name for <c>&lt;sprite name="..."&gt;</c>, otherwise null.</param>
public readonly record struct RichTextSpan(
    RichTextSpanKind Kind, string Text, Color? Color, bool Bold, int SpriteIndex = -1, string? SpriteName = null);
