/*
 * Draws the task items, their ground shadows, the task scroll and the daily present with vector
 * paths in a 128 square. Item and Shadow both take their shapes from Parts, so a silhouette always
 * matches its item; Item then adds the fine lines from Details. Parts creates new native paths on
 * each call, and whoever calls it must dispose them. The scroll and the two presents build their
 * own shapes and depend on paint order, since later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>
/// The items daily tasks ask the player to find, one per kind of the description table, and the soft shadow each
/// sits on; the daily-tasks button's scroll; the daily present, closed and opened. All in a 128 design square.
/// </summary>
internal static class TaskItemIcons
{
    /// <summary>The kinds drawn, by their key in the description table.</summary>
    public static readonly string[] Kinds = ["butterfly", "flower", "mushroom", "fish", "bird", "feather", "leaf", "shell"];

    /// <summary>
    /// One filled shape of an item with its gradient and edge colours. The path is a native
    /// resource that the struct does not dispose itself. Gloss is passed on to Ink.Body and is 0.4
    /// unless a part sets it.
    /// </summary>
    private readonly record struct Part(SKPath Path, SKColor Light, SKColor Dark, SKColor Edge, float Gloss = 0.4f);

    /// <summary>
    /// Paints the bodies in list order and then the details on top, all inside one Ink.Shadowed
    /// call so that the item is shadowed as a whole.
    /// </summary>
    public static void Item(SKCanvas c, string kind)
    {
        var parts = Parts(kind);
        try
        {
            Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
            {
                foreach (var part in parts) Ink.Body(c, part.Path, part.Light, part.Dark, part.Edge, 4.5f, part.Gloss);
                Details(c, kind);
            });
        }
        finally
        {
            // Runs even when painting throws, and only after Shadowed has returned, because the
            // drawing callback still uses the paths.
            foreach (var part in parts) part.Path.Dispose();
        }
    }

    /// <summary>The item's silhouette as a blurred shadow on the ground, a little below and flattened.</summary>
    public static void Shadow(SKCanvas c, string kind)
    {
        // Uses the same shapes as Item but only their outlines; the part colours and the details
        // play no role.
        var parts = Parts(kind);
        try
        {
            c.Save();
            // Read from the last call up, as the canvas applies them: move (62, 58) to the origin,
            // scale, then move to (64, 64). A point at (62, 108) lands at y = 64 + 50 * 0.9 = 109,
            // while one at (62, 20) lands at 64 - 38 * 0.9 = 29.8, so the shape is flattened and
            // shifted slightly right and down.
            c.Translate(64, 64);
            c.Scale(0.96f, 0.9f);
            c.Translate(-62, -58);
            using var paint = Ink.Solid(Hue.Alpha(Hue.Hex("3A1E14"), 0.42f));
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            foreach (var part in parts) c.DrawPath(part.Path, paint);
            c.Restore();
        }
        finally
        {
            foreach (var part in parts) part.Path.Dispose();
        }
    }

    /// <summary>
    /// Returns the parts from back to front, since both callers draw in list order: the butterfly's
    /// body comes after its wings, the fish's tail before its body, the quill after the feather's
    /// blade. Paired wings are mirrored about x = 64, so the x values of matching points add up to
    /// 128, as 40 and 88 do; change both sides together. Each call builds new paths that the caller
    /// must dispose.
    /// </summary>
    private static List<Part> Parts(string kind) => kind switch
    {
        "butterfly" =>
        [
            new(Ink.Build(b => { b.MoveTo(62, 60); b.CubicTo(40, 14, 6, 22, 16, 52); b.CubicTo(22, 66, 46, 68, 62, 64); b.Close(); }), Palette.PurpleLight, Palette.Purple, Palette.PurpleEdge),
            new(Ink.Build(b => { b.MoveTo(66, 60); b.CubicTo(88, 14, 122, 22, 112, 52); b.CubicTo(106, 66, 82, 68, 66, 64); b.Close(); }), Palette.PurpleLight, Palette.Purple, Palette.PurpleEdge),
            new(Ink.Build(b => { b.MoveTo(62, 66); b.CubicTo(40, 74, 24, 98, 40, 108); b.CubicTo(52, 112, 60, 90, 62, 70); b.Close(); }), Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge),
            new(Ink.Build(b => { b.MoveTo(66, 66); b.CubicTo(88, 74, 104, 98, 88, 108); b.CubicTo(76, 112, 68, 90, 66, 70); b.Close(); }), Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge),
            new(Ink.RoundRect(new SKRect(58, 40, 70, 104), 6), Hue.Hex("7A5A48"), Hue.Hex("4A3024"), Palette.Outline, 0.2f),
        ],
        "flower" => Flower(),
        "mushroom" =>
        [
            new(Ink.Build(b => { b.MoveTo(50, 70); b.CubicTo(48, 90, 44, 104, 46, 112); b.LineTo(82, 112); b.CubicTo(84, 104, 80, 90, 78, 70); b.Close(); }), Palette.Cream, Palette.CreamDark, Hue.Hex("B08A60"), 0.2f),
            new(Ink.Build(b => { b.MoveTo(12, 74); b.CubicTo(12, 28, 116, 28, 116, 74); b.CubicTo(90, 82, 38, 82, 12, 74); b.Close(); }), Palette.RedLight, Palette.Red, Palette.RedEdge, 0.5f),
        ],
        "fish" =>
        [
            new(Ink.Build(b => { b.MoveTo(96, 64); b.LineTo(122, 40); b.CubicTo(116, 56, 116, 72, 122, 88); b.Close(); }), Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge),
            new(Ink.Build(b => { b.MoveTo(8, 64); b.CubicTo(24, 28, 84, 24, 102, 64); b.CubicTo(84, 104, 24, 100, 8, 64); b.Close(); }), Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 0.5f),
            new(Ink.Build(b => { b.MoveTo(46, 36); b.CubicTo(56, 20, 72, 22, 78, 40); b.Close(); }), Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge, 0.2f),
        ],
        "bird" =>
        [
            new(Ink.Build(b => { b.MoveTo(20, 84); b.CubicTo(14, 48, 56, 30, 84, 44); b.CubicTo(104, 54, 110, 84, 90, 100); b.CubicTo(66, 116, 30, 108, 20, 84); b.Close(); }), Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 0.45f),
            new(Ink.Circle(86, 44, 22), Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 0.5f),
            new(Ink.Polygon(new SKPoint(104, 38), new SKPoint(124, 46), new SKPoint(104, 54)), Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 0.2f),
            new(Ink.Build(b => { b.MoveTo(36, 70); b.CubicTo(50, 58, 72, 64, 74, 80); b.CubicTo(60, 92, 42, 88, 36, 70); b.Close(); }), Palette.SilverLight, Palette.Silver, Palette.BlueEdge, 0.2f),
        ],
        "feather" =>
        [
            new(Ink.Build(b => { b.MoveTo(100, 12); b.CubicTo(124, 40, 80, 96, 40, 104); b.CubicTo(34, 80, 64, 20, 100, 12); b.Close(); }), Palette.GreenLight, Palette.Green, Palette.GreenEdge, 0.45f),
            new(Ink.Build(b => { b.MoveTo(98, 18); b.CubicTo(80, 50, 52, 86, 22, 120); b.LineTo(28, 122); b.CubicTo(58, 90, 84, 52, 102, 20); b.Close(); }), Hue.Hex("F2E6C8"), Hue.Hex("D6C29A"), Hue.Hex("8A6A40"), 0f),
        ],
        "leaf" =>
        [
            new(Ink.Build(b => { b.MoveTo(20, 108); b.CubicTo(10, 50, 60, 14, 112, 16); b.CubicTo(116, 72, 76, 116, 20, 108); b.Close(); }), Palette.OrangeLight, Palette.Orange, Palette.OrangeEdge, 0.45f),
            new(Ink.Build(b => { b.MoveTo(12, 118); b.LineTo(18, 122); b.CubicTo(48, 84, 76, 52, 104, 26); b.LineTo(100, 22); b.CubicTo(72, 46, 44, 80, 12, 118); b.Close(); }), Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 0f),
        ],
        "shell" =>
        [
            new(Ink.Build(b => { b.MoveTo(64, 110); b.CubicTo(20, 104, 4, 56, 22, 36); b.CubicTo(40, 16, 88, 16, 106, 36); b.CubicTo(124, 56, 108, 104, 64, 110); b.Close(); }), Hue.Hex("FFD9C8"), Hue.Hex("F29A86"), Hue.Hex("B0544A"), 0.5f),
            new(Ink.RoundRect(new SKRect(48, 100, 80, 120), 8), Hue.Hex("FFD9C8"), Hue.Hex("F29A86"), Hue.Hex("B0544A"), 0.2f),
        ],
        _ => [new(Ink.Circle(64, 64, 44), Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge)],
    };

    private static List<Part> Flower()
    {
        var parts = new List<Part>();
        for (var i = 0; i < 6; i++)
        {
            // Six petals 60 degrees apart. Subtracting a quarter turn puts the first at the top,
            // at (64, 30), because y grows downwards; the second lands near (90, 45).
            var angle = i * MathF.Tau / 6f - MathF.PI / 2f;
            var cx = 64 + MathF.Cos(angle) * 30;
            var cy = 60 + MathF.Sin(angle) * 30;
            parts.Add(new(Ink.Circle(cx, cy, 22), Hue.Hex("FFE0F0"), Hue.Hex("F48CC0"), Hue.Hex("B04A82"), 0.35f));
        }
        // Added last so that it covers the inner ends of the petals. They reach to 30 - 22 = 8
        // units from the middle, well inside this disc's radius of 18.
        parts.Add(new(Ink.Circle(64, 60, 18), Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 0.5f));
        return parts;
    }

    // Lines drawn over the bodies: veins, ribs, an eye.
    private static void Details(SKCanvas c, string kind)
    {
        using var line = Ink.Line(Hue.Alpha(Palette.Outline, 0.55f), 3);
        // Kinds without a case, such as flower, feather and leaf, get no extra lines.
        switch (kind)
        {
            case "fish":
                using (var eye = Ink.Solid(Palette.Outline)) c.DrawCircle(30, 58, 5, eye);
                // A curve behind the eye. Angles start at the right and run clockwise, so -60 with
                // a sweep of 120 gives an arc bulging to the right; false leaves out the lines to
                // the oval's centre.
                c.DrawArc(new SKRect(40, 40, 70, 88), -60, 120, false, line);
                break;
            case "bird":
                using (var eye = Ink.Solid(Palette.Outline)) c.DrawCircle(92, 40, 4.5f, eye);
                break;
            case "mushroom":
                using (var dots = Ink.Solid(Hue.Alpha(SKColors.White, 0.9f)))
                {
                    c.DrawCircle(40, 52, 7, dots);
                    c.DrawCircle(66, 42, 8, dots);
                    c.DrawCircle(90, 56, 6, dots);
                }
                break;
            case "shell":
                // Five ribs fan out from one point near the hinge, ending at x = 24, 44, 64, 84
                // and 104.
                for (var i = -2; i <= 2; i++) c.DrawLine(64, 104, 64 + i * 20, 32, line);
                break;
            case "butterfly":
                // Two feelers from the top of the body, mirrored about x = 64.
                c.DrawLine(64, 42, 54, 24, line);
                c.DrawLine(64, 42, 74, 24, line);
                break;
        }
    }

    /// <summary>The daily-tasks button's picture: a scroll with ticked lines.</summary>
    public static void TaskScroll(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            // The sheet goes first so that the two wooden rods cover its top and bottom edges.
            using var sheet = Ink.RoundRect(new SKRect(24, 16, 104, 114), 10);
            Ink.Body(c, sheet, Palette.Cream, Palette.CreamDark, Hue.Hex("B08A60"), 5, 0.2f);
            using var top = Ink.RoundRect(new SKRect(16, 10, 112, 28), 9);
            Ink.Body(c, top, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 4, 0.4f);
            using var bottom = Ink.RoundRect(new SKRect(16, 104, 112, 122), 9);
            Ink.Body(c, bottom, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 4, 0.4f);
            using var tick = Ink.Line(Palette.Green, 7);
            using var row = Ink.Line(Hue.Alpha(Palette.Ink, 0.55f), 6);
            for (var i = 0; i < 3; i++)
            {
                // Rows sit at y = 46, 68 and 90. A tick goes down 7 and then up 14, so the last
                // one reaches y = 97 and stays clear of the bottom rod, which starts at 104.
                var y = 46 + i * 22;
                c.DrawLine(40, y, 48, y + 7, tick);
                c.DrawLine(48, y + 7, 60, y - 7, tick);
                c.DrawLine(68, y, 92, y, row);
            }
        });
    }

    /// <summary>The daily present, closed: a blue box with a gold ribbon and bow.</summary>
    public static void Present(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            // Drawn before the lid, whose top edge at y = 40 then covers the lower part of the bow
            // where the loops meet.
            Bow(c, 0);
            using var box = Ink.RoundRect(new SKRect(20, 60, 108, 120), 8);
            Ink.Body(c, box, Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 5, 0.25f);
            using var lid = Ink.RoundRect(new SKRect(12, 40, 116, 64), 8);
            Ink.Body(c, lid, Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 5, 0.45f);
            // Comes last because it runs across both lid and box, from y = 40 to 120.
            using var ribbon = Ink.Rect(new SKRect(55, 40, 73, 120));
            Ink.Body(c, ribbon, Palette.GoldLight, Palette.Gold, Palette.GoldEdge, 4, 0);
        });
    }

    /// <summary>The present opened: the lid tipped off, coins and light rising from the box.</summary>
    public static void PresentOpen(SKCanvas c)
    {
        // Painted before and outside the Shadowed call, so the light lies behind everything and
        // casts no shadow. It fades to fully transparent at the circle's rim, which leaves no
        // visible edge.
        using (var glow = Ink.Radial(new SKPoint(64, 58), 60, Hue.Alpha(Palette.GoldLight, 0.85f), Hue.Alpha(Palette.GoldLight, 0)))
            c.DrawCircle(64, 58, 60, glow);
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            // The coins hover above the box: the lowest ends at y = 48 + 12 = 60, and the box
            // starts at 64.
            foreach (var (x, y) in new[] { (44f, 46f), (64f, 34f), (84f, 48f) })
            {
                using var coin = Ink.Circle(x, y, 12);
                Ink.Body(c, coin, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 3.5f, 0.5f);
            }
            using var box = Ink.RoundRect(new SKRect(20, 64, 108, 122), 8);
            Ink.Body(c, box, Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 5, 0.25f);
            using var ribbon = Ink.Rect(new SKRect(55, 64, 73, 122));
            Ink.Body(c, ribbon, Palette.GoldLight, Palette.Gold, Palette.GoldEdge, 4, 0);
            c.Save();
            // A negative angle turns counter-clockwise on screen, so the lid's right end rises and
            // its left end drops around (30, 30). Save and Restore keep the tilt away from later
            // drawing. The lid is painted last and covers a coin where they overlap.
            c.RotateDegrees(-24, 30, 30);
            using var lid = Ink.RoundRect(new SKRect(-4, 18, 86, 40), 8);
            Ink.Body(c, lid, Palette.BlueLight, Palette.Blue, Palette.BlueEdge, 5, 0.45f);
            c.Restore();
        });
    }

    /// <summary>
    /// Two loops that meet at (64, 40 + dy). dy moves the whole bow down, so it must be added to
    /// every y value, and the right loop mirrors the left about x = 64. With dy = 0 the meeting
    /// point is level with the top of the closed present's lid.
    /// </summary>
    private static void Bow(SKCanvas c, float dy)
    {
        using var bowL = Ink.Build(b => { b.MoveTo(64, 40 + dy); b.CubicTo(40, 8 + dy, 18, 24 + dy, 32, 38 + dy); b.CubicTo(40, 44 + dy, 56, 42 + dy, 64, 40 + dy); b.Close(); });
        using var bowR = Ink.Build(b => { b.MoveTo(64, 40 + dy); b.CubicTo(88, 8 + dy, 110, 24 + dy, 96, 38 + dy); b.CubicTo(88, 44 + dy, 72, 42 + dy, 64, 40 + dy); b.Close(); });
        Ink.Body(c, bowL, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5, 0.3f);
        Ink.Body(c, bowR, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5, 0.3f);
    }
}
