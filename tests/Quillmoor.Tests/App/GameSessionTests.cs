/*
 * Checks that the game's static state belongs to a game session and not to the process. One test
 * runs two games at once on separate tasks and compares what each saw. The others run games one
 * after another on the same flow: nothing of an ended game may reach the next, while values set
 * before a host exists go to the first host made.
 */
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Tests.Ui;

namespace Quillmoor.Tests.App;

public sealed class GameSessionTests
{
    /// <summary>
    /// Being a record, it compares by value, so one assertion covers all five readings.
    /// </summary>
    private sealed record Seen(string? Visible, int Shown, int PopupChanges, DateTimeOffset Now, bool CanSwap);

    // Each game runs on a flow of its own; the barrier holds both alive at once, so each one's reads happen while the
    // other game exists and has done the same things with other values.
    private static Seen PlayBeside(Barrier together, string message, DateTimeOffset start, bool canSwap)
    {
        using var game = new UiGame(new TestScreen("Main"));
        // Stays at 1 in both games: the second message only queues, and the other game's popups
        // must not raise this event.
        var changes = 0;
        PopupController.OnPopupChanged += _ => changes++;
        TimeController.Clock = new ManualTimeProvider(start);
        UIController.CanSwapScreens = canSwap;
        game.ShowMessage(message);
        // First meeting: both games have set their values and shown a message before either goes
        // on. The timeout turns a partner that failed into a test failure instead of a hang.
        Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(30)), "the other game did not come");
        game.ShowMessage(message + " again");
        var seen = new Seen((PopupController.CurrentPopup as MessagePopup)?.Message, PopupController.PopupsHistory.Count, changes,
            TimeController.Clock.GetUtcNow(), UIController.CanSwapScreens);
        // Second meeting: the game is disposed on return, so this keeps it alive until the other
        // one has taken its readings too.
        Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(30)), "the other game did not finish");
        return seen;
    }

    [Fact]
    public async Task Two_games_side_by_side_keep_their_own_popups_clock_and_screen_state()
    {
        using var together = new Barrier(2);
        var first = Task.Run(() => PlayBeside(together, "first", GameStateFixture.Start, canSwap: false));
        var second = Task.Run(() => PlayBeside(together, "second", GameStateFixture.Start.AddDays(3), canSwap: true));

        // Results come in the order of the arguments, not of completion, so index 0 is the first
        // game.
        var seen = await Task.WhenAll(first, second);

        // The second message of each waits behind its own first one; none of the other game's popups is seen.
        Assert.Equal(new Seen("first", 1, 1, GameStateFixture.Start, false), seen[0]);
        Assert.Equal(new Seen("second", 1, 1, GameStateFixture.Start.AddDays(3), true), seen[1]);
    }

    [Fact]
    public void A_game_made_after_another_on_the_same_flow_starts_with_nothing_of_it()
    {
        // Declared outside the block so that the ended game's ticker can be compared with the
        // later one.
        TimeController earlierTicker;
        using (var earlier = new UiGame(new TestScreen("Main")))
        {
            earlier.ShowMessage("left over");
            // The popup, the swap lock and the pause are left in place on purpose, so anything
            // that leaks shows up in the later game.
            UIController.CanSwapScreens = false;
            UIController.PauseTime(this);
            earlierTicker = TimeController.Instance!;
        }

        using var later = new UiGame(new TestScreen("Main"));

        Assert.Null(PopupController.CurrentPopup);
        Assert.Empty(PopupController.PopupsHistory);
        Assert.True(UIController.CanSwapScreens);
        Assert.Empty(UIController.PauseTimeHolders);
        Assert.False(InitializationController.Initialized);
        var ticker = TimeController.Instance;
        Assert.NotNull(ticker);
        Assert.NotSame(earlierTicker, ticker);
        Assert.Same(later.Host, ticker.Host);
    }

    [Fact]
    public void What_a_flow_set_up_before_its_game_existed_belongs_to_that_game_and_not_to_the_next()
    {
        var clock = new ManualTimeProvider(GameStateFixture.Start);
        TimeController.Clock = clock;
        ApplicationConfig.OverrideAddresses("http://127.0.0.1:5999", null);

        // A bare host is used because HeadlessGame sets its own clock and resets ApplicationConfig
        // while it is constructed, which would overwrite the values under test.
        using (var game = new HeadlessHost())
        {
            Assert.Same(game, GameSession.Current.Host);
            Assert.Same(clock, TimeController.Clock);
            Assert.Equal("http://127.0.0.1:5999", ApplicationConfig.ServerHost);
        }

        using var next = new HeadlessHost();
        Assert.Same(next, GameSession.Current.Host);
        // The first host took the early values with it, so the next one on this flow has neither
        // that clock nor that address.
        Assert.NotSame(clock, TimeController.Clock);
        Assert.NotEqual("http://127.0.0.1:5999", ApplicationConfig.ServerHost);
    }
}
