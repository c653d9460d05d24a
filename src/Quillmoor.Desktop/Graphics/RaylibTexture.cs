using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>A picture held as a raylib GPU texture.</summary>
public sealed class RaylibTexture : Quillmoor.Engine.Texture
{
    public RaylibTexture(Texture2D handle, string name, bool isPlaceholder)
        : base(name, handle.Width, handle.Height, isPlaceholder) => Handle = handle;

    /// <summary>The raylib texture to draw.</summary>
    public Texture2D Handle { get; }

    protected override void Release()
    {
        // After the window closed the GL context (and every texture with it) is gone already.
        if (Raylib.IsWindowReady()) Raylib.UnloadTexture(Handle);
    }
}
