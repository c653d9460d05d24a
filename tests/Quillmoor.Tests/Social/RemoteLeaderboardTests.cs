/*
 * Runs the tournament's fetches through RemoteController inside a headless game and compares the
 * lists and times that come back. Most tests seed scores on the loopback backend, start the game
 * signed in or out, then call the facade through game.Run. The failure cases start the game first
 * and redirect its HTTP address afterwards, so start-up still talks to the real backend. One test
 * replaces the backend's two leaderboard routes with its own, to control the order and quality of
 * the answers.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Server.Tournament;
using Quillmoor.Tests.Network;

namespace Quillmoor.Tests.Social;

/// <summary>The tournament's requests through the backend facade, against the real backend on loopback.</summary>
public sealed class RemoteLeaderboardTests
{
    [Fact]
    public async Task The_leaderboard_is_the_top_then_the_players_around_me_not_in_it()
    {
        await using var game = LeaderboardGame.Create();
        var players = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            var (id, _) = await game.Backend.CreateGuestAsync();
            // Scores fall in steps of 10 from 10,000 to 9,410, so there are no ties and guest i
            // holds place i + 1 until the signed-in player scores.
            await game.ScoreAsync(id, 10_000 - i * 10);
            players.Add(id);
        }
        var me = await game.StartSignedInAsync();
        // Between the 53rd (9480) and the 54th (9470): place 54.
        await game.ScoreAsync(me, 9475);

        var nearBoard = game.Run(RemoteController.RetrieveLeaderboard);

        // 50 of the top, then 51..59 around place 54 (49 and 50 are in the top already).
        Assert.Equal(Enumerable.Range(1, 59).Select(r => r.ToString()), nearBoard.Select(p => p.Rank));
        Assert.Equal(me, Assert.Single(nearBoard, p => p.IsPlayer).Info.UserId);
        Assert.Equal("54", nearBoard.Single(p => p.IsPlayer).Rank);
        // The first guest made has the highest score, 10,000. No name was given for it, and the
        // board shows it as "Player".
        Assert.Equal(players[0], nearBoard[0].Info.UserId);
        Assert.Equal("Player", nearBoard[0].Info.FirstName);

        // Up to 9565, between 9570 and 9560: everyone around place 45 (40 to 50) is in the top, listed once there.
        await game.ScoreAsync(me, 90);
        // ScoreAsync adds to the earlier points: 9475 + 90 = 9565, which moves the player from
        // place 54 to 45.
        var topBoard = game.Run(RemoteController.RetrieveLeaderboard);

        Assert.Equal(Enumerable.Range(1, 50).Select(r => r.ToString()), topBoard.Select(p => p.Rank));
        Assert.Equal("45", Assert.Single(topBoard, p => p.IsPlayer).Rank);
        // A player listed both in the top and around me would make the distinct count smaller than
        // the list.
        Assert.Equal(topBoard.Count, topBoard.Select(p => p.Info.UserId).Distinct().Count());
        Assert.Equal("5000", topBoard[0].Reward);
        Assert.Null(topBoard[3].Reward);
    }

    [Fact]
    public async Task The_previous_top_is_last_weeks_podium_with_its_prizes()
    {
        await using var game = LeaderboardGame.Create();
        var lastWeek = TournamentWeek.KeyOf(DateTimeOffset.UtcNow.AddDays(-7));
        var others = new List<string>();
        // The points are not in ranking order, so the podium has to be sorted. With the player's
        // 200 added, the guest on 100 comes fourth and drops out.
        foreach (var points in new[] { 100, 300, 400 })
        {
            var (id, _) = await game.Backend.CreateGuestAsync();
            await game.ScoreAsync(lastWeek, id, points);
            others.Add(id);
        }
        var me = await game.StartSignedInAsync();
        await game.ScoreAsync(lastWeek, me, 200);
        // Closes last week by calling the closer directly, after its last score is in and before
        // the podium is asked for.
        await game.Backend.Server.Services.GetRequiredService<TournamentWeekCloser>().CloseDueWeeksAsync();

        var podium = game.Run(RemoteController.RetrievePreviousLeaderboardTop);

        Assert.Equal([(others[2], "1", 400, "5000"), (others[1], "2", 300, "3000"), (me, "3", 200, "1000")],
            podium!.Select(p => (p.Info.UserId, p.Rank, p.Score, p.Reward)));
        Assert.Equal([false, false, true], podium!.Select(p => p.IsPlayer));
    }

    [Fact]
    public async Task An_unreachable_backend_gives_null_lists_an_empty_board_and_the_device_time()
    {
        await using var game = LeaderboardGame.Create();
        await game.StartSignedInAsync();
        // Redirects HTTP only after the sign-in has gone through; the channel address stays on the
        // running backend.
        ApplicationConfig.OverrideAddresses("http://127.0.0.1:9", game.Backend.Url);

        Assert.Null(game.Run(RemoteController.RetrieveCurrentLeaderboardTop));
        Assert.Null(game.Run(RemoteController.RetrieveMyLeaderboardSurrounding));
        Assert.Null(game.Run(RemoteController.RetrievePreviousLeaderboardTop));
        // Unlike the three calls above, which report failure as null, the combined board comes
        // back as an empty list.
        Assert.Empty(game.Run(RemoteController.RetrieveLeaderboard));
        var time = game.Run(RemoteController.FetchTime);

        Assert.True(game.Logs.Contains("Network is unreachable (http://127.0.0.1:9" + RemoteController.TopPath + ")", LogLevel.Warning));
        Assert.True(game.Logs.Contains("Failed to fetch time. Returning device time", LogLevel.Warning));
        // The device's time is the game's clock, which these games start in March 2025.
        var device = TimeController.Clock.GetUtcNow().UtcDateTime;
        // The clock is read after the fetch, so it is the upper bound, and the time returned may
        // lie up to five seconds behind it.
        Assert.InRange(time, device.AddSeconds(-5), device);
    }

    [Fact]
    public async Task Signed_out_the_backend_lists_nobody_and_the_time_is_the_backends()
    {
        await using var game = LeaderboardGame.Create();
        game.StartSignedOut();

        Assert.Empty(game.Run(RemoteController.RetrieveLeaderboard));
        var time = game.Run(RemoteController.FetchTime);

        // The real current time can't come from the game's clock, which starts in March 2025, so a
        // match within a minute shows the backend answered.
        Assert.InRange(time, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public async Task Around_me_is_asked_for_only_once_the_top_has_answered_and_without_a_top_nothing_is_listed()
    {
        // A backend whose top is slow and then answers something that is not a players record, while "around me"
        // answers well: the board stays empty, and "around me" was never asked for while the top was pending.
        var topAnswered = false;
        // These captured variables are written by the server's request handlers and read by the
        // test, hence the Volatile and Interlocked calls.
        var meAskedEarly = false;
        var meAsked = 0;
        await using var server = await LoopbackServer.StartAsync(app =>
        {
            app.MapGet(RemoteController.TopPath, async (HttpContext context) =>
            {
                // The one-second wait leaves room for a request sent in parallel to reach the
                // other route and be caught as early.
                await Task.Delay(TimeSpan.FromSeconds(1), context.RequestAborted);
                Volatile.Write(ref topAnswered, true);
                return Results.Content("<html>502 Bad Gateway</html>", "text/html", statusCode: 502);
            });
            app.MapGet(RemoteController.MePath, () =>
            {
                if (!Volatile.Read(ref topAnswered)) Volatile.Write(ref meAskedEarly, true);
                Interlocked.Increment(ref meAsked);
                return Results.Content(JsonSerializer.Serialize(new RemoteControllerData.Leaderboard.Me.Response
                {
                    Players = [new RemoteControllerData.Leaderboard.Player { Rank = "7", Score = 70, UserInfo = new() { Id = "u7", FirstName = "Seven" } }],
                }), "application/json");
            });
        });
        await using var game = LeaderboardGame.Create();
        game.StartSignedOut();
        ApplicationConfig.OverrideAddresses(server.BaseUrl, game.Backend.Url);

        Assert.Empty(game.Run(RemoteController.RetrieveLeaderboard));
        var around = game.Run(RemoteController.RetrieveMyLeaderboardSurrounding);

        // One request comes from RetrieveLeaderboard, which still asks after the top has failed
        // but lists nothing, and one from the direct call.
        Assert.Equal(2, meAsked);
        Assert.False(meAskedEarly);
        Assert.Equal("Seven", Assert.Single(around!).Info.FullName);
        Assert.True(game.Logs.Contains(server.BaseUrl + RemoteController.TopPath, LogLevel.Error));
    }
}
