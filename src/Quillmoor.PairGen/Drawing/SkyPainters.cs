/*
 * Draws objects of the night sky, one per method, each with the signature of ObjectPainter so it
 * can serve as one. The methods share no state and don't depend on each other; each layers its
 * parts from back to front through Pen. Where Pen has no suitable fill, as with glows, glass and
 * fading tails, a method sets up its own Skia paint and disposes it.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>The night sky and its visitors.</summary>
internal static class SkyPainters
{
    public static void Star(SKCanvas c, in ObjectLook k)
    {
        // The tip is at -98 before rounding. Rounded returns a separate path, so both are
        // disposed.
        using var star = Pen.Star(0, -50, 48, 21, 5);
        using var rounded = Pen.Rounded(star, 6);

        Pen.Body(c, rounded, k.Primary);
        Pen.Gloss(c, -8, -58, 5, 4, 170);
    }

    public static void Sparkle(SKCanvas c, in ObjectLook k)
    {
        using var sparkle = new SKPathBuilder();
        sparkle.MoveTo(0, -100);
        // Control points 6 units from the centre line pull each side inwards: the middle of this
        // curve is at (15.5, -65.5), where a straight edge would pass (25, -75). That leaves four
        // thin rays.
        sparkle.QuadTo(6, -56, 50, -50);
        sparkle.QuadTo(6, -44, 0, 0);
        sparkle.QuadTo(-6, -44, -50, -50);
        sparkle.QuadTo(-6, -56, 0, -100);
        sparkle.Close();
        Pen.Fill(c, sparkle, k.Primary);
        // Uses a lighter edge instead of Body's outline, so the shape seems to glow.
        Pen.Stroke(c, sparkle, Lighter(k.Primary, 0.6f), 2);
    }

    public static void Moon(SKCanvas c, in ObjectLook k)
    {
        using (var glow = new SKPaint { IsAntialias = true })
        {
            // Fades to fully clear at radius 50. The disc's radius is 40, so a soft ring of 10
            // units shows around it.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, -50), 50, [new SKColor(255, 250, 220, 90), new SKColor(255, 250, 220, 0)], null, SKShaderTileMode.Clamp);
            c.DrawCircle(0, -50, 50, glow);
        }

        using var disc = Pen.Circle(0, -50, 40);
        using var bite = Pen.Circle(22, -62, 34);
        // Op can return null on failure, and the full disc then stands in for the crescent. It's
        // copied because disc and crescent are each disposed at the end of the method.
        using var crescent = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
        Pen.Body(c, crescent, k.Primary, k, round: true);
        using var crater = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.12f) };
        // The craters have to stay inside the crescent. This one is about 46.8 units from the
        // centre of the bite, more than the bite's radius of 34 plus its own 6.
        c.DrawCircle(-22, -46, 6, crater);
        c.DrawCircle(-8, -24, 4, crater);
    }

    public static void Planet(SKCanvas c, in ObjectLook k)
    {
        using var ringBack = new SKPathBuilder();
        // The ring is split so that it seems to circle the planet: the upper half goes behind the
        // ball and the lower half in front. Both arcs use the same rectangle and meet at x = -86
        // and 86, so change them together. The 10 wide stroke under the 6 wide one leaves a rim of
        // 2 on each side.
        ringBack.AddArc(new SKRect(-86, -64, 86, -36), 180, 180);
        Pen.Stroke(c, ringBack, Outline(k.Secondary), 10);
        Pen.Stroke(c, ringBack, k.Secondary, 6);
        using var ball = Pen.Circle(0, -50, 36);
        Pen.Body(c, ball, k.Primary, k, round: true, patterned: true);
        using var ringFront = new SKPathBuilder();
        ringFront.AddArc(new SKRect(-86, -64, 86, -36), 0, 180);
        Pen.Stroke(c, ringFront, Outline(k.Secondary), 10);
        Pen.Stroke(c, ringFront, k.Secondary, 6);
        Pen.Gloss(c, -14, -66, 9, 6, 120);
    }

    public static void Rocket(SKCanvas c, in ObjectLook k)
    {
        using (var flame = new SKPathBuilder())
        {
            flame.MoveTo(-12, -18);
            flame.QuadTo(0, 6, 12, -18);
            flame.Close();
            Pen.Fill(c, flame, Hex(0xFFB74D));
        }

        using (var fins = new SKPathBuilder())
        {
            // Both fins share one path, so a single gradient runs across the pair. Their inner
            // edges at x = -14 and 14 lie within the hull, which is drawn afterwards and hides
            // them.
            fins.AddPoly([new SKPoint(-14, -44), new SKPoint(-30, -18), new SKPoint(-14, -22)]);
            fins.AddPoly([new SKPoint(14, -44), new SKPoint(30, -18), new SKPoint(14, -22)]);
            Pen.Body(c, fins, k.Secondary);
        }

        using var body = new SKPathBuilder();
        body.MoveTo(0, -100);
        body.QuadTo(22, -80, 16, -20);
        body.LineTo(-16, -20);
        body.QuadTo(-22, -80, 0, -100);
        body.Close();
        Pen.Body(c, body, k.Primary, k, patterned: true);
        using (var window = Pen.Circle(0, -64, 8))
        {
            Pen.Fill(c, window, Hex(0x81D4FA));
            Pen.Stroke(c, window, Hex(0x90A4AE), 3);
        }

        Pen.Gloss(c, -7, -70, 2.5f, 12, 120);
    }

    public static void Ufo(SKCanvas c, in ObjectLook k)
    {
        using (var dome = new SKPathBuilder())
        {
            // Only the upper half of the oval is used, and Close adds a flat base at y = -56. The
            // saucer covers that base.
            dome.AddArc(new SKRect(-30, -84, 30, -28), 180, 180);
            dome.Close();
            using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(178, 235, 242, 230) };
            using var domePath = dome.Snapshot();
            c.DrawPath(domePath, glass);
            Pen.Stroke(c, dome, Hex(0x5E8A94), 2.5f);
        }

        using var saucer = Pen.Oval(0, -48, 88, 20);
        Pen.Body(c, saucer, k.Primary, k, round: true);
        using var lamp = new SKPaint { IsAntialias = true, Color = k.Secondary };
        // Five lamps centred on the middle, at x = -60, -30, 0, 30 and 60.
        for (var i = -2; i <= 2; i++)
        {
            c.DrawCircle(i * 30, -46, 5, lamp);
        }
    }

    public static void Comet(SKCanvas c, in ObjectLook k)
    {
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(60, -72);
            tail.QuadTo(-20, -80, -98, -96);
            tail.QuadTo(-20, -50, 60, -28);
            tail.Close();
            using var paint = new SKPaint { IsAntialias = true };
            // The two stops are the same colour at opacity 230 and 0, so the tail fades out
            // without changing hue.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(60, -50), new SKPoint(-98, -90), [k.Secondary.WithAlpha(230), k.Secondary.WithAlpha(0)], null, SKShaderTileMode.Clamp);
            using var tailPath = tail.Snapshot();
            c.DrawPath(tailPath, paint);
        }

        // A radius of 24 covers the tail's blunt end, whose corners at (60, -72) and (60, -28) are
        // about 22 units from this centre.
        using var head = Pen.Circle(62, -50, 24);
        Pen.RoundBody(c, head, k.Primary);
        Pen.Gloss(c, 54, -58, 6, 5, 170);
    }

    public static void Owl(SKCanvas c, in ObjectLook k)
    {
        using (var body = new SKPathBuilder())
        {
            // The outline mirrors around x = 0, with ear tufts at (-22, -100) and (22, -100). A
            // point moved on one side needs its twin moved too.
            body.MoveTo(-34, -10);
            body.QuadTo(-40, -60, -30, -84);
            body.LineTo(-22, -100);
            body.LineTo(-10, -88);
            body.QuadTo(0, -90, 10, -88);
            body.LineTo(22, -100);
            body.LineTo(30, -84);
            body.QuadTo(40, -60, 34, -10);
            body.QuadTo(0, 4, -34, -10);
            body.Close();
            Pen.Body(c, body, k.Primary, k, patterned: true);
        }

        // Painted over the patterned body without an outline, so the belly stays a plain patch.
        using (var belly = Pen.Oval(0, -34, 20, 22))
        {
            Pen.Fill(c, belly, k.Secondary);
        }

        foreach (var x in new[] { -14f, 14f })
        {
            using var ring = Pen.Circle(x, -66, 12);
            Pen.Fill(c, ring, Lighter(k.Secondary, 0.4f));
            NaturePainters.Eye(c, x, -66, 5.5f);
        }

        // Comes last because its tip reaches down over the belly.
        using var beak = Pen.Poly(-5, -56, 5, -56, 0, -46);
        Pen.Fill(c, beak, Hex(0xFFA726));
    }
}
