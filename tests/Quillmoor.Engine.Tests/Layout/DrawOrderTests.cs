/*
 * Checks the order, clipping and alpha of the commands a frame leaves in the host's draw list.
 * Each box is given its own red value, so DrawnColours can turn the list into short labels that
 * show which box was drawn when. Commands exist after a Step, so the tests build the tree first,
 * step once and then read.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class DrawOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A fill becomes its red value, such as "3", and other commands become the name of their kind,
    /// such as "PushClip".
    /// </summary>
    private string[] DrawnColours() =>
        _host.DrawList.Commands.ToArray().Select(c => c.Kind == DrawKind.FillRect ? c.Color.R.ToString() : c.Kind.ToString()).ToArray();

    [Fact]
    public void Nodes_draw_in_tree_order_with_clipping_around_clipped_children()
    {
        _host.Scene.AddChild(new Box("back", color: new Color(1, 0, 0)));
        var panel = _host.Scene.AddChild(new Box("panel", color: new Color(2, 0, 0)));
        panel.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        panel.ClipChildren = true;
        panel.AddChild(new Box("inside", color: new Color(3, 0, 0)));
        _host.Scene.AddChild(new Box("front", color: new Color(4, 0, 0)));

        _host.Step();

        Assert.Equal(["1", "2", "PushClip", "3", "PopClip", "4"], DrawnColours());
        // Index 2 is the PushClip command, which carries the panel's own rectangle.
        Assert.Equal(new Rect(100, 100, 200, 200), _host.DrawList.Commands[2].Rect);
    }

    [Fact]
    public void Overlay_layers_draw_above_tree_order_lowest_first_and_persistent_nodes_above_the_scene()
    {
        var top = _host.Scene.AddChild(new Box("top", color: new Color(9, 0, 0)));
        top.SortOrder = 10;
        var middle = _host.Scene.AddChild(new Box("middle", color: new Color(5, 0, 0)));
        middle.SortOrder = 5;
        _host.Scene.AddChild(new Box("plain", color: new Color(1, 0, 0)));
        _host.PersistentRoot.AddChild(new Box("kernel", color: new Color(2, 0, 0)));

        _host.Step();

        // Sort order beats tree order: "plain" was added last but is drawn first, then the
        // persistent node, then layers 5 and 10.
        Assert.Equal(["1", "2", "5", "9"], DrawnColours());
        Assert.Same(top, _host.HitTest(new Vector2(10, 10)));
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_and_invisible_nodes_draw_nothing()
    {
        var group = _host.Scene.AddChild(new Node { Alpha = 0.5f });
        var box = group.AddChild(new Box("box", color: new Color(10, 10, 10, 200)));
        box.Alpha = 0.5f;
        var hidden = _host.Scene.AddChild(new Box("hidden"));
        hidden.Alpha = 0f;

        _host.Step();

        // 0.5 from the group times 0.5 from the box is 0.25, and the colour's alpha of 200 * 0.25
        // gives the 50 below.
        Assert.Equal(0.25f, box.DrawAlpha);
        // The group has nothing to draw and the box at alpha 0 is skipped, which leaves one
        // command.
        var command = Assert.Single(_host.DrawList.Commands.ToArray());
        Assert.Equal(50, command.Color.A);
        // Transparent but still a target, as a fully faded panel still blocks taps.
        Assert.Same(hidden, _host.HitTest(new Vector2(5, 5)));
    }
}
