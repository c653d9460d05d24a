/*
 * Holds a picture as one flat byte array, filled either by decoding an encoded file or by copying
 * a bitmap's pixels. Both routes insist on the same RGBA layout, because Luma finds a channel by
 * its fixed offset within the pixel.
 */
using SkiaSharp;

namespace Quillmoor.PairGen.Verification;

/// <summary>Decoded pixels, four bytes each in red, green, blue, alpha order.</summary>
internal sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Decodes PNG or JPEG bytes; null when they are not a picture.</summary>
    public static RgbaImage? Decode(byte[] encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            return null;
        }

        // Asking for this layout makes the codec convert whatever the file stores, and BytesSize
        // then comes to width × height × 4.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var result = codec.GetPixels(info, pixels);
        // A partly decoded picture, such as a truncated file, counts as a failure too.
        if (result is not SKCodecResult.Success)
        {
            return null;
        }

        return new RgbaImage(info.Width, info.Height, pixels);
    }

    public static RgbaImage FromBitmap(SKBitmap bitmap)
    {
        if (bitmap.ColorType != SKColorType.Rgba8888)
        {
            throw new ArgumentException("Expected RGBA pixels.", nameof(bitmap));
        }

        return new RgbaImage(bitmap.Width, bitmap.Height, bitmap.GetPixelSpan().ToArray());
    }

    /// <summary>Perceived lightness 0..255 of a pixel.</summary>
    public int Luma(int x, int y)
    {
        // The weights add up to 256, so the shift by 8 divides them out: white gives 255, pure red
        // 77 × 255 >> 8 = 76.
        var i = (y * Width + x) * 4;
        return (77 * Pixels[i] + 150 * Pixels[i + 1] + 29 * Pixels[i + 2]) >> 8;
    }
}
