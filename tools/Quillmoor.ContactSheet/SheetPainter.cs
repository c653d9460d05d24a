/*
 * Computes a grid from the number of pairs and the largest picture, then draws every pair into its
 * own cell and returns the sheet as PNG bytes. Each cell holds the two pictures with Gap between
 * them, the zone outlines over both, and a caption below. Cells share one size, so smaller pairs
 * leave empty space at their right and bottom.
 */
using Quillmoor.PairGen;
using SkiaSharp;

namespace Quillmoor.ContactSheet;

/// <summary>Lays pairs out in rows of three, each pair's two pictures side by side at half size, zones outlined on both.</summary>
internal static class SheetPainter
{
    private const int MaxColumns = 3;
    private const float Scale = 0.5f;
    private const int Gap = 7;
    private const int Margin = 24;
    private const int Caption = 34;

    public static byte[] Paint(IReadOnlyList<GeneratedPair> pairs)
    {
        var columns = Math.Min(MaxColumns, pairs.Count);
        // Both pictures at half size take one full picture width, so a widest pair of 800 gives
        // 800 * 0.5 * 2 + 7 = 807.
        var cellWidth = (int)(pairs.Max(p => p.Width) * Scale * 2 + Gap);
        var cellHeight = (int)(pairs.Max(p => p.Height) * Scale) + Caption;
        // Rounds up so a partly filled last row still gets its height: 7 pairs in 3 columns give
        // (7 + 2) / 3 = 3 rows.
        var rows = (pairs.Count + columns - 1) / columns;
        var width = Margin + columns * (cellWidth + Margin);
        var height = Margin + rows * (cellHeight + Margin);
        using var sheet = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(46, 42, 58));
            using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(255, 40, 120) };
            using var text = new SKPaint { IsAntialias = true, Color = new SKColor(240, 236, 250) };
            using var font = new SKFont(SKTypeface.Default, 17);
            for (var i = 0; i < pairs.Count; i++)
            {
                var pair = pairs[i];
                // Cells fill left to right, then down. With 3 columns, i = 4 lands in column 1 of
                // row 1, counting from zero.
                var left = Margin + i % columns * (cellWidth + Margin);
                var top = Margin + i / columns * (cellHeight + Margin);
                var w = pair.Width * Scale;
                var h = pair.Height * Scale;
                using var first = SKBitmap.Decode(pair.Image1Png);
                using var second = SKBitmap.Decode(pair.Image2Png);
                var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
                using (var a = SKImage.FromBitmap(first))
                using (var b = SKImage.FromBitmap(second))
                {
                    canvas.DrawImage(a, new SKRect(left, top, left + w, top + h), sampling);
                    canvas.DrawImage(b, new SKRect(left + w + Gap, top, left + 2 * w + Gap, top + h), sampling);
                }

                foreach (var offset in new[] { 0f, w + Gap })
                {
                    foreach (var z in pair.Zones)
                    {
                        // Zone values are multiplied by the drawn size, so they are fractions of
                        // the picture and need no separate scaling.
                        canvas.DrawRect(left + offset + z.X * w, top + z.Y * h, z.Width * w, z.Height * h, pen);
                    }
                }

                var kinds = string.Join(", ", pair.Kinds);
                // The baseline sits 23 pixels under the pictures, inside the Caption strip
                // reserved in cellHeight.
                canvas.DrawText($"{pair.Theme} · {pair.Difficulty} · seed {pair.Seed} · {kinds}", left, top + h + 23, SKTextAlign.Left, font, text);
            }
        }

        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
