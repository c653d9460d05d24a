using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// A picture held as a raylib GPU texture: either uploaded once and kept, or (for big pictures) kept as its encoded
/// bytes, decoded off the main thread when first drawn and uploaded once decoded, so it costs no frame its decoding
/// and can leave the GPU while unseen (see <see cref="TextureResidency"/>).
/// </summary>
public sealed class RaylibTexture : Quillmoor.Engine.Texture, IResidentPicture
{
    private readonly byte[]? _encoded;
    private readonly Func<byte[], string, DecodedPicture?>? _decode;
    private readonly Func<DecodedPicture, string, Texture2D>? _upload;
    private Texture2D _handle;
    private Task<DecodedPicture?>? _decoding;
    private bool _failed;

    /// <summary>A texture uploaded already and kept until disposed.</summary>
    public RaylibTexture(Texture2D handle, string name, bool isPlaceholder)
        : base(name, handle.Width, handle.Height, isPlaceholder) => _handle = handle;

    /// <summary>
    /// A texture of <paramref name="encoded"/> bytes, decoded by <paramref name="decode"/> on a worker thread and
    /// uploaded by <paramref name="upload"/> on the main thread whenever it is drawn and not on the GPU.
    /// </summary>
    public RaylibTexture(string name, int width, int height, byte[] encoded,
        Func<byte[], string, DecodedPicture?> decode, Func<DecodedPicture, string, Texture2D> upload)
        : base(name, width, height, isPlaceholder: false)
    {
        _encoded = encoded;
        _decode = decode;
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

    /// <summary>
    /// The texture to draw this frame. An on-demand texture off the GPU starts decoding and is pending until the
    /// decoded pixels are uploaded on a later call; bytes that are not a picture fail for good.
    /// </summary>
    public PictureState Acquire(out Texture2D handle)
    {
        handle = _handle;
        if (IsResident) return PictureState.Ready;
        if (_failed || IsDisposed || _encoded is null || _decode is null || _upload is null) return PictureState.Failed;
        if (_decoding is null)
        {
            var bytes = _encoded;
            var name = Name;
            var decode = _decode;
            _decoding = Task.Run(() => decode(bytes, name));
            return PictureState.Pending;
        }
        if (!_decoding.IsCompleted) return PictureState.Pending;
        var picture = _decoding.IsCompletedSuccessfully ? _decoding.Result : null;
        _decoding = null;
        if (picture is null)
        {
            _failed = true;
            return PictureState.Failed;
        }
        _handle = handle = _upload(picture, Name);
        return PictureState.Ready;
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
