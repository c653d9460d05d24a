/*
 * Checks where GameplayImagesContainer puts its two pictures and how DifferenceZoneGeometry maps
 * fractional zones onto them. Tests build a container in the host's scene, set the split and the
 * sprites, and refresh the layout before reading any ScreenRect, because positions are worked out
 * only then. Container and Sprites supply the common set-up. Expected numbers are in window units,
 * counted from the top left with y growing downwards.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Content;

/// <summary>The two pictures in their frame and the zone rectangles over them, on a 1920 x 1080 headless window (one pixel per unit).</summary>
public sealed class PictureLayoutTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Portrait_pictures_sit_side_by_side_13_apart_inside_the_margins_first_on_the_left()
    {
        var container = Container(new Vector2(1000, 600));
        var (first, second) = Sprites(720, 960);
        container.SetSplitType(SplitType.Vertical);
        container.SetSprites(first, second);
        _host.RefreshLayout();

        // Inner 960 x 560; halves of 473.5 x 560; the pictures are 420 x 560, drawn towards each other.
        Assert.Equal(new Rect(100 + 73.5f, 50 + 20, 420, 560), container.FirstImage.ScreenRect);
        Assert.Equal(new Rect(100 + 506.5f, 50 + 20, 420, 560), container.SecondImage.ScreenRect);
        Assert.Equal(13f, container.SecondImage.ScreenRect.Left - container.FirstImage.ScreenRect.Right, 3);
        Assert.Same(first.Texture, container.FirstImage.Texture);
        Assert.Same(second.Texture, container.SecondImage.Texture);
        // Zone layers must cover the drawn pictures, not the halves around them, or zones would be
        // shifted and stretched.
        Assert.Equal(container.FirstImage.ScreenRect, container.FirstZonesLayer.ScreenRect);
        Assert.Equal(container.SecondImage.ScreenRect, container.SecondZonesLayer.ScreenRect);
    }

    [Fact]
    public void Landscape_pictures_are_stacked_with_the_authored_spacing_first_on_top()
    {
        var container = Container(new Vector2(600, 1000));
        var (first, second) = Sprites(960, 720);
        container.SetSplitType(SplitType.Horizontal);
        container.SetSprites(first, second);
        _host.RefreshLayout();

        var top = container.FirstImage.ScreenRect;
        var bottom = container.SecondImage.ScreenRect;
        // The inner area is 560 x 960, and less the spacing of 17 each half is 471.5 high. Width
        // is the limit here: 960 x 720 shrinks to 560 x 420, which fits.
        Assert.Equal(560f, top.Width, 3);
        Assert.Equal(420f, top.Height, 3);
        Assert.Equal(bottom.Size, top.Size);
        // The pictures are shorter than their halves, so this holds only if they are drawn towards
        // each other and the spare height is left outside.
        Assert.Equal(container.StackedSpacing, bottom.Top - top.Bottom, 3);
        Assert.Equal(top.X, bottom.X, 3);
        Assert.Equal(container.StackedSpacing, container.Spacing);
    }

    [Fact]
    public void Each_arrangement_has_its_own_frame_and_keeps_the_margins()
    {
        // A 2 x 2 picture at four bytes a pixel needs 16 bytes; only the identity of the textures
        // matters here.
        var sideBySide = _host.TextureFactory.FromPixels(new byte[16], 2, 2, "side");
        var stacked = _host.TextureFactory.FromPixels(new byte[16], 2, 2, "stacked");
        var container = _host.Scene.AddChild(new GameplayImagesContainer(new Padding(5, 6, 7, 8), 21, sideBySide, stacked));

        // No split has been set yet, so this also fixes side by side as the starting arrangement.
        Assert.Same(sideBySide, container.Background.Texture);
        Assert.Equal(GameplayImagesContainer.SideBySideSpacing, container.Spacing);
        container.SetSplitType(SplitType.Horizontal);
        Assert.Same(stacked, container.Background.Texture);
        Assert.Equal(21, container.Spacing);
        Assert.Equal(new Padding(5, 6, 7, 8), container.Margins);
    }

    [Fact]
    public void A_whole_picture_zone_covers_each_picture_exactly()
    {
        var container = Container(new Vector2(1000, 600));
        var (first, second) = Sprites(720, 960);
        container.SetSprites(first, second);
        // Zones are placed from layer.Size, which is known only after a layout. The second refresh
        // below then positions the zone nodes themselves.
        _host.RefreshLayout();
        var whole = new Rect(0, 0, 1, 1);

        var views = new[] { container.FirstZonesLayer, container.SecondZonesLayer }.Select(layer =>
        {
            var view = layer.AddChild(new Node("Zone"));
            DifferenceZoneGeometry.Place(view, whole, layer.Size);
            return view;
        }).ToList();
        _host.RefreshLayout();

        Assert.Equal(container.FirstImage.ScreenRect, views[0].ScreenRect);
        Assert.Equal(container.SecondImage.ScreenRect, views[1].ScreenRect);
    }

    /// <summary>
    /// Fractions of a 300 x 400 layer. In the first row y 0.5 gives a top of 200, width 0.25 gives
    /// 75 and height 0.1 gives 40. Measured from the bottom, the top would come out differently.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.25f, 0.1f, 0f, 200f, 75f, 40f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 150f, 0f, 150f, 200f)]
    [InlineData(0.2f, 0.75f, 0.1f, 0.25f, 60f, 300f, 30f, 100f)]
    public void A_zone_is_measured_from_the_layer_top_left_corner_downwards(float x, float y, float w, float h,
        float left, float top, float width, float height)
    {
        var layer = _host.Scene.AddChild(new Node("Layer"));
        // The layer sits away from the origin at 30, 40, so a mix-up of layer and window
        // coordinates shows in the checks below.
        layer.Place(Vector2.Zero, new Vector2(30, 40), new Vector2(300, 400));
        _host.RefreshLayout();
        var view = layer.AddChild(new Node("Zone"));
        var zone = new Rect(x, y, w, h);

        DifferenceZoneGeometry.Place(view, zone, layer.Size);
        _host.RefreshLayout();

        // InLayer gives the rectangle relative to the layer; the view's ScreenRect adds the
        // layer's own position of 30, 40.
        Assert.Equal(new Rect(left, top, width, height), DifferenceZoneGeometry.InLayer(zone, layer.Size));
        Assert.Equal(new Rect(30 + left, 40 + top, width, height), view.ScreenRect);
        // Probes one unit inside the top left corner, then one unit past the right edge and one
        // above the top. Points are relative to the layer, and points exactly on an edge are not
        // tested.
        Assert.True(DifferenceZoneGeometry.Contains(zone, layer.Size, new Vector2(left + 1, top + 1)));
        Assert.False(DifferenceZoneGeometry.Contains(zone, layer.Size, new Vector2(left + width + 1, top + 1)));
        Assert.False(DifferenceZoneGeometry.Contains(zone, layer.Size, new Vector2(left + 1, top - 1)));
    }

    private GameplayImagesContainer Container(Vector2 size)
    {
        // The stacked spacing of 17 differs from the 13 used side by side, so a test notices if
        // the wrong one is applied.
        var container = _host.Scene.AddChild(new GameplayImagesContainer(Padding.All(20), 17));
        container.Place(Vector2.Zero, new Vector2(100, 50), size);
        return container;
    }

    private (Sprite, Sprite) Sprites(int width, int height)
    {
        // Blank pixels are enough, since layout depends on size alone. Two textures are made from
        // them so that the tests can tell first from second by identity.
        var pixels = new byte[width * height * 4];
        return (Sprite.Whole(_host.TextureFactory.FromPixels(pixels, width, height, "one")),
            Sprite.Whole(_host.TextureFactory.FromPixels(pixels, width, height, "two")));
    }
}
