using Core.Localization;

namespace Quillmoor;

/// <summary>Tells the player a match was stopped because the game lost its server; its OK button closes it.</summary>
public class GameplaySessionDisconnectedPopup : Popup
{
    /// <summary>Creates the popup with its text and OK button.</summary>
    public GameplaySessionDisconnectedPopup() : base(nameof(GameplaySessionDisconnectedPopup))
    {
        var chrome = BuildChrome("gameplay_disconnected_title".Localize(), UiStyle.MessagePanelSize);
        chrome.AddMessage("gameplay_disconnected_message".Localize());
        _closeButton = chrome.AddButton(ButtonColor.Green, "btn_ok".Localize(), "OkButton");
    }
}
