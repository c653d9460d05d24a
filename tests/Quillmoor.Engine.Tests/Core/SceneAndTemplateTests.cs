/*
 * Checks scene reloading, the Templates registry and the helpers that search and order nodes.
 * SceneManager keeps a builder that fills each new scene, and Reload swaps the active scene for a
 * freshly built one. Templates maps names to factories and places the result in the tree. The
 * search and sibling tests use small hand-built trees under the host's scene.
 */
namespace Quillmoor.Engine.Tests;

public sealed class SceneAndTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reloading_rebuilds_the_scene_and_keeps_persistent_nodes()
    {
        var builds = 0;
        SceneManager.SetBuilder(scene =>
        {
            builds++;
            // The counter in the name tells the scenes apart: Screen1 belongs to the first build,
            // Screen2 to the reload.
            scene.AddChild(new ProbeNode("Screen" + builds, _journal));
        });
        SceneManager.Reload();
        var kernel = _host.Scene.AddChild(new ProbeNode("Kernel", _journal));
        kernel.DontDestroyOnLoad();
        var firstScene = SceneManager.ActiveScene;
        _host.Step();
        _journal.Clear();

        kernel.Updating = () =>
        {
            // Cleared before reloading, because Kernel outlives the reload and would otherwise ask
            // for another one in its next update.
            kernel.Updating = null;
            SceneManager.Reload();
        };
        _host.Step();

        Assert.NotSame(firstScene, SceneManager.ActiveScene);
        Assert.True(firstScene.IsDestroyed);
        // Single also proves that Kernel is not in the new scene: it hangs under the persistent
        // root.
        Assert.Equal("Screen2", _host.Scene.Children.Single().Name);
        Assert.Same(_host.PersistentRoot, kernel.Parent);
        Assert.True(kernel.IsEnabled);
        Assert.Contains("Screen1.destroyed", _journal);
        Assert.Contains("Screen2.created", _journal);
        // Moving to the persistent root and surviving the reload must not switch the node off,
        // even briefly.
        Assert.DoesNotContain("Kernel.disabled", _journal);
    }

    [Fact]
    public void Templates_build_registered_trees_under_a_parent()
    {
        Templates.Register("Panel", () =>
        {
            var panel = new Node("Panel");
            panel.AddChild(new Node("Title"));
            return panel;
        });
        var holder = _host.Scene.AddChild(new Node("Holder"));

        var first = Templates.Instantiate("Panel", holder);
        // With no parent given, the instance goes into the current scene, as the check on its
        // Parent shows.
        var second = Templates.Instantiate("Panel");

        Assert.NotNull(first);
        // The factory runs for each call, so changing one instance leaves the other alone.
        Assert.NotSame(first, second);
        Assert.Same(holder, first.Parent);
        Assert.Same(_host.Scene, second!.Parent);
        Assert.True(first.FindChild("Title")!.IsEnabled);
    }

    [Fact]
    public void Unknown_or_failing_templates_log_an_error_and_give_null()
    {
        Templates.Register("Broken", () => throw new InvalidOperationException("no art"));
        Templates.Register("Plain", () => new Node("Plain"));

        Assert.Null(Templates.Instantiate("Missing"));
        Assert.Null(Templates.Instantiate("Broken"));
        // The template builds, but its Node is not the requested Scene, so the typed call logs an
        // error and gives null instead of throwing a cast exception.
        Assert.Null(Templates.Instantiate<Scene>("Plain"));

        Assert.True(_host.Log.Contains("Template not found: Missing", LogLevel.Error));
        Assert.True(_host.Log.Contains("Template failed to build: Broken: InvalidOperationException: no art", LogLevel.Error));
        Assert.True(_host.Log.Contains("Template 'Plain' built a Node, not a Scene", LogLevel.Error));
    }

    [Fact]
    public void Find_helpers_walk_names_paths_and_types()
    {
        var root = _host.Scene.AddChild(new Node("Root"));
        var panel = root.AddChild(new Node("Panel"));
        var hidden = panel.AddChild(new ProbeNode("Hidden", _journal));
        hidden.SetActive(false);
        var shown = panel.AddChild(new ProbeNode("Shown", _journal));

        Assert.Same(panel, root.FindChild("Panel"));
        Assert.Same(shown, root.FindChild("Panel/Shown"));
        // FindChild looks at direct children, or follows a path step by step; Shown lies one level
        // deeper.
        Assert.Null(root.FindChild("Shown"));
        Assert.Null(root.FindChild("Panel/Nope"));
        Assert.Same(hidden, root.FindDescendant("Hidden"));
        // Hidden comes first in the tree, but the search by type skips inactive nodes unless told
        // otherwise. The search by name above found it although it is inactive.
        Assert.Same(shown, root.FindDescendant<ProbeNode>());
        Assert.Same(hidden, root.FindDescendant<ProbeNode>(includeInactive: true));
        Assert.Equal([hidden, shown], root.FindDescendants<ProbeNode>(includeInactive: true));
        Assert.Same(_host.Scene, shown.FindAncestor<Scene>());
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var a = _host.Scene.AddChild(new Node("A"));
        var b = _host.Scene.AddChild(new Node("B"));
        var c = _host.Scene.AddChild(new Node("C"));

        a.SetAsLastSibling();
        Assert.Equal([b, c, a], _host.Scene.Children);
        a.SetAsFirstSibling();
        // From b, c, a the previous call made a, b, c; moving c to index 1 gives a, c, b and
        // pushes b to index 2.
        c.SetSiblingIndex(1);
        Assert.Equal([a, c, b], _host.Scene.Children);
        Assert.Equal(2, b.GetSiblingIndex());
    }
}
