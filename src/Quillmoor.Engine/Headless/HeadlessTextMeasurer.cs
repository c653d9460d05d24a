using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>Predictable text metrics for tests: every character is 0.55 of the size wide, lines 1.2 of the size apart.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character as a fraction of the font size.</summary>
    public const float CharWidth = 0.55f;

    /// <summary>Line height as a fraction of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <inheritdoc />
    public Vector2 Measure(string text, FontFace face, float pixelSize) =>
        new(text.Length * CharWidth * pixelSize, LineSpacing * pixelSize);

    /// <inheritdoc />
    public float LineHeight(FontFace face, float pixelSize) => LineSpacing * pixelSize;
}
