using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The desktop's share sheet: the invitation text and link, and a button that copies them for a message.</summary>
public sealed class SharePopup : Popup
{
    /// <summary>The window's size.</summary>
    public static readonly Vector2 WindowSize = new(1100, 720);

    private readonly Label _text;
    private readonly Label _link;
    private readonly Label _copied;
    private string _message = "";

    public SharePopup() : base(nameof(SharePopup))
    {
        var chrome = BuildChrome("", WindowSize, withCloseButton: true);
        _closeButton = chrome.CloseButton;
        var body = chrome.Body;
        _text = body.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, "Text"));
        _text.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(940, 190));
        _text.Overflow = LabelOverflow.Shrink;
        _text.RichText = false;
        var plate = body.AddChild(MapArt.Sliced("Ui/PanelInset", "LinkPlate"));
        plate.Place(new Vector2(0.5f, 0f), new Vector2(0, 210), new Vector2(940, 110));
        _link = plate.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, "Link"));
        _link.Stretch(30, 10, 30, 10);
        _link.Overflow = LabelOverflow.Shrink;
        _link.WordWrap = false;
        // A link is shown as it is, never read as markup.
        _link.RichText = false;
        _copied = body.AddChild(Widgets.Label("share_copied".Localize(), UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Copied"));
        _copied.Place(new Vector2(0.5f, 0f), new Vector2(0, 340), new Vector2(940, 60));
        _copied.SetActive(false);
        CopyButton = chrome.AddButton(ButtonColor.Green, "share_copy".Localize(), "CopyButton");
        CopyButton.SizeDelta = UiStyle.ButtonSize with { X = 420 };
        CopyButton.OnClick += Copy;
    }

    /// <summary>Copies the message with the link.</summary>
    public GameButton CopyButton { get; }

    /// <summary>The link shown.</summary>
    public string Link => _link.Text;

    /// <summary>The message that is copied (with the link in it).</summary>
    public string Message => _message;

    /// <summary>The words shown over the link.</summary>
    public string ShownText => _text.Text;

    /// <summary>True once the message was copied.</summary>
    public bool IsCopied => _copied.ActiveSelf;

    /// <summary>Fills the popup: its title, the message to send and the link.</summary>
    public void Init(string title, string text, string link)
    {
        Chrome!.SetTitle(title ?? "");
        _message = text ?? "";
        _link.Text = link ?? "";
        // The link stands whole on its own plate under the words, so the words leave it out rather than show it twice.
        _text.Text = string.IsNullOrEmpty(_link.Text) ? _message : _message.Replace(_link.Text, "", StringComparison.Ordinal).TrimEnd();
    }

    private void Copy()
    {
        try
        {
            ShareSheet.Clipboard.SetText(_message);
            _copied.SetActive(true);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The invitation could not be copied");
        }
    }
}
