/*
 * Paints everyday objects such as clothing, containers, a clock and a bicycle, along with a few
 * finds from nature, on a SkiaSharp canvas. The methods are independent, match the ObjectPainter
 * signature and keep nothing between calls: each turns HalfWidth into a working width, builds its
 * shapes around x = 0 above a base at y = 0, and passes them to Pen or straight to the canvas.
 * Parts are painted from back to front, and many shapes reach under a later one so that no gap
 * shows. Only AlarmClock reads Variant itself.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Everyday things of bedrooms, farms, parks and snowy days.</summary>
internal static class ThingPainters
{
    /// <summary>
    /// The hands are measured inwards from HalfWidth, so it has to be more than 26; below that the
    /// hour hand's length turns negative and it points the opposite way.
    /// </summary>
    public static void AlarmClock(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        foreach (var dx in new[] { -w * 0.55f, w * 0.55f })
        {
            using var bell = Pen.Oval(dx, -84, w * 0.3f, 12);
            Pen.Body(c, bell, k.Secondary);
        }

        Pen.Line(c, -w * 0.5f, -4, -w * 0.62f, 0, Outline(k.Primary), 5);
        Pen.Line(c, w * 0.5f, -4, w * 0.62f, 0, Outline(k.Primary), 5);
        using var body = Pen.Circle(0, -44, w - 6);
        Pen.Body(c, body, k.Primary, k, round: true);
        using var face = Pen.Circle(0, -44, w - 16);
        Pen.Fill(c, face, Hex(0xFFFDF5));
        // Turns Variant into a full hour at 30 degrees each, matching the minute hand, which
        // points straight up. Variant 3 gives 90 degrees, so the sine is 1, the cosine 0 and the
        // hand points right; 15 gives the same time.
        var hour = k.Variant % 12 * 30f;
        Pen.Line(c, 0, -44, (w - 26) * MathF.Sin(hour * MathF.PI / 180) * 0.6f, -44 - (w - 26) * MathF.Cos(hour * MathF.PI / 180) * 0.6f, Hex(0x37474F), 4);
        Pen.Line(c, 0, -44, 0, -44 - (w - 24) * 0.85f, Hex(0x37474F), 3);
    }

    public static void Slipper(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var sole = Pen.Round(-w, -18, w, 0, 9);
        Pen.Body(c, sole, Darker(k.Primary, 0.25f));
        using var top = new SKPathBuilder();
        // Starts 2 units below the top of the sole so that the two join without a gap, and at
        // -0.2w so that the heel end stays open.
        top.MoveTo(-w * 0.2f, -16);
        top.QuadTo(-w * 0.1f, -86, w * 0.6f, -70);
        top.QuadTo(w + 2, -56, w - 2, -16);
        top.Close();
        Pen.Body(c, top, k.Primary, k, patterned: true);
        using var pom = Pen.Circle(w * 0.45f, -74, 12);
        Pen.RoundBody(c, pom, k.Secondary);
    }

    public static void Sock(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var sock = new SKPathBuilder();
        // Traces the leg down its right side, then the instep, toe, sole and heel, and back up.
        // The toe points right, so the leg sits left of centre, and the cuff is centred on the leg
        // and not on x = 0.
        sock.MoveTo(-w * 0.5f, -98);
        sock.LineTo(w * 0.1f, -98);
        sock.LineTo(w * 0.1f, -36);
        sock.QuadTo(w * 0.2f, -24, w - 2, -22);
        sock.QuadTo(w + 2, 0, w * 0.5f, 0);
        sock.LineTo(-w * 0.2f, 0);
        sock.QuadTo(-w * 0.6f, 0, -w * 0.5f, -30);
        sock.Close();
        Pen.Body(c, sock, k.Primary, k, patterned: true);
        using var cuff = Pen.Round(-w * 0.55f, -100, w * 0.15f, -84, 3);
        Pen.Body(c, cuff, k.Secondary);
    }

    public static void SunHat(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var brim = Pen.Oval(0, -20, w, 20);
        Pen.Body(c, brim, k.Primary, k, patterned: true);
        using var crown = new SKPathBuilder();
        crown.MoveTo(-w * 0.5f, -24);
        // The sides start out vertical, which is why a straight band fits: at y -44 the crown
        // still has about 94% of its base width. The crown peaks near -79.5.
        crown.CubicTo(-w * 0.5f, -98, w * 0.5f, -98, w * 0.5f, -24);
        crown.Close();
        Pen.Body(c, crown, k.Primary, k, patterned: true);
        using var band = Pen.Round(-w * 0.5f, -40, w * 0.5f, -28, 3);
        Pen.Body(c, band, k.Secondary);
    }

    public static void Cap(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        // Centred at 0.35w with a radius of 0.65w, so the peak runs from under the dome to exactly
        // w on the right.
        using var peak = Pen.Oval(w * 0.35f, -14, w * 0.65f, 12);
        Pen.Body(c, peak, Darker(k.Primary, 0.12f));
        using var dome = new SKPathBuilder();
        dome.MoveTo(-w, -14);
        dome.CubicTo(-w, -100, w * 0.6f, -100, w * 0.6f, -14);
        dome.Close();
        Pen.Body(c, dome, k.Primary, k, patterned: true);
        // Sits at the top of the dome: -0.2w is halfway between its ends at -w and 0.6w, and the
        // cubic peaks at about -78.5.
        using var button = Pen.Circle(-w * 0.2f, -78, 6);
        Pen.RoundBody(c, button, k.Secondary);
    }

    public static void Candle(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var glow = new SKPaint { IsAntialias = true };
        // The gradient fades from alpha 200 to 0 over the same 14 units as the circle's radius, so
        // the glow has no visible edge. It goes first, to lie behind the flame and the candle.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, -86), 14, [Hex(0xFFF59D).WithAlpha(200), Hex(0xFFF59D).WithAlpha(0)], null, SKShaderTileMode.Clamp);
        c.DrawCircle(0, -86, 14, glow);
        using var flame = new SKPathBuilder();
        flame.MoveTo(0, -99);
        flame.QuadTo(8, -84, 0, -76);
        flame.QuadTo(-8, -84, 0, -99);
        flame.Close();
        Pen.Fill(c, flame, Hex(0xFFB300));
        using var body = Pen.Round(-w * 0.45f, -74, w * 0.45f, -12, 4);
        Pen.Body(c, body, k.Primary, k, patterned: true);
        using var dish = Pen.Oval(0, -8, w - 2, 8);
        Pen.Body(c, dish, k.Secondary);
    }

    public static void Radio(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        Pen.Line(c, w * 0.5f, -62, w * 0.8f, -98, Hex(0x90A4AE), 3);
        using var body = Pen.Round(-w, -64, w, 0, 10);
        Pen.Body(c, body, k.Primary, k, patterned: true);
        // The radius is fixed while the position scales, so the grille stays clear of the dial
        // only when w is more than about 38.5.
        using var grille = Pen.Circle(-w * 0.42f, -32, 20);
        Pen.Body(c, grille, Darker(k.Primary, 0.4f));
        using var dial = Pen.Round(w * 0.1f, -52, w * 0.82f, -34, 4);
        Pen.Body(c, dial, Hex(0xFFF8E1));
        foreach (var x in new[] { w * 0.3f, w * 0.62f })
        {
            using var knob = Pen.Circle(x, -18, 6);
            Pen.RoundBody(c, knob, k.Secondary);
        }
    }

    public static void Suitcase(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        // The handle is a full rounded outline reaching down to -76. The body, with its top at
        // -80, is painted later and hides the lower bar.
        using (var handle = Pen.Round(-w * 0.3f, -96, w * 0.3f, -76, 6))
        {
            Pen.Stroke(c, handle, Outline(k.Secondary), 7);
            Pen.Stroke(c, handle, k.Secondary, 4);
        }

        using var body = Pen.Round(-w, -80, w, 0, 10);
        Pen.Body(c, body, k.Primary, k, patterned: true);
        Pen.Line(c, -w * 0.55f, -80, -w * 0.55f, 0, k.Secondary, 6);
        Pen.Line(c, w * 0.55f, -80, w * 0.55f, 0, k.Secondary, 6);
    }

    public static void Basket(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using (var handle = new SKPathBuilder())
        {
            // The ends stop at -52, just below the rim at -54, so the body covers them.
            handle.MoveTo(-w * 0.8f, -52);
            handle.CubicTo(-w * 0.8f, -104, w * 0.8f, -104, w * 0.8f, -52);
            Pen.Stroke(c, handle, Outline(k.Primary), 9);
            Pen.Stroke(c, handle, k.Primary, 5);
        }

        using var body = Pen.Poly(-w, -54, w, -54, w * 0.78f, 0, -w * 0.78f, 0);
        Pen.Body(c, body, k.Primary);
        using var weave = new SKPaint { IsAntialias = true, Color = Darker(k.Primary, 0.25f), StrokeWidth = 2, Style = SKPaintStyle.Stroke };
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (var y = -46f; y < 0; y += 10) c.DrawLine(-w, y, w, y, weave);
        // Each strand leans inwards to 0.8x at the base, following the tapering sides; the clip
        // trims what still sticks out.
        for (var x = -w; x < w; x += 12) c.DrawLine(x, -54, x * 0.8f, 0, weave);
        // The cloth rises above the rim to -64, so the clip has to be lifted before it is drawn.
        c.Restore();
        using var cloth = Pen.Oval(-w * 0.3f, -56, w * 0.5f, 8);
        Pen.Body(c, cloth, k.Secondary);
    }

    public static void Crate(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var box = Pen.Round(-w, -90, w, 0, 3);
        Pen.Body(c, box, k.Primary);
        // Draws two seams, at -60 and -30, which divide the 90 unit height into three equal
        // planks.
        for (var y = -60f; y < 0; y += 30)
        {
            Pen.Line(c, -w + 2, y, w - 2, y, Darker(k.Primary, 0.3f), 2.5f);
        }

        Pen.Line(c, -w + 6, -84, w - 6, -6, Darker(k.Primary, 0.2f), 6);
        Pen.Line(c, -w + 6, -84, w - 6, -6, Lighter(k.Primary, 0.1f), 3);
    }

    public static void Gift(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var box = Pen.Round(-w, -72, w, 0, 4);
        Pen.Body(c, box, k.Primary, k, patterned: true);
        // Overlaps the box by 4 units, from -72 to -68, so that no gap shows below the lid. The
        // ribbon follows, to run across both.
        using var lid = Pen.Round(-w - 0, -84, w, -68, 4);
        Pen.Body(c, lid, Darker(k.Primary, 0.08f));
        Pen.Line(c, 0, -84, 0, 0, k.Secondary, 9);
        foreach (var dir in new[] { -1f, 1f })
        {
            // The loops are 12 from the centre with a radius of 12, so they meet at x = 0 above
            // the ribbon.
            using var loop = Pen.Oval(dir * 12, -92, 12, 7);
            Pen.Body(c, loop, k.Secondary);
        }
    }

    public static void Mitten(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var hand = new SKPathBuilder();
        hand.AddRoundRect(new SKRect(-w * 0.55f, -92, w * 0.6f, -22), 26, 26);
        hand.AddRoundRect(new SKRect(w * 0.3f, -62, w - 2, -36), 12, 12);
        // Palm and thumb overlap between 0.3w and 0.6w. Joining them first lets the pattern and
        // outline treat the mitten as one shape.
        using var union = Pen.Union(hand);
        Pen.Body(c, union, k.Primary, k, patterned: true);
        using var cuff = Pen.Round(-w * 0.6f, -26, w * 0.65f, 0, 5);
        Pen.Body(c, cuff, k.Secondary);
    }

    public static void Wheelbarrow(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        // The shaft ends inside the tray, which is painted later and hides the joint.
        Pen.Line(c, -w, -62, -w * 0.3f, -44, Hex(0x6D4C41), 6);
        Pen.Line(c, -w * 0.45f, -40, -w * 0.45f, 0, Hex(0x6D4C41), 5);
        using var tray = Pen.Poly(-w * 0.6f, -70, w * 0.75f, -70, w * 0.45f, -32, -w * 0.35f, -32);
        Pen.Body(c, tray, k.Primary);
        using var wheel = Pen.Circle(w * 0.55f, -18, 17);
        Pen.RoundBody(c, wheel, Hex(0x424242));
        using var hub = Pen.Circle(w * 0.55f, -18, 5);
        Pen.Fill(c, hub, Hex(0xBDBDBD));
    }

    public static void TrafficCone(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var foot = Pen.Round(-w, -10, w, 0, 3);
        Pen.Body(c, foot, k.Primary);
        using var cone = Pen.Poly(-w * 0.7f, -10, w * 0.7f, -10, w * 0.14f, -98, -w * 0.14f, -98);
        Pen.Body(c, cone, k.Primary);
        c.Save();
        // The bands are plain rectangles 2w wide, and the clip gives them the slope of the cone:
        // about 0.34w to each side at y -66 and 0.52w at -38.
        c.ClipPath(cone, SKClipOperation.Intersect, true);
        using var band = new SKPaint { IsAntialias = true, Color = Hex(0xFAFAFA) };
        c.DrawRect(-w, -66, 2 * w, 14, band);
        c.DrawRect(-w, -38, 2 * w, 12, band);
        c.Restore();
    }

    public static void Bicycle(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var tyre = new SKPaint { IsAntialias = true, Color = Hex(0x37474F), Style = SKPaintStyle.Stroke, StrokeWidth = 5 };
        // The heights of the frame, saddle and handlebar are multiples of this radius, so the
        // bicycle grows upwards with HalfWidth too. At 90 the radius is 34.2 and the saddle top is
        // near -95; past about 95 it would leave the box.
        var r = w * 0.38f;
        c.DrawCircle(-w + r + 2, -r - 2, r, tyre);
        c.DrawCircle(w - r - 2, -r - 2, r, tyre);
        using var frame = new SKPathBuilder();
        frame.MoveTo(-w + r + 2, -r - 2);
        frame.LineTo(-w * 0.1f, -r - 2);
        frame.LineTo(w * 0.35f, -r * 2.3f);
        frame.LineTo(-w * 0.3f, -r * 2.3f);
        frame.Close();
        // Starts a second, open contour from the bottom of the frame to the front hub and up to
        // the handlebar. It is not closed, because a stroke would then draw an extra bar.
        frame.MoveTo(-w * 0.1f, -r - 2);
        frame.LineTo(w - r - 2, -r - 2);
        frame.LineTo(w * 0.38f, -r * 2.5f);
        Pen.Stroke(c, frame, Outline(k.Primary), 7);
        Pen.Stroke(c, frame, k.Primary, 4);
        using var seat = Pen.Round(-w * 0.42f, -r * 2.6f - 6, -w * 0.14f, -r * 2.6f, 3);
        Pen.Body(c, seat, k.Secondary);
        Pen.Line(c, w * 0.38f, -r * 2.5f, w * 0.5f, -r * 2.7f, Hex(0x37474F), 5);
    }

    public static void Toaster(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        // Each slice is 28 wide at a scaled position, so they stay apart only while w is more than
        // 40. The body hides them below -76.
        foreach (var x in new[] { -w * 0.4f, w * 0.3f })
        {
            using var toast = Pen.Round(x - 14, -96, x + 14, -60, 8);
            Pen.Body(c, toast, Hex(0xE0B070));
        }

        using var body = Pen.Round(-w, -76, w, 0, 18);
        Pen.Body(c, body, k.Primary, k, patterned: true);
        Pen.Gloss(c, -w * 0.5f, -50, 6, 16, 120);
        // Ends at w + 2, which is HalfWidth, so the lever sticks out of the body but not out of
        // the box.
        using var lever = Pen.Round(w - 4, -46, w + 2, -38, 2);
        Pen.Body(c, lever, k.Secondary);
    }

    /// <summary>A see-through drinking glass, part filled.</summary>
    public static void Tumbler(SKCanvas c, in ObjectLook k)
    {
        // The layers are translucent and blend with whatever is already on the canvas, so the
        // background has to be painted first. The edge is stroked after the drink so that the
        // drink does not tint it.
        var w = k.HalfWidth - 2;
        using var glass = Pen.Poly(-w, -96, w, -96, w * 0.8f, 0, -w * 0.8f, 0);
        Pen.Fill(c, glass, new SKColor(225, 240, 250, 90));
        using var drink = Pen.Poly(-w * 0.94f, -56, w * 0.94f, -56, w * 0.8f, -4, -w * 0.8f, -4);
        Pen.Fill(c, drink, k.Primary.WithAlpha(130));
        Pen.Stroke(c, glass, new SKColor(120, 150, 170, 150), 2.5f);
        Pen.Gloss(c, -w * 0.5f, -60, 3, 24, 120);
    }

    public static void Snowflake(SKCanvas c, in ObjectLook k)
    {
        // The centre is at y -50, so the arm length is capped to keep the tips inside the box: a
        // HalfWidth of 60 gives 46 and tips at -96 and -4, while 30 gives 26.
        var r = MathF.Min(k.HalfWidth, 50) - 4;
        for (var i = 0; i < 6; i++)
        {
            // Saved for each arm because rotations add up; without the Restore, i * 60 would be
            // applied on top of the earlier turns.
            c.Save();
            c.Translate(0, -50);
            c.RotateDegrees(i * 60);
            Pen.Line(c, 0, 0, 0, -r, Outline(k.Primary), 7);
            Pen.Line(c, 0, 0, 0, -r, k.Primary, 4);
            Pen.Line(c, 0, -r * 0.6f, -r * 0.25f, -r * 0.85f, k.Primary, 3);
            Pen.Line(c, 0, -r * 0.6f, r * 0.25f, -r * 0.85f, k.Primary, 3);
            c.Restore();
        }
    }

    public static void Acorn(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var nut = Pen.Oval(0, -36, w * 0.8f, 36);
        Pen.Body(c, nut, k.Primary, k, round: true);
        using var cap = new SKPathBuilder();
        cap.MoveTo(-w, -56);
        // The cap peaks at -86, where the stem begins, and reaches down to -56, over the top of
        // the nut at -72.
        cap.CubicTo(-w, -96, w, -96, w, -56);
        cap.Close();
        Pen.Body(c, cap, k.Secondary);
        Pen.Line(c, 0, -86, 4, -98, Hex(0x5D4037), 5);
    }

    public static void FallenLeaf(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        using var leaf = new SKPathBuilder();
        leaf.MoveTo(-w, -20);
        leaf.QuadTo(-w * 0.2f, -100, w, -70);
        // The control point lies below the base, but the curve sinks only to about -12, so the
        // leaf stays in the box.
        leaf.QuadTo(w * 0.4f, 10, -w, -20);
        leaf.Close();
        Pen.Body(c, leaf, k.Primary);
        Pen.Line(c, -w, -20, w * 0.8f, -66, Darker(k.Primary, 0.3f), 2.5f);
        Pen.Line(c, -w * 0.2f, -34, -w * 0.1f, -64, Darker(k.Primary, 0.3f), 2);
        Pen.Line(c, w * 0.3f, -48, w * 0.4f, -24, Darker(k.Primary, 0.3f), 2);
    }

    /// <summary>
    /// Rows run from the bottom up, 14 apart with scales 18 tall, so each row overlaps the one
    /// below it.
    /// </summary>
    public static void Pinecone(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth - 2;
        for (var row = 0; row < 6; row++)
        {
            var y = -14 - row * 14f;
            // The third row, row 2, is the widest and the others shrink by the distance from it.
            // With w = 45 the half widths are 25 at the bottom, 45 at row 2 and 15 at the top,
            // which gives 3, 6 and 2 scales.
            var half = w * (1 - MathF.Abs(row - 2f) / 4.5f);
            // The first scale touches -half exactly. The last may pass half by up to 2 units,
            // which in the widest row is still within HalfWidth.
            for (var x = -half + 8; x <= half - 6; x += 13)
            {
                using var scale = Pen.Oval(x, y, 8, 9);
                Pen.Body(c, scale, row % 2 == 0 ? k.Primary : Darker(k.Primary, 0.1f));
            }
        }
    }
}
