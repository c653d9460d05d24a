/*
 * These tests connect a match to the channel that ChannelGame provides, where other tests use a
 * recording one. The first adds points for a signed-in player and compares the backend's total
 * with the player's own. The second takes the focus away and back, then lets the connection check
 * be answered while it watches the bots' tick count. Both call StartConnected before building the
 * match.
 */
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Network;

namespace Quillmoor.Tests.Opponents;

/// <summary>The player's points and the bots' catch-up against the game's real live channel and backend on loopback.</summary>
public sealed class LiveChannelTests
{
    [Fact]
    public async Task A_signed_in_players_entries_add_up_in_the_backends_tournament()
    {
        await using var game = ChannelGame.Create();
        var (id, token) = await game.Backend!.CreateGuestAsync();
        WebSocketBehaviour.SignedInToken = () => token;
        game.StartConnected();
        var level = MatchContent.Level();
        var profile = new TestProfile { IsAuthenticated = true };
        var player = new PlayerOpponent(0, profile);
        // The match and the player share one profile, so changing IsAuthenticated below affects
        // entries added after it.
        var match = new Match(level, [player], new Gameplay.TestMatchServices().Services with { LiveChannel = TournamentChannel.Current, Profile = profile });
        match.Start();

        player.AddPoints(new PointsEntry(level.Rounds[0], PointsEntry.EntryType.FoundDifference));
        player.AddPoints(new PointsEntry(level.Rounds[0], PointsEntry.EntryType.FoundDifferenceNotLastBonus));
        player.AddPoints(new PointsEntry(level.Rounds[0], PointsEntry.EntryType.WonRoundFirst));
        profile.IsAuthenticated = false;
        player.AddPoints(new PointsEntry(null, PointsEntry.EntryType.WonLevel));
        await game.Channel.Client.CloseAsync();

        // The three entries added while signed in make 32. The last one, worth 250, counts only
        // for the player, hence 282 there.
        Assert.Equal(32, await game.Backend.TotalOfAsync(id));
        Assert.Equal(282, player.Points);
        match.Dispose();
    }

    [Fact]
    public async Task Back_from_the_background_the_bots_wait_for_the_channels_check_and_then_catch_up()
    {
        await using var game = ChannelGame.Create();
        game.StartConnected();
        var level = MatchContent.Level();
        var manager = game.Host.Scene.AddChild(new FakeOpponentsManager(MatchContent.Chances(0f)));
        var services = new Gameplay.TestMatchServices();
        var match = new Match(level, [new PlayerOpponent(0, services.Profile), new FakeOpponent(1, "Ann", null), new FakeOpponent(2, "Ben", null)],
            services.Services, manager);
        match.Start();
        match.BeginRound(level.Rounds[0]);
        match.StartSublevel(level.Rounds[0].FirstSublevel);
        match.StartBots();
        game.Host.Scene.AddChild(new MatchClock(match));
        // One frame runs the first ordinary tick, which is the 1 expected while the check is open.
        game.Host.Step();

        game.Host.Input.HasFocus = false;
        game.Host.Step();
        game.Game.Clock.Jump(TimeSpan.FromSeconds(60));
        game.Host.Input.HasFocus = true;
        game.Host.Step();
        var checking = WebSocketBehaviour.CheckingConnection;
        // A start value no tick count can have, so the test fails if the check is never seen open.
        var ticksWhileChecking = -1L;
        await game.RunAnsweredFor(2.5, () =>
        {
            if (WebSocketBehaviour.CheckingConnection) ticksWhileChecking = manager.TicksRun;
        });

        Assert.True(checking);
        Assert.True(game.Game.Logs.Contains("WS: Connection is ok"));
        Assert.True(game.Game.Logs.Contains("Ticked 60 times. _tickDelayLeft: 0"));
        Assert.Equal(1, ticksWhileChecking);
        // The first tick and the 60 caught up make 61; the rest of the 2.5 seconds leaves room for
        // up to three ordinary ticks.
        Assert.InRange(manager.TicksRun, 61, 64);
        match.Dispose();
    }
}
