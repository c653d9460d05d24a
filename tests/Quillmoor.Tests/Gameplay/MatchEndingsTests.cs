/*
 * Drives matches to the endings that bring a ban, no result or an unusual win, and checks what is
 * left in the player's progress, the analytics events and the popups. Most tests start a match,
 * force one ending and then read Player.Progress, where HavePenalty tells whether a ban followed
 * and GameplaySessionStarted whether a match still counts as running. Some go around the normal
 * start: they ban directly, write a save before the game loads, or hand the manager a level of
 * their own. Handlers on static events and hooks are taken off in finally blocks, because they
 * would outlive the match.
 */
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

/// <summary>Matches that end otherwise than won: eliminated, aborted, left, and the ban that follows.</summary>
public sealed class MatchEndingsTests(MatchBackend backend) : IClassFixture<MatchBackend>
{
    // Bots that only ever catch up with the player, and find their last difference at once when one is left. The
    // chance is set so that the first level's gentle bot pace still makes it every tick.
    private static FakeOpponentChancesTable MirroringBots()
    {
        // The bot's pace scales its chance, so dividing by the pace cancels it. With a pace of
        // 0.4, for example, the cell gets 1 / 0.4 = 2.5, and 2.5 × 0.4 is 1 again.
        var certain = 1f / EpisodesTable.GetLevel(MatchGame.FirstLevelId)!.BotPace;
        // The base chance is 0, and a deadline of 0 to 0 lets a bot take its last difference
        // without delay.
        var table = MatchContent.Chances(0f, deadlineMin: 0f, deadlineMax: 0f);
        foreach (var row in table.chancesTable)
            foreach (var cell in row.chances)
                cell.chance = (int)cell.playerScoreDifference < 0 ? certain : 0f;
        return table;
    }

    /// <summary>
    /// The player stops at nine finds. Both bots follow him to nine, and one takes the tenth and
    /// wins the round. That leaves the player level with the other bot, and on that tie it is the
    /// player who goes. The test then follows the ban through the defeat popup, a blocked new start
    /// and the paid release.
    /// </summary>
    [Fact]
    public void A_bot_wins_round_one_while_the_player_ties_the_other_bot_so_the_player_is_out_banned_and_blocked_next_time()
    {
        using var match = new MatchGame(backend, MirroringBots());
        var level = match.FirstLevel;
        var ended = new List<(Level, bool, bool)>();
        // The event is static and its handler writes to this test's list, so it is removed in the
        // finally block even when an assertion fails.
        void OnEnded(Level l, bool w, bool n) => ended.Add((l, w, n));
        GameplayManager.OnLevelEnded += OnEnded;
        try
        {
            match.StartMatch(level);
            var player = match.Player0;
            match.FindAllZones();
            match.WaitUntilPlaying(0, 1);
            var pairs = match.Manager.DifferenceZoneViewPairs;
            // Four of the second picture's five zones are taken, which leaves one open and makes 5
            // + 4 = 9.
            for (var i = 0; i < 4; i++) Assert.True(match.Host.Click(pairs[i].Second.GetButtonRectTransform()));
            Assert.Equal(9, player.FoundZonesInCurrentRound);

            match.Host.RunUntil(() => match.CurrentPopup is DefeatPopup, 30);

            Assert.True(player.Kicked);
            Assert.Equal(0, player.KickedRoundIndex);
            Assert.False(match.Manager.IsRunning);
            Assert.True(Player.Progress.HavePenalty);
            Assert.Equal(RemoteConfig.BanTime, Player.Progress.PenaltyTime);
            Assert.False(Player.Progress.GameplaySessionStarted);
            Assert.Equal(0, Player.Progress.GetLevelStars(level.Id));
            Assert.Equal(1, match.Events.Count(nameof(IAnalyticsLogger.LogLevelLost)));
            var defeat = (DefeatPopup)match.CurrentPopup!;
            Assert.Single(match.Host.Audio.Sounds, s => s.Path == AudioController.SoundsPath + GameplaySounds.Defeat && s.Volume > 0f);
            // The icon shows the best of those still in play: the bot that won.
            Assert.IsType<FakeOpponent>(defeat.OpponentIcon.Opponent);
            Assert.False(defeat.OpponentIcon.Opponent!.Kicked);

            Assert.True(match.Host.Click(defeat.ContinueButton));
            match.Host.RunFor(0.5);
            Assert.True(UIController.IsOnMainScreen);
            // Neither flag is set: not a win, but a match with a result. A match that ends without
            // one carries true as its last value.
            Assert.Equal([(level, false, false)], ended);
            Assert.False(level.IsCompleted);

            GameplayManager.TryStartLevel(level);
            var penalty = Assert.IsType<PenaltyPopup>(match.CurrentPopup);
            Assert.Equal(1, match.Events.Count(nameof(IAnalyticsLogger.LogPlayBlocked)));
            // The one event is from the first match, so the blocked start never got as far as
            // matchmaking.
            Assert.Equal(1, match.Events.Count(nameof(IAnalyticsLogger.LogMatchmakingStarted)));
            match.Host.RunFor(0.5);
            Assert.True(penalty.Timer.Container.ActiveSelf);
            // The prefix accepts 10:50 to 10:59, so the few seconds gone since the ban do not
            // matter.
            Assert.StartsWith("10:5", penalty.Timer.Text);

            // Lifting the ban with exactly its price plays at once.
            Player.Wallet.Coins = PenaltyPopup.UnbanCost;
            // One click both lifts the ban and goes on with the start that it had blocked, so
            // matchmaking opens without a second TryStartLevel.
            Assert.True(match.Host.Click(penalty.UnbanButton));
            Assert.False(Player.Progress.HavePenalty);
            Assert.Equal(0, Player.Wallet.Coins);
            Assert.IsType<MatchmakingPopup>(match.CurrentPopup);
            Assert.Equal(SpentCreditsSource.Access, match.Events.Last(nameof(IAnalyticsLogger.LogCreditsSpend)).Args[0]);
        }
        finally
        {
            GameplayManager.OnLevelEnded -= OnEnded;
        }
    }

    [Fact]
    public void Without_the_coins_the_ban_stays_and_the_coin_shop_is_offered_over_the_penalty_popup()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        var offers = new List<bool>();
        var previous = MatchHooks.ShowCoinShop;
        MatchHooks.ShowCoinShop = offers.Add;
        try
        {
            // The ban is set directly, since only the popup is under test and no match has to be
            // lost for it.
            Player.Progress.Ban();
            GameplayManager.TryStartLevel(match.FirstLevel);
            var penalty = Assert.IsType<PenaltyPopup>(match.CurrentPopup);
            Player.Wallet.Coins = PenaltyPopup.UnbanCost - 1;

            match.Host.Click(penalty.UnbanButton);

            // The shop is asked for with true here, while the same popup stays the current one and
            // the coins are untouched.
            Assert.Equal([true], offers);
            Assert.True(Player.Progress.HavePenalty);
            Assert.Equal(PenaltyPopup.UnbanCost - 1, Player.Wallet.Coins);
            Assert.Same(penalty, match.CurrentPopup);

            // The ban running out closes the popup.
            Player.Progress.RemoveBan();
            // The popup learns of the lifted ban when the host steps, not from the RemoveBan call
            // itself.
            match.Host.Step();
            Assert.True(penalty.Closed);
        }
        finally
        {
            MatchHooks.ShowCoinShop = previous;
        }
    }

    [Fact]
    public void A_pair_that_cannot_be_fetched_aborts_the_preparation_and_says_which_sublevel()
    {
        // Only the picture pairs are looked for at an address where nothing is expected to answer.
        // The backend itself stays up, so the failure comes from the fetch and not from a lost
        // connection.
        using var match = new MatchGame(backend, MatchContent.Chances(0f), pairsAddress: "http://127.0.0.1:9");

        GameplayManager.TryStartLevel(match.FirstLevel);
        match.Host.RunUntil(() => match.CurrentPopup is GameplaySessionDisconnectedPopup, 60);

        Assert.True(match.Game.Logs.Contains("Failed to generate new image pair for round 0 sublevel 0", Engine.LogLevel.Error));
        Assert.True(match.Game.Logs.Contains("Aborted", Engine.LogLevel.Warning));
        // The preparation failed before play began, so the player is not punished for it.
        Assert.False(Player.Progress.HavePenalty);
        Assert.False(match.Manager.IsRunning);
        Assert.Null(UIController.LoadingOverlayInstance);
        Assert.Equal(false, match.Events.Last(nameof(IAnalyticsLogger.LogPlayDone)).Args[0]);
    }

    /// <summary>
    /// The two times lie on either side of the limit between an early and a normal exit. They show
    /// that it falls after 9.0 and by 10.5 seconds, but not exactly where.
    /// </summary>
    [Theory]
    [InlineData(9.0, nameof(IAnalyticsLogger.LogEarlyLevelEnd))]
    [InlineData(10.5, nameof(IAnalyticsLogger.LogNormalLevelEnd))]
    public void Leaving_through_the_exit_popup_ends_the_match_without_a_result_and_bans(double secondsIn, string expectedEvent)
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch();
        // If the start had already used up secondsIn, the wait below would end at once and the
        // exit would come later than the case intends.
        Assert.True(match.Manager.TimeFromStartLevel < secondsIn);

        // Staying closes the popup and nothing else.
        Assert.True(match.Host.Click(match.Screen.ExitButton));
        var stay = Assert.IsType<ExitGameplaySessionPopup>(match.CurrentPopup);
        match.Host.Click(stay.StayButton);
        Assert.Null(match.CurrentPopup);
        Assert.True(match.Manager.IsRunning);

        match.Host.RunUntil(() => match.Manager.TimeFromStartLevel >= secondsIn, 20);
        match.Host.Click(match.Screen.ExitButton);
        var exit = Assert.IsType<ExitGameplaySessionPopup>(match.CurrentPopup);
        Assert.True(match.Host.Click(exit.ConfirmButton));

        Assert.False(match.Manager.IsRunning);
        Assert.Null(match.CurrentPopup);
        Assert.True(Player.Progress.HavePenalty);
        Assert.Equal(RemoteConfig.BanTime, Player.Progress.PenaltyTime);
        Assert.False(Player.Progress.GameplaySessionStarted);
        Assert.Equal(1, match.Events.Count(expectedEvent));
        // The sum of both events less one is zero only when a single event was logged. With the
        // line above, 1 + 0 - 1 = 0 rules out the other kind.
        Assert.Equal(0, match.Events.Count(nameof(IAnalyticsLogger.LogEarlyLevelEnd)) + match.Events.Count(nameof(IAnalyticsLogger.LogNormalLevelEnd)) - 1);
        match.Host.RunFor(0.5);
        Assert.True(UIController.IsOnMainScreen);
    }

    [Fact]
    public void Losing_focus_during_a_match_bans_at_full_length_and_coming_back_lifts_it()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch();

        match.Host.SetFocus(false);
        Assert.True(match.Game.Logs.Contains("Ban on unfocus"));
        Assert.True(Player.Progress.HavePenalty);
        // Three seconds pass without focus and the penalty is still the full BanTime, so the ban
        // does not run down in the meantime.
        match.Host.RunFor(3);
        Assert.Equal(RemoteConfig.BanTime, Player.Progress.PenaltyTime);

        match.Host.SetFocus(true);
        Assert.True(match.Game.Logs.Contains("Unban on focus"));
        Assert.False(Player.Progress.HavePenalty);
        Assert.True(match.Manager.IsRunning);
        Assert.True(Player.Progress.GameplaySessionStarted);

        // The match goes on as before.
        match.Host.RunUntil(() => match.Manager.IsPlayingSublevel && !PopupController.IsAnyOpened, 10);
        match.FindAllZones();
        match.WaitUntilPlaying(0, 1);
    }

    [Fact]
    public void A_match_flag_left_by_an_earlier_run_is_cleared_without_a_ban()
    {
        // The callback writes the save before the game starts, so the flag is found at loading, as
        // after a run that stopped in mid-match. No match is started here.
        using var match = new MatchGame(backend, MatchContent.Chances(0f), beforeStart: game =>
        {
            var record = new SaveData();
            record.Player.Progress.GameplaySessionStarted = true;
            File.WriteAllText(game.SavePath, record.ToJson());
        });

        Assert.False(Player.Progress.GameplaySessionStarted);
        Assert.False(Player.Progress.HavePenalty);
    }

    [Fact]
    public void The_scene_going_away_during_a_match_bans_for_an_incorrect_exit()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch();

        SceneController.ReloadScene();
        match.Host.RunUntil(() => !SceneController.IsLoading, 10);

        // match.Manager is still the manager of the old scene, while GameplayManager.Instance is
        // the one that the reloaded scene brought along.
        Assert.True(match.Manager.IsDestroyed);
        Assert.True(Player.Progress.HavePenalty);
        Assert.False(Player.Progress.GameplaySessionStarted);
        Assert.NotNull(GameplayManager.Instance);
        Assert.False(GameplayManager.Instance!.IsRunning);
    }

    [Fact]
    public void Stars_stored_at_the_win_stay_when_the_scene_goes_before_the_victory_popup_is_closed()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        var level = match.FirstLevel;
        var won = 0;
        // The listener hangs on the persistent root so that it survives the reload. In the scene
        // it would be gone, and a count of 0 would prove nothing. For the same reason it has to be
        // destroyed by hand at the end.
        var listener = match.Host.PersistentRoot.AddChild(new GameEventListener(MapGameEvents.LevelWon));
        listener.Response += () => won++;
        match.StartMatch(level);
        for (var round = 0; round < 2; round++)
        for (var sublevel = 0; sublevel < 2; sublevel++)
        {
            match.WaitUntilPlaying(round, sublevel);
            match.FindAllZones();
        }
        match.Host.RunUntil(() => match.CurrentPopup is VictoryPopup, 10);

        SceneController.ReloadScene();
        match.Host.RunUntil(() => !SceneController.IsLoading, 10);

        // The stars are stored when the match is won, but LevelWon is raised only when the victory
        // popup is closed, which never happens here.
        Assert.Equal(3, Player.Progress.GetLevelStars(level.Id));
        Assert.False(Player.Progress.HavePenalty);
        Assert.Equal(0, won);
        listener.Destroy();
    }

    [Fact]
    public void A_level_without_rounds_is_won_at_once()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        // The empty list is the level's rounds. The level is in no table, so Init and the gameplay
        // screen, which a normal start would see to, are handled here.
        var level = new Level("Level_Without_Rounds", 10, 20, []);
        level.Init();
        UIController.ShowScreen<GameplayScreen>(instantly: true);
        match.Host.Step();

        match.Manager.StartLevel(level, [new PlayerOpponent(0), new FakeOpponent(1, "Ada", null), new FakeOpponent(2, "Bo", null)], () => { });

        Assert.True(match.Game.Logs.Contains("Level has no rounds", Engine.LogLevel.Error));
        Assert.IsType<VictoryPopup>(match.CurrentPopup);
        Assert.False(match.Manager.IsRunning);
        Assert.False(Player.Progress.GameplaySessionStarted);
        // A win counts 1 star and quick finds add to it. Nothing was found here, so it stays at 1.
        Assert.Equal(1, Player.Progress.GetLevelStars(level.Id));
    }

    [Fact]
    public void Back_from_a_match_the_map_shows_the_current_level_wherever_it_was_scrolled_to()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        var map = UIController.Instance!.Screens.OfType<MapScreen>().Single().Map;
        // Turns a level's place on the map into an x on the screen: scaled by the map's zoom, then
        // shifted by the scroll offset.
        float CentreOf(LevelView view) => Quillmoor.Map.MapPositionOf(view).X * map.WorldScale + map.Scroll.ScrollOffset.X;
        var current = map.GetCurrentLevelView()!;
        // The player browses far ahead before playing.
        map.Scroll.NormalizedPosition = System.Numerics.Vector2.One;
        match.Host.Step();
        Assert.False(CentreOf(current) is > 0f and < 1920f, "the map was scrolled away from the current level");

        match.StartMatch();
        match.Manager.ExitGameplaySession();
        // The main screen counts as reached before its transition is over, so the end of that is
        // awaited too.
        match.Host.RunUntil(() => UIController.IsOnMainScreen && !UIController.IsShowingScreen, 10);

        // Centred, as far as the map's start allows.
        Assert.InRange(CentreOf(current), 100f, map.Scroll.Size.X / 2f + 1f);
        // The scroll has stopped at the map's start, so a level near that end sits left of the
        // middle, which is why the range above is so wide.
        Assert.Equal(0f, map.Scroll.NormalizedPosition.X, 0.01f);
    }
}
