using Quillmoor.PairGen.Drawing;
using Quillmoor.PairGen.Verification;
using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>Turns a scene into pixels: the backdrop once, then objects back to front, then the light.</summary>
internal static class SceneRenderer
{
    public static SKImageInfo InfoFor(Scene scene) =>
        new(scene.Width, scene.Height, SKColorType.Rgba8888, SKAlphaType.Opaque);

    private const int GrainSize = 192;

    // One seamless tile of soft fractal noise, made once and shared, as offsets around zero.
    private static readonly sbyte[] Grain = MakeGrain();

    /// <summary>
    /// The backdrop drawn once, shared by both pictures and every trial patch of a scene, with a
    /// light grain over its flat fills so walls, floors, sand and water read as surfaces.
    /// </summary>
    public static SKImage RenderBackdrop(Scene scene)
    {
        using var bitmap = new SKBitmap(InfoFor(scene));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            scene.Backdrop(canvas);
        }

        AddGrain(bitmap.GetPixelSpan(), scene.Width, scene.Height);
        return SKImage.FromBitmap(bitmap);
    }

    private static void AddGrain(Span<byte> pixels, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            var tile = y % GrainSize * GrainSize;
            var line = pixels.Slice(y * width * 4, width * 4);
            for (var x = 0; x < width; x++)
            {
                var g = Grain[tile + x % GrainSize];
                var i = x * 4;
                line[i] = (byte)Math.Clamp(line[i] + g, 0, 255);
                line[i + 1] = (byte)Math.Clamp(line[i + 1] + g, 0, 255);
                line[i + 2] = (byte)Math.Clamp(line[i + 2] + g, 0, 255);
            }
        }
    }

    private static sbyte[] MakeGrain()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(GrainSize, GrainSize, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        using (var noise = new SKPaint())
        {
            noise.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.045f, 0.11f, 3, 7f, new SKPointI(GrainSize, GrainSize));
            canvas.Clear(SKColors.Black);
            canvas.DrawRect(0, 0, GrainSize, GrainSize, noise);
        }

        var bytes = bitmap.GetPixelSpan();
        var grain = new sbyte[GrainSize * GrainSize];
        for (var i = 0; i < grain.Length; i++)
        {
            // Noise channels sit around the middle; a spread of about +-7 reads as texture, not dirt.
            grain[i] = (sbyte)Math.Clamp((bytes[i * 4] + bytes[i * 4 + 1] - 256) / 9, -10, 10);
        }

        return grain;
    }

    public static SKBitmap Render(Scene scene, SKImage backdrop)
    {
        var bitmap = new SKBitmap(InfoFor(scene));
        using (var canvas = new SKCanvas(bitmap))
        {
            Draw(canvas, scene.Objects, backdrop, new SKRect(0, 0, scene.Width, scene.Height));
        }

        scene.Light?.Apply(bitmap.GetPixelSpan(), scene.Width, scene.Height, 0, 0, scene.Width, scene.Height);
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
            Draw(canvas, objects, backdrop, new SKRect(rect.X, rect.Y, rect.Right, rect.Bottom));
        }

        scene.Light?.Apply(bitmap.GetPixelSpan(), rect.Width, rect.Height, rect.X, rect.Y, scene.Width, scene.Height);

        return RgbaImage.FromBitmap(bitmap);
    }

    private static void Draw(SKCanvas canvas, IReadOnlyList<SceneObject> objects, SKImage backdrop, SKRect area)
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
