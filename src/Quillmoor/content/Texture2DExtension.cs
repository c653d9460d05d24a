using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Pixel-by-pixel comparison of decoded pictures.</summary>
public static class Texture2DExtension
{
    // Colour components as floats in 0..1; below this summed squared difference two colours are the same.
    private const float SameColour = 1e-10f;

    /// <summary>
    /// True when both pictures hold the same number of pixels and every pixel has the same colour. The textures must
    /// keep their pixels readable (the headless host's do).
    /// </summary>
    public static bool CompareTexture(this Texture first, Texture second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        return ComparePixels(Pixels(first), Pixels(second));
    }

    /// <summary>The same comparison on RGBA8 pixel arrays.</summary>
    public static bool ComparePixels(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        if (first.Length != second.Length) return false;
        for (var i = 0; i + 3 < first.Length; i += 4)
        {
            var sum = 0f;
            for (var c = 0; c < 4; c++)
            {
                var d = first[i + c] / 255f - second[i + c] / 255f;
                sum += d * d;
            }
            if (!(sum < SameColour)) return false;
        }
        return true;
    }

    private static ReadOnlySpan<byte> Pixels(Texture texture) => texture switch
    {
        HeadlessTexture headless => headless.Pixels,
        _ => throw new NotSupportedException($"The pixels of {texture.Name} ({texture.GetType().Name}) cannot be read back."),
    };
}
