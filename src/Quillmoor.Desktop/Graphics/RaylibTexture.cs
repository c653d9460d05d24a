using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// A picture held as a raylib GPU texture: either uploaded once and kept, or (for big pictures) kept as its encoded
/// bytes and uploaded when drawn, so it can leave the GPU while unseen (see <see cref="TextureResidency"/>).
/// </summary>
public sealed class RaylibTexture : Quillmoor.Engine.Texture, IResidentPicture
{
    private readonly byte[]? _encoded;
    private readonly Func<byte[], string, Texture2D?>? _upload;
    private Texture2D _handle;
    private bool _failed;

    /// <summary>A texture uploaded already and kept until disposed.</summary>
    public RaylibTexture(Texture2D handle, string name, bool isPlaceholder)
        : base(name, handle.Width, handle.Height, isPlaceholder) => _handle = handle;

    /// <summary>A texture uploaded from <paramref name="encoded"/> by <paramref name="upload"/> whenever it is drawn and not on the GPU.</summary>
    public RaylibTexture(string name, int width, int height, byte[] encoded, Func<byte[], string, Texture2D?> upload)
        : base(name, width, height, isPlaceholder: false)
    {
        _encoded = encoded;
        _upload = upload;
    }

    /// <summary>The raylib texture as it is now; empty while an on-demand texture is off the GPU.</summary>
    public Texture2D Handle => _handle;

    /// <summary>True when the texture comes and goes with its draws.</summary>
    public bool IsOnDemand => _encoded is not null;

    /// <inheritdoc />
    public bool IsResident => _handle.Id != 0;

    /// <inheritdoc />
    public long LastDrawnFrame { get; set; }

    /// <summary>The texture to draw, uploaded first when needed; false when its bytes no longer make a picture.</summary>
    public bool TryAcquire(out Texture2D handle)
    {
        if (!IsResident && !_failed && !IsDisposed && _upload is not null && _encoded is not null)
        {
            if (_upload(_encoded, Name) is { } uploaded) _handle = uploaded;
            else _failed = true;
        }
        handle = _handle;
        return IsResident;
    }

    /// <inheritdoc />
    public void Evict()
    {
        if (!IsOnDemand || !IsResident) return;
        Unload();
    }

    protected override void Release() => Unload();

    private void Unload()
    {
        // After the window closed the GL context (and every texture with it) is gone already.
        if (IsResident && Raylib.IsWindowReady()) Raylib.UnloadTexture(_handle);
        _handle = default;
    }
}
