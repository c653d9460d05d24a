using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// A picture held as a raylib GPU texture. Small pictures are uploaded once and kept. Big ones come and go with their
/// draws (see <see cref="TextureResidency"/>): one made from encoded bytes is decoded off the main thread when first
/// drawn; one made from pixels is read back and packed (<see cref="PixelStash"/>) when it leaves the GPU. Either
/// comes back on a worker thread and is uploaded on the main thread, so no frame pays for its decoding.
/// </summary>
public sealed unsafe class RaylibTexture : Quillmoor.Engine.Texture, IResidentPicture
{
    private readonly byte[]? _encoded;
    private readonly bool _stashable;
    private Texture2D _handle;
    private Task<byte[]?>? _stash;
    private Task<DecodedPicture?>? _restoring;
    private bool _failed;

    /// <summary>A texture uploaded already and kept until disposed.</summary>
    public RaylibTexture(Texture2D handle, string name, bool isPlaceholder)
        : base(name, handle.Width, handle.Height, isPlaceholder) => _handle = handle;

    private RaylibTexture(string name, int width, int height, byte[] encoded)
        : base(name, width, height, isPlaceholder: false) => _encoded = encoded;

    private RaylibTexture(Texture2D handle, string name)
        : base(name, handle.Width, handle.Height, isPlaceholder: false)
    {
        _handle = handle;
        _stashable = true;
    }

    /// <summary>A big picture of <paramref name="encoded"/> bytes, off the GPU until first drawn.</summary>
    public static RaylibTexture FromEncoded(string name, int width, int height, byte[] encoded) => new(name, width, height, encoded);

    /// <summary>A big picture uploaded already, packed into memory whenever it leaves the GPU.</summary>
    public static RaylibTexture Stashable(Texture2D handle, string name) => new(handle, name);

    /// <summary>The raylib texture as it is now; empty while the texture is off the GPU.</summary>
    public Texture2D Handle => _handle;

    /// <summary>True when the texture comes and goes with its draws.</summary>
    public bool IsOnDemand => _encoded is not null || _stashable;

    /// <inheritdoc />
    public bool IsResident => _handle.Id != 0;

    /// <inheritdoc />
    public bool EvictionReadsBack => _stashable && _stash is null;

    /// <inheritdoc />
    public long LastDrawnFrame { get; set; }

    /// <summary>
    /// The texture to draw this frame. One off the GPU starts coming back and is pending until its pixels are
    /// uploaded on a later call; one whose bytes turn out not to be a picture fails for good.
    /// </summary>
    public PictureState Acquire(out Texture2D handle)
    {
        handle = _handle;
        if (IsResident) return PictureState.Ready;
        if (_failed || IsDisposed || !IsOnDemand) return PictureState.Failed;
        if (_restoring is null)
        {
            _restoring = _encoded is { } bytes ? DecodeAsync(bytes, Name) : UnpackAsync(_stash!, Width, Height);
            return PictureState.Pending;
        }
        if (!_restoring.IsCompleted) return PictureState.Pending;
        var picture = _restoring.IsCompletedSuccessfully ? _restoring.Result : null;
        _restoring = null;
        if (picture is null)
        {
            _failed = true;
            Log.Error("Picture could not be brought back: " + Name + "; showing a placeholder.");
            return PictureState.Failed;
        }
        _handle = handle = RaylibTextureFactory.UploadPixels(picture.Rgba, picture.Width, picture.Height);
        return PictureState.Ready;
    }

    /// <inheritdoc />
    public void Evict()
    {
        if (!IsOnDemand || !IsResident || _restoring is not null) return;
        if (_stashable && _stash is null)
        {
            // Read back now, while the GL context is ours; packing and freeing the copy happen on a worker.
            var image = Raylib.LoadImageFromTexture(_handle);
            _stash = Task.Run(() => Pack(image));
        }
        Unload();
    }

    protected override void Release() => Unload();

    private static Task<DecodedPicture?> DecodeAsync(byte[] bytes, string name) => Task.Run(() => PictureDecoder.Decode(bytes, name));

    private static Task<DecodedPicture?> UnpackAsync(Task<byte[]?> stash, int width, int height) =>
        stash.ContinueWith(t => t.IsCompletedSuccessfully && t.Result is { } packed && PixelStash.Unpack(packed, width * height * 4) is { } rgba
            ? new DecodedPicture(rgba, width, height)
            : null, TaskScheduler.Default);

    private static byte[]? Pack(Image image)
    {
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return null;
            return PixelStash.Pack(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void Unload()
    {
        // After the window closed the GL context (and every texture with it) is gone already.
        if (IsResident && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(_handle);
            VideoMemory.PictureFreed(_handle);
        }
        _handle = default;
    }
}
