using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Earned and unearned stars, drawn in a 128 design square.</summary>
internal static class StarIcons
{
    public static void Filled(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            using var star = Ink.Star(64, 68, 58, 28, 9);
            Ink.Body(c, star, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5.5f, 0);
            // a lighter inner star gives the bevelled look
            using var inner = Ink.Star(64, 70, 34, 17, 5);
            using (var bevel = Ink.Vertical(40, 100, Hue.Alpha(SKColors.White, 0.55f), Hue.Alpha(Palette.GoldLight, 0.15f)))
                c.DrawPath(inner, bevel);
            Ink.Gloss(c, star, 0.5f, 0.42f);
            using var sparkle = Ink.Solid(Hue.Alpha(SKColors.White, 0.9f));
            c.DrawOval(new SKRect(44, 40, 56, 50), sparkle);
        });
    }

    public static void Empty(SKCanvas c)
    {
        Ink.Shadowed(c, 2, 2f, 0.18f, () =>
        {
            using var star = Ink.Star(64, 68, 58, 28, 9);
            Ink.Body(c, star, Hue.Hex("EDE6DE"), Hue.Hex("C8BBAE"), Hue.Hex("9A8677"), 5.5f, 0);
            // a recess: darker at the top inside, as if pressed into the surface
            c.Save();
            c.ClipPath(star, SKClipOperation.Intersect, true);
            using var inset = Ink.Line(Hue.Alpha(Hue.Hex("6E5A4E"), 0.28f), 9);
            inset.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 3);
            c.DrawPath(star, inset);
            c.Restore();
        });
    }
}
