/*
 * Paints a treasure chest in either state, with the tier supplying the body and metal colours.
 * Closed and Open share the same lower half, trim and lock through Box, Trim and LockPlate, and
 * differ in the lid and in what shows behind it. Everything is layered back to front in design
 * units, so the order of the calls decides what is hidden. Sparkle also serves AwardIcons.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Episode chests, closed and open, in a 256 design square.</summary>
internal static class ChestIcons
{
    /// <summary>
    /// Left and Right lie evenly around x 128, where the lock sits. Seam is the height at which lid
    /// and box meet, and most other heights are offsets from it.
    /// </summary>
    private const float Left = 38, Right = 218, LidTop = 64, Seam = 126, Bottom = 222;

    public static void Closed(SKCanvas c, ChestTier tier)
    {
        GroundShadow(c);
        Ink.Shadowed(c, 4, 3, 0.3f, () =>
        {
            // The box goes first because the lid reaches 4 units below the seam and must overlap
            // it. The trim, from y 120 to 136, then covers the joint.
            Box(c, tier);
            using var lid = Ink.Build(b =>
            {
                b.MoveTo(Left - 4, Seam + 4);
                b.LineTo(Left - 4, 104);
                b.CubicTo(Left - 4, 58, Right + 4, 58, Right + 4, 104);
                b.LineTo(Right + 4, Seam + 4);
                b.Close();
            });
            Ink.Body(c, lid, tier.BodyLight, tier.Body, tier.BodyEdge, 6, 0.4f);
            Planks(c, lid, tier, [92, 110]);
            Straps(c, lid, tier);
            Trim(c, new SKRect(Left - 8, Seam - 6, Right + 8, Seam + 10), tier);
            LockPlate(c, tier, 128, Seam + 2);
        });
    }

    public static void Open(SKCanvas c, ChestTier tier)
    {
        GroundShadow(c);
        // warm light rising from inside
        using (var glow = Ink.Radial(new SKPoint(128, 110), 120, [Hue.Alpha(Hue.Hex("FFF4B0"), 0.95f), Hue.Alpha(Hue.Hex("FFD860"), 0.45f), Hue.Alpha(Hue.Hex("FFD860"), 0)], [0, 0.45f, 1]))
            c.DrawCircle(128, 110, 120, glow);
        // Glow and rays come before the lid, so only the parts that reach past the chest remain
        // visible.
        Rays(c);
        Ink.Shadowed(c, 4, 3, 0.3f, () =>
        {
            // lid thrown back: we see its inside
            using var lid = Ink.Build(b =>
            {
                b.MoveTo(Left + 2, 120);
                b.LineTo(Left + 14, 40);
                b.CubicTo(Left + 40, 22, Right - 40, 22, Right - 14, 40);
                b.LineTo(Right - 2, 120);
                b.Close();
            });
            // The lid uses the body and edge colours without the light one, so its inside looks
            // darker than the closed lid.
            Ink.Body(c, lid, tier.Body, tier.BodyEdge, tier.BodyEdge, 6, 0);
            using (var inside = Ink.Solid(Hue.Alpha(Hue.Hex("2A120A"), 0.35f)))
            using (var inner = Ink.Build(b =>
                   {
                       b.MoveTo(Left + 18, 118);
                       b.LineTo(Left + 26, 50);
                       b.CubicTo(Left + 48, 36, Right - 48, 36, Right - 26, 50);
                       b.LineTo(Right - 18, 118);
                       b.Close();
                   }))
                c.DrawPath(inner, inside);
            // Covers the lower edge of the lid at y 120 and of the dark panel at 118.
            Trim(c, new SKRect(Left + 4, 110, Right - 4, 124), tier);
            // the hollow and the treasure
            using var hollow = Ink.Oval(new SKRect(Left + 2, Seam - 22, Right - 2, Seam + 18));
            using (var dark = Ink.Vertical(Seam - 22, Seam + 18, Hue.Hex("3A1C10"), Hue.Hex("6A3A1E"))) c.DrawPath(hollow, dark);
            Treasure(c);
            // The box must follow the hollow and the treasure, because it hides whatever lies
            // below the seam at 126. A coin centred at y 116 with radius 22 would reach 138, so
            // its lower part disappears and it seems to lie inside.
            Box(c, tier);
            Trim(c, new SKRect(Left - 8, Seam - 6, Right + 8, Seam + 10), tier);
            LockPlate(c, tier, 128, Seam + 2);
        });
        Sparkle(c, 62, 58, 12);
        Sparkle(c, 196, 70, 9);
        Sparkle(c, 160, 36, 7);
    }

    private static void Box(SKCanvas c, ChestTier tier)
    {
        using var body = Ink.RoundRect(new SKRect(Left, Seam, Right, Bottom), 14);
        Ink.Body(c, body, tier.BodyLight, tier.Body, tier.BodyEdge, 6, 0.15f);
        // The two grooves cut the 96 unit high box into thirds: 126 + 32 = 158 and 158 + 32 = 190.
        Planks(c, body, tier, [158, 190]);
        // Shading falls between planks and straps, so it darkens the wood but not the metal
        // painted later.
        Ink.Shade(c, body, 0.25f);
        Straps(c, body, tier);
        // Painted last to cover the lower ends of the straps. It starts at y 206, below the bottom
        // rivets at 200.
        using var foot = Ink.RoundRect(new SKRect(Left - 6, Bottom - 16, Right + 6, Bottom + 2), 8);
        Ink.Body(c, foot, tier.MetalLight, tier.Metal, tier.MetalEdge, 5, 0.3f);
    }

    private static void Planks(SKCanvas c, SKPath shape, ChestTier tier, float[] ys)
    {
        c.Save();
        // The lines run across the full 256 units and the clip cuts them to the shape, so this
        // works for the curved lid and the box alike. Restore must follow, or later drawing would
        // be clipped too.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using var line = Ink.Line(Hue.Alpha(tier.BodyEdge, 0.45f), 4);
        using var lightLine = Ink.Line(Hue.Alpha(SKColors.White, 0.2f), 3);
        foreach (var y in ys)
        {
            c.DrawLine(0, y, 256, y, line);
            // Set 4 units lower, the light line begins just below the 4 unit wide dark one and
            // reads as the lit edge of the next plank.
            c.DrawLine(0, y + 4, 256, y + 4, lightLine);
        }
        c.Restore();
    }

    private static void Straps(SKCanvas c, SKPath shape, ChestTier tier)
    {
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        foreach (var x in new[] { 70f, 186f })
        {
            using var strap = Ink.Rect(new SKRect(x - 11, 0, x + 11, 256));
            Ink.Body(c, strap, tier.MetalLight, tier.Metal, tier.MetalEdge, 4, 0);
            using (var shine = Ink.Line(Hue.Alpha(SKColors.White, 0.45f), 3)) c.DrawLine(x - 5, 0, x - 5, 256, shine);
            using var rivet = Ink.Solid(tier.MetalEdge);
            // Rivets follow the shape's bounds, not fixed heights: on the box, from 126 to 222,
            // they land at 142 and 200.
            var b = shape.Bounds;
            c.DrawCircle(x, b.Top + 16, 3.5f, rivet);
            c.DrawCircle(x, b.Bottom - 22, 3.5f, rivet);
        }
        c.Restore();
        // The straps have painted over the inner half of the shape's outline, so it is drawn
        // again, after Restore so that the clip does not cut its outer half.
        using var edge = Ink.Line(tier.BodyEdge, 6);
        c.DrawPath(shape, edge);
    }

    private static void Trim(SKCanvas c, SKRect rect, ChestTier tier)
    {
        // A corner radius of half the height gives fully round ends, 8 units for the 16 unit high
        // seam trim.
        using var trim = Ink.RoundRect(rect, rect.Height / 2);
        Ink.Body(c, trim, tier.MetalLight, tier.Metal, tier.MetalEdge, 4, 0.5f);
    }

    /// <summary>
    /// The point given is an anchor, not the middle: the plate spans from cy - 22 to cy + 36. It is
    /// gold for every tier.
    /// </summary>
    private static void LockPlate(SKCanvas c, ChestTier tier, float cx, float cy)
    {
        using var plate = Ink.Build(b =>
        {
            b.MoveTo(cx - 24, cy - 22);
            b.LineTo(cx + 24, cy - 22);
            b.LineTo(cx + 24, cy + 10);
            b.QuadTo(cx + 22, cy + 26, cx, cy + 36);
            b.QuadTo(cx - 22, cy + 26, cx - 24, cy + 10);
            b.Close();
        });
        Ink.Body(c, plate, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5, 0.5f);
        using var hole = Ink.Build(b =>
        {
            // The circle and the slot below it both run clockwise, so with Skia's default winding
            // fill their overlap stays solid. Reversing one would cut a gap into the keyhole.
            b.AddCircle(cx, cy + 2, 7, SKPathDirection.Clockwise);
            b.MoveTo(cx - 4, cy + 4);
            b.LineTo(cx + 4, cy + 4);
            b.LineTo(cx + 6, cy + 20);
            b.LineTo(cx - 6, cy + 20);
            b.Close();
        });
        using var dark = Ink.Solid(Hue.Hex("4A2410"));
        c.DrawPath(hole, dark);
    }

    private static void Treasure(SKCanvas c)
    {
        // Later coins cover earlier ones, so the order of the list sets the pile's depth, and the
        // gem comes after them to stay in front.
        var coins = new (float X, float Y, float R)[] { (84, 112, 20), (172, 112, 20), (112, 100, 22), (146, 98, 22), (128, 116, 22), (98, 122, 18), (158, 122, 18) };
        foreach (var (x, y, r) in coins) CoinIcons.Face(c, x, y, r);
        using var gem = Ink.RoundedPolygon([new SKPoint(128, 70), new SKPoint(146, 88), new SKPoint(128, 110), new SKPoint(110, 88)], 4);
        Ink.Body(c, gem, Hue.Hex("9FF2FF"), Hue.Hex("2BB6E0"), Hue.Hex("177A9E"), 4, 0.6f);
    }

    private static void Rays(SKCanvas c)
    {
        using var ray = Ink.Solid(Hue.Alpha(Hue.Hex("FFF6C8"), 0.55f));
        for (var i = 0; i < 7; i++)
        {
            // Angles run from -150 to -30 degrees in steps of 20. As y grows downwards, negative
            // angles point up: i = 3 gives -90, a ray straight up to y 8. Each ray is 0.14 radians
            // wide, about 16 units at its tip.
            var a = (-150 + i * 20f) * MathF.PI / 180;
            var a1 = a - 0.07f;
            var a2 = a + 0.07f;
            using var p = Ink.Polygon(new SKPoint(128, 120), new SKPoint(128 + 112 * MathF.Cos(a1), 120 + 112 * MathF.Sin(a1)), new SKPoint(128 + 112 * MathF.Cos(a2), 120 + 112 * MathF.Sin(a2)));
            c.DrawPath(p, ray);
        }
    }

    internal static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        using var p = Ink.Build(b =>
        {
            b.MoveTo(x, y - r);
            // Each side uses the centre as its control point, which pulls it inwards and leaves
            // four thin points. With r = 12 the middle of a side is only 3 units from the centre
            // in x and y.
            b.QuadTo(x, y, x + r, y);
            b.QuadTo(x, y, x, y + r);
            b.QuadTo(x, y, x - r, y);
            b.QuadTo(x, y, x, y - r);
            b.Close();
        });
        using var fill = Ink.Solid(SKColors.White);
        c.DrawPath(p, fill);
    }

    private static void GroundShadow(SKCanvas c)
    {
        // Callers paint this first, because the oval starts at y 210 and the chest has to cover
        // its upper part.
        using var soft = Ink.Soft(Hue.Alpha(Hue.Hex("3A1A10"), 0.3f), 6);
        c.DrawOval(new SKRect(30, 210, 226, 244), soft);
    }
}
