/*
 * Checks how anchors, pivot, size, offsets and scale turn into screen rectangles, with y growing
 * downwards. The canvas is designed for 1920 by 1080, so at that window size one canvas unit is
 * one pixel, and the expected numbers in the tests that do not resize rely on this. Tests set up
 * nodes, refresh the layout or resize the window, and then read ScreenRect.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class LayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The blend is geometric, not a plain average. A 1920 by 540 window has ratios 1 and 0.5, and
    /// match 0.5 gives the square root of 1 * 0.5, about 0.7071, where an average would give 0.75.
    /// Match 0 takes the width ratio alone and match 1 the height ratio.
    /// </summary>
    public static TheoryData<int, int, float, float> WindowScales => new()
    {
        // window, match, expected pixels per canvas unit
        { 1920, 1080, 0.5f, 1f },
        { 960, 540, 0.5f, 0.5f },
        { 3840, 2160, 0.5f, 2f },
        { 1920, 540, 0.5f, 0.70710677f },
        { 3840, 1080, 0.5f, 1.4142135f },
        { 960, 1080, 0f, 0.5f },
        { 960, 1080, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(WindowScales))]
    public void The_canvas_scales_to_the_window_by_blending_width_and_height(int width, int height, float match, float expected)
    {
        _host.MatchWidthOrHeight = match;
        var node = _host.Scene.AddChild(new Node()).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 50), new Vector2(200, 100));

        _host.SetWindowSize(width, height);

        Assert.Equal(expected, _host.ScaleFactor, 4);
        // The canvas grows as the scale shrinks: 1920 / 0.7071 is about 2715 units wide.
        Assert.Equal(width / expected, _host.CanvasSize.X, 1);
        var r = node.ScreenRect;
        // The node is centred on a point 100 right of and 50 below the middle, and half its size
        // is also 100 by 50, so its top-left corner sits on the window's centre at any scale.
        Assert.Equal(width / 2f + (100 - 100) * expected, r.X, 2);
        Assert.Equal(height / 2f + (50 - 50) * expected, r.Y, 2);
        Assert.Equal(200 * expected, r.Width, 2);
        // Size stays in canvas units, whatever the window.
        Assert.Equal(new Vector2(200, 100), node.Size);
    }

    /// <summary>
    /// Worked from 1920 by 1080. Margins of 10, 20, 30 and 40 leave 1920 - 10 - 30 = 1880 by 1080 -
    /// 20 - 40 = 1020. The bottom-right box starts at 1920 - 10 - 100 = 1810, as its pivot is the
    /// corner it is anchored to.
    /// </summary>
    public static TheoryData<string, Rect> Placements => new()
    {
        { "stretch with margins", new Rect(10, 20, 1880, 1020) },
        { "top-left corner", new Rect(5, 5, 100, 50) },
        { "bottom-right corner", new Rect(1810, 1020, 100, 50) },
        { "top band", new Rect(10, 10, 1900, 80) },
        { "centre with right pivot", new Rect(860, 515, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string placement, Rect expected)
    {
        var node = _host.Scene.AddChild(new Node());
        switch (placement)
        {
            case "stretch with margins":
                node.Stretch(10, 20, 30, 40);
                break;
            case "top-left corner":
                node.Place(Vector2.Zero, new Vector2(5, 5), new Vector2(100, 50));
                break;
            case "bottom-right corner":
                node.Place(Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
                break;
            case "top band":
                node.AnchorMin = new Vector2(0, 0);
                node.AnchorMax = new Vector2(1, 0);
                node.Pivot = new Vector2(0.5f, 0);
                // On a stretched axis SizeDelta is added to the anchored span, so 1920 - 20 =
                // 1900; where the anchors meet, it is the size itself, 80.
                node.SizeDelta = new Vector2(-20, 80);
                node.AnchoredPosition = new Vector2(0, 10);
                break;
            // Takes "centre with right pivot", but also any label without a case of its own, so a
            // new placement needs its own case.
            default:
                node.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
                // Set after Place, which puts the pivot at the anchor and would overwrite it. The
                // right edge then sits at 960, so the left one is at 860.
                node.Pivot = new Vector2(1, 0.5f);
                break;
        }

        _host.RefreshLayout();

        Assert.Equal(expected, node.ScreenRect);
    }

    [Fact]
    public void Scale_grows_a_node_about_its_pivot_and_carries_over_to_children()
    {
        var parent = _host.Scene.AddChild(new Node()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        parent.LocalScale = new Vector2(2, 2);
        var fill = parent.AddChild(new Node());
        var dot = parent.AddChild(new Node()).Place(new Vector2(0.5f, 0.5f), new Vector2(10, 0), new Vector2(10, 10));

        _host.RefreshLayout();

        // Doubling 100 about the centre (960, 540) reaches 100 pixels to each side: 860 to 1060
        // and 440 to 640.
        Assert.Equal(new Rect(860, 440, 200, 200), parent.ScreenRect);
        Assert.Equal(parent.ScreenRect, fill.ScreenRect);
        // The parent's scale doubles the offset as well as the size: the centre moves 10 * 2 = 20
        // to x = 980, and the 20 wide dot starts at 970.
        Assert.Equal(new Rect(970, 530, 20, 20), dot.ScreenRect);
        Assert.Equal(new Vector2(2, 2), dot.RenderScale);
        // Local points count from the top-left corner in unscaled units: (990 - 970) / 2 = 10.
        Assert.Equal(new Vector2(10, 0), dot.ScreenToLocal(new Vector2(990, 530)));
        Assert.Equal(new Vector2(0.25f, 0.5f), dot.ScreenToNormalized(new Vector2(975, 540)));
    }

    [Fact]
    public void Offsets_set_the_edges_of_a_stretched_node()
    {
        var node = _host.Scene.AddChild(new Node());
        node.OffsetMin = new Vector2(100, 50);
        node.OffsetMax = new Vector2(-20, -30);

        _host.RefreshLayout();

        // OffsetMin moves the top-left corner in and OffsetMax the bottom-right one, so the size
        // is 1920 - 100 - 20 by 1080 - 50 - 30.
        Assert.Equal(new Rect(100, 50, 1800, 1000), node.ScreenRect);
        Assert.Equal(new Vector2(100, 50), node.OffsetMin);
        Assert.Equal(new Vector2(-20, -30), node.OffsetMax);
    }
}
