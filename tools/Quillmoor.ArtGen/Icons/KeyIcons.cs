/*
 * Paints a gold key and the sunken round slot that shows the same key as a ghost. Both take their
 * outline from Shape, which builds the key lying flat, and tilt it by the same angle about the
 * centre, so a change to Shape or to one angle affects how well the two match. Canvas changes are
 * wrapped in Save and Restore so they do not leak into later drawing.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>The episode key and the empty slot it fills, in a 128 design square.</summary>
internal static class KeyIcons
{
    public static void Key(SKCanvas c)
    {
        Ink.Shadowed(c, 3, 2.5f, 0.3f, () =>
        {
            c.Save();
            // A negative angle turns anticlockwise, lifting the toothed end on the right.
            c.RotateDegrees(-40, 64, 64);
            using var key = Shape();
            Ink.Body(c, key, Palette.GoldLight, Palette.GoldDark, Palette.GoldEdge, 5, 0.5f);
            using var ring = Ink.Circle(30, 64, 15);
            using (var line = Ink.Line(Hue.Alpha(Palette.GoldEdge, 0.4f), 3)) c.DrawPath(ring, line);
            c.Restore();
        });
    }

    public static void Slot(SKCanvas c)
    {
        using var well = Ink.Circle(64, 64, 56);
        using (var fill = Ink.Vertical(8, 120, Hue.Alpha(Hue.Hex("7A4026"), 0.55f), Hue.Alpha(Hue.Hex("A8602E"), 0.35f))) c.DrawPath(well, fill);
        c.Save();
        // The clip is set before the shift, so it stays on the well while the blurred stroke moves
        // down 4. At the top the 10 wide stroke then covers y 7 to 17, at the bottom 119 to 129,
        // so only the upper inside edge looks dark.
        c.ClipPath(well, SKClipOperation.Intersect, true);
        using (var inner = Ink.Line(Hue.Alpha(Hue.Hex("2A140C"), 0.45f), 10))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.Translate(0, 4);
            c.DrawPath(well, inner);
        }
        c.Restore();
        using (var rim = Ink.Line(Hue.Alpha(SKColors.White, 0.55f), 3)) c.DrawCircle(64, 64, 56, rim);
        c.Save();
        // Moving to the centre, scaling and moving back shrinks about (64, 64). The rotation,
        // issued last, is applied to the path first.
        c.Translate(64, 64);
        c.Scale(0.78f);
        c.Translate(-64, -64);
        c.RotateDegrees(-40, 64, 64);
        using var key = Shape();
        using (var ghost = Ink.Solid(Hue.Alpha(Hue.Hex("3A1A0C"), 0.45f))) c.DrawPath(key, ghost);
        using (var edge = Ink.Line(Hue.Alpha(SKColors.White, 0.45f), 3)) c.DrawPath(key, edge);
        c.Restore();
    }

    // horizontal key, bow on the left, teeth hanging down on the right
    private static SKPath Shape()
    {
        using var bow = Ink.Circle(30, 64, 24);
        using var hole = Ink.Circle(30, 64, 9);
        using var shaft = Ink.RoundRect(new SKRect(46, 57, 118, 71), 5);
        // The teeth start at y 62, inside the shaft's 57 to 71, so the unions leave no gap. The
        // caller disposes the returned path.
        using var tooth1 = Ink.RoundRect(new SKRect(90, 62, 100, 88), 3);
        using var tooth2 = Ink.RoundRect(new SKRect(106, 62, 117, 82), 3);
        var shape = bow.Op(shaft, SKPathOp.Union)!;
        shape = shape.Op(tooth1, SKPathOp.Union)!;
        shape = shape.Op(tooth2, SKPathOp.Union)!;
        return shape.Op(hole, SKPathOp.Difference)!;
    }
}
