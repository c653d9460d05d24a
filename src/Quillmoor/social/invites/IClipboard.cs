namespace Quillmoor;

/// <summary>The system clipboard, as the platform gives it.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);

    /// <summary>The text on the clipboard; empty when there is none.</summary>
    string GetText();
}
