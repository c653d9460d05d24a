/*
 * Builds both buttons in the constructor with the pay button blank; Init then supplies the price
 * and the two actions. OnCreated hooks the clicks to private handlers that look up the stored
 * actions at press time, so a later Init replaces them without subscribing again. Neither handler
 * closes the popup or touches coins itself.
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

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly GameButton endGameButton;
    private readonly GameButton payButton;
#pragma warning restore IDE1006
    private Action? _onEndGameButtonPressed;
    private Action? _onPayButtonPressed;

    public ContinueGamePaidPopup() : base(nameof(ContinueGamePaidPopup))
    {
        var chrome = BuildChrome("continue_game_title".Localize(), UiStyle.MessagePanelSize);
        chrome.AddMessage("continue_game_message".Localize());
        endGameButton = chrome.AddButton(ButtonColor.Red, "continue_game_give_up".Localize(), "EndGameButton");
        payButton = chrome.AddButton(ButtonColor.Green, "", "PayButton");
        payButton.SizeDelta = new Vector2(380, UiStyle.ButtonSize.Y);
    }

    /// <summary>The give-up button.</summary>
    public GameButton EndGameButton => endGameButton;

    /// <summary>The pay button.</summary>
    public GameButton PayButton => payButton;

    /// <summary>Shows the price and hooks the buttons to the match's actions.</summary>
    public void Init(int continueCost, Action _onEndGameButtonPressed, Action _onPayButtonPressed)
    {
        // The parameters hide the fields of the same name, so without "this." each line would
        // assign a parameter to itself.
        this._onEndGameButtonPressed = _onEndGameButtonPressed;
        this._onPayButtonPressed = _onPayButtonPressed;
        // The cost becomes plain digits first, so 1500 replaces {0} in the localized text as
        // "1500", without a separator.
        payButton.Text = string.Format(CultureInfo.InvariantCulture, PayKey.Localize(), continueCost.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        endGameButton.OnClick += PressEndGame;
        payButton.OnClick += PressPay;
    }

    /// <summary>
    /// Does nothing while no action has been set.
    /// </summary>
    private void PressEndGame() => _onEndGameButtonPressed?.Invoke();

    private void PressPay() => _onPayButtonPressed?.Invoke();
}
