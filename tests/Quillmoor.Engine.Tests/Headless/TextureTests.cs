/*
 * Follows pictures from encoded bytes to textures and on to the draw list. Each test gets a
 * temporary content folder, and the host is pointed at it, so Resources finds just the files the
 * test writes there. Bytes that cannot be decoded and paths that do not exist both end in a
 * placeholder texture and a logged error.
 */
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class TextureTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("quillmoor-content").FullName;
    private readonly HeadlessHost _host;

    /// <summary>
    /// The field initializer for the folder runs before this body, so the path is ready to be
    /// passed on.
    /// </summary>
    public TextureTests() => _host = new HeadlessHost(new HeadlessOptions { ContentRoot = _content });

    public void Dispose()
    {
        // The host goes first, as it was set up to read from the folder deleted next.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void A_real_picture_decodes_with_its_size_and_pixels()
    {
        var bytes = PngFile.Encode(3, 2, (x, y) => new Color((byte)(x * 100), (byte)(y * 200), 7, 255));

        var texture = (HeadlessTexture)_host.TextureFactory.FromEncoded(bytes, "pair/left");

        Assert.False(texture.IsPlaceholder);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // x = 2 gives red 2 * 100 = 200 and y = 1 gives green 1 * 200 = 200, so swapped axes would
        // show up here.
        Assert.Equal(new Color(200, 200, 7), texture.GetPixel(2, 1));
        Assert.Equal(3 * 2 * 4, texture.Pixels.Length);
        Assert.Equal("pair/left", texture.Name);
    }

    [Theory]
    [InlineData("not a picture at all")]
    [InlineData("")]
    [InlineData("\u0089PNG\r\n\u001a\n truncated")]
    public void Bytes_that_are_not_a_picture_give_a_logged_checkerboard(string content)
    {
        var texture = (HeadlessTexture)_host.TextureFactory.FromEncoded(System.Text.Encoding.Latin1.GetBytes(content), "broken.png");

        Assert.True(texture.IsPlaceholder);
        Assert.Equal("broken.png", texture.Name);
        Assert.Equal(new Color(255, 0, 255), texture.GetPixel(0, 0));
        Assert.Equal(new Color(128, 128, 128), texture.GetPixel(8, 0));
        Assert.True(_host.Log.Contains("Picture could not be decoded: broken.png", LogLevel.Error));
    }

    [Fact]
    public void Picture_resources_load_by_path_and_missing_ones_show_the_placeholder()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Sprites"));
        File.WriteAllBytes(Path.Combine(_content, "Sprites", "Coin.png"), PngFile.Encode(4, 4, (_, _) => Color.White));
        File.WriteAllText(Path.Combine(_content, "Sprites", "Fake.png"), "text pretending");

        var coin = Resources.LoadTexture("Sprites/Coin");
        var fake = Resources.LoadTexture("Sprites/Fake");
        var missing = new Image(Resources.LoadTexture("Sprites/Nope"));
        _host.Scene.AddChild(missing);
        _host.Step();

        Assert.Equal(4, coin.Width);
        // A second load of the same path must hand back the same instance, not decode the file
        // again.
        Assert.Same(coin, Resources.LoadTexture("Sprites/Coin"));
        Assert.True(fake.IsPlaceholder);
        Assert.True(missing.Texture!.IsPlaceholder);
        Assert.True(_host.Log.Contains("Picture resource not found: Sprites/Nope", LogLevel.Error));
        // The stand-in is drawn where the picture would have been.
        Assert.Contains(_host.DrawList.Commands.ToArray(), c => c.Kind == DrawKind.Texture && c.Texture!.IsPlaceholder);
    }
}
