using Quillmoor.Engine;
using StbImageSharp;

namespace Quillmoor.Desktop;

/// <summary>
/// Decodes PNG and JPEG bytes to RGBA8 with StbImageSharp: the decoder the headless host uses too, and one
/// that reads JPEG, which raylib's build does not.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The picture's size read from its header alone, or null when the bytes do not start like a picture.</summary>
    public static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> data)
    {
        if (data.IsEmpty) return null;
        try
        {
            using var stream = new MemoryStream(data.ToArray(), writable: false);
            return ImageInfo.FromStream(stream) is { Width: > 0, Height: > 0 } info ? (info.Width, info.Height) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>The picture's pixels, or null (with an error line naming <paramref name="name"/>) when the bytes are not a picture.</summary>
    public static DecodedPicture? Decode(ReadOnlySpan<byte> data, string name)
    {
        if (data.IsEmpty)
        {
            Log.Error($"Picture could not be decoded: {name} (no bytes); showing a placeholder.");
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(data.ToArray(), ColorComponents.RedGreenBlueAlpha);
            if (image.Width > 0 && image.Height > 0 && image.Data.Length >= image.Width * image.Height * 4)
                return new DecodedPicture(image.Data, image.Width, image.Height);
            Log.Error($"Picture could not be decoded: {name} (no pixels); showing a placeholder.");
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports damage with assorted exception types; all of them mean "not a picture".
            Log.Error($"Picture could not be decoded: {name} ({e.Message}); showing a placeholder.");
            return null;
        }
    }
}
