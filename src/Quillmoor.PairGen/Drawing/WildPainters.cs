/*
 * Paints single outdoor objects on a Skia canvas by stacking simple shapes; a later shape covers
 * an earlier one, so the order of calls inside a painter decides what is in front. The public
 * painters share one local space: x = 0 is the middle, y = 0 the ground and the top lies near y =
 * -100, so the canvas must already be moved and scaled to the object's place. The look supplies
 * colours, and for some painters a half-width or a variant number that changes the shape. No
 * painter here uses random numbers or keeps state between calls.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Plants and things of woods, farms, deserts and snow.</summary>
internal static class WildPainters
{
    private static readonly SKColor Bark = Hex(0x7B4F32);
    private static readonly SKColor Snow = Hex(0xF7FBFF);

    /// <summary>
    /// Tapers from the full width at the ground to 70% of it at the top, where top is a negative y.
    /// The width counts from the middle to one side, so 7 gives a base 14 units across.
    /// </summary>
    private static void Trunk(SKCanvas c, float top, float width, SKColor color)
    {
        using var trunk = Pen.Poly(-width, 0, -width * 0.7f, top, width * 0.7f, top, width, 0);
        Pen.Body(c, trunk, color);
    }

    public static void Pine(SKCanvas c, in ObjectLook k) => PineTree(c, k, snowy: false);

    public static void SnowyPine(SKCanvas c, in ObjectLook k) => PineTree(c, k, snowy: true);

    private static void PineTree(SKCanvas c, in ObjectLook k, bool snowy)
    {
        // The trunk comes first and ends at -24, 8 units above the lowest tier's bottom edge at
        // -16, so the foliage covers its upper end.
        Trunk(c, -24, 7, Bark);
        // An even variant gives 3 tiers and an odd one 4. The spacing, height and narrowing below
        // all divide by this count, so either tree fills the same height.
        var tiers = 3 + k.Variant % 2;
        var w = k.HalfWidth - 2;
        for (var i = 0; i < tiers; i++)
        {
            var bottom = -16 - i * (76f / tiers);
            // Each tier is taller than the step to the next, so they overlap. With 3 tiers the
            // spans are -16 to -67.3, -41.3 to -92.7 and -66.7 to -118; the last would leave the
            // box, which is why the tip is held at -100 wherever top is used.
            var top = bottom - 100f / tiers - 18;
            var half = w * (1 - i * 0.7f / tiers);
            using var tier = Pen.Poly(-half, bottom, half, bottom, 0, MathF.Max(top, -100));
            Pen.Body(c, tier, i % 2 == 0 ? k.Primary : Darker(k.Primary, 0.08f));
            if (snowy)
            {
                // The cap starts 58% of the way up the tier, where a triangle has 42% of its base
                // width left, so the snow follows the tier's slanted sides. The two factors must
                // add up to 1 or the cap leaves the edges.
                using var cap = Pen.Poly(-half * 0.42f, bottom - (bottom - MathF.Max(top, -100)) * 0.58f, half * 0.42f, bottom - (bottom - MathF.Max(top, -100)) * 0.58f, 0, MathF.Max(top, -100));
                Pen.Fill(c, cap, Snow);
                Pen.Line(c, -half + 4, bottom - 1, half - 4, bottom - 1, Snow, 4);
            }
        }
    }

    public static void Birch(SKCanvas c, in ObjectLook k)
    {
        using (var trunk = Pen.Round(-6, -70, 6, 0, 3))
        {
            Pen.Body(c, trunk, Hex(0xF2EFE6));
            using var mark = new SKPaint { IsAntialias = true, Color = Hex(0x3E3A36) };
            foreach (var y in new[] { -60f, -44f, -30f, -14f })
            {
                // A mark starts at the trunk's left edge and is 6 wide, which is half of the
                // 12-unit trunk.
                c.DrawRect(-6, y, 6, 2.5f, mark);
            }
        }

        // The two overlapping ovals are merged so that the crown is painted as one body instead of
        // two. It comes after the trunk and covers its upper part, which runs up to -70.
        using var crown = new SKPathBuilder();
        crown.AddOval(new SKRect(-k.HalfWidth + 2, -100, k.HalfWidth - 2, -46));
        crown.AddOval(new SKRect(-k.HalfWidth * 0.7f, -80, k.HalfWidth * 0.9f, -40));
        using var union = Pen.Union(crown);
        Pen.Body(c, union, k.Primary);
        Pen.Gloss(c, -k.HalfWidth * 0.3f, -84, 8, 6, 70);
    }

    public static void Stump(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 4;
        using var side = Pen.Poly(-w, 0, -w + 4, -64, w - 4, -64, w, 0);
        Pen.Body(c, side, k.Primary);
        // The cut face is centred on the side's upper edge and has the same half-width, w - 4, so
        // its ends meet the corners. Changing one means changing the other, and the rings are
        // centred on the same y of -64.
        using var top = Pen.Oval(0, -64, w - 4, 14);
        Pen.Body(c, top, Hex(0xE2C08D));
        using var ring = new SKPaint { IsAntialias = true, Color = Hex(0xB98E5A), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawOval(new SKRect(-w * 0.6f, -72, w * 0.6f, -56), ring);
        c.DrawOval(new SKRect(-w * 0.3f, -68, w * 0.3f, -60), ring);
        if (k.Variant % 2 == 0)
        {
            using var sprout = Pen.Oval(w * 0.5f, -78, 6, 10);
            Pen.Body(c, sprout, Hex(0x66BB6A));
        }
    }

    public static void Log(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var body = Pen.Round(-w, -70, w - 16, 0, 30);
        Pen.Body(c, body, k.Primary);
        // The cut end spans w - 34 to w - 2, while the body stops at w - 16, so painting it second
        // hides the body's right end.
        using var end = Pen.Oval(w - 18, -35, 16, 34);
        Pen.Body(c, end, Hex(0xE2C08D));
        using var ring = new SKPaint { IsAntialias = true, Color = Hex(0xB98E5A), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        c.DrawOval(new SKRect(w - 28, -56, w - 8, -14), ring);
        Pen.Line(c, -w + 20, -40, w - 50, -44, Darker(k.Primary, 0.3f), 2.5f);
    }

    public static void Fern(SKCanvas c, in ObjectLook k)
    {
        for (var i = -2; i <= 2; i++)
        {
            c.Save();
            // The fronds turn about the ground point, from -44 to 44 degrees in steps of 22. Save
            // and Restore keep the turns from adding up.
            c.RotateDegrees(i * 22);
            using var frond = new SKPathBuilder();
            frond.MoveTo(0, 0);
            // Outer fronds are shorter: the tip lies at 96 units for the middle one, 82 for its
            // neighbours and 68 for the outermost.
            frond.QuadTo(10, -50, 0, -96 + Math.Abs(i) * 14);
            frond.QuadTo(-10, -50, 0, 0);
            frond.Close();
            Pen.Body(c, frond, i % 2 == 0 ? k.Primary : Lighter(k.Primary, 0.12f));
            c.Restore();
        }
    }

    public static void Sunflower(SKCanvas c, in ObjectLook k)
    {
        // A wide line in the outline colour under a narrower one leaves a rim of 1.5 units on
        // either side of the stem.
        Pen.Line(c, 0, 0, 0, -64, Outline(Hex(0x558B2F)), 8);
        Pen.Line(c, 0, 0, 0, -64, Hex(0x558B2F), 5);
        for (var i = 0; i < 12; i++)
        {
            c.Save();
            c.Translate(0, -70);
            // The origin moves to the flower head before the turn, so the petals circle the head;
            // in the other order they would swing around the foot of the stem. Twelve steps of 30
            // degrees close the circle.
            c.RotateDegrees(i * 30);
            using var petal = Pen.Oval(0, -18, 6, 13);
            Pen.Body(c, petal, k.Primary);
            c.Restore();
        }

        // Painted last to hide the petals' inner ends, which begin 5 units from the middle, well
        // within the radius of 14.
        using var centre = Pen.Circle(0, -70, 14);
        Pen.RoundBody(c, centre, Hex(0x6D4C41));
    }

    public static void Daisy(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, 0, 0, -60, Outline(Hex(0x558B2F)), 7);
        Pen.Line(c, 0, 0, 0, -60, Hex(0x558B2F), 4);
        // The variant's remainder by 4 gives 8 to 11 petals.
        var petals = 8 + k.Variant % 4;
        for (var i = 0; i < petals; i++)
        {
            c.Save();
            c.Translate(0, -72);
            // The float division keeps the gaps even when 360 is not a multiple of the count, as
            // with 11 petals at about 32.7 degrees each.
            c.RotateDegrees(i * 360f / petals);
            using var petal = Pen.Oval(0, -14, 4.5f, 13);
            Pen.Body(c, petal, k.Primary);
            c.Restore();
        }

        using var centre = Pen.Circle(0, -72, 8);
        Pen.RoundBody(c, centre, k.Secondary);
    }

    public static void Rose(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, 0, 0, -60, Outline(Hex(0x2E7D32)), 7);
        Pen.Line(c, 0, 0, 0, -60, Hex(0x2E7D32), 4);
        using (var leaf = Pen.Oval(-10, -30, 10, 5))
        {
            Pen.Body(c, leaf, Hex(0x43A047));
        }

        using var bloom = Pen.Circle(0, -74, k.HalfWidth - 4);
        Pen.Body(c, bloom, k.Primary, k, round: true);
        using var swirl = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.3f), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        // The two arcs start 180 degrees apart, so their gaps face opposite ways and read as a
        // spiral. Their sizes are fixed, so the outer one, with radius 12, stays inside the bloom
        // only while the half-width is above 16.
        c.DrawArc(new SKRect(-12, -86, 12, -62), 200, 260, false, swirl);
        c.DrawArc(new SKRect(-6, -80, 6, -68), 20, 260, false, swirl);
    }

    public static void Lavender(SKCanvas c, in ObjectLook k)
    {
        for (var i = -1; i <= 1; i++)
        {
            var x = i * 12f;
            Pen.Line(c, 0, 0, x, -60, Hex(0x689F38), 3);
            for (var j = 0; j < 6; j++)
            {
                // Buds sit 2.4 units left and right of the stem's tip in turn and climb from -64
                // to -94 in steps of 6.
                using var bud = Pen.Oval(x + (j % 2 == 0 ? -3 : 3) * 0.8f, -64 - j * 6, 4.5f, 4);
                Pen.Fill(c, bud, j % 2 == 0 ? k.Primary : Lighter(k.Primary, 0.15f));
            }
        }
    }

    public static void Cactus(SKCanvas c, in ObjectLook k)
    {
        using var shape = new SKPathBuilder();
        shape.AddRoundRect(new SKRect(-12, -98, 12, 0), 12, 12);
        shape.AddRoundRect(new SKRect(-k.HalfWidth + 2, -70, -k.HalfWidth + 16, -36), 7, 7);
        // The joining bar runs to x = -8, inside the stem's edge at -12, so arm and stem overlap
        // and merge into one outline. The right arm's bar does the same from x = 8.
        shape.AddRect(new SKRect(-k.HalfWidth + 2, -44, -8, -32));
        // The right arm hangs from this value: an even variant spans -84 to -48, an odd one -60 to
        // -24, and the bar fills the lowest 12 units of either.
        var armTop = k.Variant % 2 == 0 ? -84f : -60f;
        shape.AddRoundRect(new SKRect(k.HalfWidth - 16, armTop, k.HalfWidth - 2, armTop + 36), 7, 7);
        shape.AddRect(new SKRect(8, armTop + 24, k.HalfWidth - 2, armTop + 36));
        using var union = Pen.Union(shape);
        Pen.Body(c, union, k.Primary);
        Pen.Line(c, 0, -94, 0, -6, Darker(k.Primary, 0.2f), 2);
        if (k.Variant % 3 == 0)
        {
            using var bloom = Pen.Circle(0, -95, 5);
            Pen.RoundBody(c, bloom, k.Secondary);
        }
    }

    public static void BarrelCactus(SKCanvas c, in ObjectLook k)
    {
        using var body = Pen.Oval(0, -44, k.HalfWidth - 3, 44);
        Pen.Body(c, body, k.Primary, k, round: true);
        using var rib = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.25f), Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        foreach (var f in new[] { -0.6f, -0.2f, 0.2f, 0.6f })
        {
            // The ribs run from -86 to -2, two units inside the body's top and bottom, and their
            // width follows the half-width.
            c.DrawOval(new SKRect(-MathF.Abs(f) * k.HalfWidth, -86, MathF.Abs(f) * k.HalfWidth, -2), rib);
        }

        using var bloom = Pen.Star(0, -88, 12, 5, 6);
        Pen.Body(c, bloom, k.Secondary);
    }

    public static void PricklyPear(SKCanvas c, in ObjectLook k)
    {
        // Each entry holds the centre, the two radii and the turn in degrees. The order is also
        // the painting order, so the top pad overlaps the two side pads. The numbers are fixed and
        // ignore the half-width.
        var pads = new[] { (0f, -26f, 20f, 26f, 0f), (-18f, -64f, 15f, 20f, -25f), (16f, -70f, 15f, 20f, 20f), (0f, -88f, 9f, 10f, 0f) };
        foreach (var (x, y, rx, ry, a) in pads)
        {
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(a);
            using var pad = Pen.Oval(0, 0, rx, ry);
            Pen.Body(c, pad, k.Primary);
            c.Restore();
        }

        using var fruit = new SKPaint { IsAntialias = true, Color = k.Secondary };
        // The fruits are placed by hand near the tips of the two turned pads, about (-26, -82) and
        // (23, -89), so they must be moved along with the pads.
        c.DrawCircle(-24, -84, 5, fruit);
        c.DrawCircle(24, -90, 5, fruit);
    }

    public static void Tumbleweed(SKCanvas c, in ObjectLook k)
    {
        using var ball = Pen.Circle(0, -50, k.HalfWidth - 4);
        Pen.Fill(c, ball, k.Primary.WithAlpha(120));
        using var twig = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.3f), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        var r = k.HalfWidth - 6;
        for (var i = 0; i < 9; i++)
        {
            var a = i * 0.7f;
            // The ovals share one height, and the cosine varies their width: i = 0 gives a full
            // circle, i = 1 about 76% of it and i = 2 about 17%, which looks like a tangle without
            // random numbers.
            c.DrawOval(new SKRect(-r * MathF.Abs(MathF.Cos(a)), -50 - r, r * MathF.Abs(MathF.Cos(a)), -50 + r), twig);
        }

        // The rim is drawn last so that it lies over the twigs' outer ends.
        Pen.Stroke(c, ball, Outline(k.Primary), 3);
    }

    public static void HayBale(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var bale = Pen.Round(-w, -76, w, 0, 14);
        Pen.Body(c, bale, k.Primary);
        using var straw = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.2f), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        // Seven lines from -66 to -12. Each drops 3 units to the right, so the lowest ends at -9,
        // still inside the bale.
        for (var y = -66f; y < -6; y += 9)
        {
            c.DrawLine(-w + 8, y, w - 8, y + 3, straw);
        }

        Pen.Line(c, -w * 0.45f, -76, -w * 0.45f, 0, k.Secondary, 5);
        Pen.Line(c, w * 0.45f, -76, w * 0.45f, 0, k.Secondary, 5);
    }

    /// <summary>Drawn for a box 0.62 wide: three balls, a scarf, a hat.</summary>
    public static void Snowman(SKCanvas c, in ObjectLook k)
    {
        // Bottom to top, each ball overlaps the one below: they span -52 to 0, -78 to -42 and -95
        // to -71. Scarf, hat, face and buttons use fixed positions that depend on these numbers.
        foreach (var (y, r) in new[] { (-26f, 26f), (-60f, 18f), (-83f, 12f) })
        {
            using var ball = Pen.Circle(0, y, r);
            Pen.RoundBody(c, ball, Snow);
        }

        // The scarf covers the seam between the head, which ends at -71, and the middle ball,
        // which starts at -78.
        Pen.Line(c, -15, -73, 15, -73, k.Primary, 6);
        Pen.Line(c, 9, -73, 13, -58, k.Primary, 5);
        using (var brim = Pen.Round(-14, -95, 14, -91, 2))
        {
            Pen.Body(c, brim, k.Secondary);
        }

        using (var hat = Pen.Round(-9, -100, 9, -93, 2))
        {
            Pen.Body(c, hat, k.Secondary);
        }

        using var nose = Pen.Poly(0, -84, 11, -82, 0, -80);
        Pen.Fill(c, nose, Hex(0xFB8C00));
        using var coal = new SKPaint { IsAntialias = true, Color = Hex(0x263238) };
        c.DrawCircle(-4, -87, 1.8f, coal);
        c.DrawCircle(4, -87, 1.8f, coal);
        c.DrawCircle(0, -60, 2.2f, coal);
        c.DrawCircle(0, -48, 2.2f, coal);
    }

    public static void Sled(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var runner = new SKPathBuilder();
        runner.MoveTo(-w, -8);
        runner.LineTo(w - 10, -8);
        runner.QuadTo(w + 2, -8, w, -26);
        Pen.Stroke(c, runner, Outline(k.Secondary), 9);
        Pen.Stroke(c, runner, k.Secondary, 5);
        Pen.Line(c, -w * 0.6f, -8, -w * 0.6f, -30, k.Secondary, 5);
        Pen.Line(c, w * 0.4f, -8, w * 0.4f, -30, k.Secondary, 5);
        // The seat is painted after the posts and reaches down to -28, so it covers their upper
        // ends at -30.
        using var seat = Pen.Round(-w, -46, w - 8, -28, 5);
        Pen.Body(c, seat, k.Primary, k, patterned: true);
    }

    public static void Tent(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var body = Pen.Poly(-w, 0, 0, -92, w, 0);
        Pen.Body(c, body, k.Primary, k, patterned: true);
        // The door's tip at -56 and its foot at 28% of the half-width stay inside the tent's
        // sloping sides.
        using var door = Pen.Poly(-w * 0.28f, 0, 0, -56, w * 0.28f, 0);
        Pen.Body(c, door, Darker(k.Primary, 0.4f));
        Pen.Line(c, 0, -92, 0, -99, Hex(0x5D4037), 4);
    }

    public static void Lantern(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using (var ring = new SKPathBuilder())
        {
            ring.AddOval(new SKRect(-9, -99, 9, -86));
            Pen.Stroke(c, ring, Outline(k.Primary), 5);
        }

        using var glow = new SKPaint { IsAntialias = true };
        // The glow fades to zero alpha at its edge, so the circle shows no rim. It is painted
        // before the glass, which leaves it visible only as a halo around the lantern.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, -46), w * 1.1f, [Hex(0xFFF3B0), Hex(0xFFD54F).WithAlpha(0)], null, SKShaderTileMode.Clamp);
        c.DrawCircle(0, -46, w * 1.1f, glow);
        using var glass = Pen.Round(-w * 0.7f, -78, w * 0.7f, -14, 6);
        Pen.Body(c, glass, Hex(0xFFE9A8));
        // The roof's base at -78 and the foot's top at -14 equal the glass's upper and lower
        // edges, so these numbers must change together.
        using var roof = Pen.Poly(-w, -78, 0, -96, w, -78);
        Pen.Body(c, roof, k.Primary);
        using var foot = Pen.Round(-w * 0.85f, -14, w * 0.85f, 0, 3);
        Pen.Body(c, foot, k.Primary);
    }
}
