using Quillmoor.PairGen.Drawing;
using Quillmoor.PairGen.Verification;
using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>Turns a scene into pixels: the backdrop once, then objects back to front, then the light.</summary>
internal static class SceneRenderer
{
    public static SKImageInfo InfoFor(Scene scene) =>
        new(scene.Width, scene.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);

    // One tile of soft fractal noise, made once and shared: drawing an immutable raster image is
    // safe from several threads, and tiling it costs far less than noise for every picture.
    private static readonly SKImage Grain = MakeGrain();

    /// <summary>
    /// The backdrop drawn once, shared by both pictures and every trial patch of a scene, with a
    /// light grain over its flat fills so walls, floors, sand and water read as surfaces.
    /// </summary>
    public static SKImage RenderBackdrop(Scene scene)
    {
        using var surface = SKSurface.Create(InfoFor(scene));
        surface.Canvas.Clear(SKColors.White);
        scene.Backdrop(surface.Canvas);
        using (var grain = new SKPaint { BlendMode = SKBlendMode.Overlay, Color = SKColors.White.WithAlpha(90) })
        {
            grain.Shader = Grain.ToShader(SKShaderTileMode.Mirror, SKShaderTileMode.Mirror);
            surface.Canvas.DrawRect(0, 0, scene.Width, scene.Height, grain);
        }

        return surface.Snapshot();
    }

    private static SKImage MakeGrain()
    {
        const int size = 192;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(new SKColor(128, 128, 128));
        using var noise = new SKPaint();
        noise.Shader = SKShader.CreateColorFilter(
            SKShader.CreatePerlinNoiseFractalNoise(0.045f, 0.11f, 3, 7f),
            SKColorFilter.CreateColorMatrix(
            [
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0.33f, 0.33f, 0.33f, 0, 0,
                0, 0, 0, 0, 1,
            ]));
        surface.Canvas.DrawRect(0, 0, size, size, noise);
        return surface.Snapshot();
    }

    public static SKBitmap Render(Scene scene, SKImage backdrop)
    {
        var bitmap = new SKBitmap(InfoFor(scene));
        using var canvas = new SKCanvas(bitmap);
        Draw(canvas, scene, scene.Objects, backdrop, new SKRect(0, 0, scene.Width, scene.Height));
        return bitmap;
    }

    /// <summary>
    /// One rectangle of the picture the objects would make, drawn exactly as the whole picture
    /// draws it there, so a planned change can be measured before it is kept.
    /// </summary>
    public static RgbaImage RenderPatch(Scene scene, IReadOnlyList<SceneObject> objects, SKImage backdrop, PixelRect rect)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(rect.Width, rect.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Translate(-rect.X, -rect.Y);
            Draw(canvas, scene, objects, backdrop, new SKRect(rect.X, rect.Y, rect.Right, rect.Bottom));
        }

        return RgbaImage.FromBitmap(bitmap);
    }

    private static void Draw(SKCanvas canvas, Scene scene, IReadOnlyList<SceneObject> objects, SKImage backdrop, SKRect area)
    {
        canvas.DrawImage(backdrop, 0, 0, SKSamplingOptions.Default);
        foreach (var o in objects)
        {
            // Bounds hold every pixel an object can touch, so one outside the area changes nothing in it.
            if (o.Bounds.IntersectsWith(area))
            {
                DrawObject(canvas, o);
            }
        }

        scene.Light?.Apply(canvas, scene.Width, scene.Height);
    }

    public static void DrawObject(SKCanvas canvas, SceneObject o)
    {
        var info = o.Info;
        var unit = o.Unit;
        canvas.Save();
        canvas.Translate(o.X, o.Y);
        if (o.Tilt != 0)
        {
            canvas.RotateDegrees(o.Tilt, 0, -o.Size / 2);
        }

        canvas.Scale(unit, unit);
        var halfWidth = 50f * info.Aspect;
        if (!info.Floating)
        {
            ContactShadow(canvas, halfWidth);
        }

        if (o.Mirrored)
        {
            canvas.Scale(-1, 1);
        }

        info.Paint(canvas, new ObjectLook(o.Primary, o.Secondary, o.Pattern, o.Variant, halfWidth, unit));
        canvas.Restore();
    }

    /// <summary>
    /// Where a thing stands: a dark tight core right under it and a wide soft falloff leaning away
    /// from the light, which comes from the upper left for the whole scene.
    /// </summary>
    private static void ContactShadow(SKCanvas canvas, float halfWidth)
    {
        using var soft = new SKPaint { IsAntialias = true };
        soft.Shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0), 1f,
            [new SKColor(30, 22, 40, 110), new SKColor(30, 22, 40, 40), new SKColor(30, 22, 40, 0)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp,
            SKMatrix.CreateScale(halfWidth * 1.05f, 8f).PostConcat(SKMatrix.CreateTranslation(halfWidth * 0.12f, 0.5f)));
        canvas.DrawOval(new SKRect(-halfWidth * 0.93f, -7.5f, halfWidth * 1.17f, 8.5f), soft);
        using var core = new SKPaint { IsAntialias = true };
        core.Shader = SKShader.CreateRadialGradient(
            new SKPoint(0, 0), 1f,
            [new SKColor(20, 14, 30, 120), new SKColor(20, 14, 30, 0)], null, SKShaderTileMode.Clamp,
            SKMatrix.CreateScale(halfWidth * 0.7f, 3.2f));
        canvas.DrawOval(new SKRect(-halfWidth * 0.7f, -3.2f, halfWidth * 0.7f, 3.2f), core);
    }
}
