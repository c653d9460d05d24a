using Core.Localization;

namespace Quillmoor;

/// <summary>Tells the player a match needs the connection to the game server; its OK button closes it.</summary>
public class NoConnectionPopup : Popup
{
    /// <summary>Creates the popup with its text and OK button.</summary>
    public NoConnectionPopup() : base(nameof(NoConnectionPopup))
    {
        var chrome = BuildChrome("no_connection_title".Localize(), UiStyle.MessagePanelSize);
        chrome.AddMessage("no_connection_message".Localize());
        _closeButton = chrome.AddButton(ButtonColor.Green, "btn_ok".Localize(), "OkButton");
    }
}
