/*
 * Checks the buttons that open screens and popups, using real clicks through the host. The
 * constructor opens the main screen at once and steps a frame, so the tests start settled with the
 * button laid out. ShowScreenButton toggles between its own screen and the main one, and looks
 * selected while its screen is current. ShowPopupButton passes its forced flag on to the popup
 * stack.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class ScreenButtonTests : IDisposable
{
    private readonly TestScreen _main = new("Main");
    private readonly TestScreen _shop = new("Shop");
    private readonly UiGame _game;
    private readonly ShowScreenButton _button;

    public ScreenButtonTests()
    {
        _game = new UiGame(_main, _shop);
        // The button sits outside the screens, as a navigation bar would.
        _button = _game.Ui.AddChild(new ShowScreenButton("Shop"));
        _button.Place(new(0.5f, 1f), new(0, -80), new(300, 116));
        UIController.ShowMainScreen(instantly: true);
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_button_shows_its_screen_then_goes_back_to_the_main_screen_and_looks_selected_on_its_screen()
    {
        Assert.False(_button.Selected);

        Assert.True(_game.Host.Click(_button));
        // The click starts an animated change, so the test waits for it to finish before checking
        // the result.
        _game.Host.RunUntil(() => !UIController.IsShowingScreen, 1);
        Assert.Same(_shop, UIController.CurrentScreen);
        Assert.True(_button.Selected);
        // No pointer is held down here; a selected button borrows the Pressed look.
        Assert.Equal("Pressed", _button.VisualState);

        Assert.True(_game.Host.Click(_button));
        _game.Host.RunUntil(() => !UIController.IsShowingScreen, 1);
        Assert.Same(_main, UIController.CurrentScreen);
        Assert.False(_button.Selected);
    }

    [Fact]
    public void While_screens_may_not_change_the_button_does_nothing()
    {
        UIController.CanSwapScreens = false;

        // The result of the click is ignored, since the rule concerns the screen and not whether
        // the button was hit.
        _game.Host.Click(_button);
        _game.Host.RunFor(0.2);

        Assert.Same(_main, UIController.CurrentScreen);
        Assert.False(_button.Selected);
    }

    [Fact]
    public void A_popup_button_shows_its_popup_with_its_own_forced_flag()
    {
        var open = _game.ShowMessage("open");
        var button = _game.Ui.PopupCanvas.Parent!.AddChild(new ShowPopupButton(nameof(MessagePopup), forced: true));
        // Over the popups, so the test can reach it while one is open.
        button.SortOrder = 500;
        button.Place(new(0f, 0f), new(20, 20), new(300, 116));

        Assert.True(_game.Host.Click(button));

        Assert.NotNull(button.LastShown);
        Assert.Same(button.LastShown, PopupController.CurrentPopup);
        // The forced flag puts the new popup ahead of "open"; without it, the new one would be
        // second and inactive.
        Assert.Equal([button.LastShown!, open], PopupController.CurrentPopups);
    }
}
