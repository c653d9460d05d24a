/*
 * Checks how wrong taps on the pictures add up to warnings and warnings to a defeat, and what is
 * drawn meanwhile. Taps are real screen taps sent through the host of a WidgetGame, so whatever
 * lies on top receives them, and time passes only when a test runs the host. With the settings
 * most tests use, three taps make a warning, a warning blocks the pictures for five seconds, and
 * the third warning is the defeat. CountDefeat counts defeats through the static event
 * WarningArea.OnDefeat.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay;

public sealed class WarningAreaTests : IDisposable
{
    private readonly WidgetGame _w = new();
    private int _defeats;

    public WarningAreaTests() => WarningArea.OnDefeat += CountDefeat;

    public void Dispose()
    {
        // The event is static and outlives the test, so a handler left on it would keep this
        // instance alive and go on counting defeats from later tests.
        WarningArea.OnDefeat -= CountDefeat;
        _w.Dispose();
    }

    private void CountDefeat() => _defeats++;

    /// <summary>
    /// The position is given as shares of Picture1's width and height, from 0 to 1; the default is
    /// a spot with no difference, so the tap counts as wrong.
    /// </summary>
    private void WrongTap(float x = 0.3f, float y = 0.6f) => _w.Host.TapAt(_w.On(_w.Picture1, x, y));

    [Fact]
    public void Three_quick_wrong_taps_raise_a_warning_that_blocks_the_pictures_and_counts_down_five_seconds()
    {
        WrongTap();
        WrongTap(0.7f, 0.2f);
        Assert.Equal(2, _w.Area.ClicksCount);
        Assert.False(_w.Overlay.ActiveSelf);
        Assert.Equal(2, _w.SoundCount(GameplaySounds.WrongAnswer));

        // The third tap still counts and sounds as a wrong answer before it raises the warning, so
        // both counts stand at 3 below.
        WrongTap();

        Assert.True(_w.Overlay.ActiveSelf);
        Assert.True(_w.Area.IsWarningShown);
        Assert.Equal(1, _w.Area.WarningsCount);
        Assert.Equal(1, _w.SoundCount(GameplaySounds.Warning));
        Assert.Equal("Warnings left: 2", _w.Overlay.RemainingWarningsText);
        Assert.Equal("5", _w.Overlay.TimerText);

        // The overlay takes the taps: nothing more is counted while it shows.
        WrongTap();
        WrongTap(0.1f, 0.1f);
        Assert.Equal(3, _w.Area.ClicksCount);
        Assert.Equal(3, _w.SoundCount(GameplaySounds.WrongAnswer));

        // The timer shows whole seconds left: 4 after one second, 1 after four, and at five the
        // overlay goes. The taps are then back to 0 while the warning stays counted.
        _w.Host.RunFor(1.0);
        Assert.Equal("4", _w.Overlay.TimerText);
        _w.Host.RunFor(3.0);
        Assert.Equal("1", _w.Overlay.TimerText);
        _w.Host.RunFor(1.0);

        Assert.False(_w.Overlay.ActiveSelf);
        Assert.Equal(0, _w.Area.ClicksCount);
        Assert.Equal(1, _w.Area.WarningsCount);
        Assert.Equal(0, _defeats);
    }

    /// <summary>
    /// Either way two taps are cleared first. After the quiet time one more tap gives 1; after a
    /// find two more give 2, four in total, and still no warning because the count began again.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void Wrong_taps_start_counting_again_after_ten_quiet_seconds_or_a_find(bool findInstead, int expectedClicks)
    {
        WrongTap();
        WrongTap();
        // This is the call a find leads to, made directly so that no match is needed. The other
        // branch runs just past the ten seconds.
        if (findInstead) _w.Area.ResetClicksCount();
        else _w.Host.RunFor(10.05);
        Assert.Equal(0, _w.Area.ClicksCount);

        WrongTap();
        if (findInstead) WrongTap();

        Assert.Equal(expectedClicks, _w.Area.ClicksCount);
        Assert.False(_w.Overlay.ActiveSelf);
        Assert.Equal(0, _w.Area.WarningsCount);
    }

    [Fact]
    public void The_third_warning_is_the_defeat_without_an_overlay_and_the_warnings_count_from_zero_again()
    {
        // Each pass raises one warning and lets it run out, since the overlay would take the next
        // taps; 5.1 seconds is just past its five. The text goes from 2 left to 1.
        for (var warning = 1; warning <= 2; warning++)
        {
            for (var tap = 0; tap < 3; tap++) WrongTap();
            Assert.True(_w.Overlay.ActiveSelf);
            Assert.Equal("Warnings left: " + (3 - warning), _w.Overlay.RemainingWarningsText);
            _w.Host.RunFor(5.1);
        }
        // A find resets the taps but not the warnings.
        _w.Area.ResetClicksCount();

        for (var tap = 0; tap < 3; tap++) WrongTap();

        Assert.Equal(1, _defeats);
        Assert.False(_w.Overlay.ActiveSelf);
        Assert.Equal(0, _w.Area.WarningsCount);
        // The defeat clears the warnings but leaves the three taps standing until ResetWarningArea
        // clears them.
        Assert.Equal(3, _w.Area.ClicksCount);

        _w.Area.ResetWarningArea();
        Assert.Equal(0, _w.Area.ClicksCount);
        // Had the warnings not gone back to zero, these taps would bring a second defeat; instead
        // they raise a first warning with its overlay.
        for (var tap = 0; tap < 3; tap++) WrongTap();
        Assert.True(_w.Overlay.ActiveSelf);
        Assert.Equal(1, _defeats);
    }

    [Fact]
    public void Taps_beside_the_pictures_are_not_wrong_taps_and_each_wrong_tap_leaves_a_fading_mark()
    {
        // Between the two pictures and outside the board.
        _w.Host.TapAt(_w.On(_w.Picture1, 1.1f, 0.5f));
        // The tap before this one lands at 1.1 of the picture's width, just past its right edge.
        _w.Host.TapAt(new System.Numerics.Vector2(1800, 300));
        Assert.Equal(0, _w.Area.ClicksCount);
        Assert.Equal(0, _w.SoundCount(GameplaySounds.WrongAnswer));

        WrongTap();
        var mark = Assert.Single(_w.Area.FindDescendants<Quillmoor.Engine.UI.Image>(), i => i.Name == "WrongMark");
        // After 0.3 seconds the mark is part faded and larger than at first; by 0.8 it has removed
        // itself.
        _w.Host.RunFor(0.3);
        Assert.InRange(mark.Alpha, 0.01f, 0.99f);
        Assert.True(mark.LocalScale.X > 1f);
        _w.Host.RunFor(0.5);
        Assert.True(mark.IsDestroyed);
    }

    [Fact]
    public void A_wrong_taps_mark_is_drawn_over_the_picture_it_lands_on()
    {
        WrongTap(0.5f, 0.5f);
        var mark = Assert.Single(_w.Area.FindDescendants<Quillmoor.Engine.UI.Image>(), i => i.Name == "WrongMark");
        // Past the wrong tap's shake, while the mark still fades.
        _w.Host.RunFor(0.3);

        var commands = _w.Host.DrawList.Commands.ToArray();
        // Compares the last drawing of the picture with the first of the mark, so the mark must
        // come after all of them. A mark that is not drawn gives -1 and fails the second check.
        var pictureAt = Array.FindLastIndex(commands, c => c.Rect == _w.Picture1.ScreenRect);
        var markAt = Array.FindIndex(commands, c => c.Kind == Quillmoor.Engine.DrawKind.Texture && c.Texture == mark.Texture);
        Assert.True(pictureAt >= 0, "the picture is drawn");
        Assert.True(markAt > pictureAt, $"the mark is drawn at {markAt}, before the picture at {pictureAt}");
    }

    [Fact]
    public void The_warning_veil_covers_the_pictures_and_not_beyond()
    {
        // The overlay spans the whole board, frame margins included.
        _w.Overlay.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(60, 60), new System.Numerics.Vector2(980, 480));
        _w.Overlay.Pictures.AddRange([_w.Picture1, _w.Picture2]);
        for (var tap = 0; tap < 3; tap++) WrongTap();
        Assert.True(_w.Overlay.ActiveSelf);
        _w.Host.RunFor(0.3);

        // The veil is recognised by its fill colour, so changing that colour in the overlay means
        // changing it here.
        var veil = Assert.Single(_w.Host.DrawList.Commands.ToArray(), c => c.Kind == Quillmoor.Engine.DrawKind.FillRect && c.Color.R == 20 && c.Color.G == 16 && c.Color.B == 40);
        // One rectangle from the first picture's top left to the second's bottom right, with the
        // gap between them included but not the board's margins.
        Assert.Equal(Quillmoor.Engine.Rect.FromEdges(_w.Picture1.ScreenRect.X, _w.Picture1.ScreenRect.Y, _w.Picture2.ScreenRect.Right, _w.Picture2.ScreenRect.Bottom), veil.Rect);
    }

    [Fact]
    public void Hiding_the_area_stops_the_warning_and_showing_it_again_starts_clean()
    {
        for (var tap = 0; tap < 3; tap++) WrongTap();
        // Lands on the overlay, so it adds nothing to the count.
        WrongTap(0.2f, 0.2f);
        Assert.True(_w.Overlay.ActiveSelf);

        _w.Area.SetActive(false);
        _w.Host.Step();
        Assert.False(_w.Overlay.ActiveSelf);

        _w.Area.SetActive(true);
        // The area is checked one frame after being shown again: taps, warnings and the shown
        // state are all cleared, not just paused.
        _w.Host.Step();
        Assert.Equal(0, _w.Area.ClicksCount);
        Assert.Equal(0, _w.Area.WarningsCount);
        Assert.False(_w.Area.IsWarningShown);
    }

    [Fact]
    public void A_match_s_count_takes_the_area_s_settings_and_starts_clean()
    {
        // Values unlike those in the other tests, so the check further down shows that they were
        // copied to the match's counter.
        _w.Area.ClicksBeforeWarning = 2;
        _w.Area.WarningTime = 3;
        _w.Area.TimeBeforeReset = 4f;
        WrongTap();
        WrongTap();
        Assert.True(_w.Overlay.ActiveSelf);
        var before = _w.Area.Counter;
        var match = new WrongTaps();

        // Swapping the counter hands the area's settings to the new one and also takes down the
        // warning raised under the old one.
        _w.Area.CountFor(match);

        Assert.Same(match, _w.Area.Counter);
        Assert.Equal((2, 3, 4f), (match.ClicksBeforeWarning, match.WarningTime, match.TimeBeforeReset));
        Assert.False(_w.Overlay.ActiveSelf);
        Assert.Equal((0, 0), (_w.Area.ClicksCount, _w.Area.WarningsCount));

        WrongTap();
        WrongTap();

        Assert.Equal(1, match.WarningsCount);
        Assert.True(_w.Overlay.ActiveSelf);
        // The old counter keeps its two taps: it is neither cleared by the swap nor reached by the
        // taps after it.
        Assert.Equal(2, before.ClicksCount);
    }
}
