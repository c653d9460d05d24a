namespace Quillmoor;

/// <summary>
/// Sharing on the desktop: the link and the text to send a friend in a popup, with a button that copies them to the
/// system clipboard (<see cref="Clipboard"/>, which the desktop host sets).
/// </summary>
public static class ShareSheet
{
    private static readonly SessionLocal<IClipboard> ClipboardOfGame = new(static () => new MemoryClipboard());

    /// <summary>The clipboard the share popup copies to and the profile's link field pastes from.</summary>
    public static IClipboard Clipboard
    {
        get => ClipboardOfGame.Value;
        set => ClipboardOfGame.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens the share popup with <paramref name="title"/>, the message <paramref name="text"/> and the <paramref name="link"/>.</summary>
    public static SharePopup? Share(string title, string text, string link) =>
        PopupController.Show<SharePopup>(p => p.Init(title, text, link), forced: true);
}
