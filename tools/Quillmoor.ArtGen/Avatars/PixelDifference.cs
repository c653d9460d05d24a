using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>
/// How visibly two portraits differ: both are reduced to 64 x 64 cells and we count the share of cells
/// whose colour differs by more than a glance would miss.
/// </summary>
public static class PixelDifference
{
    /// <summary>Side of the reduced picture.</summary>
    public const int Cells = 64;

    /// <summary>A cell counts as different when one channel moves by more than this.</summary>
    public const int ChannelThreshold = 40;

    /// <summary>The least share of different cells two portraits must have.</summary>
    public const float MinimumShare = 0.12f;

    /// <summary>Reduces an opaque picture to Cells x Cells RGB averages.</summary>
    public static byte[] Thumbnail(SKBitmap bitmap)
    {
        var result = new byte[Cells * Cells * 3];
        using var rgba = bitmap.ColorType == SKColorType.Rgba8888 ? null : bitmap.Copy(SKColorType.Rgba8888);
        var pixels = (rgba ?? bitmap).GetPixelSpan();
        var stride = (rgba ?? bitmap).RowBytes;
        var w = bitmap.Width;
        var h = bitmap.Height;
        for (var cy = 0; cy < Cells; cy++)
        for (var cx = 0; cx < Cells; cx++)
        {
            int x0 = cx * w / Cells, x1 = (cx + 1) * w / Cells, y0 = cy * h / Cells, y1 = (cy + 1) * h / Cells;
            long r = 0, g = 0, b = 0, n = 0;
            for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var o = y * stride + x * 4;
                r += pixels[o];
                g += pixels[o + 1];
                b += pixels[o + 2];
                n++;
            }
            var i = (cy * Cells + cx) * 3;
            result[i] = (byte)(r / Math.Max(n, 1));
            result[i + 1] = (byte)(g / Math.Max(n, 1));
            result[i + 2] = (byte)(b / Math.Max(n, 1));
        }
        return result;
    }

    /// <summary>Share (0 to 1) of cells that differ visibly between two thumbnails.</summary>
    public static float Share(byte[] a, byte[] b)
    {
        if (a.Length != b.Length) throw new ArgumentException("Thumbnails differ in size.");
        var differing = 0;
        for (var i = 0; i < a.Length; i += 3)
        {
            var d = Math.Max(Math.Abs(a[i] - b[i]), Math.Max(Math.Abs(a[i + 1] - b[i + 1]), Math.Abs(a[i + 2] - b[i + 2])));
            if (d > ChannelThreshold) differing++;
        }
        return differing / (float)(a.Length / 3);
    }
}
