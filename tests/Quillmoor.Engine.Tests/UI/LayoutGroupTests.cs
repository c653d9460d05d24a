/*
 * Exercises column and row layout groups by building a small node tree in a headless scene,
 * running one layout pass and comparing the resulting screen rectangles. Each test places the
 * group first, adds children of known size, calls RefreshLayout and only then reads ScreenRect,
 * because the layout pass is what positions the children. The expected numbers follow from
 * padding, spacing, alignment and child sizes.
 */
using System.Numerics;
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The centred first argument matters to the scaling test, where a child must grow equally on
    /// both sides of its middle.
    /// </summary>
    private static Node Item(float w, float h) => new Node().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));

    [Fact]
    public void A_column_stacks_children_with_padding_and_spacing_and_skips_inactive_ones()
    {
        var column = _host.Scene.AddChild(new VerticalLayout { Spacing = 10, Padding = new Padding(5, 20, 5, 0) });
        column.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 600));
        var a = column.AddChild(Item(100, 50));
        var hidden = column.AddChild(Item(100, 500));
        hidden.SetActive(false);
        var b = column.AddChild(Item(200, 30));

        _host.RefreshLayout();

        Assert.Equal(new Rect(5, 20, 100, 50), a.ScreenRect);
        // The second child starts at 20 + 50 + 10 = 80. Had the hidden child counted, its 500
        // height and another gap would have pushed it to 590.
        Assert.Equal(new Rect(5, 80, 200, 30), b.ScreenRect);
    }

    [Theory]
    [InlineData(Alignment.TopLeft, 0f, 0f)]
    [InlineData(Alignment.Center, 100f, 25f)]
    [InlineData(Alignment.BottomRight, 200f, 50f)]
    public void A_row_aligns_its_children_in_the_free_space(Alignment alignment, float x, float y)
    {
        // The content is 80 + 20 + 100 = 200 wide and 50 high, which leaves 200 by 50 free in the
        // row. Center takes half of each, giving (100, 25), and BottomRight takes it all.
        var row = _host.Scene.AddChild(new HorizontalLayout { Spacing = 20, ChildAlignment = alignment });
        row.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
        var a = row.AddChild(Item(80, 50));
        var b = row.AddChild(Item(100, 50));

        _host.RefreshLayout();

        Assert.Equal(new Vector2(x, y), a.ScreenRect.Position);
        Assert.Equal(new Vector2(x + 100, y), b.ScreenRect.Position);
    }

    [Fact]
    public void Stretching_fills_across_and_preferred_sizes_size_labels()
    {
        var column = _host.Scene.AddChild(new VerticalLayout { StretchChildren = true, UsePreferredSizes = true, Padding = Padding.All(10) });
        column.Place(Vector2.Zero, Vector2.Zero, new Vector2(80, 500));
        var label = column.AddChild(new Label("hello world") { FontSize = 20 });
        var box = column.AddChild(Item(10, 40));

        _host.RefreshLayout();

        // 60 wide leaves room for "hello" per line: two lines of 24.
        Assert.Equal(new Rect(10, 10, 60, 48), label.ScreenRect);
        // Stretching widens the box from 10 to 60 but leaves its height at 40. Its top is 10 + 48,
        // since Spacing is not set here.
        Assert.Equal(new Rect(10, 58, 60, 40), box.ScreenRect);
    }

    [Fact]
    public void Fitting_content_grows_the_group_so_a_scroll_view_can_scroll_it()
    {
        var view = _host.Scene.AddChild(new ScrollView());
        view.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 200));
        var list = view.Content.AddChild(new VerticalLayout { FitContent = true, Spacing = 10 });
        list.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        view.Content.SizeDelta = new Vector2(300, 0);
        for (var i = 0; i < 5; i++) list.AddChild(Item(300, 100));

        _host.RefreshLayout();

        // Five rows of 100 and four gaps of 10 make 540, although the list was placed with zero
        // height.
        Assert.Equal(540f, list.Size.Y);
        Assert.Equal(440f, list.ScreenRect.Bottom - 100f);
    }

    [Fact]
    public void Children_keep_their_pivot_so_they_scale_about_their_centre()
    {
        var row = _host.Scene.AddChild(new HorizontalLayout());
        row.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 100));
        var item = row.AddChild(Item(100, 100));
        item.LocalScale = new Vector2(2, 2);

        _host.RefreshLayout();

        // The unscaled slot runs from 0 to 100 with its centre at 50. Doubling about that centre
        // reaches from -50 to 150.
        Assert.Equal(new Rect(-50, -50, 200, 200), item.ScreenRect);
    }
}
