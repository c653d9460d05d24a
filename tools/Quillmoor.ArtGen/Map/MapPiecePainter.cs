/*
 * Draws five separate map pieces onto a canvas the caller supplies, each at fixed coordinates in
 * its own design units, so any placing or scaling has to be on the canvas beforehand. The methods
 * share no state and do not call each other; shapes and paints come from Ink, colours from Hue and
 * Palette. Each piece is painted from back to front, so the order of the calls decides what stays
 * visible. CloudCover alone takes an Rng, and its picture depends on the order in which numbers
 * are drawn from it.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Level buttons, the player's marker, the cloud cover of locked episodes and the coming-soon sign.</summary>
internal static class MapPiecePainter
{
    /// <summary>A round level badge in a 140 design square; the level number is drawn over it by the UI.</summary>
    public static void LevelBadge(SKCanvas c, LevelBadgeState state)
    {
        // These three colours are for the inner face only; the rim picks its own below. Completed
        // has no arm of its own and takes the blue default.
        var (light, mid, edge) = state switch
        {
            LevelBadgeState.Locked => (Hue.Hex("D9D6DE"), Hue.Hex("A09CAA"), Hue.Hex("6E6A78")),
            LevelBadgeState.Available => (Palette.GreenLight, Palette.Green, Palette.GreenEdge),
            LevelBadgeState.Current => (Hue.Hex("FFB36B"), Hue.Hex("F2552C"), Hue.Hex("A8301C")),
            _ => (Palette.BlueLight, Palette.Blue, Palette.BlueEdge),
        };
        // Painted first so that the rim covers its middle. The stops sit at radii 49, 57.4 and 70,
        // and the rim's radius is 56, so what shows is mostly the fading outer ring.
        if (state == LevelBadgeState.Current)
        {
            using var halo = Ink.Radial(new SKPoint(70, 68), 70, [Hue.Alpha(Hue.Hex("FFF3A0"), 0.95f), Hue.Alpha(Hue.Hex("FFE066"), 0.6f), Hue.Alpha(Hue.Hex("FFE066"), 0)], [0.7f, 0.82f, 1]);
            c.DrawCircle(70, 68, 70, halo);
        }
        // The callback takes no canvas and draws on the captured c, so whatever Ink.Shadowed sets
        // up has to act on that same canvas.
        Ink.Shadowed(c, 4, 3, 0.3f, () =>
        {
            var rimLight = state == LevelBadgeState.Locked ? Hue.Hex("F4F2F6") : Palette.GoldLight;
            var rimDark = state == LevelBadgeState.Locked ? Hue.Hex("B8B4C0") : Palette.GoldDark;
            var rimEdge = state == LevelBadgeState.Locked ? Hue.Hex("7C7886") : Palette.GoldEdge;
            using var rim = Ink.Circle(70, 66, 56);
            Ink.Body(c, rim, rimLight, rimDark, rimEdge, 4, 0.2f);
            using var face = Ink.Circle(70, 66, 45);
            Ink.Body(c, face, light, mid, edge, 3.5f, 0.45f);
            // a darker lower half makes the badge read as a raised button
            Ink.Shade(c, face, 0.25f, 0.5f);
            if (state == LevelBadgeState.Locked)
            {
                // Translate comes before Scale, so the offset is in badge units: a point at 100 in
                // the icon lands at x = 88 + 36 = 124. Restore keeps this transform away from
                // later drawing.
                c.Save();
                c.Translate(88, 84);
                c.Scale(0.36f);
                SymbolIcons.Padlock(c);
                c.Restore();
            }
            if (state == LevelBadgeState.Completed)
            {
                c.Save();
                c.Translate(92, 88);
                c.Scale(0.3f);
                SymbolIcons.Check(c);
                c.Restore();
            }
        });
    }

    /// <summary>The player's pin in a 120 x 160 design box; its tip is at the bottom centre.</summary>
    public static void Marker(SKCanvas c)
    {
        Ink.Shadowed(c, 4, 3, 0.3f, () =>
        {
            using var pin = Ink.Build(b =>
            {
                // The outline starts at the tip and runs up the left side, with the right side
                // mirrored about x = 60 (10 against 110, 44 against 76). The tip is at y = 154, so
                // 6 units of the box stay free below it.
                b.MoveTo(60, 154);
                b.CubicTo(44, 128, 10, 100, 10, 60);
                b.CubicTo(10, 30, 32, 8, 60, 8);
                b.CubicTo(88, 8, 110, 30, 110, 60);
                b.CubicTo(110, 100, 76, 128, 60, 154);
                b.Close();
            });
            Ink.Body(c, pin, Hue.Hex("FF8A6B"), Hue.Hex("E8453C"), Palette.RedEdge, 5, 0.4f);
            using var window = Ink.Circle(60, 60, 36);
            using (var fill = Ink.Vertical(24, 96, SKColors.White, Hue.Hex("F4EDE4"))) c.DrawPath(window, fill);
            using (var ring = Ink.Line(Hue.Alpha(Palette.RedEdge, 0.6f), 3)) c.DrawPath(window, ring);
            using var star = Ink.Star(60, 62, 26, 12, 4);
            Ink.Body(c, star, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 3.5f, 0.4f);
        });
    }

    /// <summary>The soft ground shadow under the marker, in a 96 x 32 box.</summary>
    public static void MarkerShadow(SKCanvas c)
    {
        // The oval leaves 10 units free at the sides and 6 above and below, which gives the soft
        // edge room inside the box.
        using var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("2A1A10"), 0.4f), 5);
        c.DrawOval(new SKRect(10, 6, 86, 26), shadow);
    }

    /// <summary>A bank of clouds (1200 x 540 design) meant to be stretched over a whole locked episode.</summary>
    public static void CloudCover(SKCanvas c, Rng rng)
    {
        const float w = 1200, h = 540;
        // This core joins the puffs into one outline: neighbours along the top can be 110 apart
        // with radii near 50, too far to touch each other. The variable is reassigned by each
        // union, which a using declaration would not allow, hence the Dispose at the end.
        var shape = Ink.RoundRect(new SKRect(70, 60, w - 70, h - 50), 60);
        // puffs all round the border and a few on top
        for (var x = 60f; x <= w - 60; x += rng.Range(70, 110)) shape = Ink.Union(shape, Ink.Circle(x, rng.Range(55, 85), rng.Range(50, 80)));
        for (var x = 60f; x <= w - 60; x += rng.Range(70, 110)) shape = Ink.Union(shape, Ink.Circle(x, h - rng.Range(55, 80), rng.Range(45, 70)));
        // Both sides share y but get their own inset and radius, for 4 to 6 rows.
        for (var y = 80f; y <= h - 80; y += rng.Range(70, 100))
        {
            shape = Ink.Union(shape, Ink.Circle(rng.Range(55, 80), y, rng.Range(50, 70)));
            shape = Ink.Union(shape, Ink.Circle(w - rng.Range(55, 80), y, rng.Range(50, 70)));
        }
        using (var shadow = Ink.Soft(Hue.Alpha(Hue.Hex("5A6C8E"), 0.25f), 10))
        {
            c.Save();
            // Drawn 10 units lower and before the fill, so only a fringe below the bank remains
            // visible.
            c.Translate(0, 10);
            c.DrawPath(shape, shadow);
            c.Restore();
        }
        using (var fill = Ink.Vertical(0, h, [SKColors.White, Hue.Hex("EEF3FA"), Hue.Hex("D3DEEE")], [0, 0.55f, 1])) c.DrawPath(shape, fill);
        // inner puffs give the bank some body
        c.Save();
        // Puffs are placed by their centre and may reach past the border; the clip cuts them at
        // the bank's outline.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        for (var i = 0; i < 16; i++)
        {
            var x = rng.Range(120, w - 120);
            var y = rng.Range(120, h - 110);
            var s = rng.Range(0.7f, 1.3f);
            using var puff = SymbolIcons.CloudShape(x, y, s);
            // The gradient follows the puff's own position and size: at y = 300 and s = 1 it runs
            // from 220 to 360.
            using var shade = Ink.Vertical(y - 80 * s, y + 60 * s, Hue.Alpha(SKColors.White, 0.95f), Hue.Alpha(Hue.Hex("C9D6E8"), 0.9f));
            c.DrawPath(puff, shade);
            using var rim = Ink.Line(Hue.Alpha(Hue.Hex("B4C4DA"), 0.6f), 4);
            c.DrawPath(puff, rim);
        }
        c.Restore();
        // Stroked after the clip is lifted, since a line is centred on its path and the clip would
        // remove the outer half of its 5 units.
        using var edge = Ink.Line(Hue.Hex("B9C8DD"), 5);
        c.DrawPath(shape, edge);
        shape.Dispose();
    }

    /// <summary>A wooden signpost with a blank board for the coming-soon text, 256 design square.</summary>
    public static void ComingSoonSign(SKCanvas c)
    {
        Ink.Shadowed(c, 4, 3, 0.3f, () =>
        {
            // The posts go first so the board hides their tops; of the span from 90 to 240, only
            // the part below 176 shows.
            foreach (var x in new[] { 66f, 190f })
            {
                using var post = Ink.RoundRect(new SKRect(x - 10, 90, x + 10, 240), 6);
                Ink.Body(c, post, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 5, 0);
            }
            using var board = Ink.RoundRect(new SKRect(18, 56, 238, 176), 18);
            Ink.Body(c, board, Hue.Hex("F2BE7E"), Hue.Hex("D08A48"), Palette.WoodEdge, 6, 0.35f);
            c.Save();
            c.ClipPath(board, SKClipOperation.Intersect, true);
            using var grain = Ink.Line(Hue.Alpha(Palette.WoodEdge, 0.35f), 4);
            // The two lines split the board's height of 120 into three planks of 40 (56, 96, 136,
            // 176).
            c.DrawLine(18, 96, 238, 96, grain);
            c.DrawLine(18, 136, 238, 136, grain);
            c.Restore();
            using var nail = Ink.Solid(Palette.WoodEdge);
            // Each nail sits 18 units in from both nearest edges, for example 238 - 18 = 220 and
            // 176 - 18 = 158.
            foreach (var (x, y) in new[] { (36f, 74f), (220f, 74f), (36f, 158f), (220f, 158f) }) c.DrawCircle(x, y, 4, nail);
        });
    }
}
