/*
 * Judges screenshots that an earlier game run left on disk, found through two environment
 * variables. RequiredPath and Read fail with a hint when a variable or picture is missing, and
 * AssertDrawn then decides from pixel statistics whether a frame shows real content. One more test
 * compares two of the shots with each other, to show that the screen changed between them.
 */
using StbImageSharp;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// Checks the pictures of the real game window written by ./test.sh: the game plays its first level by itself
/// under Xvfb with the embedded backend, shooting each milestone into a folder, and writes its last frame.
/// Unit tests never open a window; these only read the pictures.
/// </summary>
[Trait("Category", "Smoke")]
public class SmokeScreenshotTests
{
    /// <summary>
    /// The first variable names a single picture file, the second a folder of them; the script that
    /// runs the game has to set both.
    /// </summary>
    public const string Variable = "QUILLMOOR_SMOKE_SCREENSHOT";
    public const string ShotsVariable = "QUILLMOOR_SMOKE_SHOTS";

    [Fact]
    public void LastFrame_IsAFullWindowWithRealContent()
    {
        AssertDrawn(Read(RequiredPath(Variable, "its screenshot")), "the last frame");
    }

    [Theory]
    [InlineData("tutorial.png")]
    [InlineData("settings.png")]
    [InlineData("map.png")]
    [InlineData("matchmaking.png")]
    [InlineData("match.png")]
    [InlineData("wrong-tap.png")]
    [InlineData("points.png")]
    [InlineData("hint.png")]
    [InlineData("round-score.png")]
    [InlineData("leaderboard.png")]
    [InlineData("daily-reward.png")]
    [InlineData("daily-reward-opening.png")]
    [InlineData("daily-reward-taken.png")]
    [InlineData("shop.png")]
    [InlineData("store-confirmation.png")]
    [InlineData("watch-ad.png")]
    [InlineData("video.png")]
    public void EveryMilestoneOfAPlayedLevel_WasShot(string name)
    {
        var path = Path.Combine(RequiredPath(ShotsVariable, "its shots folder"), name);
        Assert.True(File.Exists(path), $"{name} is missing from {Path.GetDirectoryName(path)}: the smoke run did not get that far (see its log).");

        AssertDrawn(Read(path), name);
    }

    [Fact]
    public void TheLevelEndedInAResult_ThatWasShot()
    {
        var folder = RequiredPath(ShotsVariable, "its shots folder");
        // A level may end either way, so one of the two pictures is enough; if both exist, the
        // victory is the one checked.
        var result = new[] { "victory.png", "defeat.png" }.Select(n => Path.Combine(folder, n)).FirstOrDefault(File.Exists);
        Assert.True(result is not null, $"Neither victory.png nor defeat.png is in {folder}: the level did not end within the run.");

        AssertDrawn(Read(result), Path.GetFileName(result));
    }

    [Fact]
    public void TheMatchShot_ShowsAnotherScreenThanTheMap()
    {
        var folder = RequiredPath(ShotsVariable, "its shots folder");
        var map = Read(Path.Combine(folder, "map.png"));
        var match = Read(Path.Combine(folder, "match.png"));

        var pixels = map.Width * map.Height;
        var differing = 0;
        for (var i = 0; i < pixels; i++)
        {
            var d = 0;
            // Adds up the differences in red, green and blue and leaves alpha out. A change of 16
            // in each gives 48 and does not count, while 17, 16 and 16 give 49 and do.
            for (var c = 0; c < 3; c++) d += Math.Abs(map.Data[i * 4 + c] - match.Data[i * 4 + c]);
            if (d > 48) differing++;
        }
        // At 1280x720 more than 276,480 of the 921,600 pixels have to differ.
        Assert.True(differing > pixels * 0.3, $"only {100.0 * differing / pixels:0.0}% of the match shot differs from the map shot");
    }

    private static string RequiredPath(string variable, string what)
    {
        var path = Environment.GetEnvironmentVariable(variable);
        // An unset variable fails the test instead of skipping it, so a run without the game
        // cannot pass unnoticed.
        Assert.True(!string.IsNullOrEmpty(path),
            $"{variable} is not set: run ./test.sh, which runs the game under Xvfb and points this test at {what}.");
        return path;
    }

    private static ImageResult Read(string path)
    {
        Assert.True(File.Exists(path), $"The smoke picture is missing: {path} (the game run in ./test.sh did not write it).");
        // Asking for four channels whatever the file holds is what makes the i * 4 indexing in the
        // callers valid.
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
    }

    private static void AssertDrawn(ImageResult image, string name)
    {
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var pixels = image.Width * image.Height;
        var counts = new Dictionary<int, int>();
        double sum = 0, sumSquares = 0;
        for (var i = 0; i < pixels; i++)
        {
            int r = image.Data[i * 4], g = image.Data[i * 4 + 1], b = image.Data[i * 4 + 2];
            // Packs the colour into one integer to serve as the dictionary key: 255, 128, 0
            // becomes 0xFF8000.
            var key = (r << 16) | (g << 8) | b;
            counts[key] = counts.GetValueOrDefault(key) + 1;
            // The weights add up to 1, so brightness stays between 0 and 255.
            var luma = 0.299 * r + 0.587 * g + 0.114 * b;
            sum += luma;
            sumSquares += luma * luma;
        }
        var mean = sum / pixels;
        // Standard deviation from running sums, in one pass. Half black and half white gives a
        // mean of 127.5 and a deviation of 127.5. A single colour gives about 0, or NaN if
        // rounding makes the difference slightly negative, and neither exceeds the limit below.
        var deviation = Math.Sqrt(sumSquares / pixels - mean * mean);

        // A blank, black or single-colour frame fails all three; a drawn screen passes with room to spare.
        Assert.True(counts.Count >= 200, $"{name}: only {counts.Count} distinct colours");
        // At 1280x720 the commonest colour has to stay below 783,360 pixels.
        Assert.True(counts.Values.Max() < pixels * 0.85, $"{name}: one colour covers almost the whole frame");
        Assert.True(deviation > 12, $"{name}: brightness barely varies (deviation {deviation:0.0})");
    }
}
