/*
 * Paint builds a strip from back to front: sky, backdrop, ground, path, props and weather. The
 * seamless join rests on two means: curves such as PathY and Wave complete whole cycles over
 * Width, and separate shapes either keep clear of the edges or are drawn again one Width to each
 * side. One random source passes through the steps in order, so adding, removing or moving a draw
 * from it changes everything placed afterwards for the same seed. Speckles and props ask PathY and
 * GroundLine where the path and ground lie, so those must agree with what is painted.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>
/// Paints one episode's map strip. Every shape that reaches an edge repeats with the strip's width, so
/// strips tile side by side and an episode longer than one strip can repeat it without a seam.
/// </summary>
internal static class MapPainter
{
    public const int Width = 2400;
    public const int Height = 1080;
    /// <summary>
    /// 453.6 down from the top. Backdrops, ground and sky place themselves relative to it.
    /// </summary>
    private const float Horizon = Height * 0.42f;
    /// <summary>
    /// Width of the fill alone; the edging adds 8 on each side.
    /// </summary>
    private const float PathWidth = 92;

    /// <summary>
    /// The path's height at x; periodic in the strip's width. Every episode's path leaves its strip level at
    /// the same height, so strips of different episodes join without a step.
    /// </summary>
    public static float PathY(MapTheme theme, float x)
    {
        // One strip is one full turn, so whole multiples of t repeat from strip to strip.
        var t = x / Width * MathF.PI * 2;
        var (a, b, c) = theme.PathShape;
        // each term is zero, and flat, at both edges
        var s = MathF.Sin(t);
        // At x 0 and 2400 both sines in each product vanish, which leaves 756 and a zero slope
        // whatever the theme's factors. A term with a single sine would still meet in height but
        // arrive at a slant.
        return Height * 0.70f + Height * (a * s * MathF.Sin(2 * t) + b * s * MathF.Sin(3 * t) + c * s * MathF.Sin(5 * t));
    }

    /// <summary>Points along the path for placing level buttons, left to right.</summary>
    public static IReadOnlyList<SKPoint> PathPoints(MapTheme theme, int count = 25) =>
        Enumerable.Range(0, count).Select(i => new SKPoint(i * (float)Width / (count - 1), PathY(theme, i * (float)Width / (count - 1)))).ToArray();

    /// <summary>
    /// The order is the depth order, since each step covers earlier ones. Snow depends on the
    /// theme's name, while fireflies depend on its Night flag.
    /// </summary>
    public static void Paint(SKCanvas c, MapTheme theme, Rng rng)
    {
        Sky(c, theme, rng);
        switch (theme.Backdrop)
        {
            case Backdrop.Hills: Hills(c, theme, rng); break;
            case Backdrop.Sea: Sea(c, theme, rng); break;
            case Backdrop.Treeline: Treeline(c, theme, rng); break;
            case Backdrop.Mesas: Mesas(c, theme, rng); break;
            case Backdrop.Peaks: Peaks(c, theme, rng); break;
            case Backdrop.CandyHills: CandyHills(c, theme, rng); break;
        }
        Ground(c, theme);
        GroundSpeckles(c, theme, rng);
        Path(c, theme);
        Props(c, theme, rng);
        if (theme.Name == "Snow") Snowfall(c, rng);
        if (theme.Night) Fireflies(c, rng);
    }

    private static void Sky(SKCanvas c, MapTheme theme, Rng rng)
    {
        // Reaches 653.6, below the lowest point of the ground line (613.6), so no bare canvas can
        // show between the two.
        using (var sky = Ink.Vertical(0, Horizon + 60, theme.SkyTop, theme.SkyBottom)) c.DrawRect(0, 0, Width, Horizon + 200, sky);
        if (theme.Night)
        {
            using var star = Ink.Solid(Hue.Alpha(SKColors.White, 0.9f));
            for (var i = 0; i < 140; i++)
            {
                // Stars stay 6 from the edges and are at most 3.4 in radius, so none is cut by the
                // seam and no second copy is needed.
                var x = rng.Range(6, Width - 6);
                var y = rng.Range(0, Horizon * 0.95f);
                var r = rng.Range(1.2f, 3.4f);
                star.Color = Hue.Alpha(SKColors.White, rng.Range(0.4f, 0.95f));
                c.DrawCircle(x, y, r, star);
            }
            for (var i = 0; i < 8; i++) ChestIcons.Sparkle(c, rng.Range(30, Width - 30), rng.Range(30, Horizon * 0.8f), rng.Range(8, 14));
            var mx = Width * 0.72f;
            using (var glow = Ink.Radial(new SKPoint(mx, 150), 190, Hue.Alpha(Hue.Hex("FFF6D0"), 0.45f), Hue.Alpha(Hue.Hex("FFF6D0"), 0))) c.DrawCircle(mx, 150, 190, glow);
            // Cutting a circle of 60, shifted right and up, out of one of 70 leaves a crescent
            // open to the upper right.
            using var moon = Ink.Difference(Ink.Circle(mx, 150, 70), Ink.Circle(mx + 38, 126, 60));
            Ink.Body(c, moon, Hue.Hex("FFFBE6"), Hue.Hex("FFE9A8"), Hue.Hex("E8C270"), 4, 0.3f);
            // A night sky gets neither sun nor clouds.
            return;
        }
        var sx = Width * 0.18f;
        var sy = theme.Name == "Desert" ? 190f : 150f;
        using (var glow = Ink.Radial(new SKPoint(sx, sy), 240, Hue.Alpha(Hue.Hex("FFF6C0"), 0.75f), Hue.Alpha(Hue.Hex("FFF6C0"), 0))) c.DrawCircle(sx, sy, 240, glow);
        using (var sun = Ink.Circle(sx, sy, theme.Name == "Desert" ? 92 : 72))
            Ink.Body(c, sun, Hue.Hex("FFF7B8"), Hue.Hex("FFD045"), Hue.Hex("FFB627"), 0, 0.25f);
        // clouds drift across the edge, so each is drawn once more a strip-width away
        for (var i = 0; i < 6; i++)
        {
            // One cloud per sixth of the strip, 400 wide, placed 40 to 280 into it, so
            // neighbouring centres stay at least 160 apart.
            var x = (i + rng.Range(0.1f, 0.7f)) * Width / 6f;
            var y = rng.Range(90, Horizon - 110);
            var s = rng.Range(0.55f, 1.0f);
            // The position and size are drawn before this loop, so the copies are identical and
            // the part cut off at one edge reappears at the other.
            foreach (var dx in new[] { -Width, 0f, Width }) Cloud(c, x + dx, y, s, theme.Name == "Desert" ? 0.75f : 0.95f);
        }
    }

    private static void Cloud(SKCanvas c, float x, float y, float s, float opacity)
    {
        // Skips copies that cannot show: at scale 1 a cloud reaches at most 122 from its x.
        if (x < -300 || x > Width + 300) return;
        using var shape = SymbolIcons.CloudShape(x, y, s);
        using var fill = Ink.Vertical(y - 80 * s, y + 50 * s, Hue.Alpha(SKColors.White, opacity), Hue.Alpha(Hue.Hex("E3EEF8"), opacity));
        c.DrawPath(shape, fill);
    }

    /// <summary>A closed band from a periodic ridge line down to the bottom of the strip.</summary>
    private static SKPath Ridge(Func<float, float> y)
    {
        return Ink.Build(b =>
        {
            b.MoveTo(-10, Height + 10);
            // Samples every 8 units from -10 to 2406, beyond both edges, so the closing sides fall
            // outside the strip. The function must repeat with Width, or the ridge will step at
            // the seam.
            for (var x = -10f; x <= Width + 10; x += 8) b.LineTo(x, y(x));
            b.LineTo(Width + 10, Height + 10);
            b.Close();
        });
    }

    private static float Wave(float x, float phase, params (int K, float A)[] parts)
    {
        var t = x / Width * MathF.PI * 2;
        var v = 0f;
        // Whole-number K makes each part repeat with the strip. Multiplying the phase by K too
        // moves all parts sideways together, so a new phase slides the curve without changing its
        // form. The result never exceeds the sum of the amplitudes.
        foreach (var (k, a) in parts) v += a * MathF.Sin(k * t + phase * k);
        return v;
    }

    private static void Layer(SKCanvas c, SKPath shape, SKColor colour, float top)
    {
        using var fill = Ink.Vertical(top, top + 260, Hue.Lighten(colour, 0.12f), colour);
        c.DrawPath(shape, fill);
        using var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.35f), 5);
        c.Save();
        // Clipping before the shift keeps the highlight inside the shape: a 5 wide line moved down
        // 4 shows as a light band just under the crest.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        c.Translate(0, 4);
        c.DrawPath(shape, rim);
        c.Restore();
    }

    private static void Hills(SKCanvas c, MapTheme theme, Rng rng)
    {
        var p = rng.Range(0, 6.28f);
        using var far = Ridge(x => Horizon - 40 + Wave(x, p, (3, 38), (5, 18), (8, 8)));
        Layer(c, far, theme.Far, Horizon - 90);
        // distant trees on the far hills give depth without detail
        for (var i = 0; i < 26; i++)
        {
            var x = rng.Range(40, Width - 40);
            // Repeats the far ridge's formula and phase, so the trees stand on it; change both
            // together. The 10 sinks them slightly, and the nearer hills painted later may cover
            // some.
            var y = Horizon - 40 + Wave(x, p, (3, 38), (5, 18), (8, 8)) + 10;
            using var blob = Ink.Solid(Hue.Darken(theme.Far, 0.12f));
            c.DrawCircle(x, y - 16, 18, blob);
            c.DrawCircle(x + 14, y - 8, 13, blob);
        }
        using var mid = Ridge(x => Horizon + 20 + Wave(x, p + 1.3f, (2, 30), (4, 22), (7, 6)));
        Layer(c, mid, theme.Mid, Horizon - 20);
    }

    private static void Sea(SKCanvas c, MapTheme theme, Rng rng)
    {
        // Two humps per strip, since the sine makes two turns. Only where it exceeds a third does
        // land rise, by up to 40; elsewhere the ridge is flat at the sea's top line and the water
        // painted next hides it.
        using (var island = Ridge(x => Horizon - 30 - MathF.Max(0, 60 * MathF.Sin(x / Width * MathF.PI * 2 * 2 + 0.7f) - 20)))
            Layer(c, island, Hue.Hex("9BD4A0"), Horizon - 110);
        var seaTop = Horizon - 30;
        using (var sea = Ink.Vertical(seaTop, Horizon + 190, theme.Far, theme.Mid)) c.DrawRect(0, seaTop, Width, Height - seaTop, sea);
        using var wave = Ink.Line(Hue.Alpha(SKColors.White, 0.55f), 4);
        for (var i = 0; i < 60; i++)
        {
            var x = rng.Range(50, Width - 50);
            var y = rng.Range(seaTop + 20, Horizon + 150);
            // Ripples widen towards the viewer: the factor grows from about 0.67 near the top to
            // 1.2 at the bottom. The widest is 48, within the margin of 50 at the edges.
            var w = rng.Range(18, 40) * (0.6f + (y - seaTop) / 300);
            // Starting at 200 and sweeping 140 draws only the upper part of each oval, so the pair
            // looks like two joined crests.
            c.DrawArc(new SKRect(x - w, y - 6, x, y + 6), 200, 140, false, wave);
            c.DrawArc(new SKRect(x, y - 6, x + w, y + 6), 200, 140, false, wave);
        }
        for (var i = 0; i < 3; i++)
        {
            // One boat per third, centred at 400, 1200 and 2000 with up to 150 either way, so none
            // reaches an edge. The accents are reused in turn, and the theme needs at least one.
            var x = (i + 0.5f) * Width / 3 + rng.Range(-150, 150);
            Sailboat(c, x, Horizon + 30 + rng.Range(-20, 50), rng.Range(0.7f, 1f), theme.Accents[i % theme.Accents.Count]);
        }
    }

    private static void Sailboat(SKCanvas c, float x, float y, float s, SKColor sail)
    {
        // The point (x, y) is the middle of the deck; the hull hangs 20 below and the mast rises
        // 96, both times the scale.
        using var hull = Ink.Build(b =>
        {
            b.MoveTo(x - 46 * s, y);
            b.LineTo(x + 46 * s, y);
            b.LineTo(x + 32 * s, y + 20 * s);
            b.LineTo(x - 32 * s, y + 20 * s);
            b.Close();
        });
        Ink.Body(c, hull, Hue.Hex("FFFFFF"), Hue.Hex("DCE6F0"), Hue.Hex("6E8294"), 3, 0);
        using var mast = Ink.Line(Hue.Hex("8E5A30"), 4 * s);
        c.DrawLine(x, y, x, y - 96 * s, mast);
        using var main = Ink.Polygon(new SKPoint(x + 4 * s, y - 92 * s), new SKPoint(x + 4 * s, y - 8 * s), new SKPoint(x + 50 * s, y - 8 * s));
        Ink.Body(c, main, Hue.Lighten(sail, 0.3f), sail, Hue.Darken(sail, 0.35f), 3, 0.2f);
        using var jib = Ink.Polygon(new SKPoint(x - 4 * s, y - 80 * s), new SKPoint(x - 4 * s, y - 8 * s), new SKPoint(x - 38 * s, y - 8 * s));
        Ink.Body(c, jib, SKColors.White, Hue.Hex("E8EEF4"), Hue.Hex("8DA0B3"), 3, 0);
    }

    private static void Treeline(SKCanvas c, MapTheme theme, Rng rng)
    {
        // The far row comes first, and the near one is larger and lower, with fewer trees.
        foreach (var (colour, baseY, size, count) in new[] { (theme.Far, Horizon - 20, 1f, 34), (theme.Mid, Horizon + 40, 1.35f, 28) })
        {
            var step = Width / (float)count;
            using var fill = Ink.Vertical(baseY - 200 * size, baseY + 60, Hue.Lighten(colour, 0.1f), colour);
            using var band = Ridge(x => baseY + 20 + Wave(x, rng.Range(0, 6), (2, 10), (5, 6)));
            var shape = band;
            for (var i = 0; i < count; i++)
            {
                // Trees shift by at most 0.3 of a step, so neighbours keep at least 0.4 of a step
                // between their tips.
                var x = i * step + rng.Range(-0.3f, 0.3f) * step;
                var h = rng.Range(130, 200) * size;
                var w = h * 0.42f;
                foreach (var dx in new[] { -Width, 0f, Width })
                {
                    if (x + dx < -w || x + dx > Width + w) continue;
                    // The trees of a row are merged so that one gradient fills them all and
                    // overlaps show no outlines.
                    shape = Ink.Union(shape, Ink.RoundedPolygon([new SKPoint(x + dx, baseY - h), new SKPoint(x + dx + w, baseY + 20), new SKPoint(x + dx - w, baseY + 20)], 10));
                }
            }
            c.DrawPath(shape, fill);
        }
    }

    private static void Mesas(SKCanvas c, MapTheme theme, Rng rng)
    {
        var shape = Ridge(_ => Horizon);
        for (var i = 0; i < 5; i++)
        {
            var x = (i + rng.Range(0.2f, 0.8f)) * Width / 5;
            var w = rng.Range(130, 240);
            var h = rng.Range(90, 170);
            // Position, width and height are fixed before the copies are made; drawing them inside
            // this loop would give the two edges different halves.
            foreach (var dx in new[] { -Width, 0f, Width })
            {
                if (x + dx < -w - 60 || x + dx > Width + w + 60) continue;
                // The foot goes 10 below the flat band's top, so the union leaves no gap. The top
                // is 40 narrower on each side, which gives sloping walls.
                shape = Ink.Union(shape, Ink.RoundedPolygon([new SKPoint(x + dx - w, Horizon + 10), new SKPoint(x + dx - w + 40, Horizon - h), new SKPoint(x + dx + w - 40, Horizon - h), new SKPoint(x + dx + w, Horizon + 10)], 16));
            }
        }
        Layer(c, shape, theme.Far, Horizon - 170);
        using var strata = Ink.Line(Hue.Alpha(Hue.Darken(theme.Far, 0.2f), 0.35f), 5);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // Lines at fixed heights match across the seam. The clip limits them to the rock, so the
        // top one, 140 above the horizon, shows only on mesas taller than that.
        for (var y = Horizon - 140; y < Horizon; y += 34) c.DrawLine(0, y, Width, y, strata);
        c.Restore();
        var p = rng.Range(0, 6.28f);
        using var dunes = Ridge(x => Horizon + 40 + Wave(x, p, (2, 26), (3, 20), (6, 8)));
        Layer(c, dunes, theme.Mid, Horizon - 10);
    }

    private static void Peaks(SKCanvas c, MapTheme theme, Rng rng)
    {
        var shape = Ridge(_ => Horizon + 10);
        var caps = new SKPath();
        for (var i = 0; i < 7; i++)
        {
            var x = (i + rng.Range(0.2f, 0.8f)) * Width / 7;
            var h = rng.Range(200, 320);
            var w = h * rng.Range(0.9f, 1.25f);
            foreach (var dx in new[] { -Width, 0f, Width })
            {
                if (x + dx < -w || x + dx > Width + w) continue;
                var peak = Ink.RoundedPolygon([new SKPoint(x + dx, Horizon - h), new SKPoint(x + dx + w, Horizon + 20), new SKPoint(x + dx - w, Horizon + 20)], 26);
                shape = Ink.Union(shape, peak);
                var capLine = Horizon - h * 0.62f;
                using var capArea = Ink.Build(b =>
                {
                    b.MoveTo(x + dx - w, capLine);
                    // Nine points a quarter of w apart alternate between the snow line and 22
                    // below it, which makes the ragged lower edge.
                    for (var k = 0; k <= 8; k++) b.LineTo(x + dx - w + k * w / 4, capLine + (k % 2 == 0 ? 0 : 22));
                    b.LineTo(x + dx + w, Horizon - h - 40);
                    b.LineTo(x + dx - w, Horizon - h - 40);
                    b.Close();
                });
                // Intersecting with the peak trims the wide cap area to its slopes. Caps collect
                // in their own path because they are painted after the rock layer.
                caps = Ink.Union(caps, Ink.Intersect(peak, capArea));
            }
        }
        Layer(c, shape, theme.Far, Horizon - 300);
        using (var snow = Ink.Vertical(Horizon - 320, Horizon - 100, SKColors.White, Hue.Hex("EAF3FB"))) c.DrawPath(caps, snow);
        var p = rng.Range(0, 6.28f);
        using var hills = Ridge(x => Horizon + 40 + Wave(x, p, (2, 24), (5, 14)));
        Layer(c, hills, theme.Mid, Horizon);
    }

    private static void CandyHills(SKCanvas c, MapTheme theme, Rng rng)
    {
        var p = rng.Range(0, 6.28f);
        using var far = Ridge(x => Horizon - 30 + Wave(x, p, (3, 50), (6, 16)));
        Layer(c, far, theme.Far, Horizon - 100);
        // icing drips along the near hills
        var mid = Ridge(x => Horizon + 30 + Wave(x, p + 2, (2, 30), (5, 14)));
        Layer(c, mid, theme.Mid, Horizon - 10);
        using var icing = Ink.Line(Hue.Alpha(SKColors.White, 0.85f), 14);
        // Follows the near hills with the same offset, phase and amplitudes, repeated in the start
        // point, the loop and the drips below. Change them all, or the icing leaves the crest.
        using var ridge = Ink.Build(b =>
        {
            b.MoveTo(-10, Horizon + 30 + Wave(-10, p + 2, (2, 30), (5, 14)));
            for (var x = -10f; x <= Width + 10; x += 8) b.LineTo(x, Horizon + 30 + Wave(x, p + 2, (2, 30), (5, 14)));
        });
        c.DrawPath(ridge, icing);
        using var drip = Ink.Solid(Hue.Alpha(SKColors.White, 0.85f));
        // Uneven steps of 50 to 110 space the drips, each 14 wide. Staying 20 from both edges
        // keeps them whole without copies.
        for (var x = 20f; x < Width - 20; x += rng.Range(50, 110))
        {
            var y = Horizon + 30 + Wave(x, p + 2, (2, 30), (5, 14));
            var len = rng.Range(12, 36);
            c.DrawRoundRect(new SKRect(x - 7, y - 4, x + 7, y + len), 7, 7, drip);
        }
    }

    private static void Ground(SKCanvas c, MapTheme theme)
    {
        // The phase is fixed, not random, so the ground line is the same in all episodes and
        // different strips meet. It stays within 50 of Horizon + 110, that is 513.6 to 613.6.
        using var ground = Ridge(x => Horizon + 110 + Wave(x, 0.4f, (2, 26), (3, 18), (7, 6)));
        using var fill = Ink.Vertical(Horizon + 70, Height, theme.GroundTop, theme.GroundBottom);
        c.DrawPath(ground, fill);
        using var rim = Ink.Line(Hue.Alpha(Hue.Lighten(theme.GroundTop, 0.5f), 0.8f), 6);
        using var ridge = Ink.Build(b =>
        {
            b.MoveTo(-10, Horizon + 110 + Wave(-10, 0.4f, (2, 26), (3, 18), (7, 6)));
            for (var x = -10f; x <= Width + 10; x += 8) b.LineTo(x, Horizon + 110 + Wave(x, 0.4f, (2, 26), (3, 18), (7, 6)) + 3);
        });
        c.DrawPath(ridge, rim);
    }

    /// <summary>
    /// Must match the curve in Ground, or speckles and props will no longer follow the painted
    /// surface.
    /// </summary>
    private static float GroundLine(float x) => Horizon + 110 + Wave(x, 0.4f, (2, 26), (3, 18), (7, 6));

    private static void GroundSpeckles(SKCanvas c, MapTheme theme, Rng rng)
    {
        using var tuft = Ink.Line(Hue.Alpha(Hue.Darken(theme.GroundTop, 0.2f), 0.55f), 3.5f);
        using var light = Ink.Solid(Hue.Alpha(Hue.Lighten(theme.GroundTop, 0.4f), 0.6f));
        for (var i = 0; i < 260; i++)
        {
            var x = rng.Range(12, Width - 12);
            var y = rng.Range(GroundLine(x) + 20, Height - 4);
            // Keeps 64.4 from the path's centre line, measured vertically, against 54 for half the
            // path with its edging. Rejected spots are not retried, so fewer than 260 appear.
            if (MathF.Abs(y - PathY(theme, x)) < PathWidth * 0.7f) continue;
            // Marks grow towards the bottom, from about 0.6 to 1.18, to suggest nearness.
            var s = 0.6f + (y - Horizon) / Height;
            if (theme.Name is "Meadow" or "Forest")
            {
                c.DrawLine(x, y, x - 5 * s, y - 12 * s, tuft);
                c.DrawLine(x, y, x, y - 15 * s, tuft);
                c.DrawLine(x, y, x + 5 * s, y - 12 * s, tuft);
            }
            else
            {
                c.DrawOval(new SKRect(x - 7 * s, y - 3 * s, x + 7 * s, y + 3 * s), light);
            }
        }
    }

    private static void Path(SKCanvas c, MapTheme theme)
    {
        using var line = Ink.Build(b =>
        {
            // Runs 120 past both edges so line ends and the blurred shadow's ends stay out of
            // sight.
            b.MoveTo(-120, PathY(theme, -120));
            for (var x = -116f; x <= Width + 120; x += 4) b.LineTo(x, PathY(theme, x));
        });
        using (var shadow = Ink.Line(Hue.Alpha(Hue.Hex("3A2010"), 0.22f), PathWidth + 26))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.Save();
            c.Translate(0, 12);
            c.DrawPath(line, shadow);
            c.Restore();
        }
        // Widths shrink from 118 for the shadow to 108 and 92, so each stroke leaves a border of
        // the one before.
        using (var edge = Ink.Line(theme.PathEdge, PathWidth + 16)) c.DrawPath(line, edge);
        using (var fill = Ink.Line(theme.PathFill, PathWidth)) c.DrawPath(line, fill);
        using (var sheen = Ink.Line(Hue.Alpha(SKColors.White, 0.3f), PathWidth * 0.35f))
        {
            c.Save();
            c.Translate(0, -PathWidth * 0.2f);
            c.DrawPath(line, sheen);
            c.Restore();
        }
        if (theme.Planks)
        {
            using var plank = Ink.Line(Hue.Alpha(theme.PathEdge, 0.7f), PathWidth);
            // Each dash is 4 long but 92 wide, forming a crosswise gap line every 30 units. Round
            // or square caps would add 46 at both ends of a dash and close the gaps of 26.
            plank.StrokeCap = SKStrokeCap.Butt;
            plank.PathEffect = SKPathEffect.CreateDash([4, 26], 0);
            c.DrawPath(line, plank);
        }
        else
        {
            using var dots = Ink.Line(Hue.Alpha(Hue.Darken(theme.PathFill, 0.18f), 0.55f), 9);
            dots.PathEffect = SKPathEffect.CreateDash([1, 36], 0);
            c.Save();
            c.Translate(0, 16);
            c.DrawPath(line, dots);
            c.Restore();
        }
    }

    private static void Props(SKCanvas c, MapTheme theme, Rng rng)
    {
        var weights = theme.Scenery.Select(s => s.Weight).ToArray();
        var props = new List<(float X, float Y, float S, Scenery Kind, int Seed)>();
        var cottages = 0;
        // Both limits matter: placement stops at 110 props, and 900 attempts bound the loop when
        // the free ground is crowded.
        for (var attempt = 0; attempt < 900 && props.Count < 110; attempt++)
        {
            var kind = theme.Scenery[rng.Weighted(weights)].Kind;
            var x = rng.Range(0, Width);
            var top = GroundLine(x) + 24;
            var y = rng.Range(top, Height + 30);
            // Size follows depth: 0.55 at the ground line, 1.3 at the strip's bottom and slightly
            // more for feet placed below it.
            var s = 0.55f + 0.75f * (y - top) / (Height - top);
            if (kind == Scenery.Cottage && cottages >= 2) continue;
            if (!Clear(theme, x, y, SceneryPainter.Height(kind) * s, SceneryPainter.HalfWidth(kind) * s)) continue;
            // Rejects a spot only when it is close both sideways and in depth, so props may
            // overlap at different depths.
            if (props.Any(p => MathF.Abs(p.X - x) < 55 * s && MathF.Abs(p.Y - y) < 30)) continue;
            // Counted only after every test has passed, so a rejected cottage does not use up one
            // of the two places.
            if (kind == Scenery.Cottage) cottages++;
            props.Add((x, y, s, kind, rng.Int(0, 1000)));
        }
        // Sorted by foot height, so lower and therefore nearer props cover those behind.
        foreach (var p in props.OrderBy(p => p.Y))
        foreach (var dx in new[] { -Width, 0f, Width })
        {
            var x = p.X + dx;
            if (x < -200 || x > Width + 200) continue;
            // Each copy gets a fresh generator from the stored seed, so a prop cut by the edge has
            // the same random details on both sides.
            SceneryPainter.Paint(c, p.Kind, x, p.Y, p.S, theme, new Rng((ulong)p.Seed + 1));
        }
    }

    // Keeps props off the path: a prop below the path must end before it, one above must not reach it.
    private static bool Clear(MapTheme theme, float x, float y, float height, float halfWidth)
    {
        // Tests five points across the prop, from edge to edge; the minimum step of 1 keeps the
        // loop advancing when the half width is 0.
        for (var dx = -halfWidth; dx <= halfWidth; dx += Math.Max(halfWidth / 2, 1))
        {
            var py = PathY(theme, x + dx);
            var near = PathWidth / 2 + 22;
            // The prop covers y - height to y, and the blocked zone is 68 either side of the
            // path's centre. With the path at 756, a prop 100 tall with its foot at 930 passes
            // (top 830), one at 900 fails (top 800), and one at 680 passes.
            if (y > py - near && y - height < py + near) return false;
        }
        return true;
    }

    private static void Snowfall(SKCanvas c, Rng rng)
    {
        using var flake = Ink.Solid(Hue.Alpha(SKColors.White, 0.85f));
        for (var i = 0; i < 160; i++)
        {
            // The margin of 6 exceeds the largest flake radius of 5.5, so flakes are never cut at
            // the seam.
            var x = rng.Range(6, Width - 6);
            var y = rng.Range(0, Height);
            c.DrawCircle(x, y, rng.Range(2, 5.5f), flake);
        }
    }

    private static void Fireflies(SKCanvas c, Rng rng)
    {
        for (var i = 0; i < 40; i++)
        {
            // The margin equals the glow's radius of 14, which keeps each glow whole.
            var x = rng.Range(14, Width - 14);
            var y = rng.Range(Horizon, Height);
            using var glow = Ink.Radial(new SKPoint(x, y), 14, Hue.Alpha(Hue.Hex("FFF6A0"), 0.9f), Hue.Alpha(Hue.Hex("FFF6A0"), 0));
            c.DrawCircle(x, y, 14, glow);
        }
    }
}
