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
    /// <param name="focus">Where the scene's main group stands, as fractions of width and height; the light falls there.</param>
    public static SceneLight Pick(SeededRandom random, TimeOfDay time, SKPoint? focus = null)
    {
        var (top, bottom) = time switch
        {
            TimeOfDay.Morning => (new SKColor(255, 214, 170, 46), new SKColor(255, 240, 210, 20)),
            TimeOfDay.Midday => (new SKColor(200, 230, 255, 24), new SKColor(255, 250, 230, 14)),
            TimeOfDay.Golden => (new SKColor(255, 170, 80, 60), new SKColor(255, 200, 120, 36)),
            _ => (new SKColor(110, 90, 190, 66), new SKColor(60, 70, 150, 44)),
        };
        var centre = new SKPoint(random.Range(0.35f, 0.65f), random.Range(0.45f, 0.7f));
        if (focus is { } f)
        {
            // Towards the group, but never so far off centre that a whole side falls dark.
            centre = new SKPoint(Math.Clamp(f.X, 0.3f, 0.7f), Math.Clamp(f.Y, 0.35f, 0.75f));
        }

        return new SceneLight(top, bottom, centre, (byte)random.Next(26, 44), (byte)random.Next(34, 60));
    }

    /// <summary>
    /// Lays the light over drawn pixels (RGBA, rows of <paramref name="patchWidth"/>) that sit at
    /// (<paramref name="left"/>, <paramref name="top"/>) in a picture of the given size. Done on
    /// the bytes rather than by the canvas: a blended full-picture gradient costs several times more.
    /// </summary>
    public void Apply(Span<byte> pixels, int patchWidth, int patchHeight, int left, int top, int width, int height)
    {
        // Brightness by squared distance from the focus: a pool of light, then a falloff to the corners.
        Span<int> gain = stackalloc int[GainSteps + 1];
        var glow = Glow / 255f;
        var shade = Shade / 255f;
        for (var i = 0; i <= GainSteps; i++)
        {
            var d = MathF.Sqrt(i / (float)GainSteps);
            var m = d < 0.45f
                ? 1f + 0.5f * glow * (1f - d / 0.45f)
                : 1f - 1.4f * shade * MathF.Pow((d - 0.45f) / 0.55f, 2);
            gain[i] = (int)(Math.Max(0.5f, m) * 256);
        }

        var reach = MathF.Sqrt(width * width + height * height) * 0.62f;
        var inverse = GainSteps / (reach * reach);
        var fx = Focus.X * width;
        var fy = Focus.Y * height;
        for (var row = 0; row < patchHeight; row++)
        {
            var y = top + row;
            var t = Math.Clamp(y / (float)height, 0, 1);
            // The wash pulls each channel towards its colour, by its strength at this height.
            var strength = (Top.Alpha + (Bottom.Alpha - Top.Alpha) * t) / 255f * 0.5f;
            var washR = (int)(((Top.Red + (Bottom.Red - Top.Red) * t) - 128) * strength);
            var washG = (int)(((Top.Green + (Bottom.Green - Top.Green) * t) - 128) * strength);
            var washB = (int)(((Top.Blue + (Bottom.Blue - Top.Blue) * t) - 128) * strength);
            var dy = y + 0.5f - fy;
            var dy2 = dy * dy;
            var line = pixels.Slice(row * patchWidth * 4, patchWidth * 4);
            for (var col = 0; col < patchWidth; col++)
            {
                var dx = left + col + 0.5f - fx;
                var step = (int)((dx * dx + dy2) * inverse);
                var m = gain[Math.Min(step, GainSteps)];
                var i = col * 4;
                line[i] = Clamp((line[i] * m >> 8) + washR);
                line[i + 1] = Clamp((line[i + 1] * m >> 8) + washG);
                line[i + 2] = Clamp((line[i + 2] * m >> 8) + washB);
            }
        }
    }

    private const int GainSteps = 1024;

    private static byte Clamp(int v) => (byte)(v < 0 ? 0 : v > 255 ? 255 : v);
}
