/*
 * Runs whole matches with the autoplay attached and checks what it does from the milestones it
 * raises, its log lines and the player's progress. Each test builds a MatchGame on the shared
 * backend, attaches the autoplay and subscribes to its milestones before the host runs, then
 * advances the host until an expected event or a time limit. The last test attaches nothing and
 * checks that the game stays idle.
 */
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.DevTools;

/// <summary>The autoplay on the whole game against the real backend: it plays only through pointer clicks the engine dispatches.</summary>
public sealed class AutoplayTests(MatchBackend backend) : IClassFixture<MatchBackend>
{
    private const float Pace = 1f;
    /// <summary>
    /// The fixed SecondsSinceStart makes the first map-ready log line exactly 1.25 s, whatever the
    /// real start-up takes. The tests that need other behaviour copy these settings and change one
    /// value.
    /// </summary>
    private static readonly AutoplaySettings Quick = new() { Pace = Pace, Jitter = 0.2f, SecondsSinceStart = () => 1.25 };

    [Fact]
    public void It_reads_the_tutorial_looks_at_the_settings_then_plays_the_first_level_to_victory_and_continues_to_the_map()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f), firstRun: true);
        var milestones = new List<GameMilestone>();
        var finds = new List<(float At, bool OnFirst)>();
        var watched = new HashSet<DifferenceZoneViewPair>();
        // Subscribing right after attaching, before the host advances, is what lets the list begin
        // with the very first milestone.
        var autoplay = Autoplay.Attach(Quick);
        autoplay.Milestones.OnReached += milestones.Add;

        match.Host.RunUntil(() =>
        {
            // The zone pairs change from one sublevel to the next, so they are looked up again
            // each time the condition is checked. The set subscribes to each pair once; without
            // it, one find would be recorded many times.
            foreach (var pair in match.Manager.DifferenceZoneViewPairs)
                if (watched.Add(pair))
                    pair.OnFound += (p, view) => finds.Add((match.Manager.TimeFromStartLevel, view == p.First));
            // The map is ready three times in this run: after the tutorial, after the settings are
            // closed and after the victory.
            return milestones.Count(m => m == GameMilestone.MapReady) == 3;
        }, 180);

        Assert.Equal([
            GameMilestone.TutorialShown, GameMilestone.MapReady, GameMilestone.SettingsShown, GameMilestone.MapReady, GameMilestone.MatchmakingShown, GameMilestone.MatchStarted,
            GameMilestone.PointsShown, GameMilestone.MatchUnderway, GameMilestone.RoundScoreShown, GameMilestone.RoundScoreShown, GameMilestone.VictoryShown,
            GameMilestone.MapReady,
        ], milestones);
        var lines = match.Game.Logs.Entries.Select(e => e.Message).Where(m => m.StartsWith("Autoplay: ", StringComparison.Ordinal)).ToList();
        var pages = TutorialSlides.Load().Count;
        Assert.Equal(pages, lines.Count(l => l.StartsWith("Autoplay: tutorial page", StringComparison.Ordinal)));
        // The page lines are counted against the loaded slides and then removed, so the exact list
        // below does not depend on how many pages the tutorial has.
        lines.RemoveAll(l => l.StartsWith("Autoplay: tutorial page", StringComparison.Ordinal));
        Assert.Equal([
            "Autoplay: on, a find every 1 s", "Autoplay: tutorial shown", "Autoplay: map ready after 1.25 s", "Autoplay: opened the settings",
            "Autoplay: settings shown", "Autoplay: closed SettingsPopup", "Autoplay: map ready", "Autoplay: pressed Play", "Autoplay: matchmaking shown",
            "Autoplay: match started", "Autoplay: points shown", "Autoplay: match underway", "Autoplay: round score shown", "Autoplay: round score shown",
            "Autoplay: victory shown", "Autoplay: continued from VictoryPopup", "Autoplay: map ready",
        ], lines);

        // Every zone of the level's four sublevels was found by a tap, none was a miss, and both pictures were tapped.
        Assert.Equal(20, finds.Count);
        Assert.Equal(20, match.Events.Count(nameof(IAnalyticsLogger.LogDifferenceFound)));
        // As many taps as finds means that no tap was spent on a miss.
        Assert.Equal(20, autoplay.Taps);
        Assert.Contains(finds, f => f.OnFirst);
        Assert.Contains(finds, f => !f.OnFirst);
        // Within a sublevel (five zones, all the player's) the finds come a pace apart, give or take the jitter and
        // the two frames a click takes.
        var gaps = finds.Zip(finds.Skip(1)).Where((_, i) => i % 5 != 4).Select(p => p.Second.At - p.First.At).ToList();
        // Twenty finds give 19 gaps. Those at indexes 4, 9 and 14 span a change of sublevel and
        // are dropped, which leaves 16.
        Assert.Equal(16, gaps.Count);
        // With a pace of 1 s and a jitter of 0.2, the accepted range is 0.78 to 1.26 s.
        Assert.All(gaps, gap => Assert.InRange(gap, Pace * 0.8f - 0.02f, Pace * 1.2f + 0.06f));

        Assert.True(match.FirstLevel.IsCompleted);
        Assert.Equal("Level_1_2", Player.Progress.CurrentLevelId);
        Assert.False(Player.Progress.HavePenalty);
    }

    [Fact]
    public void Showing_the_aids_it_taps_beside_the_zones_once_and_buys_one_hint_and_still_wins()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        var milestones = new List<GameMilestone>();
        var autoplay = Autoplay.Attach(Quick with { ShowAids = true });
        autoplay.Milestones.OnReached += milestones.Add;
        var coins = Player.Wallet.Coins;

        // The run stops as victory is shown, so the wallet check below sees the hint's price as
        // the only change in coins up to that moment.
        match.Host.RunUntil(() => milestones.Contains(GameMilestone.VictoryShown), 180);

        Assert.Equal(1, match.Game.Logs.Entries.Count(e => e.Message == "Autoplay: tapped beside the differences"));
        Assert.Equal(1, match.Game.Logs.Entries.Count(e => e.Message == "Autoplay: asked for a hint"));
        Assert.Equal(1, match.Events.Count(nameof(IAnalyticsLogger.LogHintUsed)));
        Assert.Equal(coins - RemoteConfig.TipCost, Player.Wallet.Coins);
        Assert.Contains(GameMilestone.WrongTapShown, milestones);
        Assert.Contains(GameMilestone.HintShown, milestones);
        // Compares the first occurrence of each: the wrong tap has to come before the hint.
        Assert.True(milestones.IndexOf(GameMilestone.WrongTapShown) < milestones.IndexOf(GameMilestone.HintShown));
    }

    [Fact]
    public void A_slow_player_loses_sees_the_defeat_and_then_waits_out_the_ban_on_the_map()
    {
        // Bots that find something every second, a player who would tap once a minute.
        using var match = new MatchGame(backend, MatchContent.Chances(1f));
        var milestones = new List<GameMilestone>();
        // Only the pace differs from the quick settings. At about one tap a minute, the bots
        // finish well ahead.
        Autoplay.Attach(Quick with { Pace = 60f }).Milestones.OnReached += milestones.Add;

        match.Host.RunUntil(() => match.Game.Logs.Contains("Autoplay: play is banned for"), 240);

        // Round scores are filtered out, so the order is checked without fixing how many rounds
        // were shown. PointsShown is missing, unlike in the winning run.
        Assert.Equal([
            GameMilestone.MapReady, GameMilestone.SettingsShown, GameMilestone.MapReady, GameMilestone.MatchmakingShown,
            GameMilestone.MatchStarted, GameMilestone.MatchUnderway, GameMilestone.DefeatShown, GameMilestone.MapReady,
        ], milestones.Where(m => m != GameMilestone.RoundScoreShown));
        Assert.True(match.Game.Logs.Contains("Autoplay: continued from DefeatPopup"));
        Assert.True(Player.Progress.HavePenalty);
        // It does not hammer the button while the ban runs.
        match.Host.RunFor(30);
        // One press led to the lost match and one came after it. The count is taken after 30 more
        // seconds, so repeated presses during the ban would raise it above 2.
        Assert.Equal(2, match.Game.Logs.Entries.Count(e => e.Message == "Autoplay: pressed Play"));
        Assert.Null(match.CurrentPopup);
    }

    [Fact]
    public void A_match_that_cannot_start_is_closed_and_tried_again_until_pictures_come()
    {
        // Nothing answers here: the pictures cannot be had, as on a first start before the backend has seeded any.
        using var match = new MatchGame(backend, MatchContent.Chances(0f), pairsAddress: "http://127.0.0.1:9");
        var milestones = new List<GameMilestone>();
        Autoplay.Attach(Quick).Milestones.OnReached += milestones.Add;

        // Waiting for a second failure shows that the autoplay closes the popup and presses Play
        // again, rather than stopping after one attempt.
        match.Host.RunUntil(() => match.Game.Logs.Entries.Count(e => e.Message.StartsWith("Autoplay: the match did not start", StringComparison.Ordinal)) == 2, 60);
        Assert.Equal(2, match.Game.Logs.Entries.Count(e => e.Message == "Autoplay: the match did not start (GameplaySessionDisconnectedPopup); trying again"));
        Assert.False(Player.Progress.HavePenalty);

        // The addresses are switched while the autoplay is still retrying, so a later attempt can
        // fetch pictures without the game being restarted.
        ApplicationConfig.OverrideAddresses(backend.HttpAddress, backend.WebSocketAddress);
        match.Host.RunUntil(() => milestones.Contains(GameMilestone.MatchStarted), 60);

        Assert.True(match.Manager.IsPlayingSublevel);
        // Two failed attempts and the one that started make at least three presses. The check is
        // not exact, as another attempt may fail around the switch of addresses.
        Assert.True(match.Game.Logs.Entries.Count(e => e.Message == "Autoplay: pressed Play") >= 3);
    }

    [Fact]
    public void The_game_never_plays_itself_unless_switched_on()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));

        match.Host.RunFor(10);

        // Inactive objects are searched too, so an autoplay that was present but disabled would
        // also fail the test.
        Assert.Null(match.Host.PersistentRoot.FindDescendant<Autoplay>(includeInactive: true));
        Assert.Null(match.CurrentPopup);
        Assert.False(match.Manager.IsRunning);
    }
}
