namespace Quillmoor.Engine;

/// <summary>A browser stand-in that writes down the pages it was asked to open.</summary>
public sealed class RecordingBrowser : IWebBrowser
{
    private readonly List<Uri> _opened = [];

    /// <summary>The addresses asked for, in order.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    /// <inheritdoc />
    public bool Open(Uri address)
    {
        _opened.Add(address);
        return true;
    }
}
