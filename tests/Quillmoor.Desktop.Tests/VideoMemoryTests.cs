using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

public sealed class VideoMemoryTests
{
    [Theory]
    [InlineData(256, 256, 9, 4, 349_524)] // the whole chain down to 1x1
    [InlineData(256, 256, 1, 4, 262_144)] // no mipmaps
    [InlineData(4, 1, 3, 4, 28)] // 4 + 2 + 1 pixels: a side stops halving at 1
    [InlineData(1024, 512, 1, 2, 1_048_576)] // a grey-alpha font atlas
    [InlineData(0, 10, 3, 4, 0)]
    public void A_texture_counts_every_mipmap_level(int width, int height, int levels, int bytesPerPixel, long expected) =>
        Assert.Equal(expected, VideoMemory.SizeOf(width, height, levels, bytesPerPixel));
}
