/*
 * FakeOpponentsManager is tested inside a BotsGame for three things: when it ticks its bots, which
 * bot is the designated winner, and how it makes up for time spent without focus. Tests advance
 * the host by frames and read the tick count, the delay left, the log and the list of finds.
 * Ordinary ticks follow game time, while the catch-up follows the wall clock, which LeaveFor and
 * Clock.Jump move forward. The catch-up comes on a frame after focus returns, so tests have to
 * step once more before checking it.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Opponents;

public sealed class FakeOpponentsManagerTests
{
    // Quarter-second frames keep the countdown exact: 1.0 s takes four frames, the tick comes on the fifth.
    private const double Quarter = 0.25;

    /// <summary>
    /// A find begins with the participant's id and the player's id is 0, so whatever does not begin
    /// with "0:" came from a bot.
    /// </summary>
    private static int BotFinds(BotsGame game) => game.Finds.Count(f => !f.StartsWith("0:", StringComparison.Ordinal));

    [Fact]
    public void The_first_tick_comes_on_the_first_frame_and_then_a_second_later_rounded_up_to_a_frame()
    {
        using var game = new BotsGame(MatchContent.Chances(1f));
        game.StartRound(0);

        game.Host.Step(Quarter);
        // One tick visits both bots, and a chance of 1 gives each of them one find.
        Assert.Equal(2, BotFinds(game));
        for (var i = 0; i < 4; i++) game.Host.Step(Quarter);
        Assert.Equal(2, BotFinds(game));
        game.Host.Step(Quarter);

        Assert.Equal(4, BotFinds(game));
        Assert.Equal(2, game.Manager.TicksRun);
        // The tick sets the delay back to its full value, and the frame that ran it takes nothing
        // off.
        Assert.Equal(FakeOpponentsManager.BotTickDelay, game.Manager.TickDelayLeft);
    }

    [Fact]
    public void Ticks_stop_while_game_time_is_paused_and_nothing_is_caught_up_for_it()
    {
        using var game = new BotsGame(MatchContent.Chances(0f));
        game.StartRound(0);
        game.Host.Step(Quarter);

        game.Host.Time.TimeScale = 0f;
        // Ten seconds of frames at time scale 0. The window keeps its focus, so this is no time
        // away and must not lead to a catch-up.
        for (var i = 0; i < 40; i++) game.Host.Step(Quarter);
        Assert.Equal(1, game.Manager.TicksRun);
        game.Host.Time.TimeScale = 1f;
        for (var i = 0; i < 10; i++) game.Host.Step(Quarter);

        // A tick comes on each fifth quarter-second frame, so ten frames add two to the first one.
        Assert.Equal(3, game.Manager.TicksRun);
    }

    [Fact]
    public void The_bots_run_only_between_start_and_stop_and_the_countdown_carries_into_the_next_round()
    {
        using var game = new BotsGame(MatchContent.Chances(0f));
        game.Host.RunFor(3);
        Assert.Equal(0, game.Manager.TicksRun);

        game.StartRound(0);
        game.Host.Step(Quarter);
        game.Host.Step(Quarter);
        game.Manager.StopFakeMagic();
        game.Host.RunFor(3);
        Assert.Equal(1, game.Manager.TicksRun);
        // The first frame ticked and set the delay to 1, and the second took off 0.25. The three
        // seconds after the stop change nothing.
        Assert.Equal(0.75f, game.Manager.TickDelayLeft);
        Assert.All([game.Bot1, game.Bot2], bot => Assert.False(bot.IsStarted));

        game.StartRound(1);
        // The new round goes on from 0.75: three frames bring the delay to 0 and the fourth ticks.
        // A delay started afresh would need five frames.
        for (var i = 0; i < 3; i++) game.Host.Step(Quarter);
        Assert.Equal(1, game.Manager.TicksRun);
        game.Host.Step(Quarter);
        Assert.Equal(2, game.Manager.TicksRun);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Exactly_one_bot_is_designated_winner_when_the_level_starts(int seed)
    {
        // The constructor already starts the match, so the winner is drawn before any round
        // begins.
        using var game = new BotsGame(MatchContent.Chances(0f), seed);

        Assert.Single(game.Manager.Opponents, bot => bot.IsWinner);
        Assert.Equal([game.Bot1, game.Bot2], game.Manager.Opponents);
    }

    [Fact]
    public void The_designated_winner_is_drawn_from_both_bots()
    {
        var winners = new HashSet<int>();
        for (var seed = 1; seed <= 20; seed++)
        {
            // Declared inside the loop, the game is disposed before the next one is built, which
            // matters because each game sets the static clock and channel.
            using var game = new BotsGame(MatchContent.Chances(0f), seed);
            winners.Add(game.Manager.Opponents.Single(b => b.IsWinner).Id);
        }

        Assert.Equal([1, 2], winners.Order());
    }

    [Fact]
    public void When_the_winner_is_kicked_the_next_round_makes_the_other_bot_winner_with_a_head_start()
    {
        using var game = new BotsGame(MatchContent.Chances(1f));
        var winner = game.Manager.Opponents.Single(b => b.IsWinner);
        var other = game.Manager.Opponents.Single(b => !b.IsWinner);
        game.StartRound(0);
        game.Host.Step(Quarter);
        // Each bot has one find by now. Stopping keeps the four zones left to each, and the reset
        // clears the counts, so a later count of 1 can only be the head start.
        game.Manager.StopFakeMagic();
        game.EndRound();

        winner.Kick(0);
        Assert.True(game.Logs.Contains("Oops. Winner was kicked"));
        Assert.Equal([other], game.Manager.Opponents);
        // The replacement is made here, as the bots start, and not at the kick.
        game.StartRound(1);

        Assert.True(other.IsWinner);
        Assert.True(game.Logs.Contains("New winner had been set"));
        Assert.Equal(1, other.FoundZonesInCurrentRound);
        // The head start came from what was left of the previous round's pictures and scores in the new round.
        Assert.StartsWith($"{other.Id}:0:", game.Finds[^1]);
        Assert.Equal(game.Level.Rounds[1], other.PointsEntries[^1].round);
        Assert.False(winner.IsStarted);
    }

    [Fact]
    public void The_winner_check_does_nothing_while_a_winner_plays_and_is_safe_with_no_bot_left()
    {
        using var game = new BotsGame(MatchContent.Chances(0f));
        game.Manager.CheckWinner();
        Assert.Empty(game.Finds);
        Assert.False(game.Logs.Contains("New winner had been set"));

        game.Bot1.Kick(0);
        game.Bot2.Kick(0);
        // With both bots kicked there is nobody to promote, so the check only logs a warning.
        game.Manager.CheckWinner();

        Assert.Empty(game.Manager.Opponents);
        Assert.True(game.Logs.Contains("No bot left to become the winner", LogLevel.Warning));
        game.Manager.StartFakeMagic(game.Level.Rounds[1]);
        game.Host.RunFor(2);
        Assert.Empty(game.Finds);
    }

    [Fact]
    public void A_bot_kicked_during_a_tick_is_not_visited_in_that_tick()
    {
        using var game = new BotsGame(MatchContent.Chances(1f));
        game.StartRound(0);
        // Kicks bot 2 from inside bot 1's find, while the manager is still going through its bots.
        // The condition keeps later finds from kicking it again.
        game.Bot1.OnDifferenceFound += (_, _) => { if (!game.Bot2.Kicked) game.Bot2.Kick(0); };

        game.Host.Step(Quarter);

        // The zone index is random, so it is copied from the find itself; what is checked is that
        // bot 1 made the only find, in sublevel 0.
        Assert.Equal(["1:0:" + game.Finds[0].Split(':')[2]], game.Finds);
        Assert.Equal([game.Bot1], game.Manager.Opponents);
        Assert.False(game.Bot2.IsStarted);
    }

    [Fact]
    public void No_ticks_run_without_focus_and_the_time_away_is_caught_up_a_frame_after_return()
    {
        using var game = new BotsGame(MatchContent.Chances(0f));
        game.StartRound(0);
        game.Host.Step(Quarter);
        game.Host.SetFocus(false);
        game.Host.RunFor(5);
        Assert.Equal(1, game.Manager.TicksRun);

        game.Clock.Jump(TimeSpan.FromSeconds(42));
        game.Host.SetFocus(true);
        var afterReturn = game.Manager.TicksRun;
        Assert.False(game.Logs.Contains("Ticked", LogLevel.Info));
        game.Host.Step(Quarter);

        // Five seconds of frames without focus plus the jump, whole seconds only.
        Assert.Equal(afterReturn + 47, game.Manager.TicksRun);
        Assert.True(game.Logs.Contains("Ticked 47 times. _tickDelayLeft: 0"));
        Assert.Equal(0f, game.Manager.TickDelayLeft);
        // The catch-up left the delay at 0 and ran no ordinary tick in its own frame, so the very
        // next frame brings one.
        game.Host.Step(Quarter);
        Assert.Equal(afterReturn + 48, game.Manager.TicksRun);
    }

    [Fact]
    public void The_catch_up_waits_for_the_live_channels_connection_check()
    {
        using var game = new BotsGame(MatchContent.Chances(0f));
        game.StartRound(0);
        game.Channel.CheckingConnection = true;

        game.LeaveFor(TimeSpan.FromSeconds(30));
        // The second spent waiting for the check is not added: the log below still says 30.
        game.Host.RunFor(1);
        Assert.False(game.Logs.Contains("Ticked", LogLevel.Info));
        game.Channel.CheckingConnection = false;
        game.Host.Step(Quarter);

        Assert.True(game.Logs.Contains("Ticked 30 times. _tickDelayLeft: 0"));
    }

    [Fact]
    public void A_pause_of_no_whole_second_waits_a_frame_runs_no_tick_and_sets_the_delay_to_0()
    {
        using var game = new BotsGame(MatchContent.Chances(0f));
        game.StartRound(0);
        game.Host.Step(Quarter);
        game.Host.Step(Quarter);
        Assert.Equal(0.75f, game.Manager.TickDelayLeft);

        game.LeaveFor(TimeSpan.Zero);
        var ticks = game.Manager.TicksRun;
        Assert.False(game.Logs.Contains("Ticked", LogLevel.Info));
        game.Host.Step(Quarter);

        // The 0.75 seconds that were left are dropped although no tick ran, so the next ordinary
        // tick is due at once.
        Assert.True(game.Logs.Contains("Ticked 0 times. _tickDelayLeft: 0"));
        Assert.Equal(ticks, game.Manager.TicksRun);
    }

    [Fact]
    public void Time_away_outside_a_round_or_with_the_bots_stopped_before_the_catch_up_runs_nothing()
    {
        using var game = new BotsGame(MatchContent.Chances(1f));
        game.LeaveFor(TimeSpan.FromSeconds(20));
        game.Host.Step(Quarter);
        Assert.False(game.Logs.Contains("Ticked", LogLevel.Info));

        game.StartRound(0);
        // An open connection check holds the catch-up back, which leaves time to stop the bots
        // between the return of focus and the catch-up.
        game.Channel.CheckingConnection = true;
        game.LeaveFor(TimeSpan.FromSeconds(20));
        game.Manager.StopFakeMagic();
        game.Channel.CheckingConnection = false;
        game.Host.RunFor(1);

        Assert.False(game.Logs.Contains("Ticked", LogLevel.Info));
    }

    [Fact]
    public void A_round_ending_during_the_catch_up_leaves_the_remaining_ticks_idle()
    {
        using var game = new BotsGame(MatchContent.Chances(0.5f));
        game.StartRound(0);

        game.LeaveFor(TimeSpan.FromHours(1));
        game.Host.Step(Quarter);

        var (winner, round) = Assert.Single(game.RoundWins);
        Assert.Same(game.Level.Rounds[0], round);
        Assert.IsType<FakeOpponent>(winner);
        Assert.True(game.PlayerOpponent.Kicked);
        Assert.False(game.Manager.IsStarted);
        // The log gives the whole seconds away, while TicksRun below counts only the ticks run
        // before the round ended. A bot finds at most one zone a tick and needs ten, so fewer than
        // 10 ticks cannot win.
        Assert.True(game.Logs.Contains("Ticked 3600 times. _tickDelayLeft: 0"));
        Assert.InRange(game.Manager.TicksRun, 10, 100);
    }

    [Theory]
    [InlineData(1, 25)]
    [InlineData(7, 40)]
    [InlineData(19, 400)]
    public void Catching_up_plays_exactly_what_the_same_ticks_one_a_second_would_have(int seed, int seconds)
    {
        var chances = ShippedChances();
        List<string> caughtUp;
        long ticks;
        // The block disposes the first game before the second is built, since both set the same
        // static clock and channel; the finds and the tick count are kept outside it.
        using (var away = new BotsGame(chances, seed))
        {
            away.StartRound(0);
            away.LeaveFor(TimeSpan.FromSeconds(seconds));
            away.Host.Step(Quarter);
            caughtUp = away.Finds;
            ticks = away.Manager.TicksRun;
            AssertPlayable(away);
        }

        using var played = new BotsGame(chances, seed);
        played.StartRound(0);
        // Stops at an equal number of ticks, not of seconds, because live ticks are rounded up to
        // frames; the time limit leaves room for that. Live play adds at most one tick a frame, so
        // the equality cannot be stepped over.
        played.Host.RunUntil(() => played.Manager.TicksRun == ticks, seconds * 2 + 10);

        // With the same seed, equal lists mean that both ways drew random numbers in the same
        // order, bot by bot and tick by tick.
        Assert.Equal(caughtUp, played.Finds);
        Assert.NotEmpty(caughtUp);
    }

    private static void AssertPlayable(BotsGame game)
    {
        foreach (var bot in new[] { game.Bot1, game.Bot2 })
        {
            var finds = game.Finds.Where(f => f.StartsWith(bot.Id + ":", StringComparison.Ordinal)).ToList();
            // Each entry names bot, sublevel and zone, so a repeated one would be a zone taken
            // twice; the round has ten zones for each bot.
            Assert.Equal(finds.Count, finds.Distinct().Count());
            Assert.InRange(finds.Count, 0, 10);
        }
        Assert.True(game.RoundWins.Count <= 1);
    }

    private static FakeOpponentChancesTable ShippedChances() =>
        Content.ShippedTablesTests.LoadShipped<FakeOpponentChancesTable>();
}
