/*
 * Paints the interface symbols from hard-coded coordinates, back to front, so the order of the
 * draw calls decides what covers what. Most painters pass their drawing to Ink.Shadowed as a
 * callback without arguments and draw on the canvas they captured; Spinner shades its own dots
 * instead. Check, Cross and Plus share Badge for the disc and Glyph for the white strokes.
 * CloudShape also serves the map's sky, so changing it alters both the cloud icon and the map
 * strips.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Interface symbols in a 128 design square (the cloud in 256 x 160).</summary>
internal static class SymbolIcons
{
    public static void Padlock(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            // An open path: its legs end at y 62, below the body's top edge at 56, so the body
            // painted afterwards hides the ends.
            using var shackle = Ink.Build(b =>
            {
                b.MoveTo(40, 62);
                b.LineTo(40, 44);
                b.CubicTo(40, 12, 88, 12, 88, 44);
                b.LineTo(88, 62);
            });
            // The same path is stroked twice, 19 wide and then 12 wide, which leaves a 3.5 unit
            // dark edge on each side of the metal.
            using (var outer = Ink.Line(Palette.SilverEdge, 19)) c.DrawPath(shackle, outer);
            using (var metal = Ink.Line(Palette.Silver, 12)) c.DrawPath(shackle, metal);
            using (var shine = Ink.Line(Hue.Alpha(SKColors.White, 0.7f), 4))
            {
                shine.StrokeCap = SKStrokeCap.Round;
                // The left leg's metal spans x 34 to 46, so a 4 wide line at 36 hugs its outer
                // side.
                c.DrawLine(36, 50, 36, 42, shine);
            }
            using var body = Ink.RoundRect(new SKRect(22, 56, 106, 118), 16);
            Ink.Body(c, body, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5.5f, 0.5f);
            Keyhole(c, 64, 82);
        });
    }

    public static void Cloud(SKCanvas c)
    {
        Ink.Shadowed(c, 5, 5, 0.18f, () =>
        {
            // At scale 0.9 the outline spans about x 23 to 234 and y 9 to 147, so it fits the 256
            // x 160 area. The centre is 124, not 128, because the puffs reach 112 units left but
            // 122 right.
            using var cloud = CloudShape(124, 86, 0.9f);
            using (var fill = Ink.Vertical(30, 136, [SKColors.White, Hue.Hex("F3F6FB"), Hue.Hex("CFDCEB")], [0, 0.55f, 1])) c.DrawPath(cloud, fill);
            using (var edge = Ink.Line(Hue.Hex("A9BCD3"), 4)) c.DrawPath(cloud, edge);
            Ink.Gloss(c, cloud, 0.6f, 0.35f);
        });
    }

    /// <summary>A puffy cloud outline centred at (cx, baseY) with a flat-ish bottom.</summary>
    public static SKPath CloudShape(float cx, float baseY, float s)
    {
        // Offsets from (cx, baseY) and radii at scale 1. The puff (0, 18, 50) reaches lowest, 68
        // below baseY, so the bottom bulges slightly under the base slab, which ends at 50.
        var puffs = new (float X, float Y, float R)[] { (-70, 16, 34), (-34, -14, 46), (18, -30, 56), (66, -4, 42), (92, 20, 30), (0, 18, 50), (-90, 34, 22), (104, 38, 18) };
        var shape = Ink.RoundRect(new SKRect(cx - 100 * s, baseY + 10 * s, cx + 112 * s, baseY + 50 * s), 20 * s);
        // Each puff is merged into one outline, so a fill or an edge stroke shows no inner seams.
        // The caller owns the result.
        foreach (var (x, y, r) in puffs) shape = Ink.Union(shape, Ink.Circle(cx + x * s, baseY + y * s, r * s));
        return shape;
    }

    public static void Hint(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using (var glow = Ink.Radial(new SKPoint(64, 50), 60, Hue.Alpha(Hue.Hex("FFF3A0"), 0.9f), Hue.Alpha(Hue.Hex("FFE066"), 0))) c.DrawCircle(64, 50, 60, glow);
            using var rays = Ink.Line(Hue.Hex("FFB82E"), 6);
            // The y axis points down, so negative angles point up: the rays fan over the top half,
            // 35 degrees apart around -90, leaving room for the screw below.
            foreach (var deg in new[] { -160f, -125f, -90f, -55f, -20f })
            {
                var a = deg * MathF.PI / 180;
                c.DrawLine(64 + 48 * MathF.Cos(a), 50 + 48 * MathF.Sin(a), 64 + 60 * MathF.Cos(a), 50 + 60 * MathF.Sin(a), rays);
            }
            using var bulb = Ink.Build(b =>
            {
                b.MoveTo(50, 92);
                b.CubicTo(50, 78, 30, 70, 30, 48);
                b.CubicTo(30, 28, 46, 16, 64, 16);
                b.CubicTo(82, 16, 98, 28, 98, 48);
                b.CubicTo(98, 70, 78, 78, 78, 92);
                b.Close();
            });
            Ink.Body(c, bulb, Hue.Hex("FFFBD6"), Hue.Hex("FFC93C"), Hue.Hex("CF8A14"), 5, 0.6f);
            // The wire's feet stop at y 88, just above the screw that starts at 90, so it appears
            // to stand on it inside the glass.
            using (var filament = Ink.Line(Hue.Alpha(Hue.Hex("E08A10"), 0.8f), 3.5f))
            using (var f = Ink.Build(b =>
                   {
                       b.MoveTo(56, 88);
                       b.LineTo(56, 66);
                       b.QuadTo(60, 58, 64, 66);
                       b.QuadTo(68, 58, 72, 66);
                       b.LineTo(72, 88);
                   }))
                c.DrawPath(f, filament);
            // Overlaps the bulb, whose outline closes at y 92, and is painted after it to cover
            // the join. The tip, starting at 112, overlaps the screw's end at 114 in the same way.
            using var screw = Ink.RoundRect(new SKRect(48, 90, 80, 114), 6);
            Ink.Body(c, screw, Palette.SilverLight, Palette.SilverDark, Palette.SilverEdge, 4, 0.3f);
            using var groove = Ink.Line(Palette.SilverEdge, 3);
            c.DrawLine(50, 99, 78, 99, groove);
            c.DrawLine(50, 106, 78, 106, groove);
            using var tip = Ink.RoundRect(new SKRect(56, 112, 72, 120), 4);
            using var dark = Ink.Solid(Palette.SilverEdge);
            c.DrawPath(tip, dark);
        });
    }

    public static void Timer(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var button = Ink.RoundRect(new SKRect(54, 8, 74, 24), 5);
            Ink.Body(c, button, Palette.RedLight, Palette.Red, Palette.RedEdge, 4, 0.3f);
            // Reaches from inside the button (to y 24) down past the rim's top edge, also at 24;
            // the rim, painted later, hides the lower end.
            using var stem = Ink.Rect(new SKRect(59, 20, 69, 30));
            Ink.Body(c, stem, Palette.SilverLight, Palette.SilverDark, Palette.SilverEdge, 3, 0);
            using var side = Ink.RoundRect(new SKRect(92, 28, 106, 40), 4);
            c.Save();
            // Turns the side button about its own centre, (99, 34), so it tilts without moving.
            c.RotateDegrees(40, 99, 34);
            Ink.Body(c, side, Palette.RedLight, Palette.Red, Palette.RedEdge, 3.5f, 0);
            c.Restore();
            using var rim = Ink.Circle(64, 72, 48);
            Ink.Body(c, rim, Palette.RedLight, Palette.Red, Palette.RedEdge, 5, 0.3f);
            using var face = Ink.Circle(64, 72, 37);
            using (var fill = Ink.Vertical(35, 109, SKColors.White, Hue.Hex("F1E6D8"))) c.DrawPath(face, fill);
            using var tick = Ink.Line(Hue.Hex("A8937E"), 3.5f);
            for (var i = 0; i < 12; i++)
            {
                var a = i * MathF.PI / 6;
                // Steps are 30 degrees from 3 o'clock. Every third tick starts at radius 25 and is
                // 7 long, the others start at 29 and are 3 long; all end at 32, inside the face's
                // 37.
                var r0 = i % 3 == 0 ? 25 : 29;
                c.DrawLine(64 + r0 * MathF.Cos(a), 72 + r0 * MathF.Sin(a), 64 + 32 * MathF.Cos(a), 72 + 32 * MathF.Sin(a), tick);
            }
            // a filled wedge makes the passing time readable at a glance
            using (var wedge = Ink.Solid(Hue.Alpha(Palette.Orange, 0.35f))) c.DrawArc(new SKRect(39, 47, 89, 97), -90, 110, true, wedge);
            // The hands follow the wedge's two sides. It starts at -90 degrees, straight up, and
            // sweeps 110 to 20 degrees; the second hand's offset (19, 7) lies at about 20 degrees
            // too. Change the sweep and this end point together.
            using var hand = Ink.Line(Palette.Ink, 6);
            c.DrawLine(64, 72, 64, 46, hand);
            c.DrawLine(64, 72, 83, 79, hand);
            using var hub = Ink.Solid(Palette.Ink);
            c.DrawCircle(64, 72, 6, hub);
            Ink.Gloss(c, face, 0.35f, 0.35f);
        });
    }

    public static void Warning(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var tri = Ink.RoundedPolygon([new SKPoint(64, 10), new SKPoint(122, 114), new SKPoint(6, 114)], 16);
            Ink.Body(c, tri, Hue.Hex("FFE66A"), Hue.Hex("FFAE1F"), Hue.Hex("C0650F"), 6, 0.45f);
            // A radius of 8 on a 16 wide bar makes both ends full half circles.
            using var bar = Ink.RoundRect(new SKRect(56, 40, 72, 84), 8);
            using var dot = Ink.Circle(64, 99, 9);
            using var ink = Ink.Solid(Hue.Hex("5A2E14"));
            c.DrawPath(bar, ink);
            c.DrawPath(dot, ink);
        });
    }

    /// <summary>
    /// The mark is an open stroke rather than a filled shape, so its thickness comes from the width
    /// given to Glyph. Badge runs this callback after painting the disc, which keeps the mark on
    /// top.
    /// </summary>
    public static void Check(SKCanvas c) => Badge(c, Palette.GreenLight, Palette.Green, Palette.GreenEdge, () =>
    {
        using var mark = Ink.Build(b =>
        {
            b.MoveTo(36, 66);
            b.LineTo(55, 85);
            b.LineTo(93, 45);
        });
        Glyph(c, mark, 15);
    });

    public static void Cross(SKCanvas c) => Badge(c, Palette.RedLight, Palette.Red, Palette.RedEdge, () =>
    {
        using var mark = Ink.Build(b =>
        {
            b.MoveTo(44, 44);
            b.LineTo(84, 84);
            // A second MoveTo starts a new contour, so the two bars are not joined by a line.
            b.MoveTo(84, 44);
            b.LineTo(44, 84);
        });
        Glyph(c, mark, 15);
    });

    public static void Plus(SKCanvas c) => Badge(c, Palette.GreenLight, Palette.Green, Palette.GreenEdge, () =>
    {
        using var mark = Ink.Build(b =>
        {
            b.MoveTo(64, 38);
            b.LineTo(64, 90);
            b.MoveTo(38, 64);
            b.LineTo(90, 64);
        });
        Glyph(c, mark, 15);
    });

    public static void Exit(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var frame = Ink.RoundRect(new SKRect(16, 12, 80, 118), 8);
            Ink.Body(c, frame, Hue.Hex("FFF3DF"), Hue.Hex("EED2A8"), Palette.WoodEdge, 5, 0);
            // Inset 10 from the frame. The door's hinge side runs along this opening's left edge,
            // x 26 from 22 to 112, and must move with it.
            using var dark = Ink.RoundRect(new SKRect(26, 22, 70, 112), 4);
            using (var fill = Ink.Solid(Hue.Hex("5A3420"))) c.DrawPath(dark, fill);
            // the door swung open towards us
            using var door = Ink.Polygon(new SKPoint(26, 22), new SKPoint(56, 30), new SKPoint(56, 118), new SKPoint(26, 112));
            Ink.Body(c, door, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 5, 0.3f);
            using var knob = Ink.Solid(Palette.Gold);
            c.DrawCircle(49, 72, 4.5f, knob);
            // Symmetric about y 68. It starts at x 66, within the opening, and crosses the frame's
            // right side at 80, so it has to be painted after both to read as leaving.
            using var arrow = Ink.RoundedPolygon([new SKPoint(66, 56), new SKPoint(92, 56), new SKPoint(92, 40), new SKPoint(122, 68), new SKPoint(92, 96), new SKPoint(92, 80), new SKPoint(66, 80)], 4);
            Ink.Body(c, arrow, Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge, 5, 0.4f);
        });
    }

    public static void Settings(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            var pts = new List<SKPoint>();
            const int teeth = 8;
            // Four points per tooth: 8 teeth give 32 points, 11.25 degrees apart.
            for (var i = 0; i < teeth * 4; i++)
            {
                // The half step centres a tooth at the top: points 0 and 1 land at about -95.6 and
                // -84.4 degrees, either side of -90.
                var a = (i - 0.5f) * MathF.PI * 2 / (teeth * 4) - MathF.PI / 2;
                // The first two points of each group lie on the tooth's tip, the next two in the
                // gap, giving 56, 56, 44, 44.
                var r = (i % 4) is 0 or 1 ? 56 : 44;
                pts.Add(new SKPoint(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a)));
            }
            using var gear = Ink.Difference(Ink.RoundedPolygon(pts, 4), Ink.Circle(64, 64, 18));
            Ink.Body(c, gear, Hue.Hex("BFD3E6"), Hue.Hex("6E89A6"), Hue.Hex("3E5370"), 5, 0.45f);
            // Radius 32 falls between the hole's 18 and the gaps' 44, so the line stays on the
            // metal.
            using (var ring = Ink.Line(Hue.Alpha(Hue.Hex("3E5370"), 0.5f), 3)) c.DrawCircle(64, 64, 32, ring);
        });
    }

    public static void Play(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 3, 0.35f, () =>
        {
            using var tri = Ink.RoundedPolygon([new SKPoint(34, 18), new SKPoint(112, 64), new SKPoint(34, 110)], 14);
            using (var fill = Ink.Vertical(18, 110, SKColors.White, Hue.Hex("EAF1F5"))) c.DrawPath(tri, fill);
        });
    }

    public static void Spinner(SKCanvas c)
    {
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            // Runs from 0 to exactly 1 over the dots, hence the division by dots - 1. Without the
            // cast integer division would give 0 for all but the last.
            var t = i / (float)(dots - 1);
            var a = -MathF.PI / 2 + i * MathF.PI * 2 / dots;
            // Size grows from 5 to 13 clockwise from the top, along with opacity from 0.35 to 1.
            // Neighbouring centres are about 28.4 apart and the two largest radii add up to about
            // 25.1, so the dots do not touch.
            var r = 5 + 8 * t;
            var x = 64 + 46 * MathF.Cos(a);
            var y = 64 + 46 * MathF.Sin(a);
            using var dot = Ink.Circle(x, y, r);
            // The shadow weakens with its dot, from alpha 0.075 to 0.325, so the faint dots do not
            // look heavier than their fill.
            using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("5A2A14"), 0.25f * (0.3f + t)), 1.5f)) c.DrawCircle(x, y + 1.5f, r, shadow);
            using var fill = Ink.Vertical(y - r, y + r, Hue.Alpha(Palette.OrangeLight, 0.35f + 0.65f * t), Hue.Alpha(Palette.Orange, 0.35f + 0.65f * t));
            c.DrawPath(dot, fill);
        }
    }

    public static void Arrow(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            // Mirrored about y 64: the shaft runs from 48 to 80 and the head from 18 to 110.
            using var arrow = Ink.RoundedPolygon([new SKPoint(10, 48), new SKPoint(64, 48), new SKPoint(64, 18), new SKPoint(120, 64), new SKPoint(64, 110), new SKPoint(64, 80), new SKPoint(10, 80)], 8);
            Ink.Body(c, arrow, Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge, 6, 0.45f);
        });
    }

    public static void Gift(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var bowL = Ink.Build(b =>
            {
                b.MoveTo(64, 40);
                b.CubicTo(40, 10, 20, 26, 32, 38);
                b.CubicTo(40, 44, 56, 42, 64, 40);
                b.Close();
            });
            // The left loop mirrored about x 64, so 40 becomes 88 and 20 becomes 108. Edit the two
            // together.
            using var bowR = Ink.Build(b =>
            {
                b.MoveTo(64, 40);
                b.CubicTo(88, 10, 108, 26, 96, 38);
                b.CubicTo(88, 44, 72, 42, 64, 40);
                b.Close();
            });
            Ink.Body(c, bowL, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5, 0.3f);
            Ink.Body(c, bowR, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5, 0.3f);
            using var box = Ink.RoundRect(new SKRect(22, 62, 106, 118), 8);
            Ink.Body(c, box, Palette.RedLight, Palette.Red, Palette.RedEdge, 5, 0.2f);
            // Painted after the loops and the box because it covers the loops' ends at y 40 and
            // the box's top edge at 62. The ribbon follows last, to cross both lid and box.
            using var lid = Ink.RoundRect(new SKRect(14, 40, 114, 66), 8);
            Ink.Body(c, lid, Palette.RedLight, Palette.Red, Palette.RedEdge, 5, 0.45f);
            using var ribbon = Ink.Rect(new SKRect(55, 40, 73, 118));
            Ink.Body(c, ribbon, Palette.GoldLight, Palette.Gold, Palette.GoldEdge, 4, 0);
        });
    }

    public static void Video(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var screen = Ink.RoundRect(new SKRect(8, 22, 120, 106), 18);
            Ink.Body(c, screen, Hue.Hex("B987F2"), Palette.Purple, Palette.PurpleEdge, 5, 0.45f);
            // The corners average x 63.3 and y 64, so the triangle's weight sits at the middle of
            // the screen.
            using var tri = Ink.RoundedPolygon([new SKPoint(52, 44), new SKPoint(86, 64), new SKPoint(52, 84)], 7);
            using var white = Ink.Solid(SKColors.White);
            c.DrawPath(tri, white);
        });
    }

    public static void Sound(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var speaker = Ink.RoundedPolygon([new SKPoint(14, 46), new SKPoint(38, 46), new SKPoint(66, 20), new SKPoint(66, 108), new SKPoint(38, 82), new SKPoint(14, 82)], 6);
            Ink.Body(c, speaker, Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 5, 0.45f);
            using var outer = Ink.Line(Palette.BlueEdge, 13);
            using var wave = Ink.Line(Palette.BlueLight, 7);
            // Arcs 45 degrees up and down from the right, centred on the speaker's front edge at x
            // 66. With the 13 wide outline they cover radii 15.5 to 28.5 and 33.5 to 46.5, so 5
            // units stay clear between them.
            foreach (var r in new[] { 22f, 40f })
            {
                var rect = new SKRect(66 - r, 64 - r, 66 + r, 64 + r);
                c.DrawArc(rect, -45, 90, false, outer);
                c.DrawArc(rect, -45, 90, false, wave);
            }
        });
    }

    public static void Music(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var stems = Ink.Build(b =>
            {
                b.MoveTo(42, 96);
                b.LineTo(42, 30);
                b.LineTo(104, 16);
                b.LineTo(104, 84);
            });
            using (var outer = Ink.Line(Palette.PurpleEdge, 15)) c.DrawPath(stems, outer);
            using (var inner = Ink.Line(Palette.PurpleLight, 8)) c.DrawPath(stems, inner);
            using var beam = Ink.Polygon(new SKPoint(38, 26), new SKPoint(108, 10), new SKPoint(108, 30), new SKPoint(38, 46));
            Ink.Body(c, beam, Palette.PurpleLight, Palette.Purple, Palette.PurpleEdge, 5, 0.3f);
            // Each head is centred 12 left of and 2 below a stem's foot, (42, 96) and (104, 84),
            // and hides it because the heads come last.
            foreach (var (x, y) in new[] { (30f, 98f), (92f, 86f) })
            {
                using var head = Ink.Oval(new SKRect(x - 20, y - 14, x + 20, y + 14));
                c.Save();
                // Each head turns about its own centre, which raises its right end; Restore keeps
                // the turn from adding up on the next pass.
                c.RotateDegrees(-20, x, y);
                Ink.Body(c, head, Palette.PurpleLight, Palette.Purple, Palette.PurpleEdge, 5, 0.45f);
                c.Restore();
            }
        });
    }

    public static void Vibration(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var phone = Ink.RoundRect(new SKRect(40, 14, 88, 114), 12);
            Ink.Body(c, phone, Hue.Hex("6C7A93"), Hue.Hex("3D4860"), Hue.Hex("262D3E"), 5, 0.2f);
            using var screen = Ink.RoundRect(new SKRect(47, 26, 81, 96), 5);
            using (var fill = Ink.Vertical(26, 96, Palette.BlueLight, Palette.Blue)) c.DrawPath(screen, fill);
            using var dot = Ink.Solid(Hue.Hex("A9B4C8"));
            c.DrawCircle(64, 105, 4, dot);
            using var wave = Ink.Line(Palette.Orange, 6);
            // The sign mirrors the zigzag: x starts at 28 or 100, 12 units clear of the phone's 40
            // to 88, and swings outwards to 20 or 108.
            foreach (var s in new[] { -1f, 1f })
            {
                using var z = Ink.Build(b =>
                {
                    var x = 64 + s * 36;
                    b.MoveTo(x, 40);
                    b.LineTo(x + s * 8, 50);
                    b.LineTo(x, 60);
                    b.LineTo(x + s * 8, 70);
                    b.LineTo(x, 80);
                    b.LineTo(x + s * 8, 90);
                });
                c.DrawPath(z, wave);
            }
        });
    }

    /// <summary>A glossy round badge holding a white glyph.</summary>
    private static void Badge(SKCanvas c, SKColor light, SKColor mid, SKColor edge, Action glyph)
    {
        // The glyph runs inside the shadow callback too, so disc and mark are painted in one pass,
        // in that order.
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var disc = Ink.Circle(64, 64, 56);
            Ink.Body(c, disc, light, mid, edge, 5.5f, 0.45f);
            glyph();
        });
    }

    private static void Glyph(SKCanvas c, SKPath mark, float width)
    {
        // The shadow uses the same path and width, moved down 3, so only a thin lower edge shows
        // once the white stroke covers the rest.
        using (var shadow = Ink.Line(Hue.Alpha(Hue.Hex("2A1208"), 0.3f), width))
        {
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(mark, shadow);
            c.Restore();
        }
        using var white = Ink.Line(SKColors.White, width);
        c.DrawPath(mark, white);
    }

    private static void Keyhole(SKCanvas c, float cx, float cy)
    {
        // The slot begins 2 below the circle's centre, well inside its radius of 8, so the union
        // is one shape. From there it widens to 14 and ends 22 below the centre.
        using var hole = Ink.Union(Ink.Circle(cx, cy, 8), Ink.Polygon(new SKPoint(cx - 4, cy + 2), new SKPoint(cx + 4, cy + 2), new SKPoint(cx + 7, cy + 22), new SKPoint(cx - 7, cy + 22)));
        using var dark = Ink.Solid(Hue.Hex("5A2E14"));
        c.DrawPath(hole, dark);
    }
}
