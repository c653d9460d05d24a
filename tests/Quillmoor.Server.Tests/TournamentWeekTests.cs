using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests;

public sealed class TournamentWeekTests
{
    [Theory]
    // moment (ISO 8601)               week start (UTC)        name
    [InlineData("2031-05-04T12:00:00Z", "2031-04-28T00:00:00Z", "2031-W18")] // Sunday: still the week begun last Monday
    [InlineData("2031-05-04T23:59:59.9999999Z", "2031-04-28T00:00:00Z", "2031-W18")]
    [InlineData("2031-05-05T00:00:00Z", "2031-05-05T00:00:00Z", "2031-W19")] // Monday midnight opens the next one
    [InlineData("2031-05-07T09:30:00Z", "2031-05-05T00:00:00Z", "2031-W19")]
    [InlineData("2031-01-01T08:00:00Z", "2030-12-30T00:00:00Z", "2031-W01")] // the week spans the new year
    [InlineData("2027-01-03T20:00:00Z", "2026-12-28T00:00:00Z", "2026-W53")]
    [InlineData("2031-05-05T01:00:00+02:00", "2031-04-28T00:00:00Z", "2031-W18")] // local Monday, UTC Sunday
    [InlineData("2031-05-04T22:00:00-03:00", "2031-05-05T00:00:00Z", "2031-W19")] // local Sunday, UTC Monday
    public void A_week_runs_from_monday_midnight_utc_to_the_next(string moment, string start, string name)
    {
        var at = DateTimeOffset.Parse(moment, System.Globalization.CultureInfo.InvariantCulture);
        var expected = DateTimeOffset.Parse(start, System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(expected, TournamentWeek.StartOf(at));
        Assert.Equal(TimeSpan.Zero, TournamentWeek.StartOf(at).Offset);
        Assert.Equal(expected.AddDays(7), TournamentWeek.EndOf(at));
        Assert.Equal(expected.ToUnixTimeMilliseconds(), TournamentWeek.KeyOf(at));
        Assert.Equal(name, TournamentWeek.NameOf(at));
    }
}
