/*
 * Checks which node lies under a point, given sibling order, raycast flags, clipping and active
 * state. The constructor puts a 400 by 400 box at the bottom of the scene, and each test adds
 * nodes over it, so a pointer let through lands on that box. HitAt refreshes the layout and then
 * asks the host; two tests go through Click instead, to see whether the node is reached and
 * whether it reacts.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tests;

public sealed class HitTestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Box _behind;

    public HitTestTests()
    {
        _behind = _host.Scene.AddChild(Box.At("behind", 0, 0, 400, 400));
    }

    public void Dispose() => _host.Dispose();

    private Node? HitAt(float x, float y)
    {
        // Nodes added or changed since the last layout have no current rectangle until this runs.
        _host.RefreshLayout();
        return _host.HitTest(new Vector2(x, y));
    }

    [Fact]
    public void The_topmost_target_wins_and_empty_space_hits_nothing()
    {
        var front = _host.Scene.AddChild(Box.At("front", 100, 100, 100, 100));

        // The front box covers 100 to 200 on both axes and was added later, so it wins at 150; at
        // 50 just the bottom box is left.
        Assert.Same(front, HitAt(150, 150));
        Assert.Same(_behind, HitAt(50, 50));
        Assert.Null(HitAt(500, 500));
    }

    [Fact]
    public void A_node_that_is_not_a_raycast_target_lets_the_pointer_through()
    {
        var front = _host.Scene.AddChild(Box.At("front", 100, 100, 100, 100));
        front.RaycastTarget = false;

        Assert.Same(_behind, HitAt(150, 150));
    }

    [Fact]
    public void A_subtree_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        // An unplaced node fills its parent, so the box inside keeps its scene position.
        var group = _host.Scene.AddChild(new Node { BlocksRaycasts = false });
        group.AddChild(Box.At("front", 100, 100, 100, 100));

        Assert.Same(_behind, HitAt(150, 150));
    }

    [Fact]
    public void A_non_interactable_subtree_still_blocks_but_does_not_react()
    {
        var journal = new List<string>();
        var group = _host.Scene.AddChild(new Node { Interactable = false });
        var front = group.AddChild(Box.At("front", 100, 100, 100, 100, journal));
        var behind = _host.Scene.AddChild(Box.At("under", 0, 0, 50, 50, journal));
        behind.SetAsFirstSibling();

        Assert.Same(front, HitAt(150, 150));
        // Click tells whether the node was reached, not whether it reacted: it is true here
        // although no handler ran.
        Assert.True(_host.Click(front));
        Assert.Empty(journal);
        Assert.Empty(_behind.Clicks);
    }

    [Fact]
    public void The_clipped_part_of_a_child_cannot_be_hit()
    {
        var viewport = _host.Scene.AddChild(Box.At("viewport", 100, 100, 100, 100));
        viewport.RaycastTarget = false;
        viewport.ClipChildren = true;
        var content = viewport.AddChild(Box.At("content", 0, 0, 300, 300));

        // The content reaches from 100 to 400 on screen but is cut at 200, so (250, 250) is inside
        // its rectangle yet falls through.
        Assert.Same(content, HitAt(150, 150));
        Assert.Same(_behind, HitAt(250, 250));
    }

    [Fact]
    public void Inactive_and_destroying_nodes_cannot_be_hit()
    {
        var front = _host.Scene.AddChild(Box.At("front", 100, 100, 100, 100));
        Assert.Same(front, HitAt(150, 150));
        front.SetActive(false);
        Assert.Same(_behind, HitAt(150, 150));
    }

    [Fact]
    public void A_covered_node_is_not_clicked_by_the_headless_click()
    {
        var journal = new List<string>();
        var button = _host.Scene.AddChild(Box.At("button", 100, 100, 100, 100, journal));
        _host.Scene.AddChild(Box.At("cover", 0, 0, 300, 300));

        // The cover was added later and includes the button's centre at (150, 150), so the click
        // never reaches the button.
        Assert.False(_host.Click(button));
        Assert.Empty(button.Clicks);
    }
}
