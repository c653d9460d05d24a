using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>
/// The light over a whole scene, laid on after the objects: a wash for the time of day and a soft
/// pool of light on the focal area, darkening towards the corners. It depends only on the pixel
/// and its place, so two pictures that agree somewhere still agree there after it.
/// </summary>
/// <param name="Top">Wash colour at the top of the picture (alpha is its strength).</param>
/// <param name="Bottom">Wash colour at the bottom.</param>
/// <param name="Focus">Centre of the pool of light, as fractions of width and height.</param>
/// <param name="Glow">Strength of the light at the focus, 0 to 255.</param>
/// <param name="Shade">Strength of the darkening in the corners, 0 to 255.</param>
internal sealed record SceneLight(SKColor Top, SKColor Bottom, SKPoint Focus, byte Glow, byte Shade)
{
    /// <summary>Morning, midday, golden hour and dusk washes; themes indoors or under water pick from the milder ones.</summary>
    public static SceneLight Pick(SeededRandom random, TimeOfDay time)
    {
        var (top, bottom) = time switch
        {
            TimeOfDay.Morning => (new SKColor(255, 214, 170, 46), new SKColor(255, 240, 210, 20)),
            TimeOfDay.Midday => (new SKColor(200, 230, 255, 24), new SKColor(255, 250, 230, 14)),
            TimeOfDay.Golden => (new SKColor(255, 170, 80, 60), new SKColor(255, 200, 120, 36)),
            _ => (new SKColor(110, 90, 190, 66), new SKColor(60, 70, 150, 44)),
        };
        var focus = new SKPoint(random.Range(0.35f, 0.65f), random.Range(0.45f, 0.7f));
        return new SceneLight(top, bottom, focus, (byte)random.Next(26, 44), (byte)random.Next(34, 60));
    }

    /// <summary>Lays the light over the picture; the canvas may be shifted to draw one part of it.</summary>
    public void Apply(SKCanvas canvas, int width, int height)
    {
        var full = new SKRect(0, 0, width, height);
        using (var wash = new SKPaint { BlendMode = SKBlendMode.SoftLight })
        {
            wash.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [Top, Bottom], null, SKShaderTileMode.Clamp);
            canvas.DrawRect(full, wash);
        }

        var centre = new SKPoint(Focus.X * width, Focus.Y * height);
        var reach = MathF.Sqrt(width * width + height * height) * 0.62f;
        using var pool = new SKPaint { BlendMode = SKBlendMode.SoftLight };
        pool.Shader = SKShader.CreateRadialGradient(centre, reach,
            [new SKColor(255, 250, 235, Glow), new SKColor(255, 250, 235, 0), new SKColor(20, 16, 40, Shade)],
            [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(full, pool);
    }
}
