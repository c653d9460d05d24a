/*
 * Draws beach and sea objects, one per method, each with the signature of ObjectPainter so it can
 * serve as one. A method works alone and in unit coordinates, building shapes with Pen and taking
 * most colours from the look. Order within a method is depth: parts at the back come first, and
 * later parts hide their joins. Paths and paints are disposed where they are made, and any canvas
 * transform is undone before the method ends.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>The beach and the sea floor.</summary>
internal static class SeaPainters
{
    public static void Umbrella(SKCanvas c, in ObjectLook k)
    {
        // The pole is drawn twice on the same line: the 7 wide dark stroke shows 1.5 units on each
        // side of the 4 wide light one, which makes an outline.
        Pen.Line(c, 0, -62, 4, 0, Outline(Hex(0xD7CCC8)), 7);
        Pen.Line(c, 0, -62, 4, 0, Hex(0xEFEBE9), 4);
        using var canopy = new SKPathBuilder();
        canopy.MoveTo(-62, -60);
        canopy.QuadTo(-60, -100, 0, -100);
        canopy.QuadTo(60, -100, 62, -60);
        // Runs right to left, since the canopy's top edge has just ended at x = 62. The four
        // scallops are 31 wide: i = 3 ends at 31 and i = 0 ends at -62, back at the start. The
        // control point at -70 lifts each arch to -65 in its middle.
        for (var i = 3; i >= 0; i--)
        {
            var x0 = -62 + i * 31;
            canopy.QuadTo(x0 + 15.5f, -70, x0, -60);
        }

        canopy.Close();
        Pen.Body(c, canopy, k.Primary, k, patterned: true);
        using var tip = Pen.Circle(0, -100, 4);
        Pen.Fill(c, tip, k.Secondary);
    }

    public static void SandCastle(SKCanvas c, in ObjectLook k)
    {
        var sand = k.Primary;
        Pen.Line(c, 0, -70, 0, -98, Hex(0x6D4C41), 2.5f);
        using (var flag = Pen.Poly(0, -98, 22, -91, 0, -84))
        {
            Pen.Body(c, flag, k.Secondary);
        }

        using var castle = new SKPathBuilder();
        castle.AddRect(new SKRect(-56, -40, 56, 0));
        castle.AddRect(new SKRect(-56, -62, -30, -40));
        castle.AddRect(new SKRect(30, -62, 56, -40));
        castle.AddRect(new SKRect(-18, -70, 18, -40));
        // Left edges of the battlements, two on each side tower. Each is 8 wide and stands on the
        // tower top at -62, for example -56 to -48 and -43 to -35 on the left.
        foreach (var x in new[] { -56f, -43f, 30f, 43f })
        {
            castle.AddRect(new SKRect(x, -70, x + 8, -62));
        }

        // The rectangles share edges and would each be outlined on their own. Merging them gives
        // one silhouette with no seams inside the walls.
        using var union = Pen.Union(castle);
        Pen.Body(c, union, sand);
        using var door = new SKPathBuilder();
        // A radius of 10 on a door 20 wide turns its top into a half circle.
        door.AddRoundRect(new SKRect(-10, -24, 10, 0), 10, 10);
        Pen.Fill(c, door, Darker(sand, 0.35f));
    }

    public static void Shell(SKCanvas c, in ObjectLook k)
    {
        using var shell = new SKPathBuilder();
        shell.MoveTo(-8, -6);
        shell.QuadTo(-56, -30, -40, -66);
        shell.QuadTo(-10, -100, 20, -82);
        shell.QuadTo(56, -60, 40, -22);
        shell.QuadTo(28, -4, -8, -6);
        shell.Close();
        Pen.Body(c, shell, k.Primary, k, round: true);
        // Five ribs fan out from (-4, -10) at -150 to -30 degrees, 30 apart. The reach is 62
        // across and 70 up, so the middle rib ends at (-4, -80).
        for (var i = 0; i < 5; i++)
        {
            var a = (-150 + i * 30) * MathF.PI / 180;
            Pen.Line(c, -4, -10, -4 + MathF.Cos(a) * 62, -10 + MathF.Sin(a) * 70, Darker(k.Primary, 0.25f), 2.4f);
        }

        // Drawn after the ribs because it hides the point where they meet.
        using var hinge = Pen.Round(-18, -14, 12, 0, 5);
        Pen.Body(c, hinge, Darker(k.Primary, 0.1f));
    }

    public static void Starfish(SKCanvas c, in ObjectLook k)
    {
        using var star = Pen.Star(0, -50, 50, 22, 5);
        using var rounded = Pen.Rounded(star, 10);

        Pen.Body(c, rounded, k.Primary);
        using var dot = new SKPaint { IsAntialias = true, Color = k.Secondary };
        // The angles start at -90 and step by 72, matching the star's default rotation, so the
        // dots run along the arms. The first pair sits at (0, -72) and (0, -84). Changing the
        // star's rotation or point count means changing this too.
        for (var i = 0; i < 5; i++)
        {
            var a = (-90 + i * 72) * MathF.PI / 180;
            c.DrawCircle(MathF.Cos(a) * 22, -50 + MathF.Sin(a) * 22, 3.4f, dot);
            c.DrawCircle(MathF.Cos(a) * 34, -50 + MathF.Sin(a) * 34, 2.6f, dot);
        }

        c.DrawCircle(0, -50, 4, dot);
    }

    public static void Crab(SKCanvas c, in ObjectLook k)
    {
        var shell = k.Primary;
        // Three pairs of legs, mirrored in x. They start 8 units apart but end only 2 apart, at y
        // -4, -2 and 0, so they bunch together near the ground.
        for (var i = 0; i < 3; i++)
        {
            Pen.Line(c, -34, -24 + i * 8, -58, -4 + i * 2, Outline(shell), 4);
            Pen.Line(c, 34, -24 + i * 8, 58, -4 + i * 2, Outline(shell), 4);
        }

        // Multiplying x by side mirrors the arm, claw, eye stalk and eye, so one set of numbers
        // shapes both halves.
        foreach (var side in new[] { -1f, 1f })
        {
            Pen.Line(c, side * 30, -40, side * 52, -58, Outline(shell), 5);
            using var claw = new SKPathBuilder();
            claw.MoveTo(side * 52, -50);
            claw.QuadTo(side * 76, -62, side * 62, -84);
            claw.LineTo(side * 54, -70);
            claw.LineTo(side * 46, -80);
            claw.QuadTo(side * 38, -58, side * 52, -50);
            claw.Close();
            Pen.Body(c, claw, shell);
            Pen.Line(c, side * 10, -50, side * 14, -70, Outline(shell), 3);
            NaturePainters.Eye(c, side * 14, -72, 4.2f);
        }

        // Comes after the limbs so that it covers the inner ends of the claw arms and the feet of
        // the eye stalks.
        using var body = Pen.Oval(0, -32, 40, 24);
        Pen.Body(c, body, shell, k, round: true);
        Pen.Gloss(c, -14, -42, 9, 5, 110);
    }

    public static void Bucket(SKCanvas c, in ObjectLook k)
    {
        using (var handle = new SKPathBuilder())
        {
            // Starts at 180 degrees and sweeps 180, which passes over the top because angles grow
            // clockwise here. The ends land at y = -70, inside the rim that is drawn over them
            // later.
            handle.AddArc(new SKRect(-34, -98, 34, -42), 180, 180);
            Pen.Stroke(c, handle, Outline(k.Primary), 3.5f);
        }

        using var bucket = Pen.Poly(-42, -72, 42, -72, 32, 0, -32, 0);
        Pen.Body(c, bucket, k.Primary, k, patterned: true);
        using var rim = Pen.Round(-45, -78, 45, -66, 4);
        Pen.Body(c, rim, Darker(k.Primary, 0.12f));
        Pen.Gloss(c, -24, -46, 4, 14, 110);
    }

    public static void Towel(SKCanvas c, in ObjectLook k)
    {
        // Top and bottom are both 180 wide but offset by 16, which makes the towel lean as if
        // lying on sand.
        using var towel = Pen.Poly(-82, -100, 98, -100, 82, 0, -98, 0);
        Pen.Body(c, towel, k.Primary, k, patterned: true);
        using var fringe = new SKPaint { IsAntialias = true, Color = Lighter(k.Primary, 0.5f) };
        // Spans -98 to 82, the towel's bottom edge, so it has to move with those corners. It lies
        // over the pattern and the lower outline.
        c.DrawRect(-98, -8, 180, 8, fringe);
    }

    public static void Sailboat(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, -24, 0, -100, Hex(0x6D4C41), 3);
        // The sails stop 4 units short of the mast on either side, so the mast stays visible
        // between them.
        using (var sail = Pen.Poly(4, -96, 4, -30, 46, -30))
        {
            Pen.Body(c, sail, k.Secondary);
        }

        using (var jib = Pen.Poly(-4, -86, -4, -32, -34, -32))
        {
            Pen.Body(c, jib, Lighter(k.Secondary, 0.3f));
        }

        using (var flag = Pen.Poly(0, -100, -14, -95, 0, -90))
        {
            Pen.Fill(c, flag, Hex(0xEF5350));
        }

        // The hull's top at -28 is above the mast's foot at -24, so drawing it last hides the
        // foot.
        using var hull = Pen.Poly(-50, -28, 50, -28, 34, -2, -38, -2);
        Pen.Body(c, hull, k.Primary, k, patterned: true);
    }

    public static void Fish(SKCanvas c, in ObjectLook k)
    {
        // Tail and fin reach into the body's outline and are painted first, so the body covers
        // their roots and no seam shows.
        using (var tail = Pen.Poly(-38, -50, -78, -76, -70, -50, -78, -24))
        {
            Pen.Body(c, tail, Darker(k.Primary, 0.12f));
        }

        using (var fin = Pen.Poly(-14, -70, 14, -92, 22, -68))
        {
            Pen.Body(c, fin, Darker(k.Primary, 0.12f));
        }

        using var body = new SKPathBuilder();
        body.MoveTo(-46, -50);
        body.CubicTo(-30, -84, 50, -90, 76, -50);
        body.CubicTo(50, -10, -30, -16, -46, -50);
        body.Close();
        Pen.Body(c, body, k.Primary, k, round: true, patterned: true);
        // Has to follow the body, whose shading and pattern would otherwise cover the gill line.
        using (var gill = new SKPathBuilder())
        {
            gill.MoveTo(38, -70);
            gill.QuadTo(28, -50, 38, -30);
            Pen.Stroke(c, gill, Darker(k.Primary, 0.35f), 2.5f);
        }

        NaturePainters.Eye(c, 54, -56, 5);
        Pen.Gloss(c, 14, -66, 14, 4, 100);
    }

    public static void Seaweed(SKCanvas c, in ObjectLook k)
    {
        // Each entry is a sideways shift, a height and a base width. They go from tallest to
        // shortest, so the shorter blades stay visible in front.
        foreach (var (dx, h, w) in new[] { (-10f, 96f, 9f), (8f, 78f, 8f), (0f, 60f, 7f) })
        {
            using var blade = new SKPathBuilder();
            blade.MoveTo(dx - w / 2, 0);
            blade.CubicTo(dx - 18, -h * 0.3f, dx + 14, -h * 0.6f, dx - 4, -h);
            blade.CubicTo(dx + 18, -h * 0.6f, dx - 10, -h * 0.3f, dx + w / 2, 0);
            blade.Close();
            // The exact comparison works because dx holds the literal 8 from the list and was
            // never computed. It darkens that blade to set it apart from its neighbours; changing
            // the literal there means changing it here.
            Pen.Body(c, blade, dx == 8 ? Darker(k.Primary, 0.15f) : k.Primary);
        }
    }

    public static void Coral(SKCanvas c, in ObjectLook k)
    {
        using var coral = new SKPathBuilder();
        // Turns a thick line with round ends into a filled outline and adds it to the shared coral
        // builder. A width of 16 reaches 8 units to either side of the line.
        void Branch(float x0, float y0, float x1, float y1, float w)
        {
            using var seg = new SKPathBuilder();
            seg.MoveTo(x0, y0);
            seg.LineTo(x1, y1);
            using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round };
            using var segPath = seg.Snapshot();
            using var outline = stroke.GetFillPath(segPath);
            coral.AddPath(outline, SKPathAddMode.Append);
        }

        // Each branch starts on or inside an earlier one, for example at (0, -40) within the trunk
        // that ends at -50. That overlap lets the union join them into one shape.
        Branch(0, -4, 0, -50, 16);
        Branch(0, -40, -30, -70, 12);
        Branch(0, -40, 30, -64, 12);
        Branch(-30, -70, -36, -92, 9);
        Branch(-30, -70, -12, -88, 9);
        Branch(30, -64, 40, -90, 9);
        Branch(30, -64, 14, -84, 8);
        using var union = Pen.Union(coral);
        Pen.Body(c, union, k.Primary);
        using var polyp = new SKPaint { IsAntialias = true, Color = Lighter(k.Primary, 0.45f) };
        // These are the end points of the last four branches, repeated by hand, so a moved branch
        // needs its dot moved as well.
        foreach (var (x, y) in new[] { (-36f, -92f), (-12f, -88f), (40f, -90f), (14f, -84f) })
        {
            c.DrawCircle(x, y, 3, polyp);
        }
    }

    public static void Bubble(SKCanvas c, in ObjectLook k)
    {
        using var bubble = Pen.Circle(0, -50, 44);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // Opacity rises from 40 near the highlight to 130 at the rim, so what lies behind
            // shows best through the middle. The rim is at most about 61 units from the gradient's
            // centre, close to its radius of 60.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(-12, -62), 60, [new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 130)], null, SKShaderTileMode.Clamp);
            c.DrawPath(bubble, fill);
        }

        Pen.Stroke(c, bubble, new SKColor(255, 255, 255, 230), 5);
        Pen.Gloss(c, -16, -66, 10, 7, 230);
    }

    public static void Jellyfish(SKCanvas c, in ObjectLook k)
    {
        // Four strands at x = -24, -8, 8 and 24. They start at y = -50 and the dome's lower edge
        // sags below that, so the dome drawn next hides their tops.
        for (var i = 0; i < 4; i++)
        {
            var x = -24 + i * 16;
            using var strand = new SKPathBuilder();
            strand.MoveTo(x, -50);
            strand.CubicTo(x - 8, -36, x + 8, -22, x, -4);
            Pen.Stroke(c, strand, Darker(k.Primary, 0.1f), 4);
        }

        using var dome = new SKPathBuilder();
        dome.MoveTo(-38, -50);
        dome.QuadTo(-38, -98, 0, -98);
        dome.QuadTo(38, -98, 38, -50);
        dome.QuadTo(0, -40, -38, -50);
        dome.Close();
        Pen.Body(c, dome, k.Primary, k, patterned: true);
        NaturePainters.Eye(c, -10, -66, 3.4f);
        NaturePainters.Eye(c, 10, -66, 3.4f);
        Pen.Gloss(c, -18, -84, 8, 5, 130);
    }

    public static void Chest(SKCanvas c, in ObjectLook k)
    {
        var wood = k.Primary;
        using (var lid = new SKPathBuilder())
        {
            lid.MoveTo(-62, -54);
            lid.QuadTo(-62, -96, 0, -96);
            lid.QuadTo(62, -96, 62, -54);
            lid.Close();
            Pen.Body(c, lid, Lighter(wood, 0.08f));
        }

        // Starts at -56, 2 units above the lid's lower edge at -54, so no gap can open between
        // them.
        using (var box = Pen.Round(-62, -56, 62, 0, 4))
        {
            Pen.Body(c, box, wood);
        }

        using var gold = new SKPaint { IsAntialias = true, Color = k.Secondary };
        // The bands mirror each other, -44 to -34 and 34 to 44, and are drawn after both lid and
        // box so that they run across the seam. The lock plate then straddles the same seam.
        c.DrawRect(-44, -94, 10, 94, gold);
        c.DrawRect(34, -94, 10, 94, gold);
        using var lockPlate = Pen.Round(-9, -62, 9, -44, 3);
        Pen.Body(c, lockPlate, k.Secondary);
    }

    public static void Turtle(SKCanvas c, in ObjectLook k)
    {
        var skin = Hex(0x9CCC65);
        foreach (var (x, y, a) in new[] { (-34f, -24f, 30f), (30f, -22f, -30f), (-38f, -60f, -30f), (26f, -64f, 30f) })
        {
            // Moving first and turning second rotates the flipper about its own centre, as the
            // oval is built at the origin. Without the Restore each flipper would be placed
            // relative to the one before, and the head and shell would shift too.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(a);
            using var flipper = Pen.Oval(0, 0, 16, 7);
            Pen.Body(c, flipper, skin);
            c.Restore();
        }

        using (var head = Pen.Oval(58, -46, 18, 14))
        {
            Pen.Body(c, head, skin);
        }

        NaturePainters.Eye(c, 64, -50, 3.6f);
        using var shell = Pen.Oval(-4, -44, 48, 32);
        Pen.Body(c, shell, k.Primary, k, round: true);
        using var plate = new SKPaint { IsAntialias = true, Color = k.Secondary, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        // Three points give six vertices 60 degrees apart, and radii of 16 and 14 are close enough
        // to read as a hexagon. Rotation 0 puts the first vertex at (12, -44).
        using var hex = Pen.Star(-4, -44, 16, 14, 3, 0);
        c.DrawPath(hex, plate);
        Pen.Gloss(c, -20, -60, 12, 6, 100);
    }
}
