using SkiaSharp;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Shading helpers shared by every painter.</summary>
internal static class ColorTools
{
    private static readonly SKColor Ink = new(0x3A, 0x24, 0x24);

    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(20, 10, 30, c.Alpha), t);

    /// <summary>The warm dark outline every object gets, tinted by its own colour.</summary>
    public static SKColor Outline(SKColor c) => Mix(c, Ink, 0.72f);

    /// <summary>Perceived lightness 0..255, as the grayscale check computes it.</summary>
    public static int Luma(SKColor c) => (77 * c.Red + 150 * c.Green + 29 * c.Blue) >> 8;

    public static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
