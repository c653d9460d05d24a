using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");

    /// <inheritdoc />
    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
