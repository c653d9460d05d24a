using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// What the game keeps on the GPU, counted as it is uploaded and freed: pictures and font atlases. Under a software
/// renderer (Xvfb) this is ordinary process memory, so --stats reports it beside the resident figure. Main thread only.
/// </summary>
public static class VideoMemory
{
    /// <summary>Bytes of pictures on the GPU, mipmaps included.</summary>
    public static long PictureBytes { get; private set; }

    /// <summary>Bytes of font atlases on the GPU.</summary>
    public static long FontBytes { get; private set; }

    internal static void PictureUploaded(Texture2D texture) => PictureBytes += SizeOf(texture);

    internal static void PictureFreed(Texture2D texture) => PictureBytes = Math.Max(0, PictureBytes - SizeOf(texture));

    internal static void FontUploaded(Texture2D atlas) => FontBytes += SizeOf(atlas);

    internal static void FontFreed(Texture2D atlas) => FontBytes = Math.Max(0, FontBytes - SizeOf(atlas));

    /// <summary>Bytes of a texture with its mipmap chain, e.g. 256x256 RGBA with 9 levels is 349,524.</summary>
    public static long SizeOf(Texture2D texture) => SizeOf(texture.Width, texture.Height, Math.Max(1, texture.Mipmaps), BytesPerPixel(texture.Format));

    /// <summary>Bytes of a <paramref name="width"/> x <paramref name="height"/> picture with <paramref name="levels"/> mipmap levels.</summary>
    public static long SizeOf(int width, int height, int levels, int bytesPerPixel)
    {
        long total = 0;
        for (var level = 0; level < levels && width > 0 && height > 0; level++)
        {
            total += (long)width * height * bytesPerPixel;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            if (width == 1 && height == 1 && level + 1 < levels)
            {
                total += bytesPerPixel * (levels - level - 1L);
                break;
            }
        }
        return total;
    }

    private static int BytesPerPixel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR5G5B5A1 or PixelFormat.UncompressedR4G4B4A4 => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        _ => 4,
    };
}
