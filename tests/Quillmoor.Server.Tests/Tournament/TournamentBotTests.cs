/*
 * Checks the tournament bots at two levels. The first two tests call BotPace.TotalAt, which gives
 * a bot's points from the week key, the bot's index and a moment, and look at its shape over whole
 * weeks. The third runs TournamentBots in a real server, stops it, starts another on the same
 * database and compares the stored scores with BotPace. A restart can only come out even if
 * accounts keep their order, since a bot's index in Accounts selects its pace.
 */
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests.Tournament;

public sealed class TournamentBotTests
{
    /// <summary>
    /// Midweek on purpose for the restart test: its five hours of clock time end on Thursday 02:00
    /// UTC, so one week key holds throughout.
    /// </summary>
    private static readonly DateTimeOffset Wednesday = new(2031, 5, 7, 21, 0, 0, TimeSpan.Zero);

    [Fact]
    public void A_bots_total_never_falls_and_stays_at_human_speeds()
    {
        var week = TournamentWeek.KeyOf(Wednesday);
        for (var bot = 0; bot < 80; bot++)
        {
            long last = 0;
            // A week is 10,080 minutes, a multiple of 7, so the last sample falls exactly on the
            // week's end.
            for (var minute = 0; minute <= 7 * 24 * 60; minute += 7)
            {
                var total = BotPace.TotalAt(week, bot, week + minute * 60_000L);
                // The lower bound of 0 catches a falling total; the upper one allows 2,800 points
                // per step, an average of 400 a minute. Since last starts at 0, the first sample
                // is held to the same limit.
                Assert.InRange(total - last, 0, 7 * 400);
                last = total;
            }
        }
    }

    [Fact]
    public void Bots_differ_from_each_other_and_from_week_to_week()
    {
        var week = TournamentWeek.KeyOf(Wednesday);
        // The end of one week is also the key of the next, so it serves below as both a moment and
        // a week key.
        var end = week + 7 * 24 * 3600_000L;
        var totals = Enumerable.Range(0, 80).Select(b => BotPace.TotalAt(week, b, end)).ToList();
        var nextWeek = Enumerable.Range(0, 80).Select(b => BotPace.TotalAt(end, b, end + 7 * 24 * 3600_000L)).ToList();

        // At least 61 of the 80 totals must differ, which leaves room for a few chance matches.
        Assert.True(totals.Distinct().Count() > 60);
        Assert.True(totals.Count(t => t > 0) > 60);
        Assert.NotEqual(totals, nextWeek);
    }

    [Fact]
    public async Task Bots_enter_the_week_and_a_restart_neither_repeats_nor_loses_their_points()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var clock = new ManualClock(Wednesday);
        var week = TournamentWeek.KeyOf(Wednesday);
        IReadOnlyList<string> bots;
        // The inner scope disposes the first server before the clock moves on, while the database
        // stays open for the second.
        await using (var first = await TestBackend.StartOnAsync(database, clock: clock))
        {
            var entered = first.Server.Services.GetRequiredService<TournamentBots>();
            await entered.TickAsync();
            clock.Advance(TimeSpan.FromHours(2));
            await entered.TickAsync();
            // Scores pass through the writer, so it is flushed before the server goes away and
            // again before storage is read.
            await first.Server.Services.GetRequiredService<TournamentScoreWriter>().FlushAsync();
            bots = entered.Accounts.ToList();
        }
        // No server runs during these three hours; the next tick has to make up for them.
        clock.Advance(TimeSpan.FromHours(3));

        await using var second = await TestBackend.StartOnAsync(database, clock: clock);
        var again = second.Server.Services.GetRequiredService<TournamentBots>();
        await again.TickAsync();
        await second.Server.Services.GetRequiredService<TournamentScoreWriter>().FlushAsync();

        Assert.Equal(80, bots.Count);
        // The order is compared too, because the loop below pairs bots[i] with pace i.
        Assert.Equal(bots, again.Accounts);
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // An exact match catches both mistakes: adding the earlier points again would give more
        // than TotalAt, and losing them or the idle hours would give less.
        for (var i = 0; i < bots.Count; i++)
            Assert.Equal(BotPace.TotalAt(week, i, now), await second.Storage.GetTournamentScoreAsync(week, bots[i]));
        var (_, token) = await second.CreateGuestAsync();
        var top = await LeaderboardClient.TopAsync(second, token);
        // All 80 bots have entered, but the list stops at 50.
        Assert.Equal(50, top.Count);
        Assert.Equal("Avatar_", (await second.Storage.FindAccountAsync(top[0].Id))!.ExternalUserId![..7]);
        // A first start finds no finished week: the bots played the one before, and its podium has winners (no gifts).
        var history = await LeaderboardClient.GetAsync(second, Server.Tournament.TournamentEndpoints.HistoryPath, token);
        Assert.Equal(["1", "2", "3"], history.Rows.Select(r => r.Rank));
        Assert.All(history.Rows, r => Assert.Contains(r.Id, bots));
        await using var side = await database.OpenSideConnectionAsync();
        Assert.Equal(0, await Dapper.SqlMapper.ExecuteScalarAsync<long>(side, "SELECT COUNT(*) FROM gifts"));
        Assert.Equal(1, await Dapper.SqlMapper.ExecuteScalarAsync<long>(side, "SELECT COUNT(*) FROM tournament_weeks"));
    }
}
