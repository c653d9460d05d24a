using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Asks the player whether to give up the match; leaving bans the player for a while.</summary>
public class ExitGameplaySessionPopup : Popup
{
    public ExitGameplaySessionPopup() : base(nameof(ExitGameplaySessionPopup))
    {
        var chrome = BuildChrome("exit_gameplay_title".Localize(), UiStyle.MessagePanelSize);
        chrome.AddMessage("exit_gameplay_message".Localize());
        StayButton = chrome.AddButton(ButtonColor.Green, "exit_gameplay_stay".Localize(), "StayButton");
        ConfirmButton = chrome.AddButton(ButtonColor.Red, "exit_gameplay_confirm".Localize(), "ConfirmButton");
        _closeButton = StayButton;
    }

    /// <summary>Keeps playing.</summary>
    public GameButton StayButton { get; }

    /// <summary>Leaves the match.</summary>
    public GameButton ConfirmButton { get; }

    /// <summary>Closes the popup and leaves the match.</summary>
    public void ConfirmExit()
    {
        Close();
        if (GameplayManager.Instance is { } manager) manager.ExitGameplaySession();
        else Log.Error("This should never happen! Gameplay manager not found.");
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        ConfirmButton.OnClick += ConfirmExit;
    }
}
