/*
 * Builds a two-button popup whose buttons only forward presses to actions handed in by the caller.
 * The constructor lays out the frame, Init supplies the actions and the price, and OnCreated hooks
 * the buttons. Neither press closes the popup itself, so that is left to the actions.
 */
using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>After the wrong-tap defeat: pay to go on, or give up the match.</summary>
public class ContinueGamePaidPopup : Popup
{
    private const string PayKey = "continue_game_pay";

    private readonly GameButton endGameButton;
    private readonly GameButton payButton;
    private Action? onEndGameButtonPressed;
    private Action? onPayButtonPressed;

    public ContinueGamePaidPopup() : base(nameof(ContinueGamePaidPopup))
    {
        var chrome = BuildChrome("continue_game_title".Localize(), UiStyle.MessagePanelSize);
        chrome.AddMessage("continue_game_message".Localize());
        endGameButton = chrome.AddButton(ButtonColor.Red, "continue_game_give_up".Localize(), "EndGameButton");
        // The caption stays empty until Init, because the price is only known then.
        payButton = chrome.AddButton(ButtonColor.Green, "", "PayButton");
        payButton.SizeDelta = new Vector2(380, UiStyle.ButtonSize.Y);
    }

    /// <summary>The give-up button.</summary>
    public GameButton EndGameButton => endGameButton;

    /// <summary>The pay button.</summary>
    public GameButton PayButton => payButton;

    /// <summary>Shows the price and hooks the buttons to the match's actions.</summary>
    public void Init(int continueCost, Action onEndGameButtonPressed, Action onPayButtonPressed)
    {
        this.onEndGameButtonPressed = onEndGameButtonPressed;
        this.onPayButtonPressed = onPayButtonPressed;
        // The cost is turned into text first, so a cost of 1500 goes into the localized pattern as
        // plain "1500", without group separators.
        payButton.Text = string.Format(CultureInfo.InvariantCulture, PayKey.Localize(), continueCost.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        endGameButton.OnClick += PressEndGame;
        payButton.OnClick += PressPay;
    }

    /// <summary>
    /// Reads the field at press time, so a later Init replaces the action without rehooking the
    /// button; before Init a press does nothing.
    /// </summary>
    private void PressEndGame() => onEndGameButtonPressed?.Invoke();

    private void PressPay() => onPayButtonPressed?.Invoke();
}
