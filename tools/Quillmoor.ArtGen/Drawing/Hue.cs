/*
 * Parses hex colours and blends them channel by channel; Lighten and Darken are blends towards a
 * fixed tint that borrows the input's alpha, so they leave transparency unchanged.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Colour arithmetic used by every painter.</summary>
internal static class Hue
{
    public static SKColor Hex(string hex)
    {
        // Eight digits are read as RRGGBBAA, with alpha last; any other length is read as opaque
        // RRGGBB. "FDE3D2" becomes 253, 227, 210. Text that is not hex throws.
        var h = hex.TrimStart('#');
        var v = Convert.ToUInt32(h, 16);
        return h.Length == 8
            ? new SKColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new SKColor((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps the channels below within 0 to 255, so the byte casts cannot wrap.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>Darkens towards a warm brown rather than black so shadows stay cheerful.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(40, 18, 30, c.Alpha), t);

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255));
}
