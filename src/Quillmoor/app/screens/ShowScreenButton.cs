namespace Quillmoor;

/// <summary>
/// A navigation button for one screen: pressed while that screen is current it goes back to the main screen,
/// otherwise it shows its screen. It looks selected while its screen is current.
/// </summary>
public class ShowScreenButton : GameButton
{
    /// <summary>Creates a button for the screen named <paramref name="screenName"/>.</summary>
    public ShowScreenButton(string screenName, ButtonColor color = ButtonColor.Blue, string caption = "", string? name = null)
        : base(color, caption, name ?? nameof(ShowScreenButton))
    {
        ScreenName = screenName ?? throw new ArgumentNullException(nameof(screenName));
    }

    /// <summary>The name of the button's screen.</summary>
    public string ScreenName { get; }

    /// <inheritdoc />
    protected override void OnClicked()
    {
        if (!UIController.CanSwapScreens) return;
        if (UIController.CurrentScreen?.Name == ScreenName) UIController.ShowMainScreen();
        else UIController.ShowScreen(ScreenName);
    }

    protected override void OnEnabled()
    {
        UIController.OnScreenChanged += HandleScreenChanged;
        Selected = UIController.CurrentScreen?.Name == ScreenName;
    }

    protected override void OnDisabled()
    {
        UIController.OnScreenChanged -= HandleScreenChanged;
        base.OnDisabled();
    }

    private void HandleScreenChanged(Screen screen) => Selected = screen.Name == ScreenName;
}
