/*
 * Runs PictureDecoder over small fixture pictures and over bytes that are no usable picture.
 * Decode must give RGBA bytes with the top row first, or null and an error line, while ReadSize
 * must give the dimensions or null. Both methods are held to the same fixtures and the same list
 * of bad inputs.
 */
using Quillmoor.Desktop;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

public class PictureDecoderTests
{
    /// <summary>
    /// Fixtures are read from the folder the tests run in, so a new one has to be copied to the
    /// build output.
    /// </summary>
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    [Theory]
    [InlineData("gradient-12x8.png", 12, 8)]
    [InlineData("gradient-16x10.jpg", 16, 10)]
    public void RealPictures_DecodeToRgba(string file, int width, int height)
    {
        var picture = PictureDecoder.Decode(Fixture(file), file);

        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(width * height * 4, picture.Rgba.Length);
        // Alpha is the fourth byte of each pixel, and these fixtures must come out fully opaque.
        Assert.All(Enumerable.Range(0, width * height), i => Assert.Equal(255, picture.Rgba[i * 4 + 3]));
    }

    [Fact]
    public void PngPixels_ComeOutTopRowFirst()
    {
        // The fixture fades from red at the top to blue at the bottom.
        var picture = PictureDecoder.Decode(Fixture("gradient-12x8.png"), "gradient")!;
        // Offset of the last row's first byte: for 12x8 pixels, 7 * 12 * 4 = 336.
        var lastRow = (picture.Height - 1) * picture.Width * 4;

        Assert.True(picture.Rgba[0] > 200 && picture.Rgba[2] < 50, "top row should be red");
        Assert.True(picture.Rgba[lastRow] < 50 && picture.Rgba[lastRow + 2] > 200, "bottom row should be blue");
    }

    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "empty", [] },
        { "text", "<html>502 Bad Gateway</html>"u8.ToArray() },
        { "truncated-png", File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "gradient-12x8.png"))[..60] },
        { "png-signature-only", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A] },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void BadBytes_GiveNothing_AndAnErrorLine_NeverAnException(string name, byte[] data)
    {
        var log = new MemoryLogSink();
        var listening = Log.Listen(log);
        try
        {
            // The random part ties the error line to this very call, since the decoder has to
            // repeat the name it was given.
            var unique = "pictures/" + name + "-" + Guid.NewGuid().ToString("N");

            Assert.Null(PictureDecoder.Decode(data, unique));
            Assert.Contains(log.At(LogLevel.Error), e => e.Message.Contains(unique) && e.Message.Contains("placeholder"));
        }
        finally
        {
            listening.Dispose();
        }
    }

    [Theory]
    [InlineData("gradient-12x8.png", 12, 8)]
    [InlineData("gradient-16x10.jpg", 16, 10)]
    public void The_size_is_read_from_the_header_alone(string file, int width, int height)
    {
        Assert.Equal((width, height), PictureDecoder.ReadSize(Fixture(file)));
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_do_not_start_like_a_picture_have_no_size(string name, byte[] bytes)
    {
        // The name is passed as the message so that a failure tells which input was given a size.
        Assert.True(PictureDecoder.ReadSize(bytes) is null, name);
    }
}
