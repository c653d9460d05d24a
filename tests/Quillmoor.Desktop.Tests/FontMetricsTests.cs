/*
 * Checks character widths read from the installed TrueType files. Load parses a face's well-known
 * file for the game's glyph set, and Codepoints turns text into the code points the metrics take.
 * Advances are fractions of the font size, so a width is the sum of advances and gaps times that
 * size. One test builds metrics by hand to get exact numbers, and the last runs the text measurer
 * on loaded ones.
 */
using Quillmoor.Desktop;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

/// <summary>Metrics read from the real font files the game draws with (installed by scripts/deps.sh).</summary>
public class FontMetricsTests
{
    private static FontMetrics Load(FontFace face)
    {
        var path = FontSource.For(face).WellKnownPath;
        // Checking first turns a missing font into a message that says what to run, instead of a
        // file exception.
        Assert.True(File.Exists(path), $"{path} is missing: run scripts/deps.sh test (or ./test.sh).");
        var metrics = FontMetrics.FromTrueType(File.ReadAllBytes(path), GlyphSet.Codepoints);
        Assert.NotNull(metrics);
        return metrics;
    }

    private static int[] Codepoints(string text) => text.EnumerateRunes().Select(r => r.Value).ToArray();

    [Theory]
    [InlineData(FontFace.Rounded)]
    [InlineData(FontFace.RoundedBold)]
    [InlineData(FontFace.Plain)]
    [InlineData(FontFace.PlainBold)]
    public void EveryFace_HasPlausibleAdvances_ForTheGamesScripts(FontFace face)
    {
        var m = Load(face);

        Assert.True(m.Advance('W') > m.Advance('i'), "W should be wider than i");
        // The bounds are fractions of the font size: at 20 px an M may be 6 to 24 px wide.
        Assert.InRange(m.Advance('M'), 0.3f, 1.2f);
        Assert.InRange(m.Advance(' '), 0.1f, 0.6f);
        foreach (var c in "ЖжЁёŁłØø—…€")
        {
            Assert.True(m.Covers(c), $"{face} lacks U+{(int)c:X4}");
            Assert.InRange(m.Advance(c), 0.1f, 1.5f);
        }
    }

    [Fact]
    public void BoldIsWiderThanRegular()
    {
        var text = Codepoints("Spot the differences");

        Assert.True(Load(FontFace.PlainBold).Width(text, 20) > Load(FontFace.Plain).Width(text, 20));
    }

    [Fact]
    public void CharactersNotLoaded_TakeTheReplacementsPlace()
    {
        var m = Load(FontFace.Rounded);

        // U+4E2D is a Chinese character outside the loaded set, so it must be measured as the
        // question mark that takes its place.
        Assert.False(m.Covers(0x4E2D));
        Assert.Equal(m.Advance('?'), m.Advance(0x4E2D));
    }

    [Fact]
    public void Widths_ScaleExactlyWithTheSize_SoLayoutAndDrawingAgree()
    {
        var m = Load(FontFace.Rounded);
        var line = Codepoints("Найди все отличия — Quillmoor");

        var atCanvas = m.Width(line, 38f);
        // The size stays fractional, about 25.33. Rounding it to 25 before measuring would make
        // the line about 1.3% too narrow.
        var atWindow = m.Width(line, 38f * 2f / 3f);

        Assert.Equal(atCanvas * 2f / 3f, atWindow, 3);
        Assert.Equal(m.Advance('A') * 20f + m.Advance('b') * 20f, m.Width(Codepoints("Ab"), 20f), 4);
        Assert.Equal(0f, m.Width([], 20f));
    }

    [Fact]
    public void Spacing_IsAddedBetweenCharactersOnly()
    {
        // The table has no 'z', so the third character takes the 0.4 of '?'. The expected width is
        // (0.5 + 0.5 + 0.4 + 2 * 0.1) * 10 = 16.
        var m = new FontMetrics(new Dictionary<int, float> { ['a'] = 0.5f, ['?'] = 0.4f }, 0.1f);

        // Three characters: three advances and two gaps, at 10 px.
        Assert.Equal((0.5f + 0.5f + 0.4f + 0.2f) * 10f, m.Width(Codepoints("aaz"), 10f), 4);
    }

    /// <summary>
    /// The truncated case keeps the first 400 bytes of a real font, so it starts like a valid file
    /// and fails only where data is missing.
    /// </summary>
    public static TheoryData<string, byte[]> NotFonts => new()
    {
        { "empty", [] },
        { "text", "not a font at all, just words"u8.ToArray() },
        { "truncated", File.ReadAllBytes(FontSource.For(FontFace.Plain).WellKnownPath)[..400] },
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void BytesThatAreNotAFont_GiveNoMetrics(string name, byte[] bytes)
    {
        Assert.True(FontMetrics.FromTrueType(bytes, GlyphSet.Codepoints) is null, name);
    }

    [Fact]
    public void Measurer_UsesTheMetrics_ForWidthsAndLines()
    {
        var m = Load(FontFace.Plain);
        // The lookup returns the same metrics for any face, so the expected widths can be computed
        // from m directly.
        var measurer = new RaylibTextMeasurer(_ => m, new TextCache());

        var one = measurer.Measure("Score", FontFace.Plain, 24);
        var two = measurer.Measure("Score\nBest score", FontFace.Plain, 24);

        Assert.Equal(m.Width(Codepoints("Score"), 24), one.X, 4);
        Assert.Equal(24f, one.Y);
        // The width of a text with several lines is that of its widest line, here the second.
        Assert.Equal(m.Width(Codepoints("Best score"), 24), two.X, 4);
        // The first line counts as the bare font size and a further line adds one line height, so
        // a single line at 24 is exactly 24 high.
        Assert.Equal(24f + measurer.LineHeight(FontFace.Plain, 24), two.Y);
        Assert.Equal(measurer.LineHeight(FontFace.Plain, 12) * 2, measurer.LineHeight(FontFace.Plain, 24), 4);
    }
}
