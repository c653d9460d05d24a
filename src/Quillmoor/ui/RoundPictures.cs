using System.Runtime.CompilerServices;
using Quillmoor.Engine;
using StbImageSharp;

namespace Quillmoor;

/// <summary>
/// Round copies of square pictures (avatars), made from the picture's pixels: a headless picture's own, or those of
/// the resource it was loaded from. Pictures whose pixels cannot be read (a downloaded one on the desktop) give none.
/// </summary>
internal static class RoundPictures
{
    private static readonly ConditionalWeakTable<Texture, Texture> Made = new();

    /// <summary>The round copy of <paramref name="source"/>, made once; null when its pixels are out of reach.</summary>
    public static Texture? Get(Texture? source)
    {
        if (source is null || source.IsPlaceholder || source.IsDisposed) return null;
        if (Made.TryGetValue(source, out var made) && !made.IsDisposed) return made;
        var factory = GameHost.Current?.Services.Textures;
        if (factory is null) return null;
        var pixels = ReadPixels(source, out var width, out var height);
        if (pixels is null) return null;
        Crop(pixels, width, height);
        made = factory.FromPixels(pixels, width, height, source.Name + " (round)");
        Made.AddOrUpdate(source, made);
        return made;
    }

    private static byte[]? ReadPixels(Texture source, out int width, out int height)
    {
        width = source.Width;
        height = source.Height;
        if (source is HeadlessTexture headless) return headless.Pixels.ToArray();
        if (!Resources.Exists(source.Name)) return null;
        var bytes = Resources.LoadBytes(source.Name);
        if (bytes is null) return null;
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            width = image.Width;
            height = image.Height;
            return image.Data;
        }
        catch (Exception e)
        {
            Log.Warning($"Picture '{source.Name}' could not be read for a round copy: {e.Message}");
            return null;
        }
    }

    private static void Crop(byte[] rgba, int width, int height)
    {
        var radius = Math.Min(width, height) / 2f;
        var cx = width / 2f;
        var cy = height / 2f;
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var dx = x + 0.5f - cx;
            var dy = y + 0.5f - cy;
            // One pixel of soft edge.
            var inside = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            var i = (y * width + x) * 4 + 3;
            rgba[i] = (byte)MathF.Round(rgba[i] * inside);
        }
    }
}
