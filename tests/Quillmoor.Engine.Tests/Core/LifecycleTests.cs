/*
 * Checks the order in which nodes receive their lifecycle callbacks and how the tree may change
 * during a frame. ProbeNode writes each callback as "name.event" into the shared journal, and its
 * Updating hook runs test code inside the node's update. Tests build nodes under the host's scene,
 * advance frames with Step, and compare the journal, often clearing it first to leave out the
 * set-up entries. Creation and enabling happen as soon as a node joins the scene, while start
 * waits for the next frame.
 */
namespace Quillmoor.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    private ProbeNode Probe(string name) => new(name, _journal);

    [Fact]
    public void A_node_lives_through_created_enabled_start_update_disabled_destroyed()
    {
        var node = _host.Scene.AddChild(Probe("A"));
        Assert.Equal(["A.created", "A.enabled"], _journal);

        _host.Step();
        _host.Step();
        node.SetActive(false);
        // Outside a frame Destroy takes effect at once, and as the node is already disabled,
        // "A.disabled" is not written again.
        node.Destroy();

        Assert.Equal(
            ["A.created", "A.enabled", "A.start", "A.update", "A.late", "A.update", "A.late", "A.disabled", "A.destroyed"],
            _journal);
        Assert.True(node.IsDestroyed);
        Assert.Empty(_host.Scene.Children);
    }

    [Fact]
    public void A_detached_node_stays_dormant_until_it_joins_the_game()
    {
        var parent = Probe("P");
        parent.AddChild(Probe("C"));
        Assert.Empty(_journal);

        _host.Scene.AddChild(parent);

        // Each node is created and enabled before its children are, so a child can count on a
        // ready parent.
        Assert.Equal(["P.created", "P.enabled", "C.created", "C.enabled"], _journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_does_not_recreate_it()
    {
        var parent = _host.Scene.AddChild(Probe("P"));
        var child = parent.AddChild(Probe("C"));
        _host.Step();
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // A child keeps its own active flag when its parent is switched off, which is how it comes
        // back with the parent.
        Assert.True(child.ActiveSelf);
        _host.Step();
        parent.SetActive(true);
        _host.Step();

        // The step taken while P was off left no entries. After it, the update pass covers the
        // whole tree before the late pass starts, and neither created nor start is repeated.
        Assert.Equal(["P.disabled", "C.disabled", "P.enabled", "C.enabled", "P.update", "C.update", "P.late", "C.late"], _journal);
    }

    [Fact]
    public void A_node_created_inactive_is_created_on_first_activation()
    {
        var node = Probe("A");
        node.SetActive(false);
        _host.Scene.AddChild(node);
        Assert.Empty(_journal);

        node.SetActive(true);
        Assert.Equal(["A.created", "A.enabled"], _journal);
    }

    [Fact]
    public void Destroy_during_update_waits_for_the_end_of_the_frame_children_first_and_stops_updates()
    {
        var killer = _host.Scene.AddChild(Probe("K"));
        var victim = _host.Scene.AddChild(Probe("V"));
        victim.AddChild(Probe("VC"));
        _host.Step();
        _journal.Clear();

        // K was added before V and so updates first, which lets it destroy V before V's turn in
        // the same frame.
        killer.Updating = () =>
        {
            victim.Destroy();
            // Still there until the frame ends.
            Assert.False(victim.IsDestroyed);
            Assert.True(victim.IsDestroying);
            Assert.Same(_host.Scene, victim.Parent);
        };
        _host.Step();

        // V and VC get no update or late call once marked. They go after the late pass, the child
        // before its parent, so a node being destroyed has no live children left.
        Assert.Equal(["K.update", "K.late", "VC.disabled", "VC.destroyed", "V.disabled", "V.destroyed"], _journal);
        Assert.True(victim.IsDestroyed);
        Assert.Equal([killer], _host.Scene.Children);
    }

    [Fact]
    public void A_node_added_during_update_starts_and_updates_from_the_next_frame()
    {
        var spawner = _host.Scene.AddChild(Probe("S"));
        _host.Step();
        spawner.Updating = () =>
        {
            // Clearing the hook first limits it to one spawn; otherwise the second step would add
            // another N.
            spawner.Updating = null;
            _host.Scene.AddChild(Probe("N"));
        };
        _journal.Clear();

        _host.Step();
        // N is created and enabled in the middle of the frame but gets neither update nor late
        // until the next one.
        Assert.Equal(["S.update", "N.created", "N.enabled", "S.late"], _journal);
        _journal.Clear();
        _host.Step();
        // Start calls for new nodes come before the whole update pass, so N starts ahead of S's
        // update although S is older.
        Assert.Equal(["N.start", "S.update", "N.update", "S.late", "N.late"], _journal);
    }

    [Fact]
    public void A_failing_update_is_logged_with_the_node_name_and_the_frame_goes_on()
    {
        var bad = _host.Scene.AddChild(Probe("Broken"));
        _host.Scene.AddChild(Probe("Fine"));
        bad.Updating = () => throw new InvalidOperationException("boom");

        _host.Step();
        _host.Step();

        Assert.True(_host.Log.Contains("Node 'Broken' failed in OnUpdate: InvalidOperationException: boom", LogLevel.Error));
        // The exception is caught per node: Fine, which comes after Broken, still updates in both
        // frames, and both frames are rendered.
        Assert.Equal(2, _journal.Count(e => e == "Fine.update"));
        Assert.Equal(2, _host.Renderer.FramesRendered);
    }

    [Fact]
    public void Losing_and_regaining_focus_reach_every_enabled_node_in_order()
    {
        _host.Scene.AddChild(Probe("A"));
        var off = _host.Scene.AddChild(Probe("Off"));
        off.SetActive(false);
        var focus = new List<bool>();
        _host.FocusChanged += focus.Add;
        _host.Step();
        _journal.Clear();

        _host.Input.HasFocus = false;
        _host.Step();
        _host.Input.HasFocus = true;
        _host.Step();

        // Focus and pause entries carry their argument in brackets, which sets them apart from the
        // update entries of the same frames.
        var events = _journal.Where(e => e.Contains('(')).ToArray();
        // The two directions mirror each other: losing focus reports focus and then pause,
        // regaining it lifts the pause first. The inactive node hears neither.
        Assert.Equal(["A.focus(False)", "A.pause(True)", "A.pause(False)", "A.focus(True)"], events);
        Assert.Equal([false, true], focus);
    }

    [Fact]
    public void Disposing_the_game_tells_nodes_it_quits_then_destroys_them()
    {
        _host.Scene.AddChild(Probe("A"));
        // The test class disposes the host again afterwards, so a second Dispose must do no harm.
        _host.Dispose();
        // There is no "A.start" because no frame ran. Quit comes while the node is still enabled.
        Assert.Equal(["A.created", "A.enabled", "A.quit", "A.disabled", "A.destroyed"], _journal);
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public void Reparenting_inside_the_game_keeps_the_node_enabled_without_callbacks()
    {
        var a = _host.Scene.AddChild(Probe("A"));
        var b = _host.Scene.AddChild(Probe("B"));
        var c = a.AddChild(Probe("C"));
        _journal.Clear();

        // AddChild on a node that already has a parent moves it, so there is no need to remove it
        // first, which would disable it.
        b.AddChild(c);

        Assert.Empty(_journal);
        Assert.Same(b, c.Parent);
        Assert.Empty(a.Children);
    }

    [Fact]
    public void A_removed_node_leaves_the_game_disabled_but_not_destroyed()
    {
        var a = _host.Scene.AddChild(Probe("A"));
        _journal.Clear();
        _host.Scene.RemoveChild(a);
        _host.Step();
        // The step adds nothing: outside the tree the node gets no updates, yet it is not
        // destroyed and its Host is null.
        Assert.Equal(["A.disabled"], _journal);
        Assert.False(a.IsDestroyed);
        Assert.Null(a.Host);
    }

    [Fact]
    public void A_node_cannot_become_its_own_ancestor()
    {
        var a = _host.Scene.AddChild(new Node("A"));
        var b = a.AddChild(new Node("B"));
        // Without this check a and b would each be the other's parent, and a walk up or down the
        // tree would not end.
        Assert.Throws<InvalidOperationException>(() => b.AddChild(a));
        Assert.Throws<InvalidOperationException>(() => a.AddChild(a));
    }
}
