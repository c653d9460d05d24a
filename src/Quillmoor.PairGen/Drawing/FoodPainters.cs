/*
 * Paints single pieces of food, plus a kettle and a honey pot, as flat vector shapes on a
 * SkiaSharp canvas. The public methods match the ObjectPainter signature and never call one
 * another; each paints its own parts from back to front, so the order of statements decides what
 * hides what. Shapes are built in the unit box, with y running from -100 at the top to 0 at the
 * base, and mostly go through Pen, while LeafAt serves the painters that need foliage. No state is
 * kept between calls, but a clip or rotation put on the caller's canvas has to be undone before
 * returning.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Fruit, vegetables and baked things for kitchens, bakeries and market stalls.</summary>
internal static class FoodPainters
{
    private static readonly SKColor Leaf = Hex(0x5DA04A);
    private static readonly SKColor StemBrown = Hex(0x7A5230);

    /// <summary>
    /// Builds the leaf upright from its base at the origin, then lets the canvas place and turn it,
    /// so (x, y) is the point where it is attached. Positive degrees lean it to the right. A
    /// quadratic curve bulges only half as far as its control point, so controls at plus and minus
    /// width give a leaf that is width across in total.
    /// </summary>
    private static void LeafAt(SKCanvas c, float x, float y, float length, float width, float degrees, SKColor color)
    {
        c.Save();
        // Translate has to come before the rotation, so that the leaf turns about its own base and
        // not about the origin of the object's box.
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        using var leaf = new SKPathBuilder();
        leaf.MoveTo(0, 0);
        leaf.QuadTo(width, -length * 0.5f, 0, -length);
        leaf.QuadTo(-width, -length * 0.5f, 0, 0);
        leaf.Close();
        Pen.Body(c, leaf, color);
        c.Restore();
    }

    /// <summary>
    /// Two cubics meet at the side points at y -40. Each covers three quarters of the distance to
    /// its controls, so the fruit spans about -71.5 to -8.5, which is why the leaf is attached at
    /// -70.
    /// </summary>
    public static void Lemon(SKCanvas c, in ObjectLook k)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(-k.HalfWidth + 2, -40);
        body.CubicTo(-k.HalfWidth + 8, -82, k.HalfWidth - 8, -82, k.HalfWidth - 2, -40);
        body.CubicTo(k.HalfWidth - 8, 2, -k.HalfWidth + 8, 2, -k.HalfWidth + 2, -40);
        body.Close();
        Pen.Body(c, body, k.Primary, k, round: true);
        Pen.Gloss(c, -k.HalfWidth * 0.4f, -56, 8, 5, 120);
        if (k.Variant % 2 == 0) LeafAt(c, 6, -70, 22, 8, 40, Leaf);
    }

    public static void Plum(SKCanvas c, in ObjectLook k)
    {
        using var body = Pen.Oval(0, -42, k.HalfWidth - 3, 40);
        Pen.Body(c, body, k.Primary, k, round: true);
        // The stalk is drawn twice along the same line: 5 wide in the outline colour, then 3 wide
        // in brown, which leaves a rim of 1 unit on each side.
        Pen.Line(c, 0, -82, -2, -94, Outline(StemBrown), 5);
        Pen.Line(c, 0, -82, -2, -94, StemBrown, 3);
        Pen.Line(c, -8, -78, -4, -20, Darker(k.Primary, 0.2f).WithAlpha(150), 2.5f);
        Pen.Gloss(c, -k.HalfWidth * 0.45f, -58, 7, 10, 120);
        if (k.Variant % 3 != 0) LeafAt(c, 0, -84, 24, 9, 55, Leaf);
    }

    public static void Tomato(SKCanvas c, in ObjectLook k)
    {
        using var body = new SKPathBuilder();
        body.AddOval(new SKRect(-k.HalfWidth + 2, -78, 6, -4));
        body.AddOval(new SKRect(-6, -78, k.HalfWidth - 2, -4));
        // The two halves overlap between x -6 and 6. They are joined into one shape before
        // painting so that they are drawn as a single body, without an edge of either half running
        // through the middle.
        using var union = Pen.Union(body);
        Pen.Body(c, union, k.Primary, k, round: true);
        using var star = Pen.Star(0, -78, 18, 6, 5);
        Pen.Body(c, star, Leaf);
        Pen.Gloss(c, -k.HalfWidth * 0.5f, -54, 6, 9, 120);
    }

    /// <summary>
    /// HalfWidth sets the lobe width and spacing, while the height is fixed.
    /// </summary>
    public static void Pumpkin(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 3;
        var r = w / 3.2f;
        for (var i = 0; i < 5; i++)
        {
            // Spreads five centres evenly so that the outer lobes end exactly at -w and w. With w
            // = 32, r is 10 and the step is 11, giving -22, -11, 0, 11 and 22. The step is smaller
            // than a lobe's width, so each lobe partly covers the one before it, and the
            // alternating shade keeps them apart.
            var x = -w + r + i * (2 * w - 2 * r) / 4;
            using var lobe = Pen.Oval(x, -38, r, 37);
            Pen.Body(c, lobe, i % 2 == 0 ? k.Primary : Darker(k.Primary, 0.08f));
        }

        // Painted after the lobes, whose tops are at -75, so the foot of the stalk at -70 sits
        // over them.
        using (var stalk = Pen.Round(-5, -92, 6, -70, 3))
        {
            Pen.Body(c, stalk, Hex(0x6D8B3A));
        }

        if (k.Variant % 2 == 0) LeafAt(c, 6, -78, 22, 10, 70, Leaf);
    }

    public static void Carrot(SKCanvas c, in ObjectLook k)
    {
        // The three leaves share one base point at the top edge of the root and go first, so that
        // the root is painted over their bases.
        LeafAt(c, 0, -74, 26, 7, -25, Leaf);
        LeafAt(c, 0, -74, 28, 7, 5, Leaf);
        LeafAt(c, 0, -74, 24, 7, 30, Leaf);
        using var root = new SKPathBuilder();
        root.MoveTo(-k.HalfWidth + 3, -74);
        root.QuadTo(-k.HalfWidth * 0.5f, -20, 0, 0);
        root.QuadTo(k.HalfWidth * 0.5f, -20, k.HalfWidth - 3, -74);
        root.Close();
        Pen.Body(c, root, k.Primary, k, patterned: true);
        // Gives four short creases, at y -62, -50, -38 and -26; stopping before -20 keeps them off
        // the narrow tip.
        for (var y = -62f; y < -20; y += 12)
        {
            Pen.Line(c, -8, y, 2, y + 2, Darker(k.Primary, 0.25f), 2);
        }
    }

    public static void Eggplant(SKCanvas c, in ObjectLook k)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(-10, -80);
        // The control points lie up to 4 units outside the box, but the curve stays well within
        // them: with HalfWidth 40 the body reaches only about 33 to each side. Check the curve and
        // not the controls when changing these numbers.
        body.CubicTo(-k.HalfWidth - 4, -60, -k.HalfWidth, 0, 0, 0);
        body.CubicTo(k.HalfWidth, 0, k.HalfWidth + 4, -60, 10, -80);
        body.Close();
        Pen.Body(c, body, k.Primary, k, round: true);
        // Covers the flat edge between x -10 and 10 where the body path is closed, so it has to
        // follow the body.
        using var cap = Pen.Star(0, -80, 16, 7, 5, 90);
        Pen.Body(c, cap, Hex(0x6D8B3A));
        Pen.Line(c, 0, -90, 2, -98, Hex(0x6D8B3A), 4);
        Pen.Gloss(c, -k.HalfWidth * 0.4f, -40, 5, 14, 110);
    }

    /// <summary>
    /// Both parts are a straight top edge at -96 closed by one quadratic, which sinks halfway
    /// towards its control point. The rind therefore bottoms out at -38 and the flesh at -47,
    /// leaving a 9 unit band of rind below the flesh and 8 units at each top corner.
    /// </summary>
    public static void Watermelon(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var rind = new SKPathBuilder();
        rind.MoveTo(-w, -96);
        rind.QuadTo(0, 20, w, -96);
        rind.Close();
        Pen.Body(c, rind, Hex(0x2E7D32));
        using var flesh = new SKPathBuilder();
        flesh.MoveTo(-w + 8, -96);
        flesh.QuadTo(0, 2, w - 8, -96);
        flesh.Close();
        Pen.Body(c, flesh, k.Primary);
        using var seed = new SKPaint { IsAntialias = true, Color = Hex(0x2B1B17) };
        // The x positions are fractions of w, so the seeds spread with the slice, while y and the
        // seed size stay fixed.
        foreach (var (x, y) in new[] { (-w * 0.4f, -78f), (0f, -70f), (w * 0.4f, -78f), (-w * 0.18f, -56f), (w * 0.18f, -56f) })
        {
            c.DrawOval(new SKRect(x - 2.5f, y - 4, x + 2.5f, y + 4), seed);
        }
    }

    public static void Pineapple(SKCanvas c, in ObjectLook k)
    {
        for (var i = -2; i <= 2; i++)
        {
            // Builds a symmetric crown: offsets -8 to 8, lengths 24, 29, 34, 29, 24 and tilts from
            // -32 to 32 degrees. The bases at y -62 lie just under the top of the body at -64,
            // which is painted next and hides them.
            LeafAt(c, i * 4, -62, 34 - Math.Abs(i) * 5, 6, i * 16, Leaf);
        }

        using var body = Pen.Oval(0, -32, k.HalfWidth - 2, 32);
        Pen.Body(c, body, k.Primary, k, round: true);
        c.Save();
        // The crossing lines run past the oval, so the clip trims them to the skin. The matching
        // Restore lifts it again; without that, whatever the caller drew next would be cut to this
        // shape.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using var hatch = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.3f), Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f };
        for (var x = -60f; x < 60; x += 12)
        {
            c.DrawLine(x, 0, x + 40, -64, hatch);
            c.DrawLine(x, -64, x + 40, 0, hatch);
        }

        c.Restore();
    }

    public static void Grapes(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, -96, 2, -84, StemBrown, 4);
        LeafAt(c, 2, -88, 22, 10, 60, Leaf);
        // Each pair is a row's y and its number of grapes. The positions are fixed units and
        // HalfWidth is not used for them, so the bunch is 62 wide whatever the look says.
        var rows = new[] { (-84f, 3), (-66f, 3), (-48f, 2), (-30f, 2), (-12f, 1) };
        foreach (var (y, n) in rows)
        {
            for (var i = 0; i < n; i++)
            {
                // Centres the row on x = 0: three grapes land at -20, 0 and 20, two at -10 and 10,
                // one at 0. The spacing of 20 is less than the 22 diameter, so neighbours overlap.
                var x = (i - (n - 1) / 2f) * 20;
                using var grape = Pen.Circle(x, y, 11);
                Pen.Body(c, grape, k.Primary, k, round: true);
                Pen.Gloss(c, x - 3, y - 4, 2.5f, 3, 150);
            }
        }
    }

    /// <summary>
    /// Two crescents, each made of an outer curve to the right tip and a shallower one back. The
    /// second is painted over the first in a lighter tone so that the two fruits can be told apart.
    /// </summary>
    public static void Banana(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var body = new SKPathBuilder();
        body.MoveTo(-w + 6, -70);
        body.QuadTo(-w * 0.2f, -6, w - 4, -40);
        body.QuadTo(w * 0.1f, -28, -w + 14, -76);
        body.Close();
        Pen.Body(c, body, k.Primary);
        Pen.Line(c, -w + 6, -70, -w + 2, -80, Hex(0x5D4037), 5);
        using var bunch = new SKPathBuilder();
        bunch.MoveTo(-w + 10, -74);
        bunch.QuadTo(-w * 0.1f, -40, w - 2, -66);
        bunch.QuadTo(w * 0.1f, -56, -w + 16, -82);
        bunch.Close();
        Pen.Body(c, bunch, Lighter(k.Primary, 0.1f));
    }

    public static void Strawberry(SKCanvas c, in ObjectLook k)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(-k.HalfWidth + 2, -70);
        body.QuadTo(0, -84, k.HalfWidth - 2, -70);
        body.QuadTo(k.HalfWidth * 0.6f, -10, 0, 0);
        body.QuadTo(-k.HalfWidth * 0.6f, -10, -k.HalfWidth + 2, -70);
        body.Close();
        Pen.Body(c, body, k.Primary, k, round: true);
        using var seed = new SKPaint { IsAntialias = true, Color = Hex(0xFFF59D) };
        for (var y = -62f; y < -14; y += 12)
        {
            var half = (y + 80) * 0.45f;
            for (var x = -half + 6; x < half; x += 12) c.DrawOval(new SKRect(x - 1.6f, y - 2.6f, x + 1.6f, y + 2.6f), seed);
        }

        // Comes last so that the leafy cap covers the top edge of the berry, which peaks at y -77.
        using var cap = Pen.Star(0, -76, 20, 8, 6, 90);
        Pen.Body(c, cap, Leaf);
    }

    public static void Pepper(SKCanvas c, in ObjectLook k)
    {
        using var body = new SKPathBuilder();
        body.MoveTo(-k.HalfWidth + 2, -72);
        // The two lower curves meet at (0, -6) but sink to about -5 on either side of it, which
        // leaves a small notch between two lobes.
        body.CubicTo(-k.HalfWidth, -20, -10, 0, 0, -6);
        body.CubicTo(10, 0, k.HalfWidth, -20, k.HalfWidth - 2, -72);
        body.QuadTo(0, -86, -k.HalfWidth + 2, -72);
        body.Close();
        Pen.Body(c, body, k.Primary, k, round: true);
        Pen.Line(c, 0, -78, 6, -96, Outline(Leaf), 7);
        Pen.Line(c, 0, -78, 6, -96, Leaf, 4);
        Pen.Gloss(c, -k.HalfWidth * 0.4f, -50, 5, 14, 120);
    }

    public static void Croissant(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        for (var i = -2; i <= 2; i++)
        {
            // The outer segments are centred at 0.72w with a radius of 0.26w, so the pastry ends
            // at 0.98w. Heights fall from 36 in the middle to 22 at the ends while the centres
            // rise from -40 to -48, which lifts the tips: the undersides lie at -4, -15 and -26.
            var x = i * w * 0.36f;
            var ry = 36 - Math.Abs(i) * 7;
            using var part = Pen.Oval(x, -40 - Math.Abs(i) * 4, w * 0.26f, ry);
            Pen.Body(c, part, i % 2 == 0 ? k.Primary : Darker(k.Primary, 0.1f));
        }

        Pen.Gloss(c, -w * 0.1f, -62, 8, 5, 100);
    }

    public static void Donut(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var ring = new SKPathBuilder();
        ring.AddOval(new SKRect(-w, -92, w, -8));
        // Runs opposite to the outer oval, so under the winding fill rule the two cancel out
        // inside it and the hole stays open. With both in the same direction the hole would be
        // filled.
        ring.AddOval(new SKRect(-w * 0.32f, -62, w * 0.32f, -38), SKPathDirection.CounterClockwise);
        using var dough = ring.Detach();
        Pen.Body(c, dough, Hex(0xD9A066));
        using var icing = new SKPathBuilder();
        icing.AddOval(new SKRect(-w + 6, -90, w - 6, -20));
        // Slightly larger than the hole in the dough, 0.36w against 0.32w, so a rim of dough shows
        // inside the icing as well as below it.
        icing.AddOval(new SKRect(-w * 0.36f, -64, w * 0.36f, -36), SKPathDirection.CounterClockwise);
        using var top = icing.Detach();
        Pen.Body(c, top, k.Primary, k, patterned: true);
        using var sprinkle = new SKPaint { IsAntialias = true, Color = k.Secondary, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        foreach (var (x, y, a) in new[] { (-w * 0.6f, -70f, 20f), (w * 0.5f, -74f, -30f), (-w * 0.3f, -32f, 60f), (w * 0.55f, -40f, 10f), (0f, -82f, 80f) })
        {
            c.DrawLine(x, y, x + 6 * MathF.Cos(a), y + 6 * MathF.Sin(a), sprinkle);
        }
    }

    public static void CakeSlice(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var side = Pen.Poly(-w, -8, w, -8, w, -58, -w, -80);
        Pen.Body(c, side, Hex(0xF3D9A4));
        Pen.Line(c, -w + 2, -34, w - 2, -28, k.Primary, 7);
        // Shares the sloping edge from (-w, -80) to (w, -58) with the side. Move both polygons
        // together or a gap opens between them.
        using var top = Pen.Poly(-w, -80, w, -58, w * 0.6f, -92, -w * 0.9f, -92);
        Pen.Body(c, top, k.Primary, k, patterned: true);
        using var cherry = Pen.Circle(-w * 0.2f, -93, 6);
        Pen.RoundBody(c, cherry, Hex(0xD32F2F));
    }

    public static void Bread(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var loaf = new SKPathBuilder();
        loaf.MoveTo(-w, -6);
        loaf.LineTo(-w, -50);
        // The cubic rises three quarters of the way from -50 to -104, so the crust peaks at about
        // -90 and stays inside the box.
        loaf.CubicTo(-w, -104, w, -104, w, -50);
        loaf.LineTo(w, -6);
        loaf.QuadTo(w, 0, w - 8, 0);
        loaf.LineTo(-w + 8, 0);
        loaf.QuadTo(-w, 0, -w, -6);
        loaf.Close();
        Pen.Body(c, loaf, k.Primary);
        for (var i = -1; i <= 1; i++)
        {
            Pen.Line(c, i * w * 0.45f - 8, -70, i * w * 0.45f + 8, -56, Darker(k.Primary, 0.3f), 4);
        }
    }

    public static void Pie(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var dish = Pen.Poly(-w, -46, w, -46, w - 10, 0, -w + 10, 0);
        Pen.Body(c, dish, k.Secondary);
        using var crust = Pen.Oval(0, -52, w, 26);
        Pen.Body(c, crust, Hex(0xE0B070));
        using var filling = Pen.Oval(0, -54, w - 12, 17);
        Pen.Body(c, filling, k.Primary);
        using var lattice = new SKPaint { IsAntialias = true, Color = Hex(0xE9C48A), StrokeWidth = 5, Style = SKPaintStyle.Stroke };
        c.Save();
        // The strips run from y -76 to -30, past the filling's -71 to -37, and are cut to it here
        // so that none cross the crust.
        c.ClipPath(filling, SKClipOperation.Intersect, true);
        for (var x = -w; x < w; x += 16) c.DrawLine(x, -76, x + 18, -30, lattice);
        c.Restore();
    }

    public static void Cookie(SKCanvas c, in ObjectLook k)
    {
        using var body = Pen.Oval(0, -50, k.HalfWidth - 2, 48);
        Pen.Body(c, body, k.Primary, k, round: true);
        using var chip = new SKPaint { IsAntialias = true, Color = k.Secondary };
        // The chips sit at fixed units and are not clipped, so the look needs a HalfWidth of about
        // 34 or more for the outermost ones to stay on the cookie.
        foreach (var (x, y) in new[] { (-18f, -66f), (14f, -72f), (-4f, -46f), (22f, -36f), (-24f, -30f), (6f, -20f) })
        {
            c.DrawOval(new SKRect(x - 5, y - 4, x + 5, y + 4), chip);
        }
    }

    public static void IceCream(SKCanvas c, in ObjectLook k)
    {
        using var cone = Pen.Poly(-k.HalfWidth + 4, -56, k.HalfWidth - 4, -56, 0, 0);
        Pen.Body(c, cone, Hex(0xE0A96D));
        c.Save();
        c.ClipPath(cone, SKClipOperation.Intersect, true);
        using var hatch = new SKPaint { IsAntialias = true, Color = Hex(0xB87A3E), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        for (var x = -60f; x < 60; x += 10)
        {
            c.DrawLine(x, -60, x + 30, 0, hatch);
            c.DrawLine(x, 0, x + 30, -60, hatch);
        }

        // The clip has to end before the scoop is drawn, or only the part of it inside the cone
        // would appear.
        c.Restore();
        // Its top lies at -66 - HalfWidth, for example -96 for a HalfWidth of 30; above 34 it
        // would rise out of the box. It also covers the flat top edge of the cone.
        using var scoop = Pen.Circle(0, -70, k.HalfWidth - 4);
        Pen.Body(c, scoop, k.Primary, k, round: true);
        if (k.Variant % 2 == 0)
        {
            using var cherry = Pen.Circle(4, -96, 6);
            Pen.RoundBody(c, cherry, Hex(0xD32F2F));
        }
    }

    public static void Lollipop(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, 0, 0, -52, Outline(Hex(0xFFFFFF)), 7);
        Pen.Line(c, 0, 0, 0, -52, Hex(0xFAFAFA), 4);
        using var candy = Pen.Circle(0, -72, k.HalfWidth - 3);
        Pen.Body(c, candy, k.Primary, k, round: true);
        using var swirl = new SKPaint { IsAntialias = true, Color = k.Secondary, StrokeWidth = 4, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        using var path = new SKPathBuilder();
        path.MoveTo(0, -72);
        for (var t = 0f; t < 12.5f; t += 0.3f)
        {
            // The radius grows in step with the angle in radians, so 12.5 gives just under two
            // turns with even gaps. Scaling by HalfWidth - 6 ends the swirl about 3 units inside
            // the rim of the candy.
            var r = t * (k.HalfWidth - 6) / 12.5f;
            path.LineTo(r * MathF.Cos(t), -72 + r * MathF.Sin(t));
        }

        using var spiral = path.Detach();
        c.DrawPath(spiral, swirl);
    }

    public static void Kettle(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        // The handle and spout are painted before the body so that it hides their inner ends.
        using (var handle = new SKPathBuilder())
        {
            handle.MoveTo(-w * 0.5f, -70);
            handle.QuadTo(0, -104, w * 0.5f, -70);
            Pen.Stroke(c, handle, Outline(k.Secondary), 11);
            Pen.Stroke(c, handle, k.Secondary, 7);
        }

        using (var spout = Pen.Poly(w * 0.55f, -46, w, -74, w - 2, -80, w * 0.45f, -30))
        {
            Pen.Body(c, spout, k.Primary);
        }

        using var body = new SKPathBuilder();
        body.MoveTo(-w * 0.7f, 0);
        body.LineTo(-w * 0.6f, -62);
        body.QuadTo(0, -78, w * 0.6f, -62);
        body.LineTo(w * 0.7f, 0);
        body.Close();
        Pen.Body(c, body, k.Primary, k, patterned: true);
        using var knob = Pen.Round(-8, -80, 8, -70, 4);
        Pen.Body(c, knob, k.Secondary);
        Pen.Gloss(c, -w * 0.4f, -40, 5, 14, 110);
    }

    public static void Egg(SKCanvas c, in ObjectLook k)
    {
        using var shell = new SKPathBuilder();
        shell.MoveTo(0, -98);
        // Both halves use mirrored controls, so the shell stays symmetric. At its midpoint each
        // curve is only 0.75 * HalfWidth + 1.5 from the centre, 31.5 for a HalfWidth of 40,
        // although the controls reach beyond the box.
        shell.CubicTo(k.HalfWidth + 4, -96, k.HalfWidth, 0, 0, 0);
        shell.CubicTo(-k.HalfWidth, 0, -k.HalfWidth - 4, -96, 0, -98);
        shell.Close();
        Pen.Body(c, shell, k.Primary, k, round: true, patterned: true);
        Pen.Gloss(c, -k.HalfWidth * 0.35f, -66, 6, 12, 140);
    }

    public static void Cheese(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var wedge = Pen.Poly(-w, 0, w, 0, w, -60, -w, -20);
        Pen.Body(c, wedge, k.Primary);
        using var top = Pen.Poly(-w, -20, w, -60, w * 0.7f, -72);
        Pen.Body(c, top, Lighter(k.Primary, 0.2f));
        using var hole = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.25f) };
        // Nothing clips the holes, so each has to fit below the slanted top edge of the front: at
        // x = 0.3w that edge is at -46 and the hole there reaches up to -38.
        foreach (var (x, y, r) in new[] { (-w * 0.4f, -14f, 6f), (w * 0.3f, -30f, 8f), (w * 0.7f, -12f, 5f) })
        {
            c.DrawCircle(x, y, r, hole);
        }
    }

    public static void HoneyPot(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var body = new SKPathBuilder();
        body.MoveTo(-w * 0.6f, -74);
        body.CubicTo(-w - 4, -60, -w, 0, 0, 0);
        body.CubicTo(w, 0, w + 4, -60, w * 0.6f, -74);
        body.Close();
        Pen.Body(c, body, k.Primary, k, round: true, patterned: true);
        // Wider than the neck, 0.75w against 0.6w, and painted later, so it covers the flat
        // opening at -74.
        using var cloth = Pen.Poly(-w * 0.75f, -74, w * 0.75f, -74, w * 0.6f, -92, -w * 0.6f, -92);
        Pen.Body(c, cloth, k.Secondary);
        Pen.Line(c, -w * 0.65f, -76, w * 0.65f, -76, Hex(0xC62828), 4);
        using var drip = Pen.Oval(-w * 0.2f, -60, 6, 12);
        Pen.Fill(c, drip, Lighter(k.Primary, 0.3f));
    }
}
