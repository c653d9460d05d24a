/*
 * Draws street objects, one per call, from shapes with fixed coordinates. They share a local
 * frame: x is centred near 0, the object stands on y = 0 and negative y goes up to about -100, so
 * the canvas transform in force sets place and size. Paint order is the only depth: a later shape
 * covers an earlier one. Colours come from the look passed in or from fixed hex values, and no
 * state is kept between calls.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Vehicles and street furniture.</summary>
internal static class StreetPainters
{
    /// <summary>
    /// The car faces right: its light, centred at 98 with radius 6, ends at the body's right edge
    /// of 104. Cabin and windows come before the body, whose top at -58 hides their lower edges at
    /// -50 and -54.
    /// </summary>
    public static void Car(SKCanvas c, in ObjectLook k)
    {
        using (var cabin = new SKPathBuilder())
        {
            cabin.MoveTo(-62, -50);
            cabin.LineTo(-40, -90);
            cabin.LineTo(30, -90);
            cabin.LineTo(58, -50);
            cabin.Close();
            Pen.Body(c, cabin, k.Primary);
        }

        using (var glass = Pen.Poly(-50, -54, -34, -82, -6, -82, -6, -54))
        {
            Pen.Fill(c, glass, Hex(0xB3E5FC));
        }

        using (var glass2 = Pen.Poly(2, -54, 2, -82, 26, -82, 46, -54))
        {
            Pen.Fill(c, glass2, Hex(0xB3E5FC));
        }

        using (var body = Pen.Round(-104, -58, 104, -16, 14))
        {
            Pen.Body(c, body, k.Primary, k, patterned: true);
        }

        using (var light = Pen.Oval(98, -44, 6, 6))
        {
            Pen.Fill(c, light, Hex(0xFFF59D));
        }

        using (var stripe = Pen.Round(-96, -40, 96, -34, 3))
        {
            Pen.Fill(c, stripe, k.Secondary);
        }

        // Wheels come last so they cover the body and stripe. Centre -18 with radius 18 rests the
        // tyre on y = 0, so change both numbers together.
        foreach (var x in new[] { -60f, 60f })
        {
            using var tyre = Pen.Circle(x, -18, 18);
            Pen.RoundBody(c, tyre, Hex(0x37343A));
            using var hub = Pen.Circle(x, -18, 8);
            Pen.RoundBody(c, hub, Hex(0xCFD8DC));
        }

        Pen.Gloss(c, -70, -48, 12, 3, 120);
    }

    public static void StreetLamp(SKCanvas c, in ObjectLook k)
    {
        using (var glow = new SKPaint { IsAntialias = true })
        {
            // The outer stop has alpha 0 and the gradient radius equals the circle's, so the glow
            // fades out fully at its rim instead of ending in a hard edge.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, -86), 14, [new SKColor(255, 245, 180, 200), new SKColor(255, 245, 180, 0)], null, SKShaderTileMode.Clamp);
            c.DrawCircle(0, -86, 14, glow);
        }

        using (var pole = Pen.Round(-3, -84, 3, 0, 2))
        {
            Pen.Body(c, pole, k.Primary);
        }

        using (var foot = Pen.Round(-7, -10, 7, 0, 2))
        {
            Pen.Body(c, foot, k.Primary);
        }

        using (var head = Pen.Poly(-10, -80, 10, -80, 7, -96, -7, -96))
        {
            Pen.Body(c, head, Hex(0xFFF3B0));
        }

        using var cap = Pen.Poly(-12, -96, 12, -96, 0, -100);
        Pen.Body(c, cap, k.Primary);
    }

    public static void TrafficLight(SKCanvas c, in ObjectLook k)
    {
        using (var pole = Pen.Round(-3, -60, 3, 0, 2))
        {
            Pen.Body(c, pole, Hex(0x546E7A));
        }

        using (var box = Pen.Round(-18, -100, 18, -56, 6))
        {
            Pen.Body(c, box, k.Primary);
        }

        // The remainder picks the bright lamp: Variant 4 gives 1, so the middle lamp at y = -78 is
        // lit and the other two are darkened.
        var lit = k.Variant % 3;
        var colours = new[] { Hex(0xEF5350), Hex(0xFFCA28), Hex(0x66BB6A) };
        for (var i = 0; i < 3; i++)
        {
            using var lamp = Pen.Circle(0, -92 + i * 14, 5.5f);
            Pen.Fill(c, lamp, i == lit ? colours[i] : Darker(colours[i], 0.6f));
        }
    }

    public static void Balloon(SKCanvas c, in ObjectLook k)
    {
        using (var thread = new SKPathBuilder())
        {
            thread.MoveTo(0, -40);
            thread.QuadTo(8, -24, -2, -12);
            thread.QuadTo(-8, -4, 2, 0);
            Pen.Stroke(c, thread, Hex(0x7A6A6A), 1.8f);
        }

        using (var knot = Pen.Poly(-4, -38, 4, -38, 0, -44))
        {
            Pen.Fill(c, knot, Darker(k.Primary, 0.2f));
        }

        // Centre -72 and radius 28 put the balloon's bottom at -44, right on the knot's tip.
        using var balloon = Pen.Oval(0, -72, 26, 28);
        Pen.Body(c, balloon, k.Primary, k, round: true, patterned: true);
        Pen.Gloss(c, -9, -82, 6, 9, 140);
    }

    public static void Bench(SKCanvas c, in ObjectLook k)
    {
        var wood = k.Primary;
        using (var legs = new SKPathBuilder())
        {
            legs.AddRect(new SKRect(-92, -46, -82, 0));
            legs.AddRect(new SKRect(82, -46, 92, 0));
            Pen.Body(c, legs, Hex(0x4E4A52));
        }

        // Slats are 10 high at a step of 15, which leaves gaps of 5: -96 to -86, -81 to -71, -66
        // to -56.
        for (var i = 0; i < 3; i++)
        {
            using var slat = Pen.Round(-106, -96 + i * 15, 106, -86 + i * 15, 3);
            Pen.Body(c, slat, i == 1 ? k.Secondary : wood);
        }

        using var seat = Pen.Round(-110, -50, 110, -38, 3);
        Pen.Body(c, seat, wood);
    }

    public static void Hydrant(SKCanvas c, in ObjectLook k)
    {
        using (var body = Pen.Round(-20, -72, 20, -6, 6))
        {
            Pen.Body(c, body, k.Primary);
        }

        using (var cap = new SKPathBuilder())
        {
            // Sweeping 180 degrees from 180 traces the upper half of the oval, from (-22, -74)
            // over -96 to (22, -74); Close adds the flat underside.
            cap.AddArc(new SKRect(-22, -96, 22, -52), 180, 180);
            cap.Close();
            Pen.Body(c, cap, k.Primary);
        }

        using (var arms = Pen.Round(-32, -56, 32, -44, 4))
        {
            Pen.Body(c, arms, Darker(k.Primary, 0.1f));
        }

        using (var baseRing = Pen.Round(-26, -10, 26, 0, 3))
        {
            Pen.Body(c, baseRing, Darker(k.Primary, 0.15f));
        }

        using var bolt = Pen.Circle(0, -50, 5);
        Pen.RoundBody(c, bolt, k.Secondary);
        Pen.Gloss(c, -10, -66, 3, 10, 120);
    }

    public static void Mailbox(SKCanvas c, in ObjectLook k)
    {
        using (var post = Pen.Round(-5, -50, 5, 0, 2))
        {
            Pen.Body(c, post, Hex(0x8D6E63));
        }

        using (var box = new SKPathBuilder())
        {
            box.MoveTo(-30, -50);
            box.LineTo(-30, -76);
            // The arc starts at (-30, -76), where the previous line ended, and stops at (10, -76).
            // Change the rectangle and both lines together to keep the outline whole.
            box.ArcTo(new SKRect(-30, -96, 10, -56), 180, 180, false);
            box.LineTo(10, -50);
            box.Close();
            Pen.Body(c, box, k.Primary);
        }

        using (var front = Pen.Round(10, -96, 30, -50, 8))
        {
            Pen.Body(c, front, Darker(k.Primary, 0.15f));
        }

        Pen.Line(c, -24, -62, -24, -96, Hex(0x5A4A4A), 3);
        using var flag = Pen.Round(-24, -98, -6, -88, 2);
        Pen.Body(c, flag, k.Secondary);
    }
}
