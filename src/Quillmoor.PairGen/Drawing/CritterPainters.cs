/*
 * Paints each animal with Skia as a stack of shapes, back to front, so the order of the draw calls
 * decides what covers what. The ground is at y = 0 and up is negative; most x positions are shares
 * of HalfWidth, while heights are fixed units, so a wider look stretches an animal sideways
 * without making it much taller. Seven animals go through FourLegs with different ears, tail and
 * snout length; the rest build their own outlines. Nothing is kept between calls: a painter reads
 * the look it is given and draws on the canvas it is handed.
 */
using SkiaSharp;
using static Quillmoor.PairGen.Drawing.ColorTools;

namespace Quillmoor.PairGen.Drawing;

/// <summary>Animals of woods and farms; each faces right, a mirrored one faces left.</summary>
internal static class CritterPainters
{
    /// <summary>
    /// None matches no case in the switch in FourLegs, so no ears are drawn. The same holds for
    /// Tail.None.
    /// </summary>
    private enum Ears { Round, Pointed, Long, Floppy, None }

    private enum Tail { Bushy, Thin, Curly, Puff, None }

    /// <summary>
    /// Shared by eyes, pupils and noses, so they keep one fixed dark colour whatever the look's
    /// colours are.
    /// </summary>
    private static readonly SKColor Eye = Hex(0x2B1B17);

    /// <summary>A four-legged animal: body, legs, head with ears, snout and tail, drawn for a box about 1.3 wide.</summary>
    private static void FourLegs(SKCanvas c, in ObjectLook k, Ears ears, Tail tail, float snout, bool fluffy = false, SKColor? belly = null)
    {
        var w = k.HalfWidth;
        var body = k.Primary;
        var bodyBox = new SKRect(-w * 0.78f, -66, w * 0.42f, -16);
        // Legs go first and reach up to -30, above the lower edge of the torso, so the torso drawn
        // later hides their tops.
        foreach (var x in new[] { -w * 0.6f, -w * 0.38f, w * 0.05f, w * 0.25f })
        {
            using var leg = Pen.Round(x - 5, -30, x + 5, 0, 4);
            Pen.Body(c, leg, Darker(body, 0.12f));
        }

        switch (tail)
        {
            case Tail.Bushy:
                using (var t = Pen.Oval(-w * 0.82f, -52, w * 0.2f, 12))
                {
                    // The turn is about the tail's own centre, and the white tip is drawn inside
                    // it to stay in line with the tail. Without the Restore, the torso and head
                    // would come out tilted too.
                    c.Save();
                    c.RotateDegrees(-25, -w * 0.82f, -52);
                    Pen.Body(c, t, body);
                    using var tip = Pen.Oval(-w * 0.96f, -52, w * 0.07f, 8);
                    Pen.Fill(c, tip, Hex(0xFFFFFF));
                    c.Restore();
                }

                break;
            case Tail.Thin:
                // A wide line in the outline colour under a narrower one in the body colour leaves
                // a rim of (6 - 3) / 2 = 1.5 units on each side.
                Pen.Line(c, -w * 0.74f, -46, -w * 0.98f, -62, Outline(body), 6);
                Pen.Line(c, -w * 0.74f, -46, -w * 0.98f, -62, body, 3);
                break;
            case Tail.Curly:
                using (var curl = new SKPaint { IsAntialias = true, Color = Outline(body), Style = SKPaintStyle.Stroke, StrokeWidth = 4 })
                {
                    // Sweeping 300 of 360 degrees leaves the ring open, which makes it read as a
                    // curl.
                    c.DrawArc(new SKRect(-w * 0.96f, -62, -w * 0.76f, -44), 0, 300, false, curl);
                }

                break;
            case Tail.Puff:
                using (var puff = Pen.Circle(-w * 0.8f, -48, 9))
                {
                    Pen.RoundBody(c, puff, Lighter(body, 0.5f));
                }

                break;
        }

        using (var torso = new SKPathBuilder())
        {
            if (fluffy)
            {
                // Wool is five pairs of circles spread evenly between 14 units in from each end.
                // With w = 65 the box is 78 wide, so centres are 12.5 apart and circles of radius
                // 14 and 15 overlap without holes. Every second upper circle sits 4 lower, for a
                // bumpy back.
                for (var i = 0; i < 5; i++)
                {
                    torso.AddCircle(bodyBox.Left + 14 + i * (bodyBox.Width - 28) / 4, bodyBox.Top + 12 + i % 2 * 4, 15);
                    torso.AddCircle(bodyBox.Left + 14 + i * (bodyBox.Width - 28) / 4, bodyBox.Bottom - 12, 14);
                }
            }
            else
            {
                torso.AddOval(bodyBox);
            }

            using var shape = Pen.Union(torso);
            // Only the torso is drawn with the look and patterned set; legs, head and ears get a
            // plain colour.
            Pen.Body(c, shape, body, k, round: true, patterned: true);
        }

        if (belly is { } b)
        {
            using var patch = Pen.Oval(bodyBox.MidX + 6, bodyBox.Bottom - 12, bodyBox.Width * 0.3f, 9);
            Pen.Fill(c, patch, b);
        }

        // Ears, skull, muzzle and eye are all placed relative to this point, so the head moves as
        // one when it changes.
        var hx = w * 0.55f;
        const float hy = -66;
        var head = fluffy ? Hex(0x4E342E) : body;
        // Ears come before the skull so that it covers their roots. A round ear, for example, is
        // centred 20 units from the skull's centre with radius 7, so it reaches 4 units under the
        // skull's radius of 17.
        switch (ears)
        {
            case Ears.Round:
                foreach (var dx in new[] { -12f, 12f })
                {
                    using var ear = Pen.Circle(hx + dx, hy - 16, 7);
                    Pen.Body(c, ear, head);
                }

                break;
            case Ears.Pointed:
                foreach (var dx in new[] { -10f, 10f })
                {
                    using var ear = Pen.Poly(hx + dx - 8, hy - 10, hx + dx, hy - 32, hx + dx + 8, hy - 10);
                    Pen.Body(c, ear, head);
                }

                break;
            case Ears.Long:
                foreach (var dx in new[] { -7f, 7f })
                {
                    using var ear = Pen.Oval(hx + dx, hy - 20, 6, 14);
                    Pen.Body(c, ear, head);
                    using var inner = Pen.Oval(hx + dx, hy - 20, 2.5f, 9);
                    Pen.Fill(c, inner, Hex(0xF8BBD0));
                }

                break;
            case Ears.Floppy:
                foreach (var dx in new[] { -14f, 14f })
                {
                    using var ear = Pen.Oval(hx + dx, hy - 4, 6, 13);
                    Pen.Body(c, ear, Darker(head, 0.2f));
                }

                break;
        }

        using (var skull = Pen.Circle(hx, hy, 17))
        {
            Pen.RoundBody(c, skull, head);
        }

        if (snout > 0)
        {
            // A longer snout widens the muzzle both ways. The nose stays 4 units inside its right
            // end: at 1.2 the muzzle ends at hx + 29.6 and the nose is centred at hx + 25.6.
            using var muzzle = Pen.Oval(hx + 14, hy + 4, 6 + snout * 8, 8);
            Pen.Body(c, muzzle, fluffy ? Hex(0x6D4C41) : Lighter(head, 0.35f));
            using var nose = Pen.Circle(hx + 16 + snout * 8, hy + 2, 3.2f);
            Pen.Fill(c, nose, Eye);
        }

        // The eye comes after the muzzle because a long muzzle reaches back under it.
        using var eye = new SKPaint { IsAntialias = true, Color = Eye };
        c.DrawCircle(hx + 5, hy - 5, 2.8f, eye);
        Pen.Gloss(c, hx + 4, hy - 6, 1, 1, 220);
    }

    public static void Fox(SKCanvas c, in ObjectLook k) => FourLegs(c, k, Ears.Pointed, Tail.Bushy, 1.2f, belly: Hex(0xFFF3E0));

    public static void Rabbit(SKCanvas c, in ObjectLook k) => FourLegs(c, k, Ears.Long, Tail.Puff, 0.3f);

    public static void Mouse(SKCanvas c, in ObjectLook k) => FourLegs(c, k, Ears.Round, Tail.Thin, 0.7f);

    public static void Pig(SKCanvas c, in ObjectLook k) => FourLegs(c, k, Ears.Pointed, Tail.Curly, 0.5f);

    /// <summary>
    /// Fluffy fixes the colours of head, ears and muzzle, so Primary shows in the wool and the
    /// legs.
    /// </summary>
    public static void Sheep(SKCanvas c, in ObjectLook k) => FourLegs(c, k, Ears.Floppy, Tail.None, 0.4f, fluffy: true);

    /// <summary>
    /// The belly is derived from Primary and follows a recolour, unlike the fox's fixed one.
    /// </summary>
    public static void Dog(SKCanvas c, in ObjectLook k) => FourLegs(c, k, Ears.Floppy, Tail.Thin, 0.9f, belly: Lighter(k.Primary, 0.4f));

    public static void Bear(SKCanvas c, in ObjectLook k) => FourLegs(c, k, Ears.Round, Tail.None, 0.8f);

    public static void Hedgehog(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var spikes = new SKPathBuilder();
        // Eleven points run from the left over the top to the right, alternating full and 0.8
        // radius: six tips and five notches. Point 0 is a tip at (-0.95w, -10); point 5, at the
        // top, is a notch at y = -10 - 56 = -66. Closing the path draws the flat underside.
        for (var i = 0; i <= 10; i++)
        {
            var a = MathF.PI + i * MathF.PI / 10;
            var r = i % 2 == 0 ? 1.0f : 0.8f;
            var x = -w * 0.15f + MathF.Cos(a) * w * 0.8f * r;
            var y = -10 + MathF.Sin(a) * 70 * r;
            if (i == 0) spikes.MoveTo(x, y); else spikes.LineTo(x, y);
        }

        spikes.Close();
        using var back = spikes.Detach();
        Pen.Body(c, back, k.Primary, k, patterned: true);
        // Drawn after the spikes, so the face covers their right end, which reaches 0.65w.
        using var face = new SKPathBuilder();
        face.MoveTo(w * 0.35f, -48);
        face.QuadTo(w * 0.95f, -20, w * 0.98f, -14);
        face.LineTo(w * 0.4f, -8);
        face.Close();
        Pen.Body(c, face, Hex(0xE8C9A0));
        using var nose = Pen.Circle(w * 0.96f, -15, 3.5f);
        Pen.Fill(c, nose, Eye);
        using var eye = new SKPaint { IsAntialias = true, Color = Eye };
        c.DrawCircle(w * 0.6f, -30, 2.6f, eye);
        foreach (var x in new[] { -w * 0.4f, w * 0.2f })
        {
            using var foot = Pen.Oval(x, -4, 8, 4);
            Pen.Fill(c, foot, Hex(0x8D6E63));
        }
    }

    public static void Frog(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using (var legs = Pen.Oval(0, -12, w - 4, 12))
        {
            Pen.Body(c, legs, Darker(k.Primary, 0.15f));
        }

        using (var body = Pen.Oval(0, -36, w * 0.72f, 30))
        {
            Pen.Body(c, body, k.Primary, k, round: true, patterned: true);
        }

        using (var belly = Pen.Oval(0, -26, w * 0.4f, 16))
        {
            Pen.Fill(c, belly, Lighter(k.Primary, 0.45f));
        }

        foreach (var dx in new[] { -w * 0.38f, w * 0.38f })
        {
            using var eyeBall = Pen.Circle(dx, -66, 12);
            Pen.RoundBody(c, eyeBall, k.Primary);
            using var white = Pen.Circle(dx, -66, 7);
            Pen.Fill(c, white, Hex(0xFFFFFF));
            // Both pupils shift the same way, not mirrored, so the frog looks to the right.
            using var pupil = Pen.Circle(dx + 1, -66, 3.5f);
            Pen.Fill(c, pupil, Eye);
        }

        using var smile = new SKPaint { IsAntialias = true, Color = Outline(k.Primary), Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f };
        // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom of
        // the box and curves up at both ends.
        c.DrawArc(new SKRect(-w * 0.3f, -56, w * 0.3f, -40), 20, 140, false, smile);
    }

    public static void Lizard(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using var body = new SKPathBuilder();
        body.MoveTo(-w + 2, -20);
        body.QuadTo(-w * 0.5f, -44, 0, -36);
        body.QuadTo(w * 0.5f, -56, w - 2, -40);
        body.QuadTo(w * 0.6f, -20, 0, -16);
        body.QuadTo(-w * 0.5f, -14, -w + 2, -20);
        body.Close();
        Pen.Body(c, body, k.Primary, k, patterned: true);
        // The direction slants the rear foot 8 units back and the front foot 8 units forward. Both
        // legs start inside the body and are drawn over it, rim first.
        foreach (var (x, dir) in new[] { (-w * 0.2f, -1f), (w * 0.35f, 1f) })
        {
            Pen.Line(c, x, -22, x + dir * 8, -2, Outline(k.Primary), 6);
            Pen.Line(c, x, -22, x + dir * 8, -2, k.Primary, 3);
        }

        using var eye = new SKPaint { IsAntialias = true, Color = Eye };
        c.DrawCircle(w * 0.78f, -44, 2.5f, eye);
    }

    public static void Chicken(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        Pen.Line(c, -6, -20, -8, 0, Hex(0xF9A825), 4);
        Pen.Line(c, 8, -20, 8, 0, Hex(0xF9A825), 4);
        // The two inner corners lie within the body oval, so the body must come after the tail to
        // hide them.
        using (var tail = Pen.Poly(-w + 2, -80, -w * 0.3f, -60, -w * 0.4f, -30))
        {
            Pen.Body(c, tail, Darker(k.Primary, 0.1f));
        }

        using (var body = Pen.Oval(-w * 0.1f, -42, w * 0.7f, 26))
        {
            Pen.Body(c, body, k.Primary, k, round: true, patterned: true);
        }

        using (var head = Pen.Circle(w * 0.5f, -74, 15))
        {
            Pen.RoundBody(c, head, k.Primary);
        }

        using (var comb = Pen.Star(w * 0.48f, -92, 8, 5, 3))
        {
            Pen.Body(c, comb, Hex(0xE53935));
        }

        // The base is a fixed 12 units from the head's centre, 3 inside its edge, but the tip
        // follows the width, so the beak points right only while w is above 28.
        using var beak = Pen.Poly(w * 0.5f + 12, -78, w - 2, -72, w * 0.5f + 12, -68);
        Pen.Body(c, beak, Hex(0xFFA000));
        using var eye = new SKPaint { IsAntialias = true, Color = Eye };
        c.DrawCircle(w * 0.55f, -78, 2.4f, eye);
        using var wing = Pen.Oval(-w * 0.1f, -44, w * 0.35f, 13);
        Pen.Body(c, wing, Lighter(k.Primary, 0.12f));
    }

    public static void Chick(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using (var body = Pen.Oval(0, -36, w - 4, 34))
        {
            Pen.Body(c, body, k.Primary, k, round: true);
        }

        // The head's radius grows with the width, unlike the chicken's fixed 15, while its centre
        // stays at -76. At w = 40 it spans -96 to -56 and overlaps the body, whose top is at -70.
        using (var head = Pen.Circle(w * 0.1f, -76, w * 0.5f))
        {
            Pen.RoundBody(c, head, k.Primary);
        }

        using var beak = Pen.Poly(w * 0.55f, -80, w - 2, -74, w * 0.55f, -70);
        Pen.Body(c, beak, Hex(0xFB8C00));
        using var eye = new SKPaint { IsAntialias = true, Color = Eye };
        c.DrawCircle(w * 0.3f, -82, 2.6f, eye);
        using var wing = Pen.Oval(-w * 0.2f, -36, w * 0.4f, 14);
        Pen.Body(c, wing, Darker(k.Primary, 0.06f));
    }

    public static void Penguin(SKCanvas c, in ObjectLook k)
    {
        var w = k.HalfWidth;
        using (var body = Pen.Oval(0, -48, w - 4, 48))
        {
            Pen.Body(c, body, k.Primary, k, round: true);
        }

        // Shifted right of centre, so the white front agrees with the way the beak points.
        using (var belly = Pen.Oval(w * 0.12f, -42, w * 0.55f, 36))
        {
            Pen.Fill(c, belly, Hex(0xFAFAFA));
        }

        using var beak = Pen.Poly(w * 0.4f, -76, w - 1, -72, w * 0.4f, -68);
        Pen.Body(c, beak, Hex(0xFFA000));
        using var eye = new SKPaint { IsAntialias = true, Color = Eye };
        c.DrawCircle(w * 0.3f, -80, 2.6f, eye);
        foreach (var x in new[] { -w * 0.3f, w * 0.3f })
        {
            using var foot = Pen.Oval(x, -2, 9, 3.5f);
            Pen.Fill(c, foot, Hex(0xFFA000));
        }

        // Comes after the belly, whose top at -78 is higher than the scarf and would otherwise
        // paint over it. It takes Secondary, so its colour can change apart from the body's.
        using var scarf = Pen.Round(-w + 6, -66, w - 6, -58, 4);
        Pen.Body(c, scarf, k.Secondary);
    }
}
