/*
 * Checks the leaderboards of live embedded servers, mostly by creating guests, feeding them points
 * and comparing the rows that come back over HTTP. Points go in through LeaderboardClient, the
 * WebSocket channel or, for the batch limit, storage itself. Tests that restart a server or run
 * two at once create the database themselves and start backends on it, so it outlives each
 * backend. Cases on Redis need the endpoint that TestRedis reads from the environment and throw
 * without it.
 */
using System.Net;
using Dapper;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests.Tournament;

public sealed class LeaderboardEndpointTests
{
    /// <summary>
    /// Pairs both databases with both rank stores, four cases in all, so that ordering is held to
    /// the same result wherever it is computed.
    /// </summary>
    public static TheoryData<StorageProvider, string> Stores => new()
    {
        { StorageProvider.Sqlite, "memory" },
        { StorageProvider.Postgres, "memory" },
        { StorageProvider.Sqlite, "redis" },
        { StorageProvider.Postgres, "redis" },
    };

    [Theory]
    [InlineData(TournamentEndpoints.TopPath)]
    [InlineData(TournamentEndpoints.MePath)]
    [InlineData(TournamentEndpoints.HistoryPath)]
    public async Task Every_leaderboard_asks_for_a_session(string path)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        // The first request has no Authorization header at all, the second a bearer token the
        // server never issued; both must get 401.
        Assert.Equal(HttpStatusCode.Unauthorized, (await LeaderboardClient.GetAsync(backend, path, null)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await LeaderboardClient.GetAsync(backend, path, "not-a-token")).Status);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task Points_sent_over_the_channel_rank_the_players_and_equal_totals_go_by_who_got_there_first(StorageProvider provider, string ranks)
    {
        await using var backend = await TestBackend.StartAsync(provider, TestRedis.SettingsFor(ranks));
        var (early, earlyToken) = await backend.CreateGuestAsync("Early");
        var (late, lateToken) = await backend.CreateGuestAsync("Late");
        var (top, _) = await backend.CreateGuestAsync("Top");

        // The late player sends first but reaches 100 second.
        await LeaderboardClient.ScoreAsync(backend, late, 40);
        await LeaderboardClient.ScoreAsync(backend, top, 250);
        await using (var channel = await RawChannel.ConnectAsync(backend.Server, earlyToken))
        {
            await channel.SendAsync("""{"type":"tournament","message":{"score":70}}""");
            await channel.SendAsync("""{"type":"tournament","message":{"score":30}}""");
            // Waits for the server to answer the close before the clock moves, so Early's 70 + 30
            // = 100 belongs to the starting time.
            await channel.CloseAsync();
        }
        // Separates the two arrivals at 100: Late gets there with 40 + 60 three seconds after
        // Early. At one and the same time the tie rule would have nothing to decide by.
        backend.Clock.Advance(TimeSpan.FromSeconds(3));
        await LeaderboardClient.ScoreAsync(backend, late, 60);

        // Equal totals still take separate places, 2 and 3, and with them different prizes.
        Assert.Equal(
            [new("1", top, "Top", 250, "5000"), new("2", early, "Early", 100, "3000"), new("3", late, "Late", 100, "1000")],
            await LeaderboardClient.TopAsync(backend, lateToken));
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task Me_answers_the_player_with_five_above_and_five_below(StorageProvider provider, string ranks)
    {
        await using var backend = await TestBackend.StartAsync(provider, TestRedis.SettingsFor(ranks));
        var players = new List<(string Id, string Token)>();
        for (var i = 0; i < 14; i++)
        {
            var player = await backend.CreateGuestAsync($"P{i}");
            players.Add(player);
            // Scores fall from 1000 to 870 in steps of 10, so there are no ties and players[i]
            // holds rank i + 1.
            await LeaderboardClient.ScoreAsync(backend, player.Id, 1000 - i * 10);
        }
        var (newcomer, newcomerToken) = await backend.CreateGuestAsync("New");

        var middle = await LeaderboardClient.MeAsync(backend, players[7].Token);
        var first = await LeaderboardClient.MeAsync(backend, players[0].Token);
        var last = await LeaderboardClient.MeAsync(backend, players[13].Token);

        // players[7] is rank 8, so the window runs from 3 to 13: eleven rows with the player's own
        // at index 5.
        Assert.Equal(Enumerable.Range(3, 11).Select(r => r.ToString()), middle.Select(r => r.Rank));
        Assert.Equal(players[7].Id, middle[5].Id);
        // At either end the window is cut short, not shifted to stay at eleven: rank 1 sees 1 to 6
        // and rank 14 sees 9 to 14.
        Assert.Equal(Enumerable.Range(1, 6).Select(r => r.ToString()), first.Select(r => r.Rank));
        Assert.Equal(Enumerable.Range(9, 6).Select(r => r.ToString()), last.Select(r => r.Rank));
        // A player without points has no place yet, so the answer is an empty list and not a row
        // with score 0.
        Assert.Empty(await LeaderboardClient.MeAsync(backend, newcomerToken));
        Assert.DoesNotContain(await LeaderboardClient.TopAsync(backend, newcomerToken), r => r.Id == newcomer);
    }

    [Fact]
    public async Task The_top_shows_fifty_places()
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);
        string token = "";
        for (var i = 0; i < 53; i++)
        {
            var (id, t) = await backend.CreateGuestAsync();
            token = t;
            await LeaderboardClient.ScoreAsync(backend, id, 10 + i);
        }

        var top = await LeaderboardClient.TopAsync(backend, token);

        Assert.Equal(TournamentSettings.TopCount, top.Count);
        // The 53 scores run from 10 to 62. Fifty places reach from 62 down to 13, which leaves out
        // 10, 11 and 12.
        Assert.Equal(62, top[0].Score);
        Assert.Equal(13, top[^1].Score);
    }

    [Theory, MemberData(nameof(Stores))]
    public async Task A_restarted_server_rebuilds_the_ranks_from_storage(StorageProvider provider, string ranks)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        var settings = TestRedis.SettingsFor(ranks);
        // Both servers share this clock, so the second one looks for the same week the first one
        // stored.
        var clock = new ManualClock();
        string a, b, token;
        await using (var first = await TestBackend.StartOnAsync(database, settings, clock))
        {
            (a, token) = await first.CreateGuestAsync("A");
            (b, _) = await first.CreateGuestAsync("B");
            await LeaderboardClient.ScoreAsync(first, a, 20);
            await LeaderboardClient.ScoreAsync(first, b, 30);
        }
        // The memory index goes away with the first server, but Redis keeps its keys. Under the
        // old prefix the second server could find the ranks there, and the test would pass without
        // a rebuild.
        if (ranks == "redis")
            settings[TournamentSettings.RedisPrefixKey] = TestRedis.NewPrefix(); // an empty Redis: only storage can tell

        await using var second = await TestBackend.StartOnAsync(database, settings, clock);

        Assert.Equal([("1", b, 30), ("2", a, 20)], (await LeaderboardClient.MeAsync(second, token)).Select(r => (r.Rank, r.Id, r.Score)));
    }

    [Theory, BothProviders]
    public async Task A_total_that_would_pass_the_32_bit_limit_stops_there_and_is_logged(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, token) = await backend.CreateGuestAsync("Max");
        // Leaves room for five points: the next 1000 must be cut to 5, and the 1000 after that
        // must add nothing.
        await LeaderboardClient.ScoreAsync(backend, id, int.MaxValue - 5);
        await LeaderboardClient.ScoreAsync(backend, id, 1000);
        await LeaderboardClient.ScoreAsync(backend, id, 1000);

        var me = Assert.Single(await LeaderboardClient.MeAsync(backend, token));
        Assert.Equal(int.MaxValue, me.Score);
        Assert.Equal(int.MaxValue, await backend.Storage.GetTournamentScoreAsync(TournamentWeek.CurrentKey(backend.Clock), id));
        // Two additions run past the limit, yet exactly one warning is expected.
        Assert.Single(backend.Logs.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Warning && l.Text.Contains("reached 2147483647"));
    }

    [Theory, BothProviders]
    public async Task A_batch_summing_past_the_limit_stores_the_limit(StorageProvider provider)
    {
        await using var backend = await TestBackend.StartAsync(provider);
        var (id, _) = await backend.CreateGuestAsync();
        var now = backend.Clock.GetUtcNow();

        // Goes straight to storage, with both entries for one player under the same key 7. Their
        // sum, 4294967294, does not fit in 32 bits and must be stored as 2147483647.
        await backend.Storage.AddTournamentScoresAsync("b1", [new(7, id, int.MaxValue), new(7, id, int.MaxValue)], now);
        var reached = now.ToUnixTimeMilliseconds();
        // Five more points a minute later cannot raise a full total, so the row must also keep the
        // time at which the limit was reached.
        await backend.Storage.AddTournamentScoresAsync("b2", [new(7, id, 5)], now.AddMinutes(1));

        await using var side = await backend.Database.OpenSideConnectionAsync();
        // QuerySingleAsync throws unless there is exactly one row, so this also proves that all
        // three entries were merged.
        var row = await side.QuerySingleAsync<(long Score, long UpdatedAt)>("SELECT score, updated_at FROM tournament_scores");
        Assert.Equal((int.MaxValue, reached), row);
    }

    [Theory, BothProviders]
    public async Task Two_instances_sharing_Redis_rank_each_others_points(StorageProvider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        var settings = TestRedis.ServerSettings();
        var clock = new ManualClock();
        // Both servers get the same settings, and with them one Redis prefix. Calling
        // ServerSettings for each would give them separate ranks.
        await using var first = await TestBackend.StartOnAsync(database, settings, clock);
        await using var second = await TestBackend.StartOnAsync(database, settings, clock);
        var (a, aToken) = await first.CreateGuestAsync("A");
        var (b, bToken) = await second.CreateGuestAsync("B");

        await LeaderboardClient.ScoreAsync(first, a, 50);
        await LeaderboardClient.ScoreAsync(second, b, 70);
        // Lifts A from 50 to 80, past the 70 that came in through the other server, so the order
        // is right only if both servers' points meet in one ranking.
        await LeaderboardClient.ScoreAsync(first, a, 30);

        // Each list is read with a token issued by the other server, so sessions have to work
        // across the two as well.
        Assert.Equal([("1", a, 80), ("2", b, 70)], (await LeaderboardClient.TopAsync(second, aToken)).Select(r => (r.Rank, r.Id, r.Score)));
        Assert.Equal([("1", a, 80), ("2", b, 70)], (await LeaderboardClient.MeAsync(first, bToken)).Select(r => (r.Rank, r.Id, r.Score)));
    }
}
