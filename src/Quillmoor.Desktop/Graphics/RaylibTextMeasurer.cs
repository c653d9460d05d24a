using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// Measures text with the metrics the renderer places glyphs by. Widths are exactly proportional to the size, so
/// text laid out at one scale and drawn at another keeps its measured width.
/// </summary>
public sealed class RaylibTextMeasurer(Func<FontFace, FontMetrics> metrics, TextCache cache) : ITextMeasurer
{
    /// <summary>Baseline-to-baseline distance as a multiple of the pixel size.</summary>
    public const float LineSpacing = 1.25f;

    public RaylibTextMeasurer(RaylibFonts fonts, TextCache cache) : this(fonts.Metrics, cache)
    {
    }

    public Vector2 Measure(string text, FontFace face, float pixelSize)
    {
        var m = metrics(face);
        var lines = cache.Lines(text);
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, m.Width(line, pixelSize));
        return new Vector2(width, pixelSize + (lines.Length - 1) * LineHeightAt(pixelSize));
    }

    public float LineHeight(FontFace face, float pixelSize) => LineHeightAt(pixelSize);

    /// <summary>The line height the renderer steps by for text of <paramref name="pixelSize"/>.</summary>
    public static float LineHeightAt(float pixelSize) => pixelSize * LineSpacing;
}
