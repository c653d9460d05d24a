/*
 * Checks picture comparison on two levels: whole textures decoded from generated PNG files by a
 * headless host, and raw byte arrays passed straight to ComparePixels. xUnit creates the class
 * anew for each case, so each gets its own host and disposes it.
 */
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.Content;

namespace Quillmoor.Tests.Network;

public sealed class Texture2DExtensionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(8, 8, 8, 8, null, true)]
    [InlineData(8, 8, 8, 8, 3, false)]
    [InlineData(8, 8, 9, 8, null, false)]
    [InlineData(8, 8, 4, 16, null, true)] // same pixel count and colours: equal, as the comparison only walks the colours
    public void Pictures_are_equal_when_every_colour_matches(int w1, int h1, int w2, int h2, int? spotAt, bool equal)
    {
        var first = Decode(TestPictures.Png(w1, h1));
        var second = Decode(spotAt is { } at ? TestPictures.Png(w2, h2, spot: (at, at, 1)) : TestPictures.Png(w2, h2));

        // Compared both ways round, so the result can't depend on which picture is the shorter
        // one.
        Assert.Equal(equal, first.CompareTexture(second));
        Assert.Equal(equal, second.CompareTexture(first));
    }

    [Fact]
    public void One_step_in_one_channel_makes_colours_differ_and_empty_arrays_are_equal()
    {
        Assert.False(Texture2DExtension.ComparePixels([1, 2, 3, 255], [1, 2, 3, 254]));
        Assert.True(Texture2DExtension.ComparePixels([1, 2, 3, 255], [1, 2, 3, 255]));
        Assert.True(Texture2DExtension.ComparePixels([], []));
        // A difference in length is enough to make arrays unequal.
        Assert.False(Texture2DExtension.ComparePixels([1, 2, 3, 4], []));
    }

    private Texture Decode(byte[] png) => _host.TextureFactory.FromEncoded(png, "test");
}
