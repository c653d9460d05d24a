/*
 * Exercises the popup stack: which popup is visible, which are covered or waiting, and what
 * happens as they close or are destroyed. PopupController holds that state for the whole game,
 * with CurrentPopups listing the visible popup first. A forced popup goes on top, while an
 * ordinary one waits behind those already there. Closing the visible one brings up the next in the
 * list. Other tests follow the popup's window through its scaling, clicks and animations.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class PopupStackTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));
    private readonly List<Popup> _changed = [];

    /// <summary>
    /// The event is reached through the PopupController type and not through _game, so Dispose has
    /// to take the same handler off again.
    /// </summary>
    public PopupStackTests() => PopupController.OnPopupChanged += RecordChange;

    public void Dispose()
    {
        PopupController.OnPopupChanged -= RecordChange;
        _game.Dispose();
    }

    private void RecordChange(Popup popup) => _changed.Add(popup);

    /// <summary>
    /// Null both when no popup is current and when the current one is not a MessagePopup.
    /// </summary>
    private static string? Visible => (PopupController.CurrentPopup as MessagePopup)?.Message;

    [Fact]
    public void A_forced_popup_covers_the_visible_one_and_waiting_popups_come_after_every_covered_one()
    {
        var callbacks = new List<string>();
        var a = _game.ShowMessage("A", callback: _ => callbacks.Add("A"));
        var b = _game.ShowMessage("B", callback: _ => callbacks.Add("B"));
        var c = _game.ShowMessage("C", forced: true, callback: _ => callbacks.Add("C"));

        Assert.Equal("C", Visible);
        Assert.True(c.ActiveSelf);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        // A was visible, B was waiting and C was forced on top, so the order is C, then the
        // covered A, then the waiting B.
        Assert.Equal([c, a, b], PopupController.CurrentPopups);

        c.Close();
        Assert.Equal("A", Visible);
        Assert.True(a.ActiveSelf);
        // Closing only marks the popup for destruction at first; other tests step a frame before
        // they expect IsDestroyed.
        Assert.True(c.IsDestroying);

        a.Close();
        Assert.Equal("B", Visible);
        Assert.True(b.ActiveSelf);

        b.Close();
        Assert.Null(PopupController.CurrentPopup);
        Assert.False(PopupController.IsAnyOpened);

        // A waiting popup's callback never runs, and coming up after a close is no popup change.
        Assert.Equal(["A", "C"], callbacks);
        // B is missing although it was visible for a while, because it came up through a close and
        // not through a Show.
        Assert.Equal([a, c], _changed);
        // The history runs newest first, so C precedes A even though A was shown earlier, and B is
        // absent here as well.
        Assert.Equal([c, a], PopupController.PopupsHistory);
    }

    [Fact]
    public void Waiting_popups_come_up_one_by_one_in_request_order()
    {
        var a = _game.ShowMessage("A");
        var b = _game.ShowMessage("B");
        var d = _game.ShowMessage("D");
        var e = _game.ShowMessage("E", forced: true);

        var seen = new List<string?>();
        // The loop follows the expected order, so each Close hits the popup that should be
        // visible. Visible is read before closing; read afterwards, it would name the next popup.
        foreach (var popup in new[] { e, a, b, d })
        {
            seen.Add(Visible);
            popup.Close();
        }

        Assert.Equal(["E", "A", "B", "D"], seen);
        Assert.Empty(PopupController.CurrentPopups);
    }

    [Fact]
    public void Closing_twice_closes_once_and_leaves_the_rest_of_the_stack_alone()
    {
        var below = _game.ShowMessage("below");
        var popup = _game.ShowMessage("top", forced: true);
        var closes = 0;
        popup.OnClose += p =>
        {
            closes++;
            // A close handler that closes again must not run the closing a second time.
            p.Close();
        };

        popup.Close();
        popup.Close();
        // Destruction completes on a frame, so IsDestroyed is checked after this step.
        _game.Host.Step();

        Assert.Equal(1, closes);
        Assert.True(popup.Closed);
        Assert.True(popup.IsDestroyed);
        Assert.Same(below, PopupController.CurrentPopup);
        Assert.Equal([below], PopupController.CurrentPopups);
    }

    [Fact]
    public void A_popup_template_name_nobody_registered_is_logged_and_gives_no_popup()
    {
        var open = _game.ShowMessage("open");

        var unknown = PopupController.Show<UnregisteredPopup>();
        // The callback fails the test if it runs, which proves that an unknown name gives null
        // without calling back.
        var byName = PopupController.Show(UIController.GetPopup("NoSuchPopup"), _ => Assert.Fail("no popup to call back"));

        Assert.Null(unknown);
        Assert.Null(byName);
        Assert.True(_game.Logs.Contains("Popup template not found: UnregisteredPopup", LogLevel.Error));
        Assert.True(_game.Logs.Contains("Popup template not found: NoSuchPopup", LogLevel.Error));
        Assert.Equal([open], PopupController.CurrentPopups);
        // One child on the canvas means the failed requests left no half-built popup beside the
        // open one.
        Assert.Single(_game.Ui.PopupCanvas.Children);
    }

    [Fact]
    public void Close_all_reports_a_popup_destroyed_behind_its_back_and_still_destroys_the_others()
    {
        var a = _game.ShowMessage("A");
        var b = _game.ShowMessage("B");
        var c = _game.ShowMessage("C", forced: true);
        var closes = 0;
        foreach (var popup in new Popup[] { a, b, c }) popup.OnClose += _ => closes++;
        // Destroy bypasses Close, so the stack still has an entry for A. The order is C, A, B,
        // which is why the log below has null in the middle.
        a.Destroy();

        PopupController.CloseAll();
        _game.Host.Step();

        Assert.True(_game.Logs.Contains("NULL POPUP FOUND WHEN CLOSING ALL POPUPS", LogLevel.Error));
        Assert.True(_game.Logs.Contains("Popups: [MessagePopup, null, MessagePopup]"));
        Assert.True(b.IsDestroyed);
        Assert.True(c.IsDestroyed);
        // CloseAll destroys the popups without raising OnClose, so code that relies on that event
        // does not hear about this path.
        Assert.Equal(0, closes);
        Assert.False(PopupController.IsAnyOpened);
        Assert.Empty(PopupController.CurrentPopups);
        Assert.Empty(_game.Ui.PopupCanvas.Children);

        // A new popup becomes current at once, which shows that no stale entry still blocks the
        // stack.
        var next = _game.ShowMessage("next");
        Assert.Same(next, PopupController.CurrentPopup);
    }

    [Fact]
    public void A_visible_popup_destroyed_elsewhere_stops_counting_and_is_skipped_when_the_stack_moves_on()
    {
        var a = _game.ShowMessage("A");
        var b = _game.ShowMessage("B");
        // B is still waiting at this point, and destroying A directly does not bring it up.
        a.Destroy();

        Assert.False(PopupController.IsAnyOpened);
        // C is not forced, yet it becomes visible at once because the destroyed A no longer counts
        // as open. B stays in the list behind it.
        var c = _game.ShowMessage("C");
        Assert.Same(c, PopupController.CurrentPopup);

        // Closing C moves the stack on: the dead entry for A is dropped with a warning and B, the
        // next live popup, comes up.
        c.Close();

        Assert.Same(b, PopupController.CurrentPopup);
        Assert.True(b.ActiveSelf);
        Assert.True(_game.Logs.Contains("Destroyed popup 'MessagePopup' dropped from the popup stack", LogLevel.Warning));
    }

    [Fact]
    public void The_ok_button_closes_the_popup_and_the_backdrop_keeps_taps_from_the_screen_below()
    {
        var main = _game.Ui.Screens[0];
        UIController.ShowMainScreen(instantly: true);
        var below = main.AddChild(new GameButton(ButtonColor.Blue, "below"));
        var pressedBelow = 0;
        below.OnClick += () => pressedBelow++;
        var popup = _game.ShowMessage("hello");
        _game.Host.RunFor(0.5);

        // The click is aimed at the button below but the backdrop takes it, so Click reports false
        // and the counter stays at 0.
        Assert.False(_game.Host.Click(below));
        Assert.Equal(0, pressedBelow);
        Assert.True(_game.Host.Click(popup.CloseButton!));

        Assert.True(popup.Closed);
        Assert.False(PopupController.IsAnyOpened);
        // Waits for the closing look to fade before the lower button is tried again.
        _game.Host.RunFor(0.5);
        Assert.True(_game.Host.Click(below));
        Assert.Equal(1, pressedBelow);
    }

    [Theory]
    [InlineData(2560, 1080, true)] // wide and short: the canvas is under 1,000 units tall
    [InlineData(1024, 768, false)]
    [InlineData(1920, 1080, false)]
    public void A_window_too_big_for_the_screen_shrinks_to_show_whole_and_its_buttons_still_work(int width, int height, bool shrinks)
    {
        _game.Host.SetWindowSize(width, height);
        var holder = _game.Host.Scene.AddChild(new Node("Holder"));
        holder.Stretch();
        var chrome = PopupChrome.Build(holder, "Round results", new System.Numerics.Vector2(1240, 860));
        var pressed = 0;
        chrome.AddButton(ButtonColor.Green, "OK", "Ok").OnClick += () => pressed++;
        _game.Host.Step();

        // ScreenRect is in pixels, so it compares directly with the window size. The ribbon is
        // checked for the top edge and the window for the bottom and both sides.
        var window = chrome.Window.ScreenRect;
        var ribbon = chrome.Ribbon.ScreenRect;
        Assert.InRange(ribbon.Y, 0f, height);
        Assert.InRange(window.Y + window.Height, 0f, height);
        Assert.InRange(window.X, 0f, width);
        Assert.InRange(window.X + window.Width, 0f, width);
        // Unshrunk, the window is 860 canvas units tall, or 860 times ScaleFactor in pixels. The
        // half pixel absorbs rounding, so a window at full size does not pass for a shrunken one.
        Assert.Equal(shrinks, window.Height < 860 * _game.Host.ScaleFactor - 0.5f);
        // A real click at the button's place shows that hit testing follows the shrunken layout.
        Assert.True(_game.Host.Click(chrome.Buttons.FindChild("Ok")!));
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void A_popup_grows_in_and_fades_out_on_real_time_while_game_time_is_paused()
    {
        // Game time stays paused for the rest of the test, so the changes in scale and alpha below
        // can come only from real time.
        UIController.PauseTime(this);
        var popup = _game.ShowMessage("hello");
        var window = popup.Chrome!.Window;
        _game.Host.Step();

        Assert.True(window.LocalScale.X < 1f);
        Assert.True(popup.Chrome.Backdrop.Alpha < 1f);

        _game.Host.RunFor(UiStyle.PopupShowDuration + 0.05);
        Assert.Equal(1f, window.LocalScale.X, 3);
        Assert.Equal(1f, popup.Chrome.Backdrop.Alpha, 3);

        popup.Close();
        _game.Host.Step();

        // The popup is gone at once; its look lingers on a stand-in that fades and then goes too.
        Assert.True(popup.IsDestroyed);
        // The same Window node now hangs under a new canvas child, so the fade reuses the old
        // look. That child is not interactable, so it does not act as an open popup while it
        // fades.
        var fading = Assert.Single(_game.Ui.PopupCanvas.Children);
        Assert.Same(window, fading.FindChild("Fit")?.FindChild("Window"));
        Assert.False(fading.Interactable);
        _game.Host.RunFor(UiStyle.PopupCloseDuration + 0.05);
        Assert.Empty(_game.Ui.PopupCanvas.Children);
    }

    [Fact]
    public void A_popup_built_elsewhere_joins_the_stack_like_any_other()
    {
        var open = _game.ShowMessage("open");
        // Built directly and not from a template, so the text is set through Init before the popup
        // is handed over.
        var startPopup = new MessagePopup();
        startPopup.Init("start");

        GameplaySceneController.ShowPopup(startPopup);

        Assert.Same(open, PopupController.CurrentPopup);
        Assert.Equal([open, startPopup], PopupController.CurrentPopups);
        Assert.Same(_game.Ui.PopupCanvas, startPopup.Parent);
        // The new popup is parented to the popup canvas straight away but stays inactive, because
        // "open" is still visible and this one was not forced.
        Assert.False(startPopup.ActiveSelf);
        open.Close();
        Assert.Same(startPopup, PopupController.CurrentPopup);
    }

    /// <summary>
    /// Has no template under its name, so Show gives null for it.
    /// </summary>
    private sealed class UnregisteredPopup : Popup;
}
