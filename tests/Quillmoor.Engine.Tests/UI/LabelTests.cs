/*
 * Checks how Label breaks, aligns, shrinks, cuts and draws its text. Add places a label of font
 * size 20 at the top left, runs one frame and returns it with its layout done. Tests then read the
 * label's runs, the laid-out pieces that hold a line number, a position and either text or a
 * sprite, or they read the draw commands of that frame. The headless measurer's fixed character
 * sizes are what make the exact positions below predictable.
 */
using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

// The headless measurer makes every character 0.55 of the size wide and lines 1.2 of the size apart:
// at size 20 a character is 11 pixels and a line 24.
public sealed class LabelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Label Add(string text, float width, float height, Action<Label>? setup = null)
    {
        var label = new Label(text) { FontSize = 20 };
        label.Place(Vector2.Zero, Vector2.Zero, new Vector2(width, height));
        // Applied before the label joins the scene, so the first layout already uses these
        // settings.
        setup?.Invoke(label);
        _host.Scene.AddChild(label);
        _host.Step();
        return label;
    }

    /// <summary>
    /// Joins the runs of a line back into one string, so tests can compare wrapping without caring
    /// where styles split it. A run without text is a sprite and shows as a marker.
    /// </summary>
    private static string[] Lines(Label label) =>
        label.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text ?? "{sprite}"))).ToArray();

    /// <summary>
    /// "hello world" is 11 characters, 121 pixels, and fits 130, while adding "again" would need
    /// 187. A word too long for the line is broken, here after five characters, exactly 55 pixels.
    /// Spaces at the end of a line are dropped, but leading and inner ones stay.
    /// </summary>
    [Theory]
    [InlineData("hello world again", 130, new[] { "hello world", "again" })]
    [InlineData("hello world again", 60, new[] { "hello", "world", "again" })]
    [InlineData("one\ntwo  three", 500, new[] { "one", "two  three" })]
    [InlineData("abcdefghijkl", 55, new[] { "abcde", "fghij", "kl" })]
    [InlineData("  lead and trail  ", 500, new[] { "  lead and trail" })]
    public void Text_wraps_at_spaces_to_the_width(string text, float width, string[] expected)
    {
        var label = Add(text, width, 500);
        Assert.Equal(expected, Lines(label));
        Assert.Equal(expected.Length, label.LineCount);
    }

    [Fact]
    public void Without_word_wrap_a_line_runs_past_the_edge()
    {
        var label = Add("hello world again", 60, 500, l => l.WordWrap = false);
        Assert.Equal(["hello world again"], Lines(label));
    }

    /// <summary>
    /// The room left over is 90 by 76, so centring takes half of it, 45 and 38, and bottom right
    /// takes it all.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 0f, 0f)]
    [InlineData(Alignment.Center, 45f, 38f)]
    [InlineData(Alignment.BottomRight, 90f, 76f)]
    public void The_text_block_is_aligned_in_the_rectangle(Alignment alignment, float x, float y)
    {
        // "hello" is 55 by 24 in a 145 by 100 box.
        var label = Add("hello", 145, 100, l => l.Alignment = alignment);
        var run = label.Runs.Single();
        Assert.Equal(x, run.X, 3);
        Assert.Equal(y, run.Y, 3);
    }

    [Fact]
    public void Shrink_finds_a_smaller_size_that_fits_and_stops_at_the_minimum()
    {
        var shrunk = Add("a long line of text", 110, 30, l => l.Overflow = LabelOverflow.Shrink);
        // Two wrapped lines at 12.5 fill the 30 pixels exactly; one line would need 10.5.
        Assert.InRange(shrunk.RenderedFontSize, 12.2f, 12.5f);
        Assert.Equal(2, shrunk.LineCount);
        Assert.True(shrunk.TextSize.X <= 110.01f && shrunk.TextSize.Y <= 30.01f);

        // Even at size 8 only 11 characters fit across, giving 19 lines in a box 10 high. Nothing
        // fits, so the size must stop at the minimum and let the text overflow.
        var floored = Add(new string('x', 200), 50, 10, l => { l.Overflow = LabelOverflow.Shrink; l.MinFontSize = 8; });
        Assert.Equal(8f, floored.RenderedFontSize, 2);
        Assert.Equal(8f, floored.LayoutFontSize, 2);
    }

    [Fact]
    public void Clip_and_ellipsis_keep_the_lines_that_fit()
    {
        // Two lines of 24 fit into a height of 50. "one two" needs 77 pixels, so at a width of 60
        // each word has its own line and the last two are cut.
        var clipped = Add("one two three four", 60, 50, l => l.Overflow = LabelOverflow.Clip);
        Assert.Equal(["one", "two"], Lines(clipped));

        var ellipsis = Add("one two three four", 90, 50, l => l.Overflow = LabelOverflow.Ellipsis);
        // The dots count towards the width: "three..." is 8 characters, 88 pixels, just inside 90.
        Assert.Equal(["one two", "three..."], Lines(ellipsis));
        Assert.True(ellipsis.Runs.Max(r => r.X + r.Width) <= 90.01f);
    }

    [Fact]
    public void Styled_runs_draw_in_their_colour_and_bold_face()
    {
        var label = Add("Hi <color=#FF0000>red <b>bold</b></color>!", 1000, 100, l => { l.Face = FontFace.Rounded; l.Color = Color.White.WithAlpha(0.5f); });

        var texts = _host.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(["Hi ", "red ", "bold", "!"], texts.Select(t => t.Text));
        Assert.Equal([FontFace.Rounded, FontFace.Rounded, FontFace.RoundedBold, FontFace.Rounded], texts.Select(t => t.Face));
        // The tag replaces the colour but keeps the label's alpha, where 0.5 of 255 rounds to 128.
        Assert.Equal(new Color(255, 0, 0, 128), texts[1].Color);
        Assert.Equal(new Color(255, 255, 255, 128), texts[3].Color);
        // "Hi " takes three characters of 11 pixels, and its trailing space counts because the
        // line goes on.
        Assert.Equal(33f, texts[1].Rect.X, 3);
        Assert.All(texts, t => Assert.Equal(20f, t.FontSize));
        Assert.Equal(label.Runs.Count, texts.Length);
    }

    [Fact]
    public void Sprite_tags_draw_the_attached_sprites_and_unknown_ones_stay_as_text()
    {
        var sheet = _host.TextureFactory.FromPixels(new byte[40 * 20 * 4], 40, 20, "sheet");
        // Sprites are found by index or by name. Index 7 is outside the list of two, so that tag
        // stays readable text.
        var label = Add("<sprite=0> x <sprite name=\"gem\"> <sprite=7>", 1000, 100, l => l.Sprites =
        [
            new InlineSprite("coin", sheet, new Rect(0, 0, 20, 20)),
            new InlineSprite("gem", sheet, new Rect(20, 0, 20, 10)),
        ]);

        var commands = _host.DrawList.Commands.ToArray();
        var sprites = commands.Where(c => c.Kind == DrawKind.Texture).ToArray();
        Assert.Equal([new Rect(0, 0, 20, 20), new Rect(20, 0, 20, 10)], sprites.Select(s => s.Source));
        Assert.Equal(20f, sprites[0].Rect.Width);
        // Sprites are drawn as high as the font size and keep their shape, so the 20 by 10 gem
        // becomes 40 wide.
        Assert.Equal(40f, sprites[1].Rect.Width);
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text!.Contains("<sprite=7>"));
        Assert.Equal(2, label.Runs.Count(r => r.Sprite is not null));
    }

    [Fact]
    public void An_inline_picture_keeps_a_little_room_from_the_letters_beside_it()
    {
        var sheet = _host.TextureFactory.FromPixels(new byte[20 * 20 * 4], 20, 20, "coin");
        var label = Add("Total:<sprite=0>407", 1000, 100, l => l.Sprites = [new InlineSprite("coin", sheet, new Rect(0, 0, 20, 20))]);

        var runs = label.Runs;
        Assert.Equal(3, runs.Count);
        var (before, coin, after) = (runs[0], runs[1], runs[2]);
        // The run's width is the picture alone; the spacing shows up as gaps between the runs.
        Assert.Equal(20f, coin.Width, 3);
        Assert.True(coin.X - (before.X + before.Width) >= 1f, "The picture touches the text before it");
        Assert.True(after.X - (coin.X + coin.Width) >= 1f, "The text after touches the picture");
    }

    [Fact]
    public void The_layout_is_kept_until_text_size_or_width_change()
    {
        var label = Add("some words here", 100, 100);
        var first = label.Runs;
        _host.Step();
        // Being the same list object shows that a frame without changes does not lay the text out
        // again.
        Assert.Same(first, label.Runs);

        label.Text = "other words";
        _host.Step();
        var second = label.Runs;
        Assert.NotSame(first, second);

        label.SizeDelta = new Vector2(300, 100);
        _host.Step();
        Assert.NotSame(second, label.Runs);
        var third = label.Runs;

        // Scaling only moves and sizes the runs; the wrapping stays.
        _host.SetWindowSize(960, 540);
        label.LocalScale = new Vector2(1.2f, 1.2f);
        _host.Step();
        Assert.Same(third, label.Runs);
        // The font size of 20 is halved by the smaller window and then multiplied by the node's
        // 1.2.
        Assert.Equal(12f, label.RenderedFontSize, 3);
        Assert.Equal(12f, _host.DrawList.Commands.ToArray().Single(c => c.Kind == DrawKind.Text).FontSize, 3);
    }

    [Fact]
    public void Preferred_size_measures_the_text_at_its_canvas_size()
    {
        var label = new Label("hello world") { FontSize = 20 };
        // The label is in no scene, so measuring must not depend on a layout pass. A width of 0
        // means no limit, giving 11 characters on one line. With 60 the text wraps, and the result
        // is the wider line by two line heights.
        Assert.Equal(new Vector2(121, 24), label.GetPreferredSize(0));
        Assert.Equal(new Vector2(55, 48), label.GetPreferredSize(60));
    }

    [Fact]
    public void Rich_text_off_shows_tags_as_written()
    {
        var label = Add("<b>x</b>", 1000, 100, l => l.RichText = false);
        Assert.Equal(["<b>x</b>"], Lines(label));
    }
}
