/*
 * Draws outdoor plants, animals, weather and garden things on a Skia canvas in the colours of the
 * look. The numbers are local: y 0 is about ground level and negative y is up, to about -100, so
 * the canvas transform must already place and scale the object. Parts are painted from back to
 * front, with the roots of stems, wings and beaks tucked under later shapes, so reordering calls
 * exposes them. The creatures with an Eye face right, towards positive x. Rotations and clips are
 * wrapped in Save and Restore, so the next part starts from the same transform.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Plants, creatures and weather of the outdoor scenes.</summary>
internal static class NaturePainters
{
    /// <summary>
    /// Leaf and Stem are shared by the flower and the tulip and do not come from the look, so
    /// recolouring a bloom leaves its greenery alone.
    /// </summary>
    private static readonly SKColor Leaf = Hex(0x4CAF50);
    private static readonly SKColor Stem = Hex(0x3E8E41);

    public static void Flower(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, 0, 0, -66, Outline(Stem), 7);
        Pen.Line(c, 0, 0, 0, -66, Stem, 4);
        using (var leaf = Pen.Oval(0, 0, 12, 5))
        {
            c.Save();
            // The leaf is built around (0, 0), so moving and then rotating tilts it about its own
            // centre beside the stem.
            c.Translate(-9, -26);
            c.RotateDegrees(-30);
            Pen.Body(c, leaf, Leaf);
            c.Restore();
        }

        // Gives 5, 6 or 7 petals for a Variant of 0 or more. Variant 4 gives 5 + 1 = 6, spaced 60
        // degrees apart.
        var petals = 5 + k.Variant % 3;
        for (var i = 0; i < petals; i++)
        {
            c.Save();
            c.Translate(0, -74);
            c.RotateDegrees(i * 360f / petals);
            // Lies from 1 to 25 units above the turning point, so the ring of petals reaches up to
            // y -99 and the inner ends disappear under the centre disc of radius 9.
            using var petal = Pen.Oval(0, -13, 9.5f, 12);
            Pen.Body(c, petal, k.Primary);
            c.Restore();
        }

        using var centre = Pen.Circle(0, -74, 9);
        Pen.RoundBody(c, centre, k.Secondary);
    }

    public static void Tulip(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, 0, 0, -60, Outline(Stem), 7);
        Pen.Line(c, 0, 0, 0, -60, Stem, 4);
        using (var leaf = new SKPathBuilder())
        {
            leaf.MoveTo(0, -4);
            leaf.QuadTo(-24, -24, -14, -50);
            leaf.QuadTo(-8, -24, 0, -14);
            leaf.Close();
            Pen.Body(c, leaf, Leaf);
        }

        // Painted after the stem, whose top at y -60 is 4 units inside the cup's base at -56. The
        // three tips come from the zigzag along the top.
        using var cup = new SKPathBuilder();
        cup.MoveTo(-19, -92);
        cup.LineTo(-9, -82);
        cup.LineTo(0, -96);
        cup.LineTo(9, -82);
        cup.LineTo(19, -92);
        cup.QuadTo(22, -60, 0, -56);
        cup.QuadTo(-22, -60, -19, -92);
        cup.Close();
        Pen.Body(c, cup, k.Primary);
        Pen.Gloss(c, -8, -76, 3, 8, 110);
    }

    public static void Bush(SKCanvas c, in ObjectLook k)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(-40, -34, 30);
        path.AddCircle(40, -34, 30);
        path.AddCircle(-15, -58, 34);
        path.AddCircle(20, -56, 32);
        // The circles stop at y -4 or higher. This block fills in below and between them and gives
        // the bush a flat base at y 0.
        path.AddRect(new SKRect(-60, -36, 60, 0));
        // Merged into one path so that no outlines run through the foliage where the circles
        // overlap.
        using var union = Pen.Union(path);
        Pen.Body(c, union, k.Primary);
        using var berry = new SKPaint { IsAntialias = true, Color = k.Secondary };
        var spots = new[] { (-40f, -40f), (-10f, -62f), (25f, -50f), (45f, -28f), (-25f, -22f), (8f, -30f) };
        foreach (var (x, y) in spots)
        {
            c.DrawCircle(x, y, 5, berry);
            // The highlight moves with its berry, a little up and to the left, so adding a spot to
            // the list is enough to get both.
            Pen.Gloss(c, x - 1.5f, y - 1.5f, 1.6f, 1.6f, 170);
        }
    }

    public static void Tree(SKCanvas c, in ObjectLook k)
    {
        using (var trunk = Pen.Poly(-7, 0, -5, -45, 5, -45, 7, 0))
        {
            Pen.Body(c, trunk, Hex(0x8D5A3B));
        }

        using var crown = new SKPathBuilder();
        crown.AddCircle(0, -72, 26);
        crown.AddCircle(-20, -56, 18);
        crown.AddCircle(20, -56, 18);
        using var union = Pen.Union(crown);
        Pen.Body(c, union, k.Primary);
        Pen.Gloss(c, -10, -82, 7, 5, 70);
        // Secondary colours the fruit here, while the trunk has a fixed brown, so a change of
        // Secondary shows in these four dots.
        using var fruit = new SKPaint { IsAntialias = true, Color = k.Secondary };
        foreach (var (x, y) in new[] { (-18f, -56f), (8f, -80f), (16f, -58f), (-4f, -64f) })
        {
            c.DrawCircle(x, y, 4, fruit);
        }
    }

    public static void Palm(SKCanvas c, in ObjectLook k)
    {
        using (var trunk = new SKPathBuilder())
        {
            trunk.MoveTo(-7, 0);
            trunk.QuadTo(-4, -40, 6, -70);
            trunk.LineTo(12, -68);
            trunk.QuadTo(4, -40, 7, 0);
            trunk.Close();
            Pen.Body(c, trunk, Hex(0xA87545));
        }

        for (var i = 0; i < 5; i++)
        {
            c.Save();
            c.Translate(9, -70);
            // The frond is built pointing right, and negative angles turn it upwards. The five
            // angles are -160, -125, -90, -55 and -20, an even fan around straight up, whose
            // middle tip reaches y -98.
            c.RotateDegrees(-160 + i * 35);
            using var frond = new SKPathBuilder();
            frond.MoveTo(0, 0);
            frond.QuadTo(14, -9, 28, 0);
            frond.QuadTo(14, 4, 0, 0);
            frond.Close();
            Pen.Body(c, frond, k.Primary);
            c.Restore();
        }

        // Painted last, over the point where the trunk and fronds meet.
        foreach (var (x, y) in new[] { (6f, -68f), (12f, -66f) })
        {
            using var nut = Pen.Circle(x, y, 4.5f);
            Pen.RoundBody(c, nut, Hex(0x7A5230));
        }
    }

    public static void Mushroom(SKCanvas c, in ObjectLook k)
    {
        // Reaches up to y -58, while the cap's lower edge sags to about -44 in the middle, so the
        // cap covers the top of the stem.
        using (var stem = Pen.Round(-14, -58, 14, 0, 8))
        {
            Pen.Body(c, stem, Hex(0xF5E6C8));
        }

        using var cap = new SKPathBuilder();
        cap.MoveTo(-44, -48);
        cap.QuadTo(-44, -98, 0, -98);
        cap.QuadTo(44, -98, 44, -48);
        cap.QuadTo(0, -40, -44, -48);
        cap.Close();
        Pen.Body(c, cap, k.Primary, k, patterned: true);
        Pen.Gloss(c, -18, -80, 10, 6, 120);
    }

    public static void Cloud(SKCanvas c, in ObjectLook k)
    {
        using var path = new SKPathBuilder();
        path.AddCircle(-50, -34, 28);
        path.AddCircle(-12, -56, 40);
        path.AddCircle(34, -46, 32);
        path.AddCircle(66, -30, 24);
        // The slab shares its bottom edge, y -6, with the lowest circles, which makes the
        // underside flat.
        path.AddRoundRect(new SKRect(-78, -40, 90, -6), 16, 16);
        using var union = Pen.Union(path);
        using var paint = new SKPaint { IsAntialias = true };
        // The gradient runs from y -96, the top of the tallest circle (-56 minus 40), to the flat
        // base at -6. If the shape changes, these ends should follow, because Clamp simply repeats
        // the end colours beyond them.
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, -96), new SKPoint(0, -6),
            [Lighter(k.Primary, 0.6f), k.Primary, Darker(k.Primary, 0.12f)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(union, paint);
        // Mixed towards a fixed blue grey instead of using Outline, which gives a softer edge than
        // on the other objects.
        Pen.Stroke(c, union, Mix(k.Primary, Hex(0x7A8FB0), 0.55f), 2.4f);
    }

    public static void Sun(SKCanvas c, in ObjectLook k)
    {
        using (var rays = Pen.Star(0, -50, 49, 34, 12))
        {
            Pen.Fill(c, rays, Mix(k.Primary, SKColors.White, 0.25f));
        }

        // Its radius of 30 is smaller than the star's inner radius of 34, so a pale ring shows
        // between disc and rays.
        using var disc = Pen.Circle(0, -50, 30);
        Pen.RoundBody(c, disc, k.Primary);
        Pen.Gloss(c, -10, -62, 9, 6, 120);
    }

    public static void Butterfly(SKCanvas c, in ObjectLook k)
    {
        // The factor flips only x, so one set of numbers draws both wings and they stay
        // symmetrical. The upper wing spans 2 to 58 units from the middle, and its inner end goes
        // under the body, which is 5 units wide on either side.
        foreach (var side in new[] { -1f, 1f })
        {
            using var upper = Pen.Oval(side * 30, -62, 28, 24);
            Pen.Body(c, upper, k.Primary);
            using var lower = Pen.Oval(side * 24, -30, 20, 17);
            Pen.Body(c, lower, Darker(k.Primary, 0.12f));
            using var spot = Pen.Circle(side * 34, -64, 9);
            Pen.Fill(c, spot, k.Secondary);
        }

        using var body = Pen.Oval(0, -46, 5, 30);
        Pen.Body(c, body, Hex(0x4A3B3B));
        Pen.Line(c, -2, -74, -12, -92, Hex(0x4A3B3B), 2.4f);
        Pen.Line(c, 2, -74, 12, -92, Hex(0x4A3B3B), 2.4f);
    }

    public static void Bird(SKCanvas c, in ObjectLook k)
    {
        using (var tail = Pen.Poly(-34, -52, -62, -66, -60, -38))
        {
            Pen.Body(c, tail, Darker(k.Primary, 0.15f));
        }

        using (var body = Pen.Oval(-6, -46, 34, 24))
        {
            Pen.Body(c, body, k.Primary);
        }

        // Starts at x 40 and is painted before the head, which reaches x 44 and covers the join.
        using (var beak = Pen.Poly(40, -64, 60, -58, 40, -52))
        {
            Pen.Body(c, beak, Hex(0xFFA726));
        }

        using (var head = Pen.Circle(28, -62, 16))
        {
            Pen.Body(c, head, k.Primary);
        }

        using (var belly = Pen.Oval(0, -36, 20, 11))
        {
            Pen.Fill(c, belly, k.Secondary);
        }

        // Comes after the body and belly so that it lies on top of both.
        using (var wing = new SKPathBuilder())
        {
            wing.MoveTo(-22, -54);
            wing.QuadTo(-2, -86, 14, -52);
            wing.QuadTo(-4, -44, -22, -54);
            wing.Close();
            Pen.Body(c, wing, Darker(k.Primary, 0.18f));
        }

        Eye(c, 32, -65, 4.2f);
    }

    public static void Snail(SKCanvas c, in ObjectLook k)
    {
        using (var foot = new SKPathBuilder())
        {
            foot.MoveTo(-64, -2);
            foot.LineTo(38, -2);
            foot.QuadTo(50, -4, 50, -30);
            foot.QuadTo(50, -44, 40, -44);
            foot.QuadTo(30, -44, 30, -20);
            foot.LineTo(-56, -14);
            foot.QuadTo(-66, -10, -64, -2);
            foot.Close();
            Pen.Body(c, foot, k.Secondary);
        }

        Pen.Line(c, 38, -42, 32, -64, Outline(k.Secondary), 2.6f);
        Pen.Line(c, 44, -42, 50, -62, Outline(k.Secondary), 2.6f);
        using (var shell = Pen.Circle(-12, -46, 36))
        {
            Pen.Body(c, shell, k.Primary, k, round: true);
        }

        using var spiral = new SKPathBuilder();
        spiral.MoveTo(-12, -46);
        // Passing false draws a line from the current point to the start of the arc instead of
        // starting a new piece, so the spiral is one stroke. This arc runs clockwise from (0, -46)
        // to (-12, -58), and the next is joined to it at (-34, -48).
        spiral.ArcTo(new SKRect(-24, -58, 0, -34), 0, 270, false);
        spiral.ArcTo(new SKRect(-34, -68, 4, -28), 180, 270, false);
        Pen.Stroke(c, spiral, Outline(k.Primary), 3);
        Eye(c, 42, -34, 3.2f);
    }

    public static void Ladybug(SKCanvas c, in ObjectLook k)
    {
        using (var head = Pen.Circle(40, -28, 17))
        {
            Pen.RoundBody(c, head, Hex(0x333333));
        }

        using var shell = new SKPathBuilder();
        shell.MoveTo(-54, -4);
        shell.QuadTo(-54, -82, 0, -82);
        shell.QuadTo(48, -82, 48, -4);
        shell.Close();
        // Detach hands over the finished path and resets the builder, so from here on shellPath
        // must be used. It is needed twice, for the fill and for the later outline.
        using var shellPath = shell.Detach();
        Pen.Ball(c, shellPath, k.Primary);
        using var spot = new SKPaint { IsAntialias = true, Color = Hex(0x2B2B2B) };
        foreach (var (x, y, r) in new[] { (-28f, -38f, 9f), (-4f, -62f, 8f), (18f, -30f, 9f), (-10f, -22f, 6f), (26f, -58f, 6f) })
        {
            c.DrawCircle(x, y, r, spot);
        }

        Pen.Line(c, -3, -80, -3, -6, Hex(0x2B2B2B), 2.5f);
        // Stroked after the spots and the centre line, so that they cannot break the edge.
        Pen.Stroke(c, shellPath, Outline(k.Primary));
        Pen.Gloss(c, -24, -62, 9, 5, 120);
        // The shell covers much of the head, so the eye has to come after it.
        Eye(c, 46, -32, 3.4f);
    }

    public static void WateringCan(SKCanvas c, in ObjectLook k)
    {
        using (var spout = Pen.Poly(28, -30, 68, -76, 74, -70, 30, -16))
        {
            Pen.Body(c, spout, Darker(k.Primary, 0.1f));
        }

        // Sits over the open end of the spout, around (70, -74), and must move with it.
        using (var rose = Pen.Oval(70, -74, 6, 9))
        {
            Pen.Body(c, rose, Darker(k.Primary, 0.2f));
        }

        using (var handle = new SKPathBuilder())
        {
            // Starting at 180 degrees (the left) and sweeping 180 clockwise passes over the top,
            // so only the upper half of the oval is drawn.
            handle.AddArc(new SKRect(-52, -92, 14, -40), 180, 180);
            Pen.Stroke(c, handle, Outline(k.Primary), 11);
            Pen.Stroke(c, handle, k.Primary, 6.5f);
        }

        using var body = Pen.Round(-50, -64, 34, 0, 12);
        Pen.Body(c, body, k.Primary, k, patterned: true);
        Pen.Gloss(c, -34, -50, 5, 10, 110);
    }

    public static void Bee(SKCanvas c, in ObjectLook k)
    {
        // Painted first, so the body covers the wing's root. The fill is slightly transparent, so
        // a little of the background shows through.
        using (var wing = Pen.Oval(-8, -76, 16, 20))
        {
            Pen.Fill(c, wing, new SKColor(235, 248, 255, 220));
            Pen.Stroke(c, wing, Hex(0x8FA9C0), 2.2f);
        }

        using var body = Pen.Oval(-4, -44, 40, 26);
        Pen.Ball(c, body, k.Primary);
        c.Save();
        // The bands run from y -74 to -14, 4 units past the body at top and bottom, and the clip
        // trims them to its curve.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        using (var band = new SKPaint { IsAntialias = true, Color = Hex(0x332A2A) })
        {
            c.DrawRect(-20, -74, 10, 60, band);
            c.DrawRect(4, -74, 10, 60, band);
            c.DrawRect(-46, -74, 8, 60, band);
        }

        // Removes the clip first, since it would cut off the outer half of the outline stroked
        // next.
        c.Restore();
        Pen.Stroke(c, body, Outline(k.Primary));
        using var head = Pen.Circle(40, -48, 14);
        Pen.RoundBody(c, head, Hex(0x3A3030));
        Eye(c, 44, -52, 3f);
    }

    public static void Stone(SKCanvas c, in ObjectLook k)
    {
        // Close joins (78, 0) back to (-78, 0), which gives the flat base that rests on the
        // ground.
        using var stone = new SKPathBuilder();
        stone.MoveTo(-78, 0);
        stone.QuadTo(-80, -70, -10, -84);
        stone.QuadTo(70, -90, 78, 0);
        stone.Close();
        Pen.Body(c, stone, k.Primary);
        Pen.Gloss(c, -30, -56, 14, 7, 90);
    }

    /// <summary>A friendly cartoon eye with a highlight.</summary>
    public static void Eye(SKCanvas c, float x, float y, float r)
    {
        // Sizes and offsets are multiples of r, so the eye keeps its proportions. With r = 4.2 the
        // white has radius 6.09 and the pupil sits 0.84 to the right, so the creature looks that
        // way. The pupil reaches 1.2 r from the centre, still inside the white's 1.45 r.
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(x, y, r * 1.45f, white);
        using var pupil = new SKPaint { IsAntialias = true, Color = Hex(0x2A1E1E) };
        c.DrawCircle(x + r * 0.2f, y, r, pupil);
        using var glint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        c.DrawCircle(x + r * 0.45f, y - r * 0.4f, r * 0.38f, glint);
    }
}
