/*
 * Paints the award pictures from overlapping vector shapes, back to front, so each later piece
 * hides the joints of the earlier ones. Trophy works in a 256 unit square and borrows its sparkles
 * from ChestIcons; Medal works in a 128 unit square and gets its number from Digit as a path to
 * stroke. Coordinates are design units, which the renderer scales to the pixel size. Moving one
 * piece can therefore open a gap at its neighbour.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>The trophy (256 design) and the three place medals (128 design).</summary>
internal static class AwardIcons
{
    public static void Trophy(SKCanvas c)
    {
        Ink.Shadowed(c, 5, 4, 0.3f, () =>
        {
            using var handles = Ink.Build(b =>
            {
                b.AddOval(new SKRect(30, 54, 92, 128), SKPathDirection.Clockwise);
                b.AddOval(new SKRect(164, 54, 226, 128), SKPathDirection.Clockwise);
            });
            // The holes leave a band 14 units wide on the outer side and 12 on the side facing the
            // cup.
            using var holes = Ink.Build(b =>
            {
                b.AddOval(new SKRect(44, 68, 80, 114), SKPathDirection.Clockwise);
                b.AddOval(new SKRect(176, 68, 212, 114), SKPathDirection.Clockwise);
            });
            // Cutting the holes out of the path, not painting over them, keeps the background
            // visible through the handles. They are drawn before the cup, which then covers their
            // inner ends.
            using var ring = Ink.Difference(handles, holes);
            Ink.Body(c, ring, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 6, 0.3f);
            using var cup = Ink.Build(b =>
            {
                b.MoveTo(62, 36);
                b.LineTo(194, 36);
                b.CubicTo(194, 120, 170, 150, 128, 158);
                b.CubicTo(86, 150, 62, 120, 62, 36);
                b.Close();
            });
            Ink.Body(c, cup, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 6, 0.5f);
            // The rim spans y 26 to 44, so it hides the cup's flat top edge at 36, and it sticks
            // out 8 units on each side.
            using var rim = Ink.RoundRect(new SKRect(54, 26, 202, 44), 9);
            Ink.Body(c, rim, Palette.GoldLight, Palette.Gold, Palette.GoldEdge, 5, 0.5f);
            using var star = Ink.Star(128, 88, 30, 14, 4);
            Ink.Body(c, star, Hue.Hex("FFF6C4"), Palette.GoldLight, Palette.GoldEdge, 4, 0);
            // The stem starts 4 units above the cup's lowest point at 158 and ends 2 units below
            // the plinth's top at 184, so no gap shows at either joint.
            using var stem = Ink.Polygon(new SKPoint(116, 154), new SKPoint(140, 154), new SKPoint(148, 186), new SKPoint(108, 186));
            Ink.Body(c, stem, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5, 0);
            using var plinth = Ink.RoundRect(new SKRect(70, 184, 186, 232), 10);
            Ink.Body(c, plinth, Palette.WoodLight, Palette.Wood, Palette.WoodEdge, 6, 0.3f);
            using var plate = Ink.RoundRect(new SKRect(96, 198, 160, 218), 5);
            Ink.Body(c, plate, Palette.GoldLight, Palette.Gold, Palette.GoldEdge, 3, 0.3f);
        });
        // Drawn after the Shadowed call, so the sparkles lie on top and are not part of the
        // shadowed drawing.
        ChestIcons.Sparkle(c, 50, 34, 12);
        ChestIcons.Sparkle(c, 214, 150, 9);
    }

    /// <summary>
    /// Any place other than 1 or 2 is painted as third: bronze, with a green ribbon and the digit
    /// 3.
    /// </summary>
    public static void Medal(SKCanvas c, int place)
    {
        var (light, mid, edge) = place switch
        {
            1 => (Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge),
            2 => (Palette.SilverLight, Palette.SilverDark, Palette.SilverEdge),
            _ => (Palette.BronzeLight, Palette.Bronze, Palette.BronzeEdge),
        };
        var ribbon = place switch { 1 => Palette.Red, 2 => Palette.Blue, _ => Palette.Green };
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            foreach (var s in new[] { -1f, 1f })
            {
                // The sign s mirrors the strap around x 64. For s = 1 it runs from 80..104 at the
                // top to 54..78 at the bottom, so the two straps cross, with the right one in
                // front. Their ends at y 62 lie under the disc, whose top is at 42.
                using var strap = Ink.Polygon(new SKPoint(64 + s * 40, 4), new SKPoint(64 + s * 16, 4), new SKPoint(64 - s * 10, 62), new SKPoint(64 + s * 14, 62));
                Ink.Body(c, strap, Hue.Lighten(ribbon, 0.3f), ribbon, Hue.Darken(ribbon, 0.35f), 4, 0);
            }
            using var disc = Ink.Circle(64, 82, 40);
            Ink.Body(c, disc, light, mid, edge, 5, 0.45f);
            using var inner = Ink.Circle(64, 82, 29);
            using (var ringLine = Ink.Line(Hue.Alpha(edge, 0.6f), 3)) c.DrawPath(inner, ringLine);
            using var digit = Digit(place, 64, 82, 34);
            // The wide dark stroke goes first and the white one over it, leaving a dark border of
            // (12 - 7) / 2 = 2.5 units around the digit.
            using (var shadow = Ink.Line(Hue.Alpha(edge, 0.9f), 12)) c.DrawPath(digit, shadow);
            using (var white = Ink.Line(SKColors.White, 7)) c.DrawPath(digit, white);
        });
    }

    /// <summary>The digits 1 to 3 as strokes in a box of the given height, so medals need no font.</summary>
    private static SKPath Digit(int digit, float cx, float cy, float h)
    {
        // For the medal's height of 34 the digit is 18.7 wide and runs from y 65 to 99. The paths
        // are open lines, so they need stroking and not filling.
        var w = h * 0.55f;
        var top = cy - h / 2;
        var bottom = cy + h / 2;
        return Ink.Build(b =>
        {
            switch (digit)
            {
                case 1:
                    b.MoveTo(cx - w * 0.35f, top + h * 0.2f);
                    b.LineTo(cx + w * 0.05f, top);
                    b.LineTo(cx + w * 0.05f, bottom);
                    break;
                case 2:
                    b.MoveTo(cx - w / 2, top + h * 0.22f);
                    // The control points lie above the box because a curve does not reach them:
                    // they are at about y 63.3, yet the arc peaks near 65.7, just inside.
                    b.CubicTo(cx - w / 2, top - h * 0.05f, cx + w / 2, top - h * 0.05f, cx + w / 2, top + h * 0.25f);
                    b.CubicTo(cx + w / 2, top + h * 0.45f, cx - w * 0.2f, top + h * 0.65f, cx - w / 2, bottom);
                    b.LineTo(cx + w / 2, bottom);
                    break;
                default:
                    b.MoveTo(cx - w / 2, top + h * 0.12f);
                    b.CubicTo(cx - w * 0.1f, top - h * 0.06f, cx + w / 2, top, cx + w / 2, top + h * 0.22f);
                    b.CubicTo(cx + w / 2, top + h * 0.42f, cx + w * 0.1f, cy, cx - w * 0.15f, cy);
                    // The lower bowl is 2 units wider than the upper one, a fixed amount that does
                    // not scale with h. Both bowls meet at the middle height cy.
                    b.CubicTo(cx + w * 0.2f, cy, cx + w / 2 + 2, cy + h * 0.1f, cx + w / 2 + 2, cy + h * 0.26f);
                    b.CubicTo(cx + w / 2 + 2, bottom + h * 0.02f, cx - w * 0.2f, bottom + h * 0.04f, cx - w / 2, bottom - h * 0.1f);
                    break;
            }
        });
    }
}
