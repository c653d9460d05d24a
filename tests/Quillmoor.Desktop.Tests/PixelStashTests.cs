/*
 * Checks that PixelStash packs RGBA pixels and gives them back unchanged. Art paints a synthetic
 * picture, Pack shrinks it, and Unpack needs the original byte length along with the packed data.
 * Data that ends too early must yield null, not a partly filled picture.
 */
using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

public class PixelStashTests
{
    private static byte[] Art(int width, int height)
    {
        // Flat areas with edges, as the game's painted pictures have.
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var i = (y * width + x) * 4;
            rgba[i] = (byte)(x < width / 2 ? 200 : 40);
            // Multiplying first keeps the gradient: in integer arithmetic y / height would be 0 on
            // each row.
            rgba[i + 1] = (byte)(y * 255 / height);
            rgba[i + 2] = (byte)((x / 16 + y / 16) % 2 * 120);
            rgba[i + 3] = 255;
        }
        return rgba;
    }

    [Fact]
    public void Pixels_come_back_exactly_and_painted_art_packs_small()
    {
        var rgba = Art(640, 360);

        var packed = PixelStash.Pack(rgba);

        // 640 x 360 pixels are 921,600 bytes, so the packed form must stay under 92,160.
        Assert.True(packed.Length < rgba.Length / 10, $"packed to {packed.Length} of {rgba.Length} bytes");
        Assert.Equal(rgba, PixelStash.Unpack(packed, rgba.Length));
    }

    [Fact]
    public void A_cut_short_stash_gives_nothing_back()
    {
        var rgba = Art(64, 64);
        var packed = PixelStash.Pack(rgba);

        Assert.Null(PixelStash.Unpack(packed[..(packed.Length / 2)], rgba.Length));
    }
}
