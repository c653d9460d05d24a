/*
 * Paints a scene back to front: white, then the backdrop, then the objects in list order, so later
 * objects cover earlier ones. Render allocates the bitmap and sends it through Draw, which calls
 * DrawObject for each object. The caller owns the returned bitmap and has to dispose it.
 */
using Quillmoor.PairGen.Drawing;
using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>Turns a scene into pixels.</summary>
internal static class SceneRenderer
{
    public static SKImageInfo InfoFor(Scene scene) =>
        new(scene.Width, scene.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);

    public static SKBitmap Render(Scene scene)
    {
        var bitmap = new SKBitmap(InfoFor(scene));
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, scene);
        return bitmap;
    }

    public static void Draw(SKCanvas canvas, Scene scene)
    {
        canvas.Clear(SKColors.White);
        scene.Backdrop(canvas);
        foreach (var o in scene.Objects)
        {
            DrawObject(canvas, o);
        }

    }

    public static void DrawObject(SKCanvas canvas, SceneObject o)
    {
        var info = o.Info;
        var unit = o.Unit;
        canvas.Save();
        canvas.Translate(o.X, o.Y);
        if (o.Tilt != 0)
        {
            // The pivot is the middle of the box in pixels, as in SceneObject.Bounds, so this has
            // to come before the scaling.
            canvas.RotateDegrees(o.Tilt, 0, -o.Size / 2);
        }

        canvas.Scale(unit, unit);
        var halfWidth = 50f * info.Aspect;
        if (!info.Floating)
        {
            using var shadow = new SKPaint { IsAntialias = true };
            shadow.Shader = SKShader.CreateRadialGradient(
                new SKPoint(0, 0), 1f,
                [new SKColor(40, 30, 50, 90), new SKColor(40, 30, 50, 0)], null, SKShaderTileMode.Clamp,
                SKMatrix.CreateScale(halfWidth * 0.95f, 8f));
            // The oval reaches 8 units below the ground line, within the 9 that SceneObject.Bounds
            // allows for it.
            canvas.DrawOval(new SKRect(-halfWidth * 0.95f, -8f, halfWidth * 0.95f, 8f), shadow);
        }

        if (o.Mirrored)
        {
            canvas.Scale(-1, 1);
        }

        info.Paint(canvas, new ObjectLook(o.Primary, o.Secondary, o.Pattern, o.Variant, halfWidth, unit));
        canvas.Restore();
    }
}
