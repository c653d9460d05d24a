using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>The points icon, a violet cut gem in a 128 design square: never to be read as a coin.</summary>
internal static class PointsIcons
{
    private static readonly SKColor Light = Hue.Hex("D6B8FF");
    private static readonly SKColor Dark = Hue.Hex("7446D6");
    private static readonly SKColor Edge = Hue.Hex("3A1E7C");

    public static void Gem(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () => Face(c, 64, 64, 56));
    }

    /// <summary>One gem centred at (cx, cy): a flat table, a crown of facets and a point below.</summary>
    public static void Face(SKCanvas c, float cx, float cy, float r)
    {
        var girdle = cy - r * 0.18f;
        var table = cy - r * 0.7f;
        SKPoint[] outline =
        [
            new(cx - r * 0.52f, table), new(cx + r * 0.52f, table), new(cx + r, girdle), new(cx, cy + r * 0.92f), new(cx - r, girdle),
        ];
        using var gem = Ink.Polygon(outline);
        Ink.Body(c, gem, Light, Dark, Edge, r * 0.08f, 0);
        // The crown's facets, lighter, and the pavilion's lines towards the point.
        using var crown = Ink.Polygon(new(cx - r * 0.52f, table), new(cx + r * 0.52f, table), new(cx + r * 0.3f, girdle), new(cx - r * 0.3f, girdle));
        using (var fill = Ink.Vertical(table, girdle, Hue.Hex("F1E6FF"), Light)) c.DrawPath(crown, fill);
        using var lines = Ink.Line(Hue.Alpha(Edge, 0.6f), r * 0.045f);
        c.DrawLine(cx - r, girdle, cx + r, girdle, lines);
        c.DrawLine(cx - r * 0.3f, girdle, cx, cy + r * 0.92f, lines);
        c.DrawLine(cx + r * 0.3f, girdle, cx, cy + r * 0.92f, lines);
        c.DrawPath(crown, lines);
        Ink.Gloss(c, gem, 0.4f, 0.4f);
    }
}
