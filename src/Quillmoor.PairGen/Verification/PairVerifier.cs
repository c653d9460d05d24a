/*
 * Compares two pictures and reports in plain text the rules the pair breaks. The public Verify
 * decodes and passes on to the internal one, which checks sizes and zone geometry, counts changes
 * outside the zones, then has MeasureZone examine each zone at full size, in grayscale and shrunk.
 * Each of these views yields a padded mask that CheckView judges. ZoneIsFair runs the same
 * MeasureZone on a lone patch, so both apply the same zone rules. Problems gather in one list
 * passed down the calls, and a pair passes when that list stays empty.
 */
using Quillmoor.PairGen.Verification;

namespace Quillmoor.PairGen;

/// <summary>
/// Checks a picture pair against its zones as a player would meet it: the pictures agree to the
/// pixel outside the zones, each zone holds exactly one change big enough for the difficulty, and
/// that stays true on a copy shrunk to the smallest display and on a grayscale copy. Every change
/// must also be easy enough to see for the difficulty, by its detectability.
/// Stateless and safe to call from several threads.
/// </summary>
public static class PairVerifier
{
    // At full size changes merge only when a few pixels apart; the copies use the wider merge distance.
    private const int FullRadius = 3;

    /// <summary>Verifies two encoded pictures (PNG, or JPEG for imported photos) against zones given as fractions.</summary>
    public static VerificationResult Verify(byte[] picture1, byte[] picture2, IReadOnlyList<ZoneRect> zones, PairDifficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(picture1);
        ArgumentNullException.ThrowIfNull(picture2);
        ArgumentNullException.ThrowIfNull(zones);
        var first = RgbaImage.Decode(picture1);
        var second = RgbaImage.Decode(picture2);
        var problems = new List<string>();
        if (first is null) problems.Add("picture 1 is not a readable picture");
        if (second is null) problems.Add("picture 2 is not a readable picture");
        if (first is null || second is null)
        {
            return new VerificationResult { Problems = problems, Zones = [] };
        }

        return Verify(first, second, zones, difficulty);
    }

    internal static VerificationResult Verify(RgbaImage first, RgbaImage second, IReadOnlyList<ZoneRect> zones, PairDifficulty difficulty)
    {
        var problems = new List<string>();
        // Later steps index both buffers by the first picture's width, so unequal sizes have to
        // stop here.
        if (first.Width != second.Width || first.Height != second.Height)
        {
            problems.Add($"the pictures differ in size ({first.Width}x{first.Height} and {second.Width}x{second.Height})");
            return new VerificationResult { Problems = problems, Zones = [] };
        }

        if (zones.Count == 0)
        {
            problems.Add("the pair has no zones");
            return new VerificationResult { Problems = problems, Zones = [] };
        }

        var width = first.Width;
        var height = first.Height;
        var rects = zones.Select(z => z.ToPixels(width, height)).ToArray();
        CheckGeometry(rects, width, height, problems);
        var picture = new PixelRect(0, 0, width, height);
        // Geometry is judged on the zones as given, to catch those reaching outside. Pixel access
        // uses the clipped ones, which cannot index past the buffers.
        var inside = rects.Select(r => r.Intersect(picture)).ToArray();

        var outside = CountChangedOutside(first, second, inside);
        if (outside > 0)
        {
            problems.Add($"{outside} changed pixels lie outside the zones");
        }

        var measures = new List<ZoneMeasure>(rects.Length);
        for (var z = 0; z < inside.Length; z++)
        {
            var rect = inside[z];
            // A zone with nothing left after clipping still gets a measure of zeros, so Zones
            // keeps its order and the mean counts it as 0.
            measures.Add(rect.IsEmpty
                ? new ZoneMeasure(0, 0, 0, 0, 0)
                : MeasureZone(first, second, rect, width, height, difficulty, $"zone {z + 1}", problems, 1f));
        }

        // Average throws on an empty list; the early return for no zones rules that out.
        var mean = measures.Average(m => m.Detectability);
        return new VerificationResult
        {
            Problems = problems,
            Zones = measures,
            Detectability = mean,
            MeasuredDifficulty = DifficultyRules.Classify(mean),
        };
    }

    /// <summary>
    /// Whether a patch of the picture, taken whole as one zone, holds a change that passes every
    /// check of a zone at the difficulty, with its detectability above the floor times the margin.
    /// </summary>
    internal static bool ZoneIsFair(RgbaImage first, RgbaImage second, int pictureWidth, int pictureHeight, PairDifficulty difficulty, float margin)
    {
        // The rectangle is the patch itself, while the picture size sets the scale, radii and
        // pixel minimums, so a patch meets the limits it would meet inside the whole picture. The
        // messages only serve to be counted.
        var problems = new List<string>();
        MeasureZone(first, second, new PixelRect(0, 0, first.Width, first.Height), pictureWidth, pictureHeight, difficulty, "patch", problems, margin);
        return problems.Count == 0;
    }

    /// <summary>Checks one zone on the three copies and measures it; problems are added under the label.</summary>
    private static ZoneMeasure MeasureZone(RgbaImage first, RgbaImage second, PixelRect rect, int width, int height,
        PairDifficulty difficulty, string label, List<string> problems, float margin)
    {
        // How many source pixels one small-display pixel spans along a side. It never drops below
        // 1, so a narrow picture is not enlarged.
        var scale = MathF.Max(1f, (float)width / DifficultyRules.SmallDisplayWidth);
        var minFull = DifficultyRules.MinChangedPixels(difficulty, width);
        // Area shrinks with the square of the scale, and half of that is enough: minFull 400 at
        // scale 2 gives 400 / 8 = 50. The limit is at least 4 pixels.
        var minSmall = Math.Max(4, (int)(minFull / (2 * scale * scale)));
        var grayRadius = Math.Max(FullRadius, (int)MathF.Round(DifficultyRules.MergeDistance * width));
        // Above scale 1, width / scale equals the small display's width, so wider pictures all
        // share one radius here.
        var smallRadius = Math.Max(2, (int)MathF.Round(DifficultyRules.MergeDistance * width / scale));
        var full = FullView(first, second, rect, out var box, out var contrast, out var visible);
        var changed = full.Count;
        CheckView(problems, label, "", full.Mask, full.Width, full.Height, FullRadius, 1, minFull);
        var gray = GrayView(first, second, rect, grayRadius);
        CheckView(problems, label, "on the grayscale copy ", gray.Mask, gray.Width, gray.Height, grayRadius, 6, minFull / 2);
        var small = SmallView(first, second, rect, scale, smallRadius, out var clutter);
        CheckView(problems, label, "on the small-screen copy ", small.Mask, small.Width, small.Height, smallRadius, 3, minSmall);

        var shortSide = changed == 0 ? 0 : Math.Min(box.Width, box.Height) / (float)width;
        var detectability = DifficultyRules.Detectability(visible, DifficultyRules.DisplayScale(width, height), contrast, clutter);
        var floor = DifficultyRules.MinDetectability(difficulty);
        // An unchanged zone is left to CheckView's size message. With a floor of 0.5 and a margin
        // of 1.2, a change needs 0.6; Verify passes 1, so there the floor quoted below is the one
        // applied.
        if (changed > 0 && detectability < floor * margin)
        {
            problems.Add($"{label} is too hard to see for {difficulty} (detectability {detectability:0.00}, at least {floor:0.00} needed)");
        }

        return new ZoneMeasure(changed, shortSide, contrast, clutter, detectability);
    }

    /// <summary>
    /// Limits are fractions of the width in both directions, so they are the same number of pixels
    /// across and down. Problems number the zones from 1.
    /// </summary>
    private static void CheckGeometry(PixelRect[] rects, int width, int height, List<string> problems)
    {
        // One pixel of slack here and below absorbs the rounding to whole pixels.
        var minSide = DifficultyRules.MinZoneSide * width - 1;
        var edge = DifficultyRules.EdgeMargin * width - 1;
        var gap = (int)(DifficultyRules.ZoneGap * width) - 1;
        for (var i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            if (r.X < 0 || r.Y < 0 || r.Right > width || r.Bottom > height)
            {
                problems.Add($"zone {i + 1} reaches outside the picture");
            }
            else if (r.X < edge || r.Y < edge || r.Right > width - edge || r.Bottom > height - edge)
            {
                problems.Add($"zone {i + 1} is too close to the picture edge");
            }

            if (r.Width < minSide || r.Height < minSide)
            {
                problems.Add($"zone {i + 1} is smaller than a comfortable target ({r.Width}x{r.Height} pixels)");
            }

            // Looking back only at earlier zones visits each pair once. An overlap is reported as
            // that alone, not also as too close.
            for (var j = 0; j < i; j++)
            {
                if (rects[j].Intersects(r))
                {
                    problems.Add($"zones {j + 1} and {i + 1} overlap");
                }
                else if (rects[j].Inflate(gap).Intersects(r))
                {
                    problems.Add($"zones {j + 1} and {i + 1} are too close together");
                }
            }
        }
    }

    /// <summary>
    /// Adds up to two problems for one view. The view text ends in its own space, so the parts join
    /// as in: zone 2 on the grayscale copy holds too small a change (12 pixels, at least 40
    /// needed).
    /// </summary>
    private static void CheckView(List<string> problems, string zone, string view, bool[] mask, int width, int height, int radius, int speck, int minPixels)
    {
        var count = 0;
        foreach (var m in mask) if (m) count++;
        // The radius decides how far apart marks may lie and still count as one change. It must be
        // the radius the view was padded for.
        var regions = ChangeRegions.Count(mask, width, height, radius, speck);
        if (regions == 0 || count < minPixels)
        {
            problems.Add($"{zone} {view}holds too small a change ({count} pixels, at least {minPixels} needed)");
        }

        if (regions > 1)
        {
            problems.Add($"{zone} {view}holds {regions} separate changes");
        }
    }

    /// <summary>Whole rows are compared at once; only rows that differ are searched pixel by pixel.</summary>
    private static int CountChangedOutside(RgbaImage first, RgbaImage second, PixelRect[] zones)
    {
        // Four bytes per pixel, all compared, so a difference in alpha alone counts as a change.
        var stride = first.Width * 4;
        var count = 0;
        for (var y = 0; y < first.Height; y++)
        {
            var a = first.Pixels.AsSpan(y * stride, stride);
            var b = second.Pixels.AsSpan(y * stride, stride);
            if (a.SequenceEqual(b))
            {
                continue;
            }

            for (var x = 0; x < first.Width; x++)
            {
                if (a.Slice(x * 4, 4).SequenceEqual(b.Slice(x * 4, 4)))
                {
                    continue;
                }

                var covered = false;
                foreach (var z in zones)
                {
                    if (z.Contains(x, y))
                    {
                        covered = true;
                        break;
                    }
                }

                if (!covered) count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Width and Height are those of the padded mask, not of the zone; Count is the number of
    /// marked pixels.
    /// </summary>
    private readonly record struct View(bool[] Mask, int Width, int Height, int Count);

    /// <summary>
    /// Exact differences in the zone, padded so dilation has room; also the pixels a player can tell
    /// apart and how strongly they changed: lightness, or half the largest channel change for a
    /// change of colour, whichever is more.
    /// </summary>
    private static View FullView(RgbaImage a, RgbaImage b, PixelRect zone, out PixelRect changedBox, out float contrast, out int visible)
    {
        // A rim of FullRadius + 1 = 4 pixels: a 100x60 zone gets a 108x68 mask, and its top-left
        // pixel lands at index 4 * 108 + 4 = 436.
        var pad = FullRadius + 1;
        var w = zone.Width + 2 * pad;
        var h = zone.Height + 2 * pad;
        var mask = new bool[w * h];
        // The edges start at the far extremes, so the first changed pixel sets all four. Right and
        // bottom are exclusive: one changed pixel at x = 10 gives left 10, right 11 and a width of
        // 1.
        int count = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1, lit = 0;
        long strengthSum = 0;
        for (var y = zone.Y; y < zone.Bottom; y++)
        {
            for (var x = zone.X; x < zone.Right; x++)
            {
                var i = (y * a.Width + x) * 4;
                if (a.Pixels[i] == b.Pixels[i] && a.Pixels[i + 1] == b.Pixels[i + 1] && a.Pixels[i + 2] == b.Pixels[i + 2] && a.Pixels[i + 3] == b.Pixels[i + 3])
                {
                    continue;
                }

                mask[(y - zone.Y + pad) * w + x - zone.X + pad] = true;
                count++;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x + 1);
                bottom = Math.Max(bottom, y + 1);
                var dl = Math.Abs(a.Luma(x, y) - b.Luma(x, y));
                var dc = Math.Max(Math.Abs(a.Pixels[i] - b.Pixels[i]), Math.Max(Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]), Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2])));
                // Fainter pixels stay in the mask and the count but not in contrast or visible.
                if (dl >= DifficultyRules.LightnessDelta || dc >= DifficultyRules.VisibleDelta)
                {
                    lit++;
                    strengthSum += Math.Max(dl, dc / 2);
                }
            }
        }

        changedBox = count == 0 ? default : PixelRect.FromEdges(left, top, right, bottom);
        // The mean strength on a 0 to 1 scale: an average of 102 gives 0.4. Without visible pixels
        // it is 0, which avoids dividing by zero.
        contrast = lit == 0 ? 0 : strengthSum / (255f * lit);
        visible = lit;
        return new View(mask, w, h, count);
    }

    /// <summary>
    /// Marks pixels by lightness alone, so a change of hue at equal lightness leaves the mask empty
    /// and fails CheckView.
    /// </summary>
    private static View GrayView(RgbaImage a, RgbaImage b, PixelRect zone, int radius)
    {
        var pad = radius + 1;
        var w = zone.Width + 2 * pad;
        var h = zone.Height + 2 * pad;
        var mask = new bool[w * h];
        var count = 0;
        for (var y = zone.Y; y < zone.Bottom; y++)
        {
            for (var x = zone.X; x < zone.Right; x++)
            {
                if (Math.Abs(a.Luma(x, y) - b.Luma(x, y)) >= DifficultyRules.LightnessDelta)
                {
                    mask[(y - zone.Y + pad) * w + x - zone.X + pad] = true;
                    count++;
                }
            }
        }

        return new View(mask, w, h, count);
    }

    /// <summary>
    /// Both pictures box-filtered down to the smallest display, computed only over the zone:
    /// outside it the pictures are already known to agree, so their shrunk copies agree too.
    /// </summary>
    private static View SmallView(RgbaImage a, RgbaImage b, PixelRect zone, float scale, int radius, out float clutter)
    {
        // Rounding outward takes in small pixels the zone covers in part: at scale 2.5 a zone from
        // 10 to 21 spans 4 to 9. The far edges stop at the last whole small pixel of the picture.
        var left = (int)MathF.Floor(zone.X / scale);
        var top = (int)MathF.Floor(zone.Y / scale);
        var right = Math.Min((int)MathF.Ceiling(zone.Right / scale), (int)(a.Width / scale));
        var bottom = Math.Min((int)MathF.Ceiling(zone.Bottom / scale), (int)(a.Height / scale));
        var pad = radius + 1;
        var w = right - left + 2 * pad;
        var h = bottom - top + 2 * pad;
        var mask = new bool[w * h];
        var lumaA = new float[(right - left) * (bottom - top)];
        var count = 0;
        // Allocated once outside the loops, since stack memory is not released until the method
        // returns. Box overwrites all three values each time.
        Span<float> pa = stackalloc float[3];
        Span<float> pb = stackalloc float[3];
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                Box(a, x, y, scale, pa);
                Box(b, x, y, scale, pb);
                var delta = MathF.Max(MathF.Abs(pa[0] - pb[0]), MathF.Max(MathF.Abs(pa[1] - pb[1]), MathF.Abs(pa[2] - pb[2])));
                // Kept for the first picture alone and without the rim, so the row length differs
                // from the mask's.
                lumaA[(y - top) * (right - left) + x - left] = 0.299f * pa[0] + 0.587f * pa[1] + 0.114f * pa[2];
                if (delta >= DifficultyRules.VisibleDelta)
                {
                    mask[(y - top + pad) * w + x - left + pad] = true;
                    count++;
                }
            }
        }

        clutter = EdgeShare(lumaA, right - left, bottom - top);
        return new View(mask, w, h, count);
    }

    /// <summary>Share of pixels on a visible edge: how busy the picture is here.</summary>
    private static float EdgeShare(float[] luma, int w, int h)
    {
        // Smaller areas have no interior pixel, and the divisor below could be zero.
        if (w < 3 || h < 3) return 0;
        var edges = 0;
        for (var y = 1; y < h - 1; y++)
        {
            for (var x = 1; x < w - 1; x++)
            {
                var i = y * w + x;
                // Compares the neighbours on either side, across and down: differences of 30 and
                // 15 add up to 45 and count as an edge.
                var g = MathF.Abs(luma[i + 1] - luma[i - 1]) + MathF.Abs(luma[i + w] - luma[i - w]);
                if (g >= 40) edges++;
            }
        }

        // The outer border is never tested, so it is left out of the total: a 6x5 area has 4 * 3 =
        // 12 candidates, and 3 edges give 0.25.
        return edges / (float)((w - 2) * (h - 2));
    }

    /// <summary>Mean colour of the source pixels under one shrunk pixel, weighted by overlap.</summary>
    private static void Box(RgbaImage img, int ox, int oy, float scale, Span<float> rgb)
    {
        // At scale 2.5, ox = 1 covers 2.5 to 5: column 2 weighs 0.5, columns 3 and 4 weigh 1 each.
        var x0 = ox * scale;
        var x1 = Math.Min((ox + 1) * scale, img.Width);
        var y0 = oy * scale;
        var y1 = Math.Min((oy + 1) * scale, img.Height);
        float r = 0, g = 0, bl = 0, total = 0;
        for (var sy = (int)y0; sy < y1; sy++)
        {
            var wy = MathF.Min(sy + 1, y1) - MathF.Max(sy, y0);
            for (var sx = (int)x0; sx < x1; sx++)
            {
                var wgt = wy * (MathF.Min(sx + 1, x1) - MathF.Max(sx, x0));
                var i = (sy * img.Width + sx) * 4;
                r += img.Pixels[i] * wgt;
                g += img.Pixels[i + 1] * wgt;
                bl += img.Pixels[i + 2] * wgt;
                total += wgt;
            }
        }

        // Dividing by the summed weight, not by scale squared, keeps the mean right where the box
        // is cut at the picture's edge.
        rgb[0] = r / total;
        rgb[1] = g / total;
        rgb[2] = bl / total;
    }
}
