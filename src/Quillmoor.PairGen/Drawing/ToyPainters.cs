/*
 * Draws toys, one per call, in a local frame where x is centred near 0, the toy stands at about y
 * = 0 and negative y goes up to roughly -100. Parts are painted back to front, so moving a block
 * of code changes what hides what. The look supplies the main and accent colours, and its Variant
 * also selects the symbol on the block. Heart only builds a path, which the heart toy and the
 * block then paint. No state is kept between calls.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>The toy shelf's residents.</summary>
internal static class ToyPainters
{
    public static void Ball(SKCanvas c, in ObjectLook k)
    {
        using var ball = Pen.Circle(0, -50, 48);
        Pen.Body(c, ball, k.Primary, k, round: true, patterned: true);
        Pen.Gloss(c, -18, -70, 12, 8, 150);
    }

    public static void Teddy(SKCanvas c, in ObjectLook k)
    {
        var fur = k.Primary;
        // Ears, feet and arms are painted before the body and head so their inner parts are hidden
        // and they seem to grow out from behind. The factors spread the limbs from one x: 26 gives
        // a foot at 28.6 and an arm at 33.8.
        foreach (var x in new[] { -26f, 26f })
        {
            using var ear = Pen.Circle(x, -90, 10);
            Pen.RoundBody(c, ear, fur);
            using var foot = Pen.Oval(x * 1.1f, -10, 14, 10);
            Pen.RoundBody(c, foot, fur);
            using var arm = Pen.Oval(x * 1.3f, -38, 10, 16);
            Pen.RoundBody(c, arm, fur);
        }

        using (var body = Pen.Oval(0, -32, 28, 30))
        {
            Pen.Body(c, body, fur, k, round: true, patterned: true);
        }

        using (var head = Pen.Circle(0, -72, 26))
        {
            Pen.RoundBody(c, head, fur);
        }

        using (var muzzle = Pen.Oval(0, -64, 11, 8))
        {
            Pen.Fill(c, muzzle, k.Secondary);
        }

        using (var nose = Pen.Oval(0, -67, 4, 3))
        {
            Pen.Fill(c, nose, Hex(0x3A2A2A));
        }

        NaturePainters.Eye(c, -10, -78, 3.4f);
        NaturePainters.Eye(c, 10, -78, 3.4f);
    }

    public static void Block(SKCanvas c, in ObjectLook k)
    {
        // The top and side faces are the front's edges pushed 16 right and 16 up. Lighter and
        // darker shades of one colour make the flat shapes read as a cube.
        using (var top = Pen.Poly(-40, -82, -24, -98, 46, -98, 30, -82))
        {
            Pen.Body(c, top, Lighter(k.Primary, 0.25f));
        }

        using (var side = Pen.Poly(30, -82, 46, -98, 46, -16, 30, 0))
        {
            Pen.Body(c, side, Darker(k.Primary, 0.2f));
        }

        using var front = Pen.Round(-46, -82, 30, 0, 3);
        Pen.Body(c, front, k.Primary, k, patterned: true);
        // Variant 6 leaves 2 and gives the triangle. The symbols centre on x = -8 because the
        // front spans -46 to 30. Whichever arm runs, the path is disposed by the using block
        // below.
        SKPath symbol = (k.Variant % 4) switch
        {
            0 => Pen.Star(-8, -40, 24, 10, 5),
            1 => Pen.Circle(-8, -41, 20),
            2 => Pen.Poly(-8, -64, 14, -22, -30, -22),
            _ => Heart(-8, -40, 22),
        };
        using (symbol)
        {
            Pen.Body(c, symbol, k.Secondary);
        }
    }

    public static void Duck(SKCanvas c, in ObjectLook k)
    {
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(-56, -52);
            body.QuadTo(-40, -40, -10, -46);
            body.QuadTo(40, -52, 44, -28);
            body.QuadTo(40, 0, -4, 0);
            body.QuadTo(-52, 0, -56, -52);
            body.Close();
            Pen.Body(c, body, k.Primary, k, round: true);
        }

        // The beak spans x 30 to 58 and must come before the head, whose edge at 44 then covers
        // its inner half.
        using (var beak = Pen.Oval(44, -66, 14, 6))
        {
            Pen.Body(c, beak, k.Secondary);
        }

        using (var head = Pen.Circle(22, -72, 22))
        {
            Pen.RoundBody(c, head, k.Primary);
        }

        using (var wing = new SKPathBuilder())
        {
            wing.MoveTo(-30, -30);
            wing.QuadTo(-10, -48, 14, -30);
            wing.QuadTo(-6, -18, -30, -30);
            wing.Close();
            Pen.Body(c, wing, Darker(k.Primary, 0.12f));
        }

        NaturePainters.Eye(c, 30, -78, 4);
    }

    public static void Robot(SKCanvas c, in ObjectLook k)
    {
        Pen.Line(c, 0, -86, 0, -98, Hex(0x78909C), 3);
        using (var bulb = Pen.Circle(0, -98, 4.5f))
        {
            Pen.Fill(c, bulb, k.Secondary);
        }

        // Both arms share one path, so a single call paints them, and likewise the legs. The body
        // follows and hides the legs' top edge at -14 behind its own bottom at -12.
        using (var arms = new SKPathBuilder())
        {
            arms.AddRoundRect(new SKRect(-36, -50, -26, -18), 4, 4);
            arms.AddRoundRect(new SKRect(26, -50, 36, -18), 4, 4);
            Pen.Body(c, arms, Darker(k.Primary, 0.15f));
        }

        using (var legs = new SKPathBuilder())
        {
            legs.AddRect(new SKRect(-18, -14, -6, 0));
            legs.AddRect(new SKRect(6, -14, 18, 0));
            Pen.Body(c, legs, Hex(0x78909C));
        }

        using (var body = Pen.Round(-26, -54, 26, -12, 6))
        {
            Pen.Body(c, body, k.Primary, k, patterned: true);
        }

        using (var head = Pen.Round(-22, -86, 22, -56, 8))
        {
            Pen.Body(c, head, k.Primary);
        }

        using var eye = new SKPaint { IsAntialias = true, Color = k.Secondary };
        c.DrawCircle(-9, -71, 5, eye);
        c.DrawCircle(9, -71, 5, eye);
        using var panel = Pen.Round(-12, -44, 12, -26, 3);
        Pen.Fill(c, panel, Lighter(k.Primary, 0.5f));
    }

    public static void Top(SKCanvas c, in ObjectLook k)
    {
        using (var handle = Pen.Round(-5, -100, 5, -74, 2))
        {
            Pen.Body(c, handle, Hex(0x8D6E63));
        }

        using var top = new SKPathBuilder();
        top.MoveTo(0, 0);
        top.LineTo(-44, -50);
        // A quadratic curve reaches only halfway to its control point: between ends at -50 and a
        // control at -96 it peaks at -73, about where the handle ends. Raising the crown by 5
        // takes a control point 10 higher.
        top.QuadTo(0, -96, 44, -50);
        top.Close();
        Pen.Body(c, top, k.Primary, k, round: true, patterned: true);
        Pen.Gloss(c, -16, -62, 8, 5, 120);
    }

    public static void Drum(SKCanvas c, in ObjectLook k)
    {
        // The sticks go first so that the top rim, spanning -83 to -61, covers their lower ends
        // and they appear to stand behind the drum.
        Pen.Line(c, -20, -74, -44, -100, Hex(0x8D6E63), 5);
        Pen.Line(c, 20, -74, 44, -100, Hex(0x8D6E63), 5);
        using var shell = Pen.Round(-48, -72, 48, -6, 8);
        Pen.Body(c, shell, k.Primary, k, patterned: true);
        using (var rimTop = Pen.Oval(0, -72, 48, 11))
        {
            Pen.Body(c, rimTop, Hex(0xFFF8E1));
        }

        using var rimLow = Pen.Round(-50, -12, 50, 0, 4);
        Pen.Body(c, rimLow, k.Secondary);
    }

    public static void Train(SKCanvas c, in ObjectLook k)
    {
        using (var chimney = Pen.Poly(30, -96, 52, -96, 46, -60, 36, -60))
        {
            Pen.Body(c, chimney, Hex(0x455A64));
        }

        using (var cabin = Pen.Round(-96, -92, -36, -40, 4))
        {
            Pen.Body(c, cabin, k.Secondary);
        }

        using (var window = Pen.Round(-84, -82, -48, -58, 3))
        {
            Pen.Fill(c, window, Hex(0xB3E5FC));
        }

        // The boiler overlaps the foot of the chimney and the cabin's right edge by 4 units each,
        // which hides the joins; the chassis and wheels then cover its underside.
        using (var boiler = Pen.Round(-40, -64, 96, -22, 16))
        {
            Pen.Body(c, boiler, k.Primary, k, patterned: true);
        }

        using (var chassis = Pen.Round(-100, -30, 100, -18, 3))
        {
            Pen.Body(c, chassis, Hex(0x37474F));
        }

        foreach (var x in new[] { -70f, -20f, 30f, 76f })
        {
            using var wheel = Pen.Circle(x, -14, 13);
            Pen.RoundBody(c, wheel, Hex(0xE53935));
            using var hub = Pen.Circle(x, -14, 4);
            Pen.Fill(c, hub, Hex(0xFFF59D));
        }
    }

    public static void Rings(SKCanvas c, in ObjectLook k)
    {
        using (var pole = Pen.Round(-5, -96, 5, -6, 3))
        {
            Pen.Body(c, pole, Hex(0xFFCC80));
        }

        var hue = Drawing.Hsl.Of(k.Primary);
        for (var i = 0; i < 4; i++)
        {
            // Half-widths run 34, 28, 22, 16 and centres -14, -32, -50, -68. Rings are 20 high at
            // a step of 18, so each new one overlaps the ring below by 2.
            var half = 34 - i * 6;
            var y = -14 - i * 18;
            using var ring = Pen.Oval(0, y, half, 10);
            // The hue moves on by 0, 70, 140 and 210 from the primary colour, while the fixed
            // lightness keeps the rings equally bright even when that colour is very dark or pale.
            Pen.Body(c, ring, (hue with { H = hue.H + i * 70, L = 0.58f }).ToColor(), k, round: true);
        }

        using var cap = Pen.Circle(0, -92, 8);
        Pen.RoundBody(c, cap, k.Secondary);
    }

    public static void Kite(SKCanvas c, in ObjectLook k)
    {
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(0, -24);
            tail.CubicTo(20, -16, -20, -8, 6, 0);
            Pen.Stroke(c, tail, Hex(0x7A6A6A), 2);
        }

        foreach (var y in new[] { -16f, -6f })
        {
            // The corner order makes the outline cross itself at (0, y), giving two triangles that
            // meet like a bow tie. Listing the corners in turn would give a plain 16 by 8
            // rectangle.
            using var bow = Pen.Poly(-8, y - 4, 8, y + 4, 8, y - 4, -8, y + 4);
            Pen.Fill(c, bow, k.Secondary);
        }

        using var kite = Pen.Poly(0, -100, 36, -66, 0, -24, -36, -66);
        Pen.Body(c, kite, k.Primary, k, patterned: true);
        Pen.Line(c, 0, -100, 0, -24, Outline(k.Primary), 2);
        Pen.Line(c, -36, -66, 36, -66, Outline(k.Primary), 2);
    }

    public static void HeartToy(SKCanvas c, in ObjectLook k)
    {
        using var heart = Heart(0, -50, 46);
        Pen.Body(c, heart, k.Primary, k, round: true, patterned: true);
        Pen.Gloss(c, -18, -66, 8, 6, 150);
    }

    /// <summary>
    /// Two mirrored curves join the tip at cy + 0.9r to the notch at cy - 0.45r; keep their factors
    /// matched or the heart turns lopsided. With cy = -50 and r = 46 the tip is at -8.6 and the
    /// notch at -70.7. The caller owns the returned path and must dispose it.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy + r * 0.9f);
        p.CubicTo(cx - r * 1.3f, cy + r * 0.1f, cx - r * 0.9f, cy - r * 1.1f, cx, cy - r * 0.45f);
        p.CubicTo(cx + r * 0.9f, cy - r * 1.1f, cx + r * 1.3f, cy + r * 0.1f, cx, cy + r * 0.9f);
        p.Close();
        return p.Detach();
    }
}
