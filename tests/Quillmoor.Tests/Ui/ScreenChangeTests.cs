/*
 * Covers changing screens through UIController: the order of its events, the animations, instant
 * changes, and changes that interrupt one another. A change makes the new screen current at once,
 * then hides the old one and shows the new one over several frames while IsShowingScreen is true.
 * Handlers record the events as short strings in _events, so a test can compare the whole
 * sequence. The frame counts given to the test screens differ, which tells one animation from
 * another.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class ScreenChangeTests : IDisposable
{
    /// <summary>
    /// Main takes 3 frames each way and Shop takes 4 to show and 2 to hide; the interruption test
    /// relies on these numbers to land partway through Shop's show.
    /// </summary>
    private readonly TestScreen _main = new("Main", showFrames: 3, hideFrames: 3);
    private readonly TestScreen _shop = new("Shop", showFrames: 4, hideFrames: 2);
    private readonly TestScreen _plain = new("Plain");
    private readonly UiGame _game;
    private readonly List<string> _events = [];

    public ScreenChangeTests()
    {
        _game = new UiGame(_main, _shop, _plain);
        UIController.OnBeforeScreenChanged += Before;
        UIController.OnScreenChanged += Changed;
        UIController.OnMainScreenShown += MainShown;
        UIController.OnAfterScreenChanged += After;
    }

    /// <summary>
    /// The events are reached through the UIController type, so the handlers come off before the
    /// game is disposed.
    /// </summary>
    public void Dispose()
    {
        UIController.OnBeforeScreenChanged -= Before;
        UIController.OnScreenChanged -= Changed;
        UIController.OnMainScreenShown -= MainShown;
        UIController.OnAfterScreenChanged -= After;
        _game.Dispose();
    }

    /// <summary>
    /// With no previous screen the name becomes "-", so the first change to Main reads "before
    /// -&gt;Main".
    /// </summary>
    private void Before(Screen? previous, Screen next) => _events.Add($"before {previous?.Name ?? "-"}>{next.Name}");

    private void Changed(Screen screen) => _events.Add("changed " + screen.Name);

    private void MainShown() => _events.Add("main shown");

    private void After(Screen? previous, Screen next) => _events.Add($"after {previous?.Name ?? "-"}>{next.Name}");

    [Fact]
    public void Every_screen_sets_itself_up_once_and_then_waits_off()
    {
        Assert.All([_main, _shop, _plain], s =>
        {
            Assert.Equal(1, s.CreatedCount);
            Assert.False(s.ActiveSelf);
        });
        // Building the interface opens no screen, so tests that need one must show it themselves.
        Assert.Null(UIController.CurrentScreen);
        Assert.True(UIController.CanSwapScreens);
        Assert.False(UIController.IsShowingScreen);
    }

    [Fact]
    public void A_change_hides_the_old_screen_then_shows_the_new_one_over_several_frames()
    {
        UIController.ShowMainScreen(instantly: true);
        _events.Clear();
        Screen? called = null;

        var shown = UIController.ShowScreen("Shop", s => called = s);

        // The new screen is already current although the old one is still visible, so
        // CurrentScreen does not mean that the change is over.
        Assert.Same(_shop, shown);
        Assert.Same(_shop, UIController.CurrentScreen);
        Assert.True(UIController.IsShowingScreen);
        Assert.Equal(["before Main>Shop"], _events);
        Assert.True(_main.ActiveSelf);

        _game.Host.RunUntil(() => !UIController.IsShowingScreen, 1);

        Assert.Equal(3, _main.HideAnimationFramesPlayed);
        Assert.Equal(4, _shop.ShowAnimationFramesPlayed);
        Assert.Same(_shop, called);
        // "changed" comes before "after", and "main shown" is absent because Shop is not the main
        // screen.
        Assert.Equal(["before Main>Shop", "changed Shop", "after Main>Shop"], _events);
        Assert.False(_main.ActiveSelf);
        Assert.True(_shop.ActiveSelf);
        Assert.False(UIController.IsOnMainScreen);
    }

    [Fact]
    public void Showing_the_current_screen_again_only_calls_back_and_tells_it_changed()
    {
        UIController.ShowScreen("Shop", instantly: true);
        _events.Clear();
        // The count may already be above zero from the setup, so the test compares it with this
        // baseline instead of with 0.
        var disabledBefore = _shop.DisabledCount;
        Screen? called = null;

        var shown = UIController.ShowScreen(_shop, s => called = s);

        Assert.Same(_shop, shown);
        Assert.Same(_shop, called);
        Assert.Equal(["changed Shop"], _events);
        Assert.False(UIController.IsShowingScreen);
        // No animation starts and no "before" or "after" event is raised, so listeners to those
        // two do not hear about a repeat.
        Assert.Equal(0, _shop.ShowAnimationsStarted);
        Assert.Equal(0, _shop.HideAnimationsStarted);
        Assert.Equal(disabledBefore, _shop.DisabledCount);
        Assert.True(_shop.ActiveSelf);
    }

    [Fact]
    public void An_instant_change_plays_no_animation_and_is_done_before_it_returns()
    {
        UIController.ShowMainScreen(instantly: true);

        // An instant change raises the same events as an animated one, in the same order, before
        // the call returns; "main shown" falls between "changed" and "after".
        Assert.Equal(["before ->Main", "changed Main", "main shown", "after ->Main"], _events);
        Assert.False(UIController.IsShowingScreen);
        Assert.True(_main.ActiveSelf);
        Assert.True(UIController.IsOnMainScreen);

        UIController.ShowScreen("Shop", instantly: true);

        Assert.Equal(0, _main.HideAnimationsStarted + _main.ShowAnimationsStarted + _shop.ShowAnimationsStarted);
        Assert.False(_main.ActiveSelf);
        Assert.True(_shop.ActiveSelf);
        Assert.False(UIController.IsShowingScreen);
    }

    [Fact]
    public void A_change_asked_for_during_another_cuts_it_short_and_only_the_last_screen_stays_on()
    {
        UIController.ShowMainScreen(instantly: true);
        UIController.ShowScreen("Shop");
        // Hiding Main takes 3 of these frames, so Shop's 4-frame show has begun but not finished,
        // as the next check confirms.
        _game.Host.RunFor(4 * _game.Host.FrameDelta);
        Assert.True(_shop.ShowAnimationFramesPlayed is > 0 and < 4);
        // Cleared here, so the list starts with what the interruption itself causes.
        _events.Clear();

        UIController.ShowScreen("Plain");
        _game.Host.RunUntil(() => !UIController.IsShowingScreen, 1);
        // Extra time after the change, so that leftovers of the interrupted one would show up if
        // they were still running.
        _game.Host.RunFor(0.2);

        // The first change ends at once, without the rest of its show animation; the second plays the hide of its old screen.
        Assert.Equal(["after Main>Shop", "before Shop>Plain", "changed Plain", "after Shop>Plain"], _events);
        Assert.True(_shop.ShowAnimationFramesPlayed < 4);
        // Shop still plays its full 2-frame hide, because it is the old screen of the second
        // change even though its own show was cut short.
        Assert.Equal(2, _shop.HideAnimationFramesPlayed);
        Assert.True(_plain.ActiveSelf);
        Assert.False(_shop.ActiveSelf);
        Assert.False(_main.ActiveSelf);
        Assert.Same(_plain, UIController.CurrentScreen);
    }

    [Fact]
    public void A_change_asked_for_from_a_screen_change_handler_wins()
    {
        UIController.ShowMainScreen(instantly: true);
        // Runs inside the change to Shop and asks for Plain before that change has ended. The
        // outer call must not bring Shop back once the inner one has finished.
        void Redirect(Screen screen)
        {
            if (screen != _shop) return;
            // Taken off at its first use, so the handler does not stay on an event that outlives
            // this method.
            UIController.OnScreenChanged -= Redirect;
            UIController.ShowScreen("Plain", instantly: true);
        }
        UIController.OnScreenChanged += Redirect;

        UIController.ShowScreen("Shop", instantly: true);
        _game.Host.RunFor(0.2);

        Assert.Same(_plain, UIController.CurrentScreen);
        Assert.True(_plain.ActiveSelf);
        Assert.False(_shop.ActiveSelf);
        Assert.False(_main.ActiveSelf);
        Assert.False(UIController.IsShowingScreen);
    }

    [Fact]
    public void A_screen_nobody_has_is_logged_and_nothing_changes()
    {
        UIController.ShowMainScreen(instantly: true);
        _events.Clear();

        Assert.Null(UIController.ShowScreen("Nowhere"));
        // The generic form searches by type name. The screens here are called Main, Shop and
        // Plain, so "TestScreen" matches none of them, although they are of that type.
        Assert.Null(UIController.ShowScreen<TestScreen>());

        Assert.True(_game.Logs.Contains("Screen with name \"Nowhere\" didn't found", LogLevel.Error));
        Assert.True(_game.Logs.Contains("Screen with name \"TestScreen\" didn't found", LogLevel.Error));
        Assert.Empty(_events);
        Assert.Same(_main, UIController.CurrentScreen);
        Assert.True(_main.ActiveSelf);
    }

    [Fact]
    public void A_screen_leaves_for_the_main_screen_when_closed()
    {
        UIController.ShowScreen("Plain", instantly: true);

        _plain.Close();
        // Close starts an animated change back to the main screen, so the result is checked once
        // that is over.
        _game.Host.RunUntil(() => !UIController.IsShowingScreen, 1);

        Assert.True(UIController.IsOnMainScreen);
        Assert.True(_main.ActiveSelf);
        Assert.False(_plain.ActiveSelf);
    }

    [Fact]
    public void The_main_screen_is_clear_only_without_popups_start_up_screen_or_tutorial()
    {
        UIController.ShowMainScreen(instantly: true);
        Assert.True(UIController.IsMainScreenClear);

        var popup = _game.ShowMessage("hi");
        Assert.False(UIController.IsMainScreenClear);
        popup.Close();
        Assert.True(UIController.IsMainScreenClear);

        // The tutorial check is a replaceable function, asked anew when the property is read. It
        // goes back to false below, so the last check fails to be clear because of the screen
        // alone.
        UIController.IsTutorialRunning = () => true;
        Assert.False(UIController.IsMainScreenClear);
        UIController.IsTutorialRunning = () => false;

        UIController.ShowScreen("Plain", instantly: true);
        Assert.False(UIController.IsMainScreenClear);
    }
}
