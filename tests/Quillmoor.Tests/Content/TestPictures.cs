using SkiaSharp;

namespace Quillmoor.Tests.Content;

/// <summary>Small real PNG files made on the spot.</summary>
internal static class TestPictures
{
    /// <summary>A PNG of one colour, with an optional differently coloured square at (x, y).</summary>
    public static byte[] Png(int width, int height, uint argb = 0xFF3366CC, (int X, int Y, int Size)? spot = null)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(argb));
            if (spot is { } s)
                canvas.DrawRect(s.X, s.Y, s.Size, s.Size, new SKPaint { Color = SKColors.Yellow });
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
