/*
 * Draws household objects on a Skia canvas, using the colours in the look and, for the clock and
 * the picture frame, its Variant. Coordinates are fixed numbers in a local frame: y grows
 * downwards, an object rests near y 0 and rises to about y -100, so its place and size on screen
 * depend on the transform already set on the canvas. Shapes are painted back to front and later
 * ones cover the joins of earlier ones, so the order of calls matters. No state is kept between
 * calls: paths and paints are disposed where they are made, and a Save is matched by a Restore.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Things found in kitchens and living rooms.</summary>
internal static class HomePainters
{
    public static void Mug(SKCanvas c, in ObjectLook k)
    {
        // The handle is a whole oval from x 10 to 52. The body, painted later, ends at x 28 and
        // hides the left part, so a loop remains.
        using (var handle = new SKPathBuilder())
        {
            handle.AddOval(new SKRect(10, -70, 52, -24));
            // The same path is stroked twice, 13 wide in the outline shade and then 8 wide in the
            // mug's colour, which leaves 2.5 units of outline on both sides. In the other order
            // the colour would be hidden.
            Pen.Stroke(c, handle, Outline(k.Primary), 13);
            Pen.Stroke(c, handle, k.Primary, 8);
        }

        using var body = Pen.Round(-52, -86, 28, 0, 10);
        Pen.Body(c, body, k.Primary, k, patterned: true);
        // Centred on x -12, halfway between the body's sides at -52 and 28, so it has to move with
        // them.
        using (var rim = Pen.Oval(-12, -84, 38, 5))
        {
            Pen.Fill(c, rim, Darker(k.Primary, 0.45f));
        }

        Pen.Gloss(c, -38, -52, 5, 18, 110);
    }

    public static void Jar(SKCanvas c, in ObjectLook k)
    {
        using (var glass = Pen.Round(-36, -80, 36, 0, 12))
        {
            Pen.Fill(c, glass, new SKColor(230, 244, 250, 235));
            // The contents sit 4 units inside the glass at the sides and start 20 units below its
            // top, which leaves an empty strip under the lid.
            using var fill = Pen.Round(-32, -60, 32, -4, 9);
            Pen.Body(c, fill, k.Primary, k, patterned: true);
            Pen.Stroke(c, glass, Hex(0x7FA3B5), 3);
        }

        // Reaches down to y -78, 2 units past the top of the glass at -80, so no gap opens between
        // them.
        using (var lid = Pen.Round(-32, -98, 32, -78, 5))
        {
            Pen.Body(c, lid, k.Secondary);
        }

        Pen.Gloss(c, -24, -44, 4, 16, 150);
    }

    public static void Bottle(SKCanvas c, in ObjectLook k)
    {
        // The path runs up the left side, across the neck and down the right. The two sides mirror
        // each other about x 0, so a point changed on one needs its twin changed too.
        using var body = new SKPathBuilder();
        body.MoveTo(-18, -4);
        body.LineTo(-18, -52);
        body.QuadTo(-18, -64, -8, -70);
        body.LineTo(-7, -88);
        body.LineTo(7, -88);
        body.LineTo(8, -70);
        body.QuadTo(18, -64, 18, -52);
        body.LineTo(18, -4);
        body.QuadTo(18, 0, 12, 0);
        body.LineTo(-12, 0);
        body.QuadTo(-18, 0, -18, -4);
        body.Close();
        Pen.Body(c, body, k.Primary);
        // As wide as the body, and placed between y -44 and -18 where the sides are straight (-52
        // to -4), so its edges line up with the bottle's.
        using (var label = Pen.Round(-18, -44, 18, -18, 2))
        {
            Pen.Body(c, label, k.Secondary);
        }

        using (var cap = Pen.Round(-8, -98, 8, -86, 3))
        {
            Pen.Body(c, cap, Hex(0xE0B040));
        }

        Pen.Gloss(c, -11, -56, 3, 9, 130);
    }

    public static void Teapot(SKCanvas c, in ObjectLook k)
    {
        // Spout and handle come before the body. The spout's root at x 24 lies inside the body,
        // which reaches x 36, and is covered by it.
        using (var spout = new SKPathBuilder())
        {
            spout.MoveTo(24, -44);
            spout.QuadTo(52, -44, 66, -76);
            spout.LineTo(74, -72);
            spout.QuadTo(62, -24, 28, -20);
            spout.Close();
            Pen.Body(c, spout, k.Primary);
        }

        using (var handle = new SKPathBuilder())
        {
            // Skia measures angles clockwise from the right, so starting at 90 (the bottom) and
            // sweeping 180 gives the left half of the oval, bulging away from the pot.
            handle.AddArc(new SKRect(-72, -68, -28, -24), 90, 180);
            Pen.Stroke(c, handle, Outline(k.Primary), 12);
            Pen.Stroke(c, handle, k.Primary, 7);
        }

        using (var body = Pen.Oval(-6, -40, 42, 38))
        {
            Pen.Body(c, body, k.Primary, k, round: true, patterned: true);
        }

        // Centred on y -78, the top of the body (-40 minus 38). The knob's lowest point at -81
        // falls inside the lid, so the three parts stay joined.
        using (var lid = Pen.Oval(-6, -78, 24, 7))
        {
            Pen.Body(c, lid, Darker(k.Primary, 0.12f));
        }

        using (var knob = Pen.Circle(-6, -88, 7))
        {
            Pen.RoundBody(c, knob, k.Secondary);
        }

        Pen.Gloss(c, -24, -56, 9, 6, 120);
    }

    public static void Pan(SKCanvas c, in ObjectLook k)
    {
        // Starts at x 36, inside the pan, and is painted first so that the pan covers the join.
        using (var handle = Pen.Round(36, -62, 90, -50, 6))
        {
            Pen.Body(c, handle, Hex(0x5D4037));
        }

        using var pan = new SKPathBuilder();
        pan.MoveTo(-84, -70);
        pan.LineTo(44, -70);
        pan.QuadTo(40, 0, -20, 0);
        pan.QuadTo(-80, 0, -84, -70);
        pan.Close();
        Pen.Body(c, pan, k.Primary);
        // Centre -20 and half-width 64 give x -84 to 44, exactly the ends of the pan's top edge.
        // If the pan's width changes, both numbers must be worked out again.
        using (var rim = Pen.Oval(-20, -70, 64, 9))
        {
            Pen.Body(c, rim, Darker(k.Primary, 0.35f));
        }

        Pen.Gloss(c, -54, -44, 6, 14, 90);
    }

    public static void Cupcake(SKCanvas c, in ObjectLook k)
    {
        using (var wrapper = Pen.Poly(-36, -46, 36, -46, 26, 0, -26, 0))
        {
            // The wrapper gets a copy of the look with Secondary as its main colour and a paler
            // tint as the accent, because k itself would hand over the frosting's Primary. The
            // caller's look is not changed.
            Pen.Body(c, wrapper, k.Secondary, k with { Primary = k.Secondary, Secondary = Lighter(k.Secondary, 0.6f) }, patterned: true);
        }

        // The circles and the bar are merged into one path, so the outline follows the outer edge
        // and does not cross the frosting where they overlap. The bar ends at y -44, 2 units over
        // the wrapper's top at -46.
        using var frosting = new SKPathBuilder();
        frosting.AddCircle(-24, -50, 16);
        frosting.AddCircle(24, -50, 16);
        frosting.AddCircle(0, -64, 24);
        frosting.AddRect(new SKRect(-40, -52, 40, -44));
        using var union = Pen.Union(frosting);
        Pen.Body(c, union, k.Primary);
        using (var cherry = Pen.Circle(0, -90, 9))
        {
            Pen.RoundBody(c, cherry, Hex(0xE53935));
        }

        Pen.Gloss(c, -10, -70, 8, 5, 120);
    }

    public static void Apple(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, -78, 6, -96, Hex(0x5D4037), 5);
        using (var leaf = Pen.Oval(20, -88, 14, 6))
        {
            Pen.Body(c, leaf, Hex(0x66BB6A));
        }

        // The last two curves mirror the first two about x 0. The control points at y 0 are not
        // reached: they pull the bottom into two lobes at about y -3, either side of a notch at
        // (0, -6).
        using var apple = new SKPathBuilder();
        apple.MoveTo(0, -76);
        apple.CubicTo(30, -92, 52, -60, 40, -28);
        apple.CubicTo(30, 0, 10, 0, 0, -6);
        apple.CubicTo(-10, 0, -30, 0, -40, -28);
        apple.CubicTo(-52, -60, -30, -92, 0, -76);
        apple.Close();
        Pen.Body(c, apple, k.Primary, k, round: true);
        Pen.Gloss(c, -20, -56, 6, 10, 130);
    }

    public static void Orange(SKCanvas c, in ObjectLook k)
    {
        using var orange = Pen.Circle(0, -46, 45);
        Pen.RoundBody(c, orange, k.Primary);
        // Mixed from Primary, so the dots follow a recolour of the fruit, while the leaf keeps its
        // fixed green.
        using var dot = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.12f) };
        foreach (var (x, y) in new[] { (-16f, -30f), (10f, -20f), (22f, -46f), (-4f, -50f), (-26f, -56f), (14f, -66f) })
        {
            c.DrawCircle(x, y, 2, dot);
        }

        using (var leaf = Pen.Oval(10, -92, 12, 5))
        {
            Pen.Body(c, leaf, Hex(0x43A047));
        }

        Pen.Gloss(c, -18, -66, 9, 7, 130);
    }

    public static void Pear(SKCanvas c, in ObjectLook k)
    {
        // The stalk's foot at y -84 is just below the pear's top at -86, so the pear, painted
        // next, hides it.
        Pen.Line(c, 2, -84, 8, -98, Hex(0x5D4037), 4.5f);
        using var pear = new SKPathBuilder();
        pear.MoveTo(0, -86);
        pear.CubicTo(18, -86, 16, -60, 28, -46);
        pear.CubicTo(48, -20, 30, 0, 0, 0);
        pear.CubicTo(-30, 0, -48, -20, -28, -46);
        pear.CubicTo(-16, -60, -18, -86, 0, -86);
        pear.Close();
        Pen.Body(c, pear, k.Primary, k, round: true);
        Pen.Gloss(c, -16, -34, 5, 9, 130);
    }

    public static void Cherries(SKCanvas c, in ObjectLook k)
    {
        // Two separate curves in one path, meeting at (10, -94). Their lower ends lie 6 and 8
        // units inside the tops of the cherries, which are painted later and cover them.
        using (var stems = new SKPathBuilder())
        {
            stems.MoveTo(-24, -36);
            stems.QuadTo(-14, -78, 10, -94);
            stems.MoveTo(26, -32);
            stems.QuadTo(24, -70, 10, -94);
            Pen.Stroke(c, stems, Hex(0x4E7D32), 4);
        }

        using (var leaf = Pen.Oval(26, -90, 16, 7))
        {
            Pen.Body(c, leaf, Hex(0x66BB6A));
        }

        foreach (var (x, y) in new[] { (-24f, -22f), (26f, -20f) })
        {
            using var cherry = Pen.Circle(x, y, 20);
            Pen.RoundBody(c, cherry, k.Primary);
            Pen.Gloss(c, x - 7, y - 7, 5, 4, 150);
        }
    }

    public static void Clock(SKCanvas c, in ObjectLook k)
    {
        using (var frame = Pen.Circle(0, -50, 48))
        {
            Pen.RoundBody(c, frame, k.Primary);
        }

        using (var face = Pen.Circle(0, -50, 38))
        {
            Pen.Fill(c, face, Hex(0xFFFBF0));
            Pen.Stroke(c, face, Darker(k.Primary, 0.3f), 2.5f);
        }

        for (var i = 0; i < 12; i++)
        {
            // Steps of 30 degrees. Using sine for x and minus cosine for y puts 0 at twelve
            // o'clock and runs clockwise: i = 3 gives a mark from (30, -50) to (34, -50), at three
            // o'clock. The marks at 12, 3, 6 and 9 are thicker.
            var a = i * MathF.PI / 6;
            Pen.Line(c, MathF.Sin(a) * 30, -50 - MathF.Cos(a) * 30, MathF.Sin(a) * 34, -50 - MathF.Cos(a) * 34, Hex(0x5A4A4A), i % 3 == 0 ? 4 : 2);
        }

        // Both hands point at whole hour marks chosen from Variant. Variant 5 puts the hour hand
        // at 5 and the minute hand at 35 % 12 = 11; variant 17 gives the same time.
        var hour = (k.Variant % 12) * MathF.PI / 6;
        var minute = (k.Variant * 7 % 12) * MathF.PI / 6;
        Pen.Line(c, 0, -50, MathF.Sin(hour) * 18, -50 - MathF.Cos(hour) * 18, Hex(0x3A2A2A), 5);
        Pen.Line(c, 0, -50, MathF.Sin(minute) * 28, -50 - MathF.Cos(minute) * 28, Hex(0x3A2A2A), 3.5f);
        // Painted after the hands to cover the point where they meet.
        using var pin = Pen.Circle(0, -50, 4);
        Pen.Fill(c, pin, k.Secondary);
    }

    public static void Book(SKCanvas c, in ObjectLook k)
    {
        using var book = Pen.Round(-16, -100, 16, 0, 3);
        Pen.Body(c, book, k.Primary, k, patterned: true);
        using var band = new SKPaint { IsAntialias = true, Color = k.Secondary };
        // The arguments are left, top, width and height, so this band covers y -86 to -80, not -86
        // to 6.
        c.DrawRect(-16, -86, 32, 6, band);
        c.DrawRect(-16, -20, 32, 6, band);
        // The bands run to both edges of the book, so the outline is stroked after them to stay
        // unbroken.
        Pen.Stroke(c, book, Outline(k.Primary));
        Pen.Gloss(c, -9, -52, 2.5f, 24, 90);
    }

    public static void Vase(SKCanvas c, in ObjectLook k)
    {
        // Flowers are painted before the vase, in fixed colours that do not depend on the look.
        foreach (var (x, h, col) in new[] { (-12f, -92f, Hex(0xFF8A80)), (10f, -96f, Hex(0xFFD54F)), (0f, -84f, Hex(0xCE93D8)) })
        {
            // The stems fan out from (0, -50), 12 units below the lip at -62, where the vase hides
            // their shared start. Each ends 4 units below its bloom's centre, under the bloom.
            Pen.Line(c, 0, -50, x, h + 8, Hex(0x43A047), 3);
            using var bloom = Pen.Circle(x, h + 4, 8);
            Pen.RoundBody(c, bloom, col);
        }

        using var vase = new SKPathBuilder();
        vase.MoveTo(-12, -62);
        vase.LineTo(12, -62);
        vase.QuadTo(10, -52, 22, -40);
        vase.QuadTo(34, -20, 18, 0);
        vase.LineTo(-18, 0);
        vase.QuadTo(-34, -20, -22, -40);
        vase.QuadTo(-10, -52, -12, -62);
        vase.Close();
        Pen.Body(c, vase, k.Primary, k, patterned: true);
        Pen.Gloss(c, -14, -30, 4, 10, 120);
    }

    public static void Lamp(SKCanvas c, in ObjectLook k)
    {
        using (var foot = Pen.Oval(0, -5, 24, 6))
        {
            Pen.Body(c, foot, Hex(0x8D6E63));
        }

        // The top at y -62 goes 4 units above the lower edge of the shade, which is painted over
        // it.
        Pen.Line(c, 0, -8, 0, -62, Hex(0x6D4C41), 6);
        using var shade = Pen.Poly(-22, -100, 22, -100, 36, -58, -36, -58);
        Pen.Body(c, shade, k.Primary, k, patterned: true);
        // Centred on the shade's lower edge at y -58, so the partly transparent light shows both
        // on the shade and below it.
        using var glow = Pen.Oval(0, -58, 30, 4);
        Pen.Fill(c, glow, new SKColor(255, 240, 180, 200));
    }

    public static void Cushion(SKCanvas c, in ObjectLook k)
    {
        // The control points lie inside the straight lines between corners, so the edges sag
        // inwards and the corners stand out. The top edge, for example, dips from y -94 at the
        // corners to -86 in the middle.
        using var cushion = new SKPathBuilder();
        cushion.MoveTo(-66, -94);
        cushion.QuadTo(0, -78, 66, -94);
        cushion.QuadTo(56, -48, 68, -4);
        cushion.QuadTo(0, -16, -68, -4);
        cushion.QuadTo(-56, -48, -66, -94);
        cushion.Close();
        Pen.Body(c, cushion, k.Primary, k, patterned: true);
        using (var button = Pen.Circle(0, -49, 5))
        {
            Pen.RoundBody(c, button, Darker(k.Primary, 0.25f));
        }

        Pen.Gloss(c, -36, -70, 14, 6, 80);
    }

    public static void Frame(SKCanvas c, in ObjectLook k)
    {
        using (var frame = Pen.Round(-60, -98, 60, -2, 4))
        {
            Pen.Body(c, frame, k.Primary);
        }

        using var inner = Pen.Round(-48, -86, 48, -14, 2);
        using (var sky = new SKPaint { IsAntialias = true })
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -86), new SKPoint(0, -14), [Hex(0xB3E5FC), Hex(0xE1F5FE)], null, SKShaderTileMode.Clamp);
            c.DrawPath(inner, sky);
        }

        // The scene shapes are larger than the opening (the hill spans x -60 to 60, the opening
        // -48 to 48), so they are clipped to it.
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        // Secondary appears in each of the three scenes, as hill, sea or flower, so a change to it
        // shows whichever scene is picked. Variant 4, for instance, gives 4 % 3 = 1, the sea.
        switch (k.Variant % 3)
        {
            case 0:
                using (var hill = Pen.Poly(-60, -14, -20, -60, 10, -30, 30, -50, 60, -14))
                {
                    Pen.Fill(c, hill, k.Secondary);
                }

                break;
            case 1:
                using (var sea = Pen.Round(-60, -40, 60, 0, 0))
                {
                    Pen.Fill(c, sea, k.Secondary);
                }

                using (var sun = Pen.Circle(18, -62, 12))
                {
                    Pen.Fill(c, sun, Hex(0xFFCA28));
                }

                break;
            default:
                using (var ground = Pen.Oval(0, -6, 70, 22))
                {
                    Pen.Fill(c, ground, Hex(0x81C784));
                }

                using (var flower = Pen.Star(0, -52, 18, 8, 5))
                {
                    Pen.Fill(c, flower, k.Secondary);
                }

                break;
        }

        // The clip must end before the edge is stroked, or the outer half of that stroke would be
        // cut away.
        c.Restore();
        Pen.Stroke(c, inner, Darker(k.Primary, 0.4f), 2.5f);
    }

    public static void Plant(SKCanvas c, in ObjectLook k)
    {
        foreach (var angle in new[] { -50f, -25f, 0f, 25f, 50f })
        {
            c.Save();
            // Moving first and then rotating turns the leaf about its own base at (0, -42). The
            // other order would swing the base around the canvas origin.
            c.Translate(0, -42);
            c.RotateDegrees(angle);
            using var leaf = new SKPathBuilder();
            leaf.MoveTo(0, 0);
            leaf.QuadTo(16, -28, 0, -56);
            leaf.QuadTo(-16, -28, 0, 0);
            leaf.Close();
            Pen.Body(c, leaf, k.Secondary);
            c.Restore();
        }

        // The pot's top at y -46 is above the leaves' shared base at -42, so painting it last
        // hides where they meet.
        using var pot = Pen.Poly(-30, -46, 30, -46, 22, 0, -22, 0);
        Pen.Body(c, pot, k.Primary, k, patterned: true);
        using var rim = Pen.Round(-34, -52, 34, -40, 3);
        Pen.Body(c, rim, Darker(k.Primary, 0.1f));
    }

    public static void Cat(SKCanvas c, in ObjectLook k)
    {
        // Painted before the body, which covers its root at (-20, -6).
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(-20, -6);
            tail.QuadTo(-60, -4, -46, -40);
            Pen.Stroke(c, tail, Outline(k.Primary), 13);
            Pen.Stroke(c, tail, k.Primary, 8);
        }

        using (var body = Pen.Oval(-2, -32, 30, 32))
        {
            Pen.Body(c, body, k.Primary, k, round: true, patterned: true);
        }

        using (var belly = Pen.Oval(8, -26, 14, 20))
        {
            Pen.Fill(c, belly, k.Secondary);
        }

        // Both ears are in one path and come before the head, which rises to y -90 and hides their
        // bases, leaving the tips up to -100.
        using (var ears = new SKPathBuilder())
        {
            ears.AddPoly([new SKPoint(-6, -80), new SKPoint(0, -100), new SKPoint(10, -84)]);
            ears.AddPoly([new SKPoint(22, -84), new SKPoint(34, -100), new SKPoint(38, -78)]);
            Pen.Body(c, ears, k.Primary);
        }

        using (var head = Pen.Oval(16, -70, 24, 20))
        {
            Pen.Body(c, head, k.Primary, k, round: true);
        }

        // The face is placed around x 17, near the head's centre at x 16, not around x 0. Moving
        // the head means moving the ears, eyes, nose and whiskers by the same amount.
        NaturePainters.Eye(c, 8, -72, 3.6f);
        NaturePainters.Eye(c, 26, -72, 3.6f);
        using (var nose = Pen.Poly(15, -64, 19, -64, 17, -61))
        {
            Pen.Fill(c, nose, Hex(0xE57373));
        }

        Pen.Line(c, 28, -62, 46, -64, Outline(k.Primary), 1.5f);
        Pen.Line(c, 28, -60, 46, -58, Outline(k.Primary), 1.5f);
    }
}
