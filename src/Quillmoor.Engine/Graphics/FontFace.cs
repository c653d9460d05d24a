namespace Quillmoor.Engine;

/// <summary>The type faces the game draws with: a friendly rounded face for titles and buttons, a plain one for body text.</summary>
public enum FontFace
{
    Rounded,
    RoundedBold,
    Plain,
    PlainBold,
}
