/*
 * Drives a Match directly through ModelMatch, without a host or screen, and checks it by return
 * values, the ordered Heard log, the collected results and round tables, and what the test
 * services recorded. A test starts a round, then feeds in finds, wrong taps and time, which moves
 * only through Run or Tick. ModelMatch answers the end of a sublevel by starting the next one, but
 * a new round needs another StartRound, and a won level gives its result only after EndLevelWon.
 * Each ModelMatch swaps the shared random source and restores it on Dispose, hence the using
 * declarations. The star tests build their Match by hand on the player's real progress record,
 * inside a PlayerFixture.
 */
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Gameplay;

/// <summary>The rules of a match played on the match alone: finds, rounds, eliminations, the result, aids and leaving.</summary>
public sealed class MatchRulesTests
{
    /// <summary>
    /// Only 0:0:1 is taken. Its repeat, a zone of the next sublevel and a zone of the next round
    /// are refused with false and leave the count, the points and the log alone. The one find is 1
    /// zone but 2 points, so the two totals are not interchangeable.
    /// </summary>
    [Fact]
    public void A_zone_counts_once_and_only_on_the_players_own_sublevel()
    {
        using var m = new ModelMatch();
        m.StartRound(0);

        Assert.True(m.Match.Find(m.Zone(0, 0, 1)));
        Assert.False(m.Match.Find(m.Zone(0, 0, 1)));
        Assert.False(m.Match.Find(m.Zone(0, 1, 0)));
        Assert.False(m.Match.Find(m.Zone(1, 0, 0)));

        Assert.Equal(1, m.Player.FoundZonesInCurrentRound);
        Assert.Equal(2, m.Player.Points);
        Assert.Equal(1, m.Match.FoundTimes(m.Zone(0, 0, 1)));
        Assert.Equal(["found 0:0:1"], m.Heard);
    }

    /// <summary>
    /// FindAt returns the zone itself, or null when the point hits none. The expected index -1
    /// stands for that null and must not reach Zone, which would index out of range.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.15f, 0)]
    [InlineData(0.45f, 0.11f, 4)]
    [InlineData(0.09f, 0.5f, -1)]
    public void A_tap_at_a_point_finds_the_zone_under_it_or_nothing(float x, float y, int expected)
    {
        using var m = new ModelMatch();
        m.StartRound(0);

        var found = m.Match.FindAt(x, y);

        Assert.Equal(expected < 0 ? null : m.Zone(0, 0, expected), found);
    }

    [Fact]
    public void Finishing_a_sublevel_moves_the_player_on_and_the_last_one_ends_the_round()
    {
        using var m = new ModelMatch();
        m.StartRound(0);

        m.PlayerFindsSublevel();
        Assert.Same(m.Level.Rounds[0].Sublevels[1], m.Match.CurrentSublevel);
        m.PlayerFindsSublevel();

        // The elimination is announced before the last sublevel ends, and the end of the round
        // comes last. Neither bot has found anything, and their tie puts out bot 1.
        Assert.Equal(["sublevel 0 ended", "out 1", "sublevel 1 ended", "round 0 ended"], m.Heard.Where(h => !h.StartsWith("found", StringComparison.Ordinal)));
        // ModelMatch copies the table when the round ends, so it still holds the ten finds, five
        // in each of two sublevels, after the player's own counter has been cleared.
        Assert.Equal(10, m.RoundTables[0][m.Player]);
        // The next round counts from 0 again.
        Assert.Equal(0, m.Player.FoundZonesInCurrentRound);
        Assert.Equal(["RoundStarted:0", "SublevelStarted:0"], m.Services.Events.Take(2));
        Assert.Contains("SublevelDone:1", m.Services.Events);
        Assert.Contains("RoundDone:0", m.Services.Events);
    }

    /// <summary>
    /// In the row 3, 10, 3, bot 1 wins, the player and bot 2 tie at 3, and the player goes out as
    /// the one listed first. The player going out ends the level at once with a lost result and a
    /// ban. A bot going out leaves the match running with no result yet.
    /// </summary>
    [Theory]
    // Finds in round 1 before it is won (player, bot 1, bot 2), who wins it, and who goes out. Ties go against the
    // one listed earlier: the player before the bots, bot 1 before bot 2.
    [InlineData(0, 0, 0, "P", "1")]
    [InlineData(0, 1, 0, "P", "2")]
    [InlineData(0, 2, 3, "P", "1")]
    [InlineData(3, 10, 3, "1", "P")]
    [InlineData(4, 10, 3, "1", "2")]
    [InlineData(3, 3, 10, "2", "P")]
    [InlineData(5, 2, 10, "2", "1")]
    public void At_a_round_win_the_weakest_in_it_goes_out(int player, int bot1, int bot2, string winner, string goesOut)
    {
        using var m = new ModelMatch();
        m.StartRound(0);
        var zones = m.Level.Rounds[0].Sublevels.SelectMany(s => s.ImagePair!.DifferenceZones).ToList();
        var firstSublevel = m.Level.Rounds[0].Sublevels[0].ImagePair!.DifferenceZones;
        // Find takes only zones of the shown sublevel, so the player's head start stays within its
        // five zones. The bots' finds below run over all ten zones of the round.
        for (var i = 0; i < Math.Min(player, 5); i++) m.Match.Find(firstSublevel[i]);
        foreach (var (bot, count) in new[] { (m.Bot1, bot1), (m.Bot2, bot2) })
            for (var i = 0; i < count; i++)
                ((TestParticipant)bot).Find(zones[i]);

        // PlayerFindsRound goes through every zone of the shown sublevel again, and Find refuses
        // those already found, so the head start is not counted twice.
        if (winner == "P") m.PlayerFindsRound();
        else ((TestParticipant)(winner == "1" ? m.Bot1 : m.Bot2)).WinRound(m.Level.Rounds[0]);

        var expectedOut = goesOut switch { "P" => (Opponent)m.Player, "1" => m.Bot1, _ => m.Bot2 };
        Assert.Equal([expectedOut], m.Match.Participants.Where(p => p.Kicked));
        Assert.Equal(0, expectedOut.KickedRoundIndex);
        if (goesOut == "P")
        {
            var result = Assert.Single(m.Results);
            // NoScore is false here because the match was lost, whereas leaving it gives NoScore
            // true. Both bring a ban.
            Assert.False(result.Win || result.NoScore);
            Assert.Equal(1, m.Services.Bans);
            Assert.False(m.Match.IsRunning);
            Assert.Contains("LoseLevel", m.Services.Events);
        }
        else
        {
            Assert.Empty(m.Results);
            Assert.Single(m.RoundTables);
            Assert.True(m.Match.IsRunning);
        }
    }

    [Fact]
    public void Winning_the_last_round_ends_the_level_won_with_the_stars_once_the_score_has_been_shown()
    {
        using var m = new ModelMatch();
        m.StartRound(0);
        // Ten finds two seconds apart take 20 s a round and 40 s for the level, under the 60 s and
        // 120 s star times ModelMatch sets by default.
        m.PlayerFindsRound(pace: 2f);
        m.StartRound(1);
        m.PlayerFindsRound(pace: 2f);

        // Both rounds are over, yet nothing is stored or reported until EndLevelWon is called.
        Assert.Equal(2, m.RoundTables.Count);
        Assert.Empty(m.Results);
        m.Match.EndLevelWon();

        var result = Assert.Single(m.Results);
        Assert.True(result.Win);
        Assert.False(result.NoScore);
        // Twenty finds two seconds apart, all under both star times: two stars each on top of the first.
        Assert.Equal(41, result.PlayerStars);
        Assert.Equal([(m.Level.Id, result.PlayerStars)], m.Services.StoredStars);
        Assert.Equal(0, m.Services.Bans);
        Assert.False(m.Services.GameplaySessionStarted);
        Assert.Equal(["PlayDone:won", "WinLevel"], m.Services.Events.TakeLast(2));
    }

    /// <summary>
    /// Three wrong taps raise a warning, and taps while it is up are ignored, so five in a row
    /// still count 3. A find or 10 quiet seconds clears the clicks. A warning that runs out clears
    /// the clicks but keeps the warning count, so the third set of three is the defeat, which puts
    /// the warnings back to 0.
    /// </summary>
    [Theory]
    // Steps: w = a wrong tap, f = a find, r = 10 s of game time without a wrong tap, c = a warning's 5 s of real time.
    [InlineData("ww", 2, 0, 0)]
    [InlineData("www", 3, 1, 0)]
    [InlineData("wwwww", 3, 1, 0)]
    [InlineData("wwrw", 1, 0, 0)]
    [InlineData("wwfww", 2, 0, 0)]
    [InlineData("wwwcww", 2, 1, 0)]
    [InlineData("wwwcwwwc", 0, 2, 0)]
    [InlineData("wwwcwwwcwww", 3, 0, 1)]
    // After the defeat the count keeps its value: the very next wrong tap is a warning again.
    [InlineData("wwwcwwwcwwwwww", 4, 1, 1)]
    public void Quick_wrong_taps_raise_warnings_and_the_third_is_the_defeat(string steps, int clicks, int warnings, int defeats)
    {
        using var m = new ModelMatch();
        m.StartRound(0);
        var defeated = 0;
        m.Match.OnWrongTapDefeat += () => defeated++;
        var zone = 0;
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'w': m.Match.WrongTap(); break;
                // Each f takes the next zone, because a repeated one would be refused.
                case 'f': m.Match.Find(m.Zone(0, 0, zone++)); break;
                case 'r': m.Run(10f); break;
                // Tick takes game time first and real time second, so this lets a warning run out
                // while the game clock stands still.
                case 'c': m.Match.Tick(0f, 5f); break;
            }
        }

        // In the longest row the defeat leaves 3 clicks. The next tap makes 4 and raises a warning
        // at once, and the last two fall under it: 4 clicks, 1 warning, 1 defeat.
        Assert.Equal((clicks, warnings, defeats), (m.Match.WrongTaps.ClicksCount, m.Match.WrongTaps.WarningsCount, defeated));
    }

    [Fact]
    public void A_warning_blocks_for_its_seconds_of_real_time_and_paying_to_go_on_starts_the_warnings_over()
    {
        using var m = new ModelMatch(coins: 10);
        m.StartRound(0);
        var left = new List<int>();
        m.Match.WrongTaps.OnWarning += remaining => left.Add(remaining);
        for (var i = 0; i < 3; i++) m.Match.WrongTap();

        Assert.True(m.Match.WrongTaps.IsWarningShown);
        Assert.Equal(5, m.Match.WrongTaps.WarningSecondsLeft);
        // Game time paused: the warning still runs out on real time.
        m.Match.Tick(0f, 4.5f);
        // Half a second of the five remains and reads as 1. The value is rounded up, so it does
        // not show 0 while the warning still blocks.
        Assert.Equal(1, m.Match.WrongTaps.WarningSecondsLeft);
        m.Match.Tick(0f, 0.5f);
        Assert.False(m.Match.WrongTaps.IsWarningShown);
        for (var i = 0; i < 3; i++) m.Match.WrongTap();
        // The handler is told how many sets of three remain up to and including the defeat: two
        // after the first warning, one after the second.
        Assert.Equal([2, 1], left);

        // Paid while the second warning is still up, so this also shows that paying removes it
        // without waiting.
        Assert.True(m.Match.PayToContinue());

        Assert.Equal((0, 0, false), (m.Match.WrongTaps.ClicksCount, m.Match.WrongTaps.WarningsCount, m.Match.WrongTaps.IsWarningShown));
        Assert.Equal(0, m.Services.Coins);
    }

    /// <summary>
    /// Exactly ten seconds already counts as after. Quarter-second steps add up without rounding
    /// error, so 40 of them land on the limit itself.
    /// </summary>
    [Theory]
    [InlineData(9.75f, "LeftInLessThan10Seconds")]
    [InlineData(10f, "LeftAfter10Seconds")]
    public void Leaving_ends_without_a_result_and_bans(float after, string event_)
    {
        using var m = new ModelMatch();
        m.StartRound(0);
        m.Run(after);

        m.Match.Leave();
        // The second call must do nothing, or there would be two results and two bans.
        m.Match.Leave();

        var result = Assert.Single(m.Results);
        Assert.True(result.NoScore);
        Assert.Equal(1, m.Services.Bans);
        Assert.Contains(event_, m.Services.Events);
        Assert.Empty(m.Services.StoredStars);
    }

    [Fact]
    public void A_lost_channel_ends_without_a_result_and_without_a_ban()
    {
        using var m = new ModelMatch();
        m.StartRound(0);

        m.Match.EndWithoutResult();

        Assert.True(Assert.Single(m.Results).NoScore);
        Assert.Equal(0, m.Services.Bans);
        // This zone was never found, so the refusal comes from the match being over.
        Assert.False(m.Match.Find(m.Zone(0, 0, 0)));
    }

    [Fact]
    public void Leaving_the_game_during_a_match_bans_and_coming_back_lifts_it_but_not_after_the_match()
    {
        using var m = new ModelMatch();
        m.StartRound(0);

        m.Match.FocusChanged(false);
        Assert.True(m.Services.IsBanned);
        m.Match.FocusChanged(true);
        Assert.False(m.Services.IsBanned);
        m.Match.EndWithoutResult();
        m.Match.FocusChanged(false);

        // Focus is lost twice, but the second time the match has ended, so only the first loss
        // bans.
        Assert.Equal((1, 1), (m.Services.Bans, m.Services.BansLifted));
    }

    [Theory]
    // Coins held, and whether the hint is shown (and paid) or the coin shop is the answer.
    [InlineData(10, Match.HintOutcome.Shown, 0)]
    [InlineData(25, Match.HintOutcome.Shown, 15)]
    [InlineData(9, Match.HintOutcome.NeedCoins, 9)]
    public void A_hint_points_at_an_unfound_zone_for_its_price(int coins, Match.HintOutcome expected, int left)
    {
        using var m = new ModelMatch(coins: coins);
        m.StartRound(0);
        m.Match.Find(m.Zone(0, 0, 0));

        Assert.Equal(expected, m.Match.BuyHint());

        Assert.Equal(left, m.Services.Coins);
        if (expected != Match.HintOutcome.Shown)
        {
            Assert.Null(m.Match.HintZone);
            return;
        }
        var zone = m.Match.HintZone!;
        Assert.NotSame(m.Zone(0, 0, 0), zone);
        // A shown hint blocks another purchase before the price is looked at: in the row starting
        // with 10 coins none are left, yet the answer is None and not NeedCoins.
        Assert.Equal(Match.HintOutcome.None, m.Match.BuyHint());
        m.Match.Find(zone);
        Assert.Null(m.Match.HintZone);
        // Skip drops the find made before the hint was bought. HintUsed is logged when the hinted
        // zone is found, not at the purchase.
        Assert.Equal(["CreditsSpend:Hint", "DifferenceFound", "HintUsed"], m.Services.Events.Where(e => e is "CreditsSpend:Hint" or "HintUsed" or "DifferenceFound").Skip(1));
    }

    [Fact]
    public void A_hint_with_every_zone_found_does_nothing_and_costs_nothing()
    {
        using var m = new ModelMatch(coins: 50, rounds: 1);
        var round = m.Level.Rounds[0];
        m.Match.BeginRound(round);
        // Starts on the last sublevel, because finishing the first would make ModelMatch start the
        // next one, with unfound zones to point at.
        m.Match.StartSublevel(round.Sublevels[1]);
        foreach (var zone in round.Sublevels[1].ImagePair!.DifferenceZones.Take(5)) m.Match.Find(zone);

        Assert.Equal(Match.HintOutcome.None, m.Match.BuyHint());
        Assert.Equal(50, m.Services.Coins);
    }

    /// <summary>
    /// The price of 10 is taken whole or not at all: with 9 coins the call returns false, keeps all
    /// 9 and does not end the match.
    /// </summary>
    [Theory]
    [InlineData(10, true, 0)]
    [InlineData(9, false, 9)]
    public void Going_on_after_the_wrong_tap_defeat_costs_its_price(int coins, bool paid, int left)
    {
        using var m = new ModelMatch(coins: coins);
        m.StartRound(0);

        Assert.Equal(paid, m.Match.PayToContinue());

        Assert.Equal(left, m.Services.Coins);
        Assert.True(m.Match.IsRunning);
    }

    [Fact]
    public void Giving_up_after_the_wrong_tap_defeat_puts_the_player_out_lost_and_banned()
    {
        using var m = new ModelMatch();
        m.StartRound(0);
        // Round 0 is won first so that the expected KickedRoundIndex is 1, the round in which the
        // player gives up.
        m.PlayerFindsRound();
        m.StartRound(1);

        m.Match.GiveUp();

        Assert.True(m.Player.Kicked);
        Assert.Equal(1, m.Player.KickedRoundIndex);
        Assert.False(Assert.Single(m.Results).Win);
        Assert.Equal(1, m.Services.Bans);
    }

    [Fact]
    public void The_hint_arrow_is_due_ten_seconds_after_the_last_find()
    {
        using var m = new ModelMatch();
        m.StartRound(0);

        m.Run(9.75f);
        Assert.False(m.Match.IsHintArrowDue);
        m.Run(0.25f);
        Assert.True(m.Match.IsHintArrowDue);
        m.Match.Find(m.Zone(0, 0, 0));
        Assert.False(m.Match.IsHintArrowDue);
        // The find restarted the arrow's clock but not the level's, which still reads 10 s.
        Assert.Equal(10f, m.Match.TimeFromStartLevel, 3);
        // The running time is kept in the progress, so an interrupted match is known for how long it ran.
        Assert.InRange(m.Services.GameplaySessionTimeSpent, 9f, 10f);
    }

    /// <summary>
    /// The rows pin both limits. Against a bot's nine finds, 7 is far enough behind and 8 is not; 5
    /// s of idling is too short and 5.25 s is enough.
    /// </summary>
    [Theory]
    // Player's finds in the round, seconds since the player's last find, and whether help is offered when a bot
    // reaches nine.
    [InlineData(7, 6f, true)]
    [InlineData(8, 6f, false)]
    [InlineData(3, 5f, false)]
    [InlineData(0, 5.25f, true)]
    public void A_player_far_behind_and_idle_is_offered_help_when_a_bot_is_one_find_from_the_round(int playerFinds, float idle, bool offered)
    {
        using var m = new ModelMatch();
        m.StartRound(0);
        var zones = m.Level.Rounds[0].Sublevels.SelectMany(s => s.ImagePair!.DifferenceZones).ToList();
        var own = m.Level.Rounds[0].Sublevels[0].ImagePair!.DifferenceZones.Concat(m.Level.Rounds[0].Sublevels[1].ImagePair!.DifferenceZones).ToList();
        // With seven or eight finds, the fifth ends the first sublevel and ModelMatch starts the
        // second, so the rest are accepted too.
        for (var i = 0; i < playerFinds; i++) m.Match.Find(own[i]);
        // The bot stops at eight, so its ninth find comes only after the player has idled.
        for (var i = 0; i < 8; i++) ((TestParticipant)m.Bot1).Find(zones[i]);
        m.Run(idle);

        ((TestParticipant)m.Bot1).Find(zones[8]);

        Assert.Equal(offered, m.Heard.Contains("stuck"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Bots_tick_once_a_second_on_the_matchs_clock_and_a_seed_plays_the_same_match_again(int seed)
    {
        // Each call builds a fresh match, which seeds the random source anew, so the two runs
        // share nothing but the seed.
        List<string> Play()
        {
            using var m = new ModelMatch(botChances: MatchContent.Chances(0.3f), seed: seed);
            m.StartRound(0);
            // Twelve seconds are 48 frames, with ticks on frames 1, 6 and so on up to 46.
            m.Run(12f);
            // Quarter-second frames: a tick on the first, then on every fifth (a second rounded up to a frame).
            Assert.Equal(10, m.Bots!.TicksRun);
            return m.Heard;
        }

        var first = Play();

        Assert.Equal(first, Play());
        Assert.NotEmpty(first);
        // The player finds nothing here, so no sublevel ends and the log holds only finds of bots
        // 1 and 2.
        Assert.All(first, h => Assert.Matches("^found [12]:", h));
    }

    [Fact]
    public void Without_focus_the_bots_wait_for_the_catch_up()
    {
        using var m = new ModelMatch(botChances: MatchContent.Chances(1f));
        m.StartRound(0);
        m.Run(0.25f);
        m.Match.FocusChanged(false);

        m.Run(20f);

        // The one tick came from the quarter second played before focus was lost.
        Assert.Equal(1, m.Bots!.TicksRun);
    }

    [Fact]
    public void Nobody_plays_while_the_players_pictures_are_hidden_and_the_hint_clock_waits_too()
    {
        using var m = new ModelMatch(botChances: MatchContent.Chances(1f));
        var round = m.Level.Rounds[0];
        // The steps of StartRound are written out because that helper shows the first sublevel's
        // pictures straight away.
        m.Match.BeginRound(round);
        m.Match.StartRound(round);
        // The pictures are still behind the curtain.
        m.Match.StartSublevel(round.FirstSublevel, shown: false);
        m.Match.StartBots();

        m.Run(20f);
        Assert.Empty(m.Heard);
        Assert.Equal(0f, m.Match.TimeFromLastDifWasFound);
        Assert.Equal(20f, m.Match.TimeFromStartLevel, 0.01f);

        m.Match.ShowPictures(true);
        m.Run(2f);
        Assert.Contains(m.Heard, h => h.StartsWith("found 1:", StringComparison.Ordinal));
        // The bots have found zones in these two seconds, but only the player's finds restart this
        // clock.
        Assert.Equal(2f, m.Match.TimeFromLastDifWasFound, 0.01f);

        // The player's last find of a picture takes it away: the bots wait for the next one.
        m.PlayerFindsSublevel();
        var heard = m.Heard.Count;
        // ModelMatch has already started this sublevel when the previous one ended; starting it
        // again with shown false hides its pictures before any time passes.
        m.Match.StartSublevel(round.Sublevels[1], shown: false);
        m.Run(5f);
        Assert.Equal(heard, m.Heard.Count);
    }

    [Theory]
    // Seconds per find of a player who never misses, and whether that wins a whole level against bots that find
    // something on one tick in five.
    [InlineData(1f, true)]
    [InlineData(60f, false)]
    public void A_whole_level_plays_on_the_match_alone(float pace, bool wins)
    {
        using var m = new ModelMatch(botChances: MatchContent.Chances(0.2f), seed: 4);
        for (var round = 0; round < 2 && m.Match.IsRunning; round++)
        {
            m.StartRound(round);
            // A round is over once its table has been added, which makes the count exceed the
            // round's index. The running check stops the loop when the player is put out.
            while (m.Match.IsRunning && m.RoundTables.Count == round)
            {
                m.Run(pace);
                if (m.Match.CurrentSublevel?.ImagePair?.DifferenceZones.FirstOrDefault(z => !m.Match.IsFoundByPlayer(z)) is { } zone) m.Match.Find(zone);
            }
        }
        // A lost match has already given its result, so only one still running is closed as won.
        if (m.Match.IsRunning) m.Match.EndLevelWon();

        var result = Assert.Single(m.Results);
        Assert.Equal(wins, result.Win);
        Assert.Equal(wins ? 0 : 1, m.Services.Bans);
    }
}

/// <summary>The stars a won match stores, through the player's real progress record.</summary>
public sealed class MatchStarsTests : IDisposable
{
    private readonly PlayerFixture _fixture = new();

    /// <summary>
    /// Player.Progress is shared state, so the fixture must be running before a test touches it.
    /// xUnit creates a new instance for each row, which gives each its own start and dispose.
    /// </summary>
    public MatchStarsTests() => _fixture.Start();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Lets the given time pass before the first find, then finds everything with no time in
    /// between, so firstFindAt alone sets how late the finds are.
    /// </summary>
    private static void Win(Match match, Level level, float firstFindAt, Action<float> run)
    {
        match.BeginRound(level.Rounds[0]);
        match.StartSublevel(level.Rounds[0].FirstSublevel);
        run(firstFindAt);
        foreach (var sublevel in level.Rounds[0].Sublevels.ToList())
            foreach (var zone in match.CurrentSublevel!.ImagePair!.DifferenceZones.ToList())
                match.Find(zone);
        match.EndLevelWon();
    }

    /// <summary>
    /// A find at 70 s raises a stored 1 to 2, while one at 130 s leaves a stored 2 or 3 as it was.
    /// The better value is kept and the new stars are not added to the old.
    /// </summary>
    [Theory]
    [InlineData(0, 30f, 3)]
    [InlineData(2, 130f, 2)]
    [InlineData(1, 70f, 2)]
    [InlineData(3, 130f, 3)]
    public void Stored_stars_never_go_down_and_never_exceed_three(int storedBefore, float firstFindAt, int stored)
    {
        var level = MatchContent.Level(rounds: 1, sublevels: 1, zones: 1);
        // With 0 nothing is written, so that row starts from a level without a stored result.
        if (storedBefore > 0) Player.Progress.UpdateLevelStars(level.Id, storedBefore, isNotify: false);
        var services = new TestMatchServices();
        var match = new Match(level, [new PlayerOpponent(0, services.Profile), new TestParticipant(1, "Ann")],
            services.Services with { Progress = new PlayerMatchProgress() });
        match.Start();

        // Time passes in half-second ticks, 260 of them for 130 s, rather than in one jump.
        Win(match, level, firstFindAt, s => { for (var t = 0f; t < s; t += 0.5f) match.Tick(0.5f); });

        Assert.Equal(stored, Player.Progress.GetLevelStars(level.Id));
        Assert.False(Player.Progress.GameplaySessionStarted);
        match.Dispose();
    }
}
