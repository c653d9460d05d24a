using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Asks the player whether to give up the match; leaving bans the player for a while.</summary>
public sealed class ExitGameplaySessionPopup : MessagePopup
{
    public ExitGameplaySessionPopup()
        : base(nameof(ExitGameplaySessionPopup), "exit_gameplay_title", "exit_gameplay_message", "exit_gameplay_stay", "StayButton")
    {
        ConfirmButton = Chrome!.AddButton(ButtonColor.Red, "exit_gameplay_confirm".Localize(), "ConfirmButton");
    }

    /// <summary>Keeps playing (closes the popup).</summary>
    public GameButton StayButton => (GameButton)CloseButton!;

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
