using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>Measures text with the very fonts, sizes and spacing the renderer draws it with.</summary>
public sealed unsafe class RaylibTextMeasurer(RaylibFonts fonts, Utf8Cache utf8) : ITextMeasurer
{
    /// <summary>Baseline-to-baseline distance as a multiple of the rasterised size.</summary>
    public const float LineSpacing = 1.25f;

    public Vector2 Measure(string text, FontFace face, float pixelSize)
    {
        var font = fonts.Get(face, pixelSize);
        var lines = utf8.Lines(text);
        var width = 0f;
        foreach (var line in lines)
        {
            fixed (byte* p = line)
                width = MathF.Max(width, Raylib.MeasureTextEx(font.Font, (sbyte*)p, font.Size, font.Spacing).X);
        }
        return new Vector2(width, font.Size + (lines.Length - 1) * LineHeightOf(font));
    }

    public float LineHeight(FontFace face, float pixelSize) => LineHeightOf(fonts.Get(face, pixelSize));

    /// <summary>The line height for a font already chosen (whole pixels, so lines stay on the pixel grid).</summary>
    public static float LineHeightOf(SizedFont font) => MathF.Round(font.Size * LineSpacing);
}
