/*
 * Draws gold coins as simple paths layered back to front, so each later shape covers part of the
 * earlier ones. Face paints an upright coin at a given centre and radius and Disc paints one lying
 * flat; Coin and Stack arrange these inside a shadow callback that draws on the captured canvas.
 * No state is kept between calls.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>The coin, and a stack of them, in a 128 design square.</summary>
internal static class CoinIcons
{
    public static void Coin(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () => Face(c, 64, 64, 56));
    }

    /// <summary>One coin seen from the front, centred at (cx, cy).</summary>
    public static void Face(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Ink.Circle(cx, cy, r);
        Ink.Body(c, rim, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, r * 0.09f, 0);
        using var inner = Ink.Circle(cx, cy, r * 0.74f);
        // The gradient runs dark to light, the reverse of the colour order given for the rim, so
        // the centre looks sunk.
        using (var fill = Ink.Vertical(cy - r, cy + r, Palette.GoldDark, Palette.GoldLight)) c.DrawPath(inner, fill);
        using (var ring = Ink.Line(Hue.Alpha(Palette.GoldEdge, 0.55f), r * 0.05f)) c.DrawPath(inner, ring);
        // embossed star: dark offset first, light on top
        using var starShadow = Ink.Star(cx, cy + r * 0.05f, r * 0.46f, r * 0.22f, r * 0.06f);
        using (var dark = Ink.Solid(Hue.Alpha(Palette.GoldEdge, 0.55f))) c.DrawPath(starShadow, dark);
        using var star = Ink.Star(cx, cy, r * 0.46f, r * 0.22f, r * 0.06f);
        using (var light = Ink.Vertical(cy - r * 0.5f, cy + r * 0.4f, Hue.Hex("FFF6C4"), Palette.Gold)) c.DrawPath(star, light);
        Ink.Gloss(c, rim, 0.45f, 0.45f);
    }

    public static void Stack(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            // Painted bottom up, so a higher coin hides the back of the one beneath. Tops sit 13
            // apart (104, 91, 78, 65) and a side is 9 thick, which leaves 4 units of the lower
            // face showing in front.
            for (var i = 0; i < 4; i++) Disc(c, 42, 104 - i * 13, 30, 10, 9);
            for (var i = 0; i < 3; i++) Disc(c, 88, 108 - i * 13, 30, 10, 9);
            // Comes last because it spans y 30 to 86 and overlaps the right stack, whose top face
            // is centred at 82.
            Face(c, 84, 58, 28);
        });
    }

    // a coin lying flat: side band below, top face above
    private static void Disc(SKCanvas c, float cx, float cy, float rx, float ry, float thick)
    {
        using var side = Ink.Union(Ink.Rect(new SKRect(cx - rx, cy, cx + rx, cy + thick)), Ink.Oval(new SKRect(cx - rx, cy + thick - ry, cx + rx, cy + thick + ry)));
        // Adding the top oval gives the band its curved back edge; if the path operation yields
        // null, the plain side is used.
        using var band = side.Op(Ink.Oval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)), SKPathOp.Union) ?? side;
        using (var fill = Ink.Horizontal(cx - rx, cx + rx, [Palette.GoldDark, Palette.Gold, Palette.GoldDark], null)) c.DrawPath(band, fill);
        using (var edge = Ink.Line(Palette.GoldEdge, 3)) c.DrawPath(band, edge);
        using var top = Ink.Oval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        using (var fill = Ink.Vertical(cy - ry, cy + ry, Palette.GoldLight, Palette.Gold)) c.DrawPath(top, fill);
        using (var edge = Ink.Line(Palette.GoldEdge, 3)) c.DrawPath(top, edge);
        using var innerTop = Ink.Oval(new SKRect(cx - rx * 0.68f, cy - ry * 0.6f, cx + rx * 0.68f, cy + ry * 0.6f));
        using (var ring = Ink.Line(Hue.Alpha(Palette.GoldEdge, 0.45f), 2)) c.DrawPath(innerTop, ring);
    }
}
