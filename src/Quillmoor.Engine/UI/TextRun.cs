namespace Quillmoor.Engine.UI;

/// <summary>One laid-out piece of a label: a run of text in one style, or an inline sprite, placed from the label's top-left.</summary>
/// <param name="X">Offset from the left of the label, in canvas units.</param>
/// <param name="Y">Offset from the top of the label, in canvas units.</param>
/// <param name="Width">Width in canvas units.</param>
/// <param name="Height">Height in canvas units.</param>
/// <param name="Text">The characters, or null for a sprite.</param>
/// <param name="Sprite">The sprite, or null for text.</param>
/// <param name="Face">The face the text is drawn in (bold variant inside bold tags).</param>
/// <param name="Color">The colour from a colour tag, or null for the label's colour.</param>
/// <param name="Line">The line the run is on, from 0.</param>
public readonly record struct TextRun(
    float X, float Y, float Width, float Height, string? Text, InlineSprite? Sprite, FontFace Face, Color? Color, int Line);
