/*
 * Calls LeaderboardApi directly, with no game around it, against a backend started for each test.
 * Scores are put in through the server's own TournamentScoreWriter, then read back over HTTP as a
 * signed-in guest. Failure cases use a wrong path, a missing sign-in or an address where no server
 * answers, and tell an empty board apart from null.
 */
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Network;
using Quillmoor.Server.Tournament;
using Quillmoor.Tests.Network;

namespace Quillmoor.Tests.Social;

public sealed class LeaderboardApiTests
{
    /// <summary>
    /// Adds points for the running week and flushes the writer, so that the score is stored before
    /// a request reads the standings.
    /// </summary>
    private static async Task ScoreAsync(ChannelBackend backend, string accountId, int points)
    {
        var writer = backend.Server.Services.GetRequiredService<TournamentScoreWriter>();
        await writer.AddAsync(TournamentWeek.CurrentKey(TimeProvider.System), accountId, points);
        await writer.FlushAsync();
    }

    /// <summary>
    /// Signs in with the player's token and id; the id is what lets the answer mark that player's
    /// own row. The caller disposes the result.
    /// </summary>
    private static LeaderboardApi SignedIn(ChannelBackend backend, (string Id, string Token) player)
    {
        var api = new LeaderboardApi(() => backend.Server.BaseAddress.ToString().TrimEnd('/'), TimeProvider.System);
        api.SignIn(player.Token, player.Id);
        return api;
    }

    [Fact]
    public async Task The_leaderboard_is_the_top_then_the_players_around_me_not_in_it()
    {
        await using var backend = await ChannelBackend.StartAsync();
        var players = new List<(string Id, string Token)>();
        for (var i = 0; i < 60; i++)
        {
            var player = await backend.CreateGuestAsync();
            // Scores fall by 10 from guest to guest, so there are no ties and index i holds place
            // i + 1: players[52] has 9480 points and place 53.
            await ScoreAsync(backend, player.Id, 10_000 - i * 10);
            players.Add(player);
        }
        using var near = SignedIn(backend, players[52]);
        using var inTop = SignedIn(backend, players[44]);

        var nearBoard = await near.RetrieveLeaderboard();
        var topBoard = await inTop.RetrieveLeaderboard();

        // 50 of the top, then 51..58 around place 53 (48..52 are in the top already).
        Assert.Equal(Enumerable.Range(1, 58).Select(r => r.ToString()), nearBoard.Select(p => p.Rank));
        Assert.Equal(players[52].Id, Assert.Single(nearBoard, p => p.IsPlayer).Info.UserId);
        Assert.Equal("53", nearBoard.Single(p => p.IsPlayer).Rank);
        // Everyone around place 45 (40 to 50) is in the top: listed once, at their place in it.
        Assert.Equal(Enumerable.Range(1, 50).Select(r => r.ToString()), topBoard.Select(p => p.Rank));
        Assert.Equal("45", Assert.Single(topBoard, p => p.IsPlayer).Rank);
        // First place carries a prize; index 3 is fourth place, which carries none.
        Assert.Equal("5000", topBoard[0].Reward);
        Assert.Null(topBoard[3].Reward);
    }

    [Fact]
    public async Task Without_a_top_nothing_is_listed_even_when_around_me_answers()
    {
        await using var backend = await ChannelBackend.StartAsync();
        var player = await backend.CreateGuestAsync();
        // The account has a score and signs in, so the empty result below cannot come from a
        // player missing in the standings.
        await ScoreAsync(backend, player.Id, 100);
        // A host that gets the top wrong: the top address answers 404 with no players record.
        using var api = new LeaderboardApi(() => backend.Server.BaseAddress.ToString().TrimEnd('/') + "/nowhere", TimeProvider.System);
        api.SignIn(player.Token, player.Id);

        Assert.Empty(await api.RetrieveLeaderboard());
    }

    [Fact]
    public async Task A_signed_out_request_gets_an_empty_board_and_the_unreachable_server_gives_null()
    {
        await using var backend = await ChannelBackend.StartAsync();
        using var signedOut = new LeaderboardApi(() => backend.Server.BaseAddress.ToString().TrimEnd('/'), TimeProvider.System);
        using var unreachable = new LeaderboardApi(() => "http://127.0.0.1:9", TimeProvider.System);

        // Empty and null mean different things to a caller: a server that answered without a board
        // gives an empty list, while no answer at all gives null.
        Assert.Empty(await signedOut.RetrieveLeaderboard());
        Assert.Null(await unreachable.RetrieveCurrentLeaderboardTop());
        Assert.Null(await unreachable.RetrievePreviousLeaderboardTop());
    }

    [Fact]
    public async Task The_time_comes_from_the_backend_and_from_the_device_when_it_cannot()
    {
        await using var backend = await ChannelBackend.StartAsync();
        using var api = new LeaderboardApi(() => backend.Server.BaseAddress.ToString().TrimEnd('/'), TimeProvider.System);
        // The fixed clock gives the fallback a moment known in advance, so the device time can be
        // compared exactly.
        using var unreachable = new LeaderboardApi(() => "http://127.0.0.1:9", new FixedClock(new DateTimeOffset(2024, 5, 15, 10, 0, 0, TimeSpan.Zero)));

        var server = await api.FetchTime();

        // The real clock moves during the request, so a minute is allowed on either side.
        Assert.InRange(server, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
        Assert.Equal(new DateTime(2024, 5, 15, 10, 0, 0), await unreachable.FetchTime());
    }

    [Fact]
    public async Task The_previous_top_is_last_weeks_podium_with_its_prizes()
    {
        await using var backend = await ChannelBackend.StartAsync();
        // Seven days back falls in the week before the running one, whatever day the test runs on.
        var lastWeek = TournamentWeek.KeyOf(DateTimeOffset.UtcNow.AddDays(-7));
        var writer = backend.Server.Services.GetRequiredService<TournamentScoreWriter>();
        var players = new List<(string Id, string Token)>();
        for (var i = 0; i < 4; i++)
        {
            var player = await backend.CreateGuestAsync();
            // Points rise with the index, from 100 to 400, so the places run backwards: players[3]
            // is first and players[0] comes fourth, off the podium.
            await writer.AddAsync(lastWeek, player.Id, 100 * (i + 1));
            players.Add(player);
        }
        // The past week has to be closed before its podium is asked for.
        await backend.Server.Services.GetRequiredService<TournamentWeekCloser>().CloseDueWeeksAsync();
        using var api = SignedIn(backend, players[1]);

        var podium = await api.RetrievePreviousLeaderboardTop();

        Assert.Equal([(players[3].Id, "1", 400, "5000"), (players[2].Id, "2", 300, "3000"), (players[1].Id, "3", 200, "1000")],
            podium!.Select(p => (p.Info.UserId, p.Rank, p.Score, p.Reward)));
        // The request was made as players[1], whose 200 points give third place, index 2.
        Assert.True(podium![2].IsPlayer);
    }
}
