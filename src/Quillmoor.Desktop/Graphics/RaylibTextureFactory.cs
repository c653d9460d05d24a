using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// Makes raylib textures: pictures are decoded by <see cref="PictureDecoder"/> and uploaded with mipmaps so they
/// shrink smoothly. Big pictures wait for their first draw and leave the GPU while unseen (<see cref="Residency"/>).
/// </summary>
public sealed unsafe class RaylibTextureFactory : ITextureFactory, IDisposable
{
    private const int CheckerSize = 64;
    private const int CheckerCell = 8;

    /// <summary>
    /// Pictures of at least this many pixels are decoded in the background and uploaded on demand: full-window backgrounds and map strips, not the
    /// curtain a match draws at every sublevel.
    /// </summary>
    public const int OnDemandPixels = 1_500_000;

    private RaylibTexture? _placeholder;

    /// <summary>Which big pictures are on the GPU.</summary>
    public TextureResidency Residency { get; } = new();

    /// <summary>The shared checkerboard; made again if someone disposed it.</summary>
    public Quillmoor.Engine.Texture Placeholder =>
        _placeholder is { IsDisposed: false } ? _placeholder : _placeholder = MakePlaceholder();

    public Quillmoor.Engine.Texture FromEncoded(ReadOnlySpan<byte> data, string name)
    {
        if (PictureDecoder.ReadSize(data) is { } size && (long)size.Width * size.Height >= OnDemandPixels)
        {
            var texture = RaylibTexture.FromEncoded(name, size.Width, size.Height, data.ToArray());
            Residency.Track(texture);
            return texture;
        }
        return PictureDecoder.Decode(data, name) is { } picture
            ? Upload(picture.Rgba, picture.Width, picture.Height, name, isPlaceholder: false)
            : Placeholder;
    }

    /// <summary>The GPU texture of a picture as it is drawn; an on-demand one is noted as drawn and brought back when off the GPU.</summary>
    public PictureState Acquire(RaylibTexture texture, out Texture2D handle)
    {
        if (!texture.IsOnDemand)
        {
            handle = texture.Handle;
            return PictureState.Ready;
        }
        Residency.Drawn(texture);
        return texture.Acquire(out handle);
    }

    /// <summary>Marks the end of a drawn frame; the memory of pictures that left the GPU goes back to the system.</summary>
    public void EndFrame()
    {
        if (Residency.EndFrame() > 0) NativeHeap.Trim();
    }

    public Quillmoor.Engine.Texture FromPixels(ReadOnlySpan<byte> rgba, int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA for {width}x{height}, got {rgba.Length}.", nameof(rgba));
        if ((long)width * height < OnDemandPixels) return Upload(rgba, width, height, name, isPlaceholder: false);
        var texture = RaylibTexture.Stashable(UploadPixels(rgba, width, height), name);
        Residency.Track(texture);
        return texture;
    }

    private static RaylibTexture Upload(ReadOnlySpan<byte> rgba, int width, int height, string name, bool isPlaceholder)
    {
        return new RaylibTexture(UploadPixels(rgba, width, height, mipmaps: !isPlaceholder), name, isPlaceholder);
    }

    /// <summary>Uploads RGBA pixels as a GPU texture, with mipmaps unless told otherwise, clamped at its edges.</summary>
    public static Texture2D UploadPixels(ReadOnlySpan<byte> rgba, int width, int height, bool mipmaps = true)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var handle = Raylib.LoadTextureFromImage(image);
            if (mipmaps)
            {
                Raylib.GenTextureMipmaps(ref handle);
                Raylib.SetTextureFilter(handle, handle.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            }
            Raylib.SetTextureWrap(handle, TextureWrap.Clamp);
            VideoMemory.PictureUploaded(handle);
            return handle;
        }
    }

    private static RaylibTexture MakePlaceholder()
    {
        var pixels = new byte[CheckerSize * CheckerSize * 4];
        for (var y = 0; y < CheckerSize; y++)
        for (var x = 0; x < CheckerSize; x++)
        {
            var light = ((x / CheckerCell) + (y / CheckerCell)) % 2 == 0;
            var i = (y * CheckerSize + x) * 4;
            pixels[i] = light ? (byte)0xE6 : (byte)0xB4;
            pixels[i + 1] = light ? (byte)0xE6 : (byte)0xB4;
            pixels[i + 2] = light ? (byte)0xEE : (byte)0xC0;
            pixels[i + 3] = 0xFF;
        }
        var texture = Upload(pixels, CheckerSize, CheckerSize, "placeholder", isPlaceholder: true);
        // Crisp squares, not a blur, when it is stretched.
        Raylib.SetTextureFilter(texture.Handle, TextureFilter.Point);
        return texture;
    }

    public void Dispose()
    {
        _placeholder?.Dispose();
        _placeholder = null;
    }
}
