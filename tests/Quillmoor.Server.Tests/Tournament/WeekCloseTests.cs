/*
 * Checks what happens when a tournament week ends: the standings are frozen, the top three get
 * coin gifts and the history endpoint shows the podium. Each test moves a ManualClock over Monday
 * midnight UTC and, where a week is due, calls TournamentWeekCloser.CloseDueWeeksAsync itself.
 * Results are read through LeaderboardClient and from the database over a side connection. Closing
 * must take effect once, however many calls or servers attempt it.
 */
using System.Net;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Config;
using Quillmoor.Server.Gifts;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests.Tournament;

public sealed class WeekCloseTests
{
    // Sunday 2031-05-04 12:00 UTC; the week ends at Monday 2031-05-05 00:00.
    private static readonly DateTimeOffset Sunday = new(2031, 5, 4, 12, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset NextMonday = new(2031, 5, 5, 0, 0, 0, TimeSpan.Zero);

    private static TournamentWeekCloser Closer(TestBackend backend) => backend.Server.Services.GetRequiredService<TournamentWeekCloser>();

    /// <summary>
    /// Scores are deliberately out of order: Bo 900, Cy 600, Ada 300, Di 100. The podium is
    /// therefore p[1], p[2], p[0], and p[3] is the entrant without a prize.
    /// </summary>
    private static async Task<List<(string Id, string Token)>> FourPlayersAsync(TestBackend backend)
    {
        var players = new List<(string, string)>();
        foreach (var (name, points) in new[] { ("Ada", 300), ("Bo", 900), ("Cy", 600), ("Di", 100) })
        {
            var player = await backend.CreateGuestAsync(name);
            await LeaderboardClient.ScoreAsync(backend, player.Id, points);
            players.Add(player);
        }
        return players;
    }

    /// <summary>
    /// Reads the gifts table directly, past the server. The sort is on the JSON text, which matches
    /// the order of the amounts only because all prizes here have four digits.
    /// </summary>
    private static async Task<List<(string AccountId, string Type, string Rewards)>> GiftsAsync(TestDatabase database)
    {
        await using var side = await database.OpenSideConnectionAsync();
        return (await side.QueryAsync<(string, string, string)>("SELECT account_id, type, rewards FROM gifts ORDER BY rewards DESC")).ToList();
    }

    [Theory, BothProviders]
    public async Task Monday_freezes_the_week_and_gives_the_top_three_their_coins_once(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider, clock: new ManualClock(Sunday));
        var p = await FourPlayersAsync(backend);

        // The clock stops at 23:59:59, one second before the week ends, so nothing is due yet.
        backend.Clock.Advance(NextMonday - Sunday - TimeSpan.FromSeconds(1));
        Assert.Empty(await Closer(backend).CloseDueWeeksAsync());
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        // Points still on their way at midnight get the grace to land first.
        Assert.Empty(await Closer(backend).CloseDueWeeksAsync());
        // Five seconds past midnight the grace is over and the week may close.
        backend.Clock.Advance(TimeSpan.FromSeconds(5));
        var closed = Assert.Single(await Closer(backend).CloseDueWeeksAsync());
        // A repeated call finds nothing due, and the gift list below would show six rows instead
        // of three if it had paid again.
        Assert.Empty(await Closer(backend).CloseDueWeeksAsync());

        // Entrants counts everyone with a score, so Di is included although only three places earn
        // coins.
        Assert.Equal(4, closed.Result.Entrants);
        Assert.Equal(
            [(p[1].Id, "Tournament", """[{"type":"Coins","value":"5000"}]"""),
             (p[2].Id, "Tournament", """[{"type":"Coins","value":"3000"}]"""),
             (p[0].Id, "Tournament", """[{"type":"Coins","value":"1000"}]""")],
            await GiftsAsync(backend.Database));
        // Asked with the token of the fourth player, who won nothing: the podium is not limited to
        // its winners.
        var history = await LeaderboardClient.GetAsync(backend, TournamentEndpoints.HistoryPath, p[3].Token);
        Assert.Equal(
            [new("1", p[1].Id, "Bo", 900, "5000"), new("2", p[2].Id, "Cy", 600, "3000"), new("3", p[0].Id, "Ada", 300, "1000")],
            history.Rows);
        // The new week starts empty.
        Assert.Empty(await LeaderboardClient.TopAsync(backend, p[3].Token));
    }

    [Theory, BothProviders]
    public async Task Two_instances_racing_at_the_boundary_close_the_week_once(StorageProvider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        var clock = new ManualClock(Sunday);
        await using var first = await TestBackend.StartOnAsync(database, clock: clock);
        // Both servers share one database and one clock, so they reach the boundary at the same
        // moment.
        await using var second = await TestBackend.StartOnAsync(database, clock: clock);
        await FourPlayersAsync(first);
        // One minute past midnight is beyond the grace, so all the calls below find the week due.
        clock.Advance(NextMonday - Sunday + TimeSpan.FromMinutes(1));

        // Six calls run in parallel, three on each server, which sets calls within one server
        // against each other as well as calls across servers.
        var results = await Task.WhenAll(
            Enumerable.Range(0, 6).Select(i => Task.Run(() => Closer(i % 2 == 0 ? first : second).CloseDueWeeksAsync())));

        // Only one of the six may report the week as closed; the others must return without it and
        // without failing.
        Assert.Single(results.SelectMany(r => r));
        Assert.Equal(3, (await GiftsAsync(database)).Count);
        await using var side = await database.OpenSideConnectionAsync();
        // One place is stored per entrant, four in all; a second close that got through would add
        // to them or fail.
        Assert.Equal(4, await side.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM tournament_places"));
    }

    [Theory, BothProviders]
    public async Task A_server_down_at_the_boundary_closes_the_weeks_it_missed_when_it_starts_again(StorageProvider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        var clock = new ManualClock(Sunday);
        await using (var before = await TestBackend.StartOnAsync(database, clock: clock))
        {
            await FourPlayersAsync(before);
            // The second round of scores lands on Sunday 11 May, in the week after the first
            // round.
            clock.Advance(TimeSpan.FromDays(7));
            await FourPlayersAsync(before);
        }
        // The clock now stands at 18 May, past the end of both weeks that hold scores.
        clock.Advance(TimeSpan.FromDays(7));

        await using var after = await TestBackend.StartOnAsync(database, clock: clock);
        // The closer runs once at start; asking again shows nothing is left and waits for that first pass.
        await Closer(after).CloseDueWeeksAsync();

        // Three podium gifts for each of the two weeks.
        Assert.Equal(6, (await GiftsAsync(database)).Count);
        await using var side = await database.OpenSideConnectionAsync();
        Assert.Equal(2, await side.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM tournament_weeks"));
    }

    [Fact]
    public async Task A_bot_keeps_its_place_on_the_podium_but_gets_no_gift()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite, clock: new ManualClock(Sunday));
        // The BotAuthService account is what sets the bot apart here; its points go in the same
        // way as the player's.
        var bot = await backend.Storage.GetOrCreateAccountAsync(new NewAccount(SqlStorage.BotAuthService, "Avatar_01", "Amelia", "Hart", Sunday));
        var (player, token) = await backend.CreateGuestAsync("Human");
        await LeaderboardClient.ScoreAsync(backend, bot.Id, 500);
        await LeaderboardClient.ScoreAsync(backend, player, 400);
        backend.Clock.Advance(TimeSpan.FromDays(1));

        await Closer(backend).CloseDueWeeksAsync();

        // The player is paid the second prize, not the first: a bot's place is not handed down to
        // the next human.
        Assert.Equal([(player, "Tournament", """[{"type":"Coins","value":"3000"}]""")], await GiftsAsync(backend.Database));
        var history = await LeaderboardClient.GetAsync(backend, TournamentEndpoints.HistoryPath, token);
        // The history still lists 5000 beside the bot, so a prize shown there does not prove that
        // a gift was made.
        Assert.Equal([("1", bot.Id, "5000"), ("2", player, "3000")], history.Rows.Select(r => (r.Rank, r.Id, r.Prize)));
    }

    /// <summary>
    /// The clock goes from Sunday in W18 to Monday noon in W19, which makes W18 the one finished
    /// week. A well-formed name without a finished week gives 404. A name that cannot be a week
    /// gives 400: ISO years have at most 53 weeks, "2031-18" lacks the W, and "last" is no week
    /// name.
    /// </summary>
    [Theory]
    [InlineData("2031-W18", HttpStatusCode.OK)]
    [InlineData("2031-W19", HttpStatusCode.NotFound)] // still running
    [InlineData("2030-W02", HttpStatusCode.NotFound)] // never held
    [InlineData("2031-W54", HttpStatusCode.BadRequest)]
    [InlineData("2031-18", HttpStatusCode.BadRequest)]
    [InlineData("last", HttpStatusCode.BadRequest)]
    public async Task A_finished_week_can_be_asked_for_by_name(string week, HttpStatusCode expected)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite, clock: new ManualClock(Sunday));
        var p = await FourPlayersAsync(backend);
        backend.Clock.Advance(TimeSpan.FromDays(1));
        await Closer(backend).CloseDueWeeksAsync();

        var (status, rows) = await LeaderboardClient.GetAsync(backend, TournamentEndpoints.HistoryPath + "?week=" + week, p[0].Token);

        Assert.Equal(expected, status);
        // Three rows for four players: a week asked for by name also shows just the podium.
        if (expected == HttpStatusCode.OK)
            Assert.Equal(3, rows.Count);
    }

    /// <summary>
    /// Having no finished week is a normal state when no name is asked for, so the answer is 200
    /// with no rows, unlike the 404 for a named week that was never held.
    /// </summary>
    [Fact]
    public async Task Before_any_week_has_finished_the_history_is_empty()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        var (_, token) = await backend.CreateGuestAsync();

        var (status, rows) = await LeaderboardClient.GetAsync(backend, TournamentEndpoints.HistoryPath, token);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Empty(rows);
    }
}
