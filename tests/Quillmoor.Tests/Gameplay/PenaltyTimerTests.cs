/*
 * Checks the countdown label of a ban, first its text format alone and then the label inside a
 * running game. WidgetGame supplies the host and its scene, and each test drives time by stepping
 * that host, while bans are set and lifted through the global Player.Progress. xUnit builds a new
 * instance per case, so each has its own game, disposed afterwards.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay;

public sealed class PenaltyTimerTests : IDisposable
{
    private readonly WidgetGame _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Fractions are cut, not rounded (59.5 gives 0:59), and minutes do not roll over into hours
    /// (5400 / 60 gives 90:00).
    /// </summary>
    [Theory]
    [InlineData(660f, "11:00")]
    [InlineData(59.5f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(0f, "0:00")]
    [InlineData(5400f, "90:00")]
    public void The_time_left_shows_as_minutes_and_two_digit_seconds(float seconds, string expected) =>
        Assert.Equal(expected, PenaltyTimer.Format(seconds));

    [Fact]
    public void The_label_shows_only_while_banned_and_follows_the_countdown()
    {
        var timer = _w.Host.Scene.AddChild(new PenaltyTimer());
        _w.Host.Step();
        Assert.False(timer.Container.ActiveSelf);

        Player.Progress.Ban();
        _w.Host.Step();
        Assert.True(timer.Container.ActiveSelf);
        Assert.Equal("11:00", timer.Text);

        // A ban starts at 660 seconds, shown as 11:00, so two seconds later 658 are left: 10 * 60
        // + 58.
        _w.Host.RunFor(2.0);
        Assert.Equal("10:58", timer.Text);

        Player.Progress.RemoveBan();
        _w.Host.Step();
        Assert.False(timer.Container.ActiveSelf);
    }

    [Fact]
    public void A_label_made_during_a_ban_shows_it_from_its_first_frame()
    {
        // The ban begins a second before the label exists, so 10:59 proves that the countdown
        // belongs to the ban and not to the label.
        Player.Progress.Ban();
        _w.Host.RunFor(1.0);

        var timer = _w.Host.Scene.AddChild(new PenaltyTimer());
        _w.Host.Step();

        Assert.True(timer.Container.ActiveSelf);
        Assert.Equal("10:59", timer.Text);
    }
}
