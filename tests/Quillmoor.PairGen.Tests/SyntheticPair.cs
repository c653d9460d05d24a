using SkiaSharp;

namespace Quillmoor.PairGen.Tests;

/// <summary>A small hand-made pair: a flat picture and a copy with painted squares.</summary>
internal sealed class SyntheticPair
{
    public const int Size = 400;

    private static readonly SKColor Background = new(200, 220, 240);

    private readonly List<(SKRect Rect, SKColor Colour)> _marks = [];

    /// <summary>Five zones on a 3 + 2 grid, each 80 pixels square, well apart and off the edges.</summary>
    public static readonly ZoneRect[] FiveZones =
    [
        Zone(30, 30), Zone(160, 30), Zone(290, 30), Zone(95, 200), Zone(225, 200),
    ];

    public static ZoneRect Zone(int x, int y, int size = 80) => new(x / (float)Size, y / (float)Size, size / (float)Size, size / (float)Size);

    /// <summary>A pair with one clear 30-pixel dark square in the middle of each of the five zones.</summary>
    public static SyntheticPair Clean()
    {
        var pair = new SyntheticPair();
        foreach (var z in FiveZones)
        {
            pair.Mark(z.X * Size + 25, z.Y * Size + 25, 30, new SKColor(40, 40, 90));
        }

        return pair;
    }

    public SyntheticPair Mark(float x, float y, float size, SKColor colour)
    {
        _marks.Add((new SKRect(x, y, x + size, y + size), colour));
        return this;
    }

    public SyntheticPair Without(int zoneIndex)
    {
        var z = FiveZones[zoneIndex];
        var r = new SKRect(z.X * Size, z.Y * Size, z.Right * Size, z.Bottom * Size);
        _marks.RemoveAll(m => r.Contains(m.Rect));
        return this;
    }

    public byte[] First() => Encode(false);

    public byte[] Second() => Encode(true);

    private byte[] Encode(bool marked)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Background);
            if (marked)
            {
                foreach (var (rect, colour) in _marks)
                {
                    using var paint = new SKPaint { Color = colour };
                    canvas.DrawRect(rect, paint);
                }
            }
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A colour of the same perceived lightness as the background but another hue.</summary>
    public static SKColor SameLightnessOtherHue()
    {
        var target = (77 * Background.Red + 150 * Background.Green + 29 * Background.Blue) >> 8;
        for (var r = 255; r >= 0; r--)
        {
            for (var b = 0; b < 256; b += 5)
            {
                var g = (target * 256 - 77 * r - 29 * b) / 150;
                if (g is >= 0 and <= 255 && ((77 * r + 150 * g + 29 * b) >> 8) == target && Math.Abs(r - Background.Red) > 50)
                {
                    return new SKColor((byte)r, (byte)g, (byte)b);
                }
            }
        }

        throw new InvalidOperationException("No such colour.");
    }
}
