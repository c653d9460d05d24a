/*
 * Tests drawing helpers on plain values, without opening a window: the stack of clip rectangles,
 * the conversions of corner radius and text size into what raylib takes, and the cache of decoded
 * text lines. The cache depends on EndFrame being called once per frame, as that is how it learns
 * which strings are out of use.
 */
using Quillmoor.Desktop;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

public class DrawingHelpersTests
{
    [Fact]
    public void Clips_NestByIntersection_AndPopBack()
    {
        var clips = new ClipStack();

        Assert.Equal(new Rect(40, 400, 300, 100), clips.Push(new Rect(40, 400, 300, 100)));
        // The pushed area spans x 200 to 500 and y 380 to 460; the outer one spans x 40 to 340 and
        // y 400 to 500. They share x 200 to 340 and y 400 to 460, hence 140 by 60.
        Assert.Equal(new Rect(200, 400, 140, 60), clips.Push(new Rect(200, 380, 300, 80)));
        // A child reaching outside both stays inside both.
        Assert.Equal(new Rect(200, 400, 140, 60), clips.Push(new Rect(0, 0, 2000, 2000)));
        Assert.Equal(new Rect(200, 400, 140, 60), clips.Pop());
        Assert.Equal(new Rect(40, 400, 300, 100), clips.Pop());
        Assert.Null(clips.Pop());
    }

    [Fact]
    public void Clips_ThatDoNotMeet_ClipEverything_AndExtraPopsAreHarmless()
    {
        var clips = new ClipStack();
        clips.Push(new Rect(0, 0, 100, 100));

        var inner = clips.Push(new Rect(500, 500, 50, 50));

        // An empty rectangle must stay distinct from null: null means no clip is left, so
        // everything would be drawn.
        Assert.True(inner!.Value.IsEmpty);
        clips.Pop();
        clips.Pop();
        Assert.Null(clips.Pop());
        Assert.Equal(0, clips.Depth);
    }

    /// <summary>
    /// The ratio is twice the radius over the shorter side, capped at 1: 2 * 12 / 60 = 0.4, while 2
    /// * 80 / 100 = 1.6 becomes 1. A rectangle with a zero side gives 0 instead of a division by
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(200, 60, 12, 0.4)]
    [InlineData(60, 200, 12, 0.4)]
    [InlineData(100, 100, 50, 1.0)]
    [InlineData(100, 100, 80, 1.0)]
    [InlineData(100, 40, 0, 0.0)]
    [InlineData(0, 40, 10, 0.0)]
    public void Roundness_ConvertsPixelsToRaylibsRatio(float width, float height, float radius, float expected)
    {
        Assert.Equal(expected, RaylibRenderer.Roundness(new Rect(0, 0, width, height), radius), 4);
    }

    /// <summary>
    /// Sizes go to the nearest whole pixel and are then held between the two limits; NaN ends at
    /// the minimum.
    /// </summary>
    [Theory]
    [InlineData(16f, 16)]
    [InlineData(15.6f, 16)]
    [InlineData(15.4f, 15)]
    [InlineData(1f, RaylibFonts.MinPixelSize)]
    [InlineData(5000f, RaylibFonts.MaxPixelSize)]
    [InlineData(float.NaN, RaylibFonts.MinPixelSize)]
    public void TextIsRasterisedAtWholePixelSizes(float requested, int expected)
    {
        Assert.Equal(expected, RaylibFonts.PixelSizeFor(requested));
    }

    [Fact]
    public void TextCache_SplitsLines_DecodesRunes_AndReusesTheArrays()
    {
        var cache = new TextCache();

        var lines = cache.Lines("Счёт 🙂\r\nscore");

        Assert.Equal(2, lines.Length);
        // The emoji takes two UTF-16 chars but must come out as one code point, and the carriage
        // return must not remain at the end of the line.
        Assert.Equal([0x421, 0x447, 0x451, 0x442, ' ', 0x1F642], lines[0]);
        Assert.Equal("score".Select(c => (int)c), lines[1]);
        Assert.Same(lines, cache.Lines("Счёт 🙂\r\nscore"));
    }

    [Fact]
    public void TextCache_ForgetsStringsNoLongerDrawn()
    {
        var cache = new TextCache();
        var kept = cache.Lines("every frame");
        cache.Lines("only once");

        // Only one of the two strings is asked for in each frame, so the other goes unused for 300
        // frames and has to be dropped.
        for (var frame = 0; frame < 300; frame++)
        {
            cache.Lines("every frame");
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        Assert.Same(kept, cache.Lines("every frame"));
    }
}
