/*
 * Drives the matchmaking popup from its start to the hand-over of the match to the gameplay
 * screen. Each test runs a UI game with a fake gameplay screen, shows the popup through
 * StartMatchmaking and steps the host's frames until the popup or the screen changes state. The
 * flow under test is Init, which picks the participants, then the icons dropping in, then a search
 * of random length, then the screen's Init, and last the popup closing once the first sublevel
 * starts. The users table is shared static state, so it is restored after each test.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Ui;

namespace Quillmoor.Tests.Opponents.Matchmaking;

public sealed class MatchmakingPopupTests : IDisposable
{
    /// <summary>
    /// Limits of the search alone, in seconds; the drop-in of the icons comes before it and is not
    /// included.
    /// </summary>
    private const float Min = 2f;
    private const float Max = 3.5f;

    private readonly UsersTableScope _table = new();
    private readonly FakeGameplayScreen _gameplay = new();
    private readonly UiGame _game;
    private readonly Level _level = new("Level_1_1", 30, 60, []);

    public MatchmakingPopupTests()
    {
        _game = new UiGame(new TestScreen("Main"), _gameplay);
        UIController.ShowMainScreen(instantly: true);
    }

    public void Dispose()
    {
        _game.Dispose();
        _table.Dispose();
    }

    /// <summary>
    /// The durations are set before Init, because Init is what starts the matchmaking that uses
    /// them.
    /// </summary>
    private MatchmakingPopup StartMatchmaking()
    {
        var popup = PopupController.Show<MatchmakingPopup>()!;
        popup.MinDuration = Min;
        popup.MaxDuration = Max;
        popup.Init(_level);
        return popup;
    }

    [Fact]
    public void The_player_and_two_different_bots_from_the_table_take_part_with_one_icon_each()
    {
        var popup = StartMatchmaking();

        Assert.Equal([0, 1, 2], popup.Opponents.Select(o => o.Id));
        Assert.IsType<PlayerOpponent>(popup.Opponents[0]);
        Assert.All(popup.Opponents.Skip(1), o => Assert.IsType<FakeOpponent>(o));
        var bots = popup.Opponents.Skip(1).ToArray();
        Assert.NotEqual(bots[0].Name, bots[1].Name);
        Assert.All(bots, b =>
        {
            var identity = Assert.Single(FakeUsersTable.Users, u => u.Name == b.Name);
            Assert.NotNull(b.Avatar);
            Assert.Same(identity.Avatar!.Texture, b.Avatar!.Texture);
        });
        Assert.Equal(popup.Opponents, popup.Icons.Select(i => i.Opponent));
        // An icon shows only the first word of the name, so "Ann Lee" appears as "Ann".
        Assert.Equal(popup.Opponents.Select(o => o.Name.Split(' ')[0]), popup.Icons.Select(i => i.DisplayedName));
        Assert.Same(_level, popup.Level);
    }

    [Fact]
    public void After_the_drop_in_and_a_search_of_real_time_the_gameplay_screen_gets_the_three_participants_even_with_time_paused()
    {
        // Pausing sets the time scale to zero, so a popup that counted scaled time would never
        // finish. For the same reason the test measures with the unscaled clock.
        UIController.PauseTime(this);
        var popup = StartMatchmaking();
        var participants = popup.Opponents.ToArray();
        var start = Time.UnscaledTimeAsDouble;

        _game.Host.RunUntil(() => popup.IsDropInComplete, 2);
        var dropInEnd = Time.UnscaledTimeAsDouble;
        Assert.All(popup.Icons, i => Assert.Equal(OpponentIcon.ThrowInState, i.CurrentState));
        _game.Host.RunUntil(() => _gameplay.InitCount > 0, Max + 1);

        // Three icons at 0.3 s each, then the search; a few frames of slack for starting and noticing the end.
        var frame = _game.Host.FrameDelta;
        Assert.InRange(dropInEnd - start, 0.9, 0.9 + 4 * frame);
        var searched = _gameplay.InitAtRealTime - dropInEnd;
        // The end can be noticed a frame early or late, so the 2 to 3.5 second range is widened by
        // one frame on each side.
        Assert.InRange(searched, Min - frame, Max + frame);
        Assert.InRange(popup.SearchDuration, Min, Max);
        Assert.Equal(0f, Time.TimeScale);

        Assert.Equal(1, _gameplay.InitCount);
        Assert.Same(_level, _gameplay.Level);
        Assert.Equal(participants, _gameplay.Opponents);
        Assert.Same(_gameplay, UIController.CurrentScreen);
        Assert.True(popup.IsHandedOver);

        // The popup stays up until the match says its first sublevel is on screen.
        _game.Host.RunFor(1);
        // A second after the hand-over the popup is still up; it closes when the callback it gave
        // the screen is called.
        Assert.Same(popup, PopupController.CurrentPopup);
        _gameplay.FirstSublevelStarted!();
        Assert.True(popup.Closed);
        Assert.False(PopupController.IsAnyOpened);
    }

    [Fact]
    public void The_icons_drop_in_one_after_another_three_tenths_of_a_second_apart()
    {
        var popup = StartMatchmaking();
        _game.Host.Step();
        Assert.All(popup.Icons, i => Assert.Equal(OpponentIcon.HiddenState, i.CurrentState));

        var thrown = new List<int>();
        // After the first step nothing has dropped yet, so each further 0.3 seconds should add
        // exactly one thrown icon: one, two, then three.
        for (var step = 1; step <= 3; step++)
        {
            _game.Host.RunFor(0.3);
            thrown.Add(popup.Icons.Count(i => i.CurrentState == OpponentIcon.ThrowInState));
        }

        Assert.Equal([1, 2, 3], thrown);
    }

    [Fact]
    public void A_search_covered_by_another_popup_starts_over_when_it_comes_back()
    {
        var popup = StartMatchmaking();
        // The drop-in takes 0.9 seconds, so the search has run for about 0.6 when the cover
        // appears, well short of the 2 second minimum.
        _game.Host.RunFor(1.5);
        var cover = PopupController.Show<MessagePopup>(forced: true)!;
        // The wait of 4.5 seconds is longer than the longest search, so a search that kept running
        // under the cover would have handed over by now.
        _game.Host.RunFor(Max + 1);
        Assert.Equal(0, _gameplay.InitCount);

        cover.Close();
        // Even a repeated drop-in and the longest search take 0.9 + 3.5 = 4.4 seconds, which fits
        // in the 5.5 allowed.
        _game.Host.RunUntil(() => _gameplay.InitCount > 0, Max + 2);

        Assert.Equal(1, _gameplay.InitCount);
        Assert.Equal(3, _gameplay.Opponents!.Count);
        Assert.Same(popup, PopupController.CurrentPopup);
    }

    [Fact]
    public void Without_a_screen_to_play_on_the_search_gives_up_and_lets_its_participants_go()
    {
        // The popup looks the screen up by name, so renaming the fake makes that lookup fail at
        // the end of the search.
        _gameplay.Name = "SomethingElse";
        var popup = StartMatchmaking();

        _game.Host.RunUntil(() => popup.Closed, Max + 2);

        Assert.False(popup.IsHandedOver);
        Assert.True(_game.Logs.Contains("Screen with name \"GameplayScreen\" didn't found", LogLevel.Error));
        Assert.False(PopupController.IsAnyOpened);
    }

    [Fact]
    public void A_table_too_small_for_two_bots_fails_the_start_and_leaves_no_search_on_screen()
    {
        // Drawing two bots needs at least three users, because a draw must be smaller than the
        // table.
        _table.Use(new FakeUserData("Ann Lee", "Avatar_01"), new FakeUserData("Bo Kim", "Avatar_02"));
        var popup = PopupController.Show<MatchmakingPopup>()!;

        // Init is called directly because it throws; through StartMatchmaking the popup would not
        // be returned for the checks below.
        var error = Assert.Throws<ArgumentException>(() => popup.Init(_level));

        Assert.StartsWith(FakeUsersTable.CountErrorMessage, error.Message);
        Assert.True(popup.Closed);
        Assert.Empty(popup.Opponents);
        Assert.False(PopupController.IsAnyOpened);
    }
}
