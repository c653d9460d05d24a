using Core.Localization;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>A popup with a message and an OK button that closes it.</summary>
public class MessagePopup : Popup
{
    /// <summary>The message text.</summary>
    protected readonly Label _message;

    /// <summary>Creates the popup with its OK button.</summary>
    public MessagePopup() : this(nameof(MessagePopup), "", withOkButton: true)
    {
    }

    /// <summary>Creates a message popup with a title; with <paramref name="withOkButton"/> an OK button closes it.</summary>
    protected MessagePopup(string name, string title, bool withOkButton) : base(name)
    {
        var chrome = BuildChrome(title, UiStyle.MessagePanelSize);
        _message = chrome.AddMessage("");
        if (withOkButton) _closeButton = chrome.AddButton(ButtonColor.Green, "btn_ok".Localize(), "OkButton");
    }

    /// <summary>
    /// A popup that only says something: a title and a message from their localization keys and a green button that
    /// closes it. The game's fixed notices (no connection, match disconnected, leaving the match) are this popup with
    /// their own texts, each under its own popup name.
    /// </summary>
    protected MessagePopup(string name, string titleKey, string messageKey, string closeKey = "btn_ok", string closeButtonName = "OkButton")
        : this(name, titleKey.Localize(), withOkButton: false)
    {
        Init(messageKey.Localize());
        _closeButton = Chrome!.AddButton(ButtonColor.Green, closeKey.Localize(), closeButtonName);
    }

    /// <summary>The message shown.</summary>
    public string Message => _message.Text;

    /// <summary>The title on the ribbon; empty hides the ribbon.</summary>
    public string Title
    {
        get => Chrome!.Title.Text;
        set => Chrome!.SetTitle(value);
    }

    /// <summary>Sets the message.</summary>
    public void Init(string messageText) => _message.Text = messageText ?? "";
}
