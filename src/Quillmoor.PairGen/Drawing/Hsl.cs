/*
 * Converts Skia colours to hue in degrees with saturation and lightness from 0 to 1, and back. Of
 * drops the alpha, so ToColor takes it as an argument.
 */
using SkiaSharp;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Colour arithmetic in hue, saturation and lightness, where recolours are planned.</summary>
internal readonly record struct Hsl(float H, float S, float L)
{
    public static Hsl Of(SKColor c)
    {
        float r = c.Red / 255f, g = c.Green / 255f, b = c.Blue / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        var l = (max + min) / 2;
        // Greys have no hue, and this return also avoids dividing by zero below.
        if (max - min < 1e-5f)
        {
            return new Hsl(0, 0, l);
        }

        var d = max - min;
        var s = l > 0.5f ? d / (2 - max - min) : d / (max + min);
        float h;
        if (max == r)
        {
            // Adding 6 keeps the hue positive: red 1, green 0, blue 0.5 gives -0.5 + 6 = 5.5, or
            // 330 degrees.
            h = (g - b) / d + (g < b ? 6 : 0);
        }
        else if (max == g)
        {
            h = (b - r) / d + 2;
        }
        else
        {
            h = (r - g) / d + 4;
        }

        return new Hsl(h * 60, s, l);
    }

    public SKColor ToColor(byte alpha = 255)
    {
        // The remainder keeps its sign in C#, so -30 needs the added 360 to become 330.
        var h = ((H % 360) + 360) % 360 / 360f;
        var s = Math.Clamp(S, 0, 1);
        var l = Math.Clamp(L, 0, 1);
        if (s < 1e-5f)
        {
            var v = (byte)MathF.Round(l * 255);
            return new SKColor(v, v, v, alpha);
        }

        var q = l < 0.5f ? l * (1 + s) : l + s - l * s;
        var p = 2 * l - q;
        return new SKColor(Channel(p, q, h + 1f / 3), Channel(p, q, h), Channel(p, q, h - 1f / 3), alpha);
    }

    /// <summary>
    /// Takes t in turns; the callers' thirds push it at most one turn out of range, so one
    /// correction is enough.
    /// </summary>
    private static byte Channel(float p, float q, float t)
    {
        if (t < 0) t += 1;
        if (t > 1) t -= 1;
        float v;
        if (t < 1f / 6) v = p + (q - p) * 6 * t;
        else if (t < 0.5f) v = q;
        else if (t < 2f / 3) v = p + (q - p) * (2f / 3 - t) * 6;
        else v = p;
        return (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
    }
}
