using StbImageSharp;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// Checks the screenshots of the real game window that ./test.sh takes while the autoplay plays the first level
/// under Xvfb: the map once it is usable, and a running match. Unit tests never open a window; this one only
/// reads the pictures.
/// </summary>
[Trait("Category", "Smoke")]
public class SmokeScreenshotTests
{
    public const string Variable = "QUILLMOOR_SMOKE_SHOTS";

    [Theory]
    [InlineData("map.png")]
    [InlineData("match.png")]
    public void Shot_IsAFullWindowWithRealContent(string shot)
    {
        var folder = Environment.GetEnvironmentVariable(Variable);
        Assert.True(!string.IsNullOrEmpty(folder),
            $"{Variable} is not set: run ./test.sh, which plays the game under Xvfb and points this test at its screenshots.");
        var path = Path.Combine(folder, shot);
        Assert.True(File.Exists(path), $"The smoke screenshot is missing: {path} (the game run in ./test.sh did not write it).");

        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((1280, 720), (image.Width, image.Height));
        var pixels = image.Width * image.Height;
        var counts = new Dictionary<int, int>();
        double sum = 0, sumSquares = 0;
        for (var i = 0; i < pixels; i++)
        {
            int r = image.Data[i * 4], g = image.Data[i * 4 + 1], b = image.Data[i * 4 + 2];
            var key = (r << 16) | (g << 8) | b;
            counts[key] = counts.GetValueOrDefault(key) + 1;
            var luma = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += luma;
            sumSquares += luma * luma;
        }
        var mean = sum / pixels;
        var deviation = Math.Sqrt(sumSquares / pixels - mean * mean);

        // A blank, black or single-colour frame fails all three; a drawn menu passes with room to spare.
        Assert.True(counts.Count >= 200, $"only {counts.Count} distinct colours");
        Assert.True(counts.Values.Max() < pixels * 0.85, "one colour covers almost the whole frame");
        Assert.True(deviation > 12, $"brightness barely varies (deviation {deviation:0.0})");
    }
}
