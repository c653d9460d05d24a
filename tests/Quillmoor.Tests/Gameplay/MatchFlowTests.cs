/*
 * Plays matches from the first picture to the victory popup and checks scores, eliminations,
 * pictures and timing along the way. The tests share one rhythm: StartMatch, then for each of two
 * rounds with two sublevels WaitUntilPlaying followed by FindAllZones, since zones can be found
 * only while their sublevel is in play. The bots' chance decides the rest: 0 keeps them still, 1
 * makes them find steadily, and 0.3 lets them score unevenly. Where a moment between two frames
 * matters, the condition given to RunUntil doubles as a probe that runs as the host moves on.
 */
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

public sealed class MatchFlowTests(MatchBackend backend) : IClassFixture<MatchBackend>
{
    /// <summary>
    /// The bots never find anything, so each round ends at 10 to 0 and one bot goes on a tie. Two
    /// rounds therefore remove both and leave the player as the winner. Stars and the level's
    /// completion are checked twice, before and after the victory popup closes, because the game
    /// stores the stars first and tells its listeners later.
    /// </summary>
    [Fact]
    public void The_player_wins_both_rounds_and_the_level_is_completed_with_its_stars()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        var level = match.FirstLevel;
        var levelEnded = new List<(Level Level, bool Win, bool NoScore)>();
        // The static event outlives this match, so the handler is taken off again in the finally
        // block.
        void OnEnded(Level l, bool w, bool n) => levelEnded.Add((l, w, n));
        GameplayManager.OnLevelEnded += OnEnded;
        var won = new List<object?>();
        var wonListener = match.Host.Scene.AddChild(new GameEventListener(MapGameEvents.LevelWon));
        wonListener.ObjectResponse += won.Add;
        var starsNotified = new List<(string Id, int Stars)>();
        Player.Progress.OnLevelStarsUpdated += (id, stars) => starsNotified.Add((id, stars));
        try
        {
            match.StartMatch(level);
            // The first round has no pause before it: its pictures are ready and shown after the half-second delay.
            Assert.InRange(match.Manager.TimeFromStartLevel, 0.5f, 1.5f);
            Assert.True(Player.Progress.GameplaySessionStarted);
            // The player is one of the three, at index 0, and the bots follow at 1 and 2.
            Assert.Equal(3, match.Manager.Opponents.Count);
            // The sublevel in play is the one wrapped in the white colour tag, and it moves on to
            // the 2 after the change of pictures.
            Assert.Equal("<color=#ffffff>1</color> 2", match.Screen.TopPanelText.Text);
            Assert.Equal(5, match.Screen.BottomPanel.Indicators.Count);

            match.FindAllZones();
            Assert.All(match.Screen.BottomPanel.Indicators, i => Assert.True(i.Found));
            match.WaitUntilPlaying(0, 1);
            Assert.Equal("1 <color=#ffffff>2</color>", match.Screen.TopPanelText.Text);
            match.FindAllZones();

            // Round 1 is won: bot 1 goes on the tie at 0 finds, and the round score lists all three.
            var roundScore = Assert.IsType<RoundScorePopup>(match.CurrentPopup);
            Assert.Equal(3, roundScore.Icons.Count);
            Assert.Same(match.Player0, roundScore.Icons[0].Opponent);
            // The signboard is up after the first round and absent after the last one, when no
            // further round follows.
            Assert.True(roundScore.Signboard.ActiveSelf);
            Assert.True(match.Manager.Opponents[1].Kicked);
            Assert.False(match.Manager.Opponents[2].Kicked);

            match.WaitUntilPlaying(1, 0);
            match.FindAllZones();
            match.WaitUntilPlaying(1, 1);
            match.FindAllZones();

            var lastRound = Assert.IsType<RoundScorePopup>(match.CurrentPopup);
            Assert.False(lastRound.Signboard.ActiveSelf);
            // Bot 1, out in the first round, is no longer listed.
            Assert.Equal(2, lastRound.Icons.Count);
            Assert.True(match.Manager.Opponents[2].Kicked);
            var player = match.Player0;
            // The round score of the last round is shown first, and the victory popup takes its
            // place without a click.
            match.Host.RunUntil(() => match.CurrentPopup is VictoryPopup, 10);

            // 20 finds at 2 each, 30 for each first sublevel and each round, 250 for the level.
            Assert.Equal(40 + 60 + 60 + 250, player.Points);
            var victory = (VictoryPopup)match.CurrentPopup!;
            Assert.EndsWith("<sprite=0>410", victory.ScoreText);
            Assert.Contains("Level won <sprite=0> 250", victory.ResultsText);
            Assert.Equal(3, Player.Progress.GetLevelStars(level.Id));
            Assert.False(Player.Progress.GameplaySessionStarted);
            Assert.False(Player.Progress.HavePenalty);
            // Stored at once, told only when the popup closes.
            Assert.Empty(starsNotified);
            Assert.Empty(won);

            // Closing the popup sets off the rest: completion, the move of the current level, the
            // notices to listeners and the way back to the map.
            Assert.True(match.Host.Click(victory.ContinueButton));
            match.Host.RunFor(0.5);

            Assert.True(level.IsCompleted);
            // The map moved its marker on: the next level is the current one.
            Assert.Equal("Level_1_2", Player.Progress.CurrentLevelId);
            // Listeners hear the unclamped count (1, and 2 for each of the 20 quick finds); 3 is stored.
            Assert.Equal([(level.Id, 41)], starsNotified);
            Assert.Equal([(object?)level], won);
            Assert.Equal([(level, true, false)], levelEnded);
            Assert.True(UIController.IsOnMainScreen);
            Assert.Equal(1, match.Events.Count(nameof(IAnalyticsLogger.LogLevelWon)));
            // Two rounds of two sublevels with five zones each make 20 finds, 2 round starts and 4
            // finished sublevels. The bots' finds would show up as a higher number.
            Assert.Equal(20, match.Events.Count(nameof(IAnalyticsLogger.LogDifferenceFound)));
            Assert.Equal(2, match.Events.Count(nameof(IAnalyticsLogger.LogRoundStarted)));
            Assert.Equal(4, match.Events.Count(nameof(IAnalyticsLogger.LogSublevelDone)));
            Assert.Equal(true, match.Events.Last(nameof(IAnalyticsLogger.LogPlayDone)).Args[0]);
        }
        finally
        {
            GameplayManager.OnLevelEnded -= OnEnded;
        }
    }

    [Fact]
    public void The_round_results_finish_counting_their_totals_before_the_next_round_takes_them_away()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch();
        match.FindAllZones();
        match.WaitUntilPlaying(0, 1);
        match.FindAllZones();
        var popup = Assert.IsType<RoundScorePopup>(match.CurrentPopup);
        // One column for each opponent, with the player's first, as the total checked at the end
        // shows.
        var columns = popup.ResultsList.OpponentSumLists;

        // Watch the table every frame until the next round is up: it must have stood complete for a moment.
        var completeFor = 0.0;
        // The condition is used to measure: it adds up the time of the frames in which no
        // animation runs and each total equals the sum of its scores. It ends the wait when
        // another popup, or none, has taken the place of this one.
        match.Host.RunUntil(() =>
        {
            if (match.CurrentPopup != popup) return true;
            if (!popup.ResultsList.IsAnimating && columns.All(c => c.TotalValue == c.ScoreValues.Sum())) completeFor += match.Host.FrameDelta;
            return false;
        }, 30);
        match.WaitUntilPlaying(1, 0);

        // The measured time must reach three quarters of a second, so totals that are complete for
        // a few frames only would fail.
        Assert.True(completeFor >= 0.75, $"The full totals stood for {completeFor:0.00} s only");
        // The player's column totals its first round: 10 finds at 2, 30 for the first sublevel and 30 for the round.
        Assert.Equal(80, columns[0].TotalValue);
    }

    /// <summary>
    /// Collects both textures of each picture pair as it comes up and follows them to their
    /// release. On each pass those from earlier sublevels must be gone already; on the first pass
    /// the list is empty and the check passes by itself. The last pair is the exception, as it has
    /// to last until the gameplay screen is left.
    /// </summary>
    [Fact]
    public void Pictures_are_freed_once_off_screen_and_the_next_match_gets_its_own()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch();
        var first = new List<Engine.Texture>();
        for (var round = 0; round < 2; round++)
        for (var sublevel = 0; sublevel < 2; sublevel++)
        {
            match.WaitUntilPlaying(round, sublevel);
            // Pictures gone from the screen are freed as soon as the next ones are up.
            Assert.All(first, t => Assert.True(t.IsDisposed, t.Name + " outlived its sublevel"));
            var pair = match.Manager.CurrentSublevel!.ImagePair!;
            first.Add(pair.Sprite1!.Texture);
            first.Add(pair.Sprite2!.Texture);
            match.FindAllZones();
        }
        match.Host.RunUntil(() => match.CurrentPopup is VictoryPopup, 20);
        // Behind the result the last pictures are still on show.
        Assert.False(first[^1].IsDisposed || first[^2].IsDisposed, "The last pictures went while the result was up");
        Assert.True(match.Host.Click(((VictoryPopup)match.CurrentPopup!).ContinueButton));
        // The pictures may go only once the screen is disabled, so that is awaited before the
        // check.
        match.Host.RunUntil(() => !match.Screen.IsEnabled, 5);

        Assert.All(first, t => Assert.True(t.IsDisposed, t.Name + " outlived its match"));
        // A sublevel without a pair counts as having no textures, hence the false for null.
        Assert.All(match.FirstLevel.Rounds.SelectMany(r => r.Sublevels), s => Assert.False(s.ImagePair?.IsTexturesDownloaded ?? false));

        // The next level plays on fresh pictures.
        match.StartMatch();
        var next = match.Manager.CurrentSublevel!.ImagePair!;
        Assert.False(next.Sprite1!.Texture.IsDisposed);
        // Compared by reference, so a texture kept from the first match would be caught even if it
        // showed the same picture.
        Assert.DoesNotContain(next.Sprite1.Texture, first);
    }

    /// <summary>
    /// The first window is narrow, 1024 / 768 or about 1.33, and the second very wide, 2560 / 1080
    /// or about 2.37.
    /// </summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void On_a_window_of_another_shape_the_whole_gameplay_screen_shows_and_plays(int width, int height)
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        // Set before the match starts, so the gameplay screen is laid out for this shape from the
        // beginning.
        match.Host.SetWindowSize(width, height);
        match.StartMatch();

        var window = new Engine.Rect(0, 0, width, height);
        foreach (var node in new Engine.Node[] { match.Screen.TipButton, match.Screen.ExitButton, match.Screen.BottomPanel, match.Screen.ImagesContainer })
        {
            var r = node.ScreenRect;
            // Checks the first and the last pixel of the node. The 1 is taken off because the far
            // edge lies just outside: a node that ends at 1024 has its last pixel at 1023.
            Assert.True(window.Contains(new System.Numerics.Vector2(r.X, r.Y)) && window.Contains(new System.Numerics.Vector2(r.X + r.Width - 1, r.Y + r.Height - 1)),
                $"{node.Name} at {r} leaves the {width}x{height} window");
        }
        // Finding every zone shows that clicks still land on the zones in this layout, not only
        // that the nodes are visible.
        match.FindAllZones();
        Assert.All(match.Screen.BottomPanel.Indicators, i => Assert.True(i.Found));
    }

    [Fact]
    public void When_the_player_wins_a_round_the_bot_with_fewer_finds_in_it_goes_and_bot_one_on_a_tie()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0.3f));
        var counts = new Dictionary<Opponent, int>();
        var listener = match.Host.Scene.AddChild(new GameEventListener(GameplayEvents.RoundEnded));
        // The finds are noted at the moment the round ends, because they are counted for each
        // round and start again at zero in the next.
        listener.Response += () =>
        {
            foreach (var (opponent, found) in match.Manager.ScoreTable) counts[opponent] = found;
        };
        match.StartMatch();
        var bot1 = match.Manager.Opponents[1];
        var bot2 = match.Manager.Opponents[2];
        for (var sublevel = 0; sublevel < 2; sublevel++)
        {
            match.WaitUntilPlaying(0, sublevel);
            // The last click ends the sublevel, and the manager may then change its pairs, so the
            // loop goes over a copy.
            foreach (var pair in match.Manager.DifferenceZoneViewPairs.ToList())
            {
                // A second before each click, about ten over the round, gives the bots time to
                // score.
                match.Host.RunFor(1);
                match.Host.Click(pair.First.GetButtonRectTransform());
            }
        }

        Assert.IsType<RoundScorePopup>(match.CurrentPopup);
        Assert.Equal(10, counts[match.Player0]);
        // The bot with fewer finds goes, and bot 1 on a tie: 3 against 3 removes bot 1, while 4
        // against 3 removes bot 2.
        var expectedOut = counts[bot1] <= counts[bot2] ? bot1 : bot2;
        Assert.True(expectedOut.Kicked);
        Assert.Equal(0, expectedOut.KickedRoundIndex);
        Assert.False((expectedOut == bot1 ? bot2 : bot1).Kicked);
        // Without a single find by the bots the round would only repeat the tie at zero, so this
        // makes sure that real counts were compared.
        Assert.True(counts[bot1] + counts[bot2] > 0);
    }

    [Fact]
    public void Between_two_pictures_no_bot_finds_anything_and_preloaded_pictures_show_no_spinner()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(1f));
        match.StartMatch(match.FirstLevel);
        var botFinds = 0;
        // Index 0 is the player, whose own finds must not be counted here.
        foreach (var bot in match.Manager.Opponents.Skip(1)) bot.OnDifferenceFound += (_, _) => botFinds++;
        var spinnerFrames = 0;

        match.FindAllZones();
        Assert.False(match.Manager.IsPlayingSublevel);
        // The bots may have scored while the player was clicking, so the count is taken only now
        // that the sublevel has closed.
        var found = botFinds;
        match.Host.RunUntil(() =>
        {
            // Looked at on each check up to the next sublevel, so even a spinner that shows for a
            // moment is counted.
            if (UIController.LoadingOverlayInstance is not null) spinnerFrames++;
            return match.Manager.IsPlayingSublevel;
        }, 10);

        Assert.Equal(1, match.Manager.CurrentSublevel!.Index);
        Assert.Equal(found, botFinds);
        Assert.Equal(0, spinnerFrames);
        // Proves that the bots were only held back: the equal counts above would also hold if they
        // had stopped for good.
        match.Host.RunFor(1.5);
        Assert.True(botFinds > found, "the bots play on once the second picture is up");
    }

    [Fact]
    public void The_points_of_a_pictures_last_find_land_before_the_next_picture_comes()
    {
        using var match = new MatchGame(backend, MatchContent.Chances(0f));
        match.StartMatch(match.FirstLevel);
        // Minus one means that the second picture has not been seen yet. The final check for 0
        // therefore fails if it never came up, as well as if a label was still flying.
        var labelsAtShow = -1;
        match.FindAllZones();
        match.Host.RunUntil(() =>
        {
            // True once the first image shows the texture of sublevel 1. The labels are counted at
            // that moment only, since labelsAtShow is no longer negative afterwards.
            if (labelsAtShow < 0 && match.Screen.ImagesContainer.FirstImage.Texture is { } t && match.Manager.CurrentSublevel?.Index == 1
                && t == match.Manager.CurrentSublevel.ImagePair!.Sprite1?.Texture)
                labelsAtShow = match.Screen.PointsLayer.FindDescendants<PointsThing>().Count();
            return match.Manager.IsPlayingSublevel;
        }, 10);

        Assert.Equal(0, labelsAtShow);
    }
}
