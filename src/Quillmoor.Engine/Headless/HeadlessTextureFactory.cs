/*
 * Turns encoded or raw RGBA bytes into in-memory textures that own their size and pixels.
 * FromEncoded answers undecodable data with a logged error and a checkerboard texture, while
 * FromPixels throws on bad arguments. The checkerboard is built once, and its array is shared by
 * Placeholder and each failed decode, so its bytes must not be changed. Disposing one of those
 * textures only drops its own reference to the array.
 */
using StbImageSharp;

namespace Quillmoor.Engine;

/// <summary>Decodes pictures in managed code (StbImageSharp) and keeps their pixels; nothing goes to a GPU.</summary>
public sealed class HeadlessTextureFactory : ITextureFactory
{
    private const int PlaceholderSize = 64;
    private const int PlaceholderCell = 8;
    private static readonly byte[] PlaceholderPixels = BuildCheckerboard();

    /// <inheritdoc />
    public Texture Placeholder { get; } = new HeadlessTexture("placeholder", PlaceholderSize, PlaceholderSize, PlaceholderPixels, isPlaceholder: true);

    /// <inheritdoc />
    public Texture FromEncoded(ReadOnlySpan<byte> data, string name)
    {
        try
        {
            var image = ImageResult.FromMemory(data.ToArray(), ColorComponents.RedGreenBlueAlpha);
            if (image?.Data is { Length: > 0 } && image.Width > 0 && image.Height > 0)
                return new HeadlessTexture(name, image.Width, image.Height, image.Data, isPlaceholder: false);
            Log.Error($"Picture could not be decoded: {name} (no image data)");
        }
        catch (Exception e)
        {
            // Swallowing the decoder's exception keeps the interface's promise that a bad picture
            // never throws.
            Log.Error($"Picture could not be decoded: {name} ({e.Message})");
        }
        // A fresh stand-in carrying the failed name, so whoever disposes it does not dispose the shared one.
        return new HeadlessTexture(name, PlaceholderSize, PlaceholderSize, PlaceholderPixels, isPlaceholder: true);
    }

    /// <inheritdoc />
    public Texture FromPixels(ReadOnlySpan<byte> rgba, int width, int height, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Four bytes per pixel with no row padding, so a 2 by 3 picture needs exactly 24 bytes.
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {rgba.Length}.", nameof(rgba));
        // Copies the span, because the texture outlives the call and the caller may reuse its
        // buffer.
        return new HeadlessTexture(name, width, height, rgba.ToArray(), isPlaceholder: false);
    }

    private static byte[] BuildCheckerboard()
    {
        var pixels = new byte[PlaceholderSize * PlaceholderSize * 4];
        for (var y = 0; y < PlaceholderSize; y++)
        for (var x = 0; x < PlaceholderSize; x++)
        {
            // Integer division gives the cell, and an even sum of column and row is magenta: (8,
            // 0) gives 1, grey; (8, 8) gives 2, magenta.
            var magenta = ((x / PlaceholderCell) + (y / PlaceholderCell)) % 2 == 0;
            var i = (y * PlaceholderSize + x) * 4;
            pixels[i] = magenta ? (byte)255 : (byte)128;
            pixels[i + 1] = magenta ? (byte)0 : (byte)128;
            pixels[i + 2] = magenta ? (byte)255 : (byte)128;
            pixels[i + 3] = 255;
        }
        return pixels;
    }
}
