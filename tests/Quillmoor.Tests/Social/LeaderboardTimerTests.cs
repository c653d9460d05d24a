/*
 * Checks the weekly tournament's countdown: the moment it ends, the wording of the time left, and
 * how that time runs down. The first two tests feed fixed values to static methods. The third runs
 * InitTimer inside a headless game's frame and lets it complete before the timer is read, and the
 * last shows that UpdateData leaves the data empty for a signed-out player.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Social;

public sealed class LeaderboardTimerTests
{
    [Theory]
    [InlineData("2024-05-15T10:00:00", "2024-05-20T00:00:00")] // Wednesday
    [InlineData("2024-05-20T00:30:00", "2024-05-27T00:00:00")] // Monday: the week after
    [InlineData("2024-05-19T23:59:59", "2024-05-20T00:00:00")] // Sunday
    [InlineData("2024-05-18T12:00:00", "2024-05-20T00:00:00")] // Saturday
    [InlineData("2024-05-21T00:00:00", "2024-05-27T00:00:00")] // Tuesday
    public void The_tournament_ends_at_the_next_Monday(string server, string end) =>
        Assert.Equal(DateTime.Parse(end), LeaderboardPopupData.EndOfTournament(DateTime.Parse(server)));

    [Theory]
    [InlineData(4, 14, 0, "4d 14h 0m")]
    [InlineData(6, 23, 30, "6d 23h 30m")]
    [InlineData(0, 0, 0, "0d 0h 0m")]
    public void The_countdown_reads_days_hours_minutes(int days, int hours, int minutes, string text) =>
        Assert.Equal(text, LeaderboardPopup.RemainingText(new TimeSpan(days, hours, minutes, 0)));

    [Fact]
    public void The_remaining_time_counts_down_on_the_device_clock_from_the_server_time()
    {
        // The time service is unreachable, so the device clock stands in: Wednesday 2024-05-15 10:00 UTC.
        using var game = new HeadlessGame();
        game.UseKernel();
        game.Start();
        // One fixed clock serves both TimeController and the popup data, so a single Advance moves
        // the fallback time and the countdown together.
        var clock = new FixedClock(new DateTimeOffset(2024, 5, 15, 10, 0, 0, TimeSpan.Zero));
        TimeController.Clock = clock;
        ApplicationConfig.OverrideAddresses("http://127.0.0.1:9", "ws://127.0.0.1:9/ws");
        var data = new LeaderboardPopupData(() => true, clock);
        // Until InitTimer has completed, the remaining time is negative and no data is reported.
        Assert.True(data.RemainingTime < TimeSpan.Zero);
        Assert.False(data.DataExist);

        Task? timer = null;
        game.Host.InFrame(() => timer = data.InitTimer());
        game.Host.RunUntil(() => timer!.IsCompleted, 60);
        // Wednesday 10:00 to Monday 00:00 is 14 hours to midnight plus four full days.
        Assert.Equal(new TimeSpan(4, 14, 0, 0), data.RemainingTime);
        clock.Advance(TimeSpan.FromHours(5) + TimeSpan.FromMinutes(1));

        Assert.True(data.DataExist);
        // 4d 14h 0m less 5h 1m leaves 4d 8h 59m.
        Assert.Equal("4d 8h 59m", LeaderboardPopup.RemainingText(data.RemainingTime));
        clock.Advance(TimeSpan.FromDays(5));
        Assert.True(data.RemainingTime < TimeSpan.Zero);
    }

    [Fact]
    public async Task Signed_out_nothing_is_fetched()
    {
        var data = new LeaderboardPopupData(() => false, new FixedClock(DateTimeOffset.UnixEpoch));

        await data.UpdateData();

        Assert.False(data.DataExist);
        Assert.Empty(data.Players);
        Assert.Null(data.PrevTop);
    }
}
