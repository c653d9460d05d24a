using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class FitFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int> Windows => new()
    {
        { 1920, 1080 }, // the design's own shape
        { 1024, 768 }, // squarer: room above and below
        { 2560, 1080 }, // wider: room left and right
        { 800, 1280 }, // portrait
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_content_is_centred_whole_inside_the_window_and_a_corner_button_still_takes_clicks(int width, int height)
    {
        var frame = _host.Scene.AddChild(new FitFrame(new Vector2(1920, 1080)));
        var clicks = 0;
        // A button in the design's bottom-right corner: the first thing a squarer window used to cut off.
        var corner = frame.Content.AddChild(new Button(name: "Corner"));
        corner.Place(Vector2.Zero, new Vector2(1800, 960), new Vector2(120, 120));
        corner.OnClick += () => clicks++;

        _host.SetWindowSize(width, height);

        var content = frame.Content.ScreenRect;
        Assert.InRange(content.X, -0.5f, width);
        Assert.InRange(content.Y, -0.5f, height);
        Assert.True(content.X + content.Width <= width + 0.5f && content.Y + content.Height <= height + 0.5f, $"{content} leaves {width}x{height}");
        // Centred, and touching two opposite edges.
        Assert.Equal(width / 2f, content.X + content.Width / 2f, 1);
        Assert.Equal(height / 2f, content.Y + content.Height / 2f, 1);
        Assert.True(Math.Abs(content.Width - width) < 1 || Math.Abs(content.Height - height) < 1);
        Assert.Equal(1920f / 1080f, content.Width / content.Height, 3);

        Assert.True(_host.Click(corner));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_design_size_without_area_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FitFrame(new Vector2(0, 1080)));
}
