namespace Quillmoor;

/// <summary>A clipboard of the game's own, for hosts without a system one.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    /// <inheritdoc />
    public void SetText(string text) => _text = text ?? "";

    /// <inheritdoc />
    public string GetText() => _text;
}
