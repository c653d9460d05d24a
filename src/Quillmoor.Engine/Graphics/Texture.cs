namespace Quillmoor.Engine;

/// <summary>
/// A picture ready to draw. Hosts subclass it (the desktop keeps a GPU texture, the headless host only
/// the decoded size). A placeholder stands in for a picture that could not be loaded.
/// </summary>
public abstract class Texture : IDisposable
{
    protected Texture(string name, int width, int height, bool isPlaceholder)
    {
        Name = name;
        Width = width;
        Height = height;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>Where the picture came from (a resource path or a download address), for logs.</summary>
    public string Name { get; }

    public int Width { get; }
    public int Height { get; }

    /// <summary>True when this is the stand-in drawn for a picture that failed to load.</summary>
    public bool IsPlaceholder { get; }

    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>Frees what the host holds for this texture.</summary>
    protected abstract void Release();
}
