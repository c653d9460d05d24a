using System.Buffers;

namespace Quillmoor.Engine;

/// <summary>
/// An object of the game's retained tree: named, active or not, with a parent and ordered children. A node takes part
/// in the game (lifecycle callbacks, updates, routines, drawing, input) while it is inside a running game's scene or
/// persistent root and active in the hierarchy.
/// </summary>
public partial class Node
{
    private readonly List<Node> _children = [];
    private bool _activeInHierarchy = true;

    /// <summary>Creates a node; the name defaults to the type name.</summary>
    public Node(string? name = null) => Name = name ?? GetType().Name;

    /// <summary>The node's name, used by find helpers and in log lines.</summary>
    public string Name { get; set; }

    /// <summary>The node this one is a child of; null for a root or a detached node.</summary>
    public Node? Parent { get; private set; }

    /// <summary>The children in drawing order (later children draw on top).</summary>
    public IReadOnlyList<Node> Children => _children;

    /// <summary>The game this node takes part in; null while detached from a running game.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this node and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The topmost ancestor (this node when it has no parent).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent is not null) n = n.Parent;
            return n;
        }
    }

    /// <summary>Activates or deactivates the node; descendants follow through <see cref="ActiveInHierarchy"/>.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        Refresh(this);
        Host?.TreeChanged();
    }

    /// <summary>Adds <paramref name="child"/> as the last child (or at <paramref name="index"/>), taking it from its old parent.</summary>
    public T AddChild<T>(T child, int index = -1) where T : Node
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || IsDescendantOf(child)) throw new InvalidOperationException($"Node '{child.Name}' cannot be added under itself.");
        if (child.IsDestroyed || IsDestroyed) throw new InvalidOperationException($"Node '{child.Name}' or '{Name}' is destroyed.");
        var oldHost = child.Host;
        child.Parent?._children.Remove(child);
        child.Parent = this;
        if (index < 0 || index > _children.Count) _children.Add(child);
        else _children.Insert(index, child);
        Refresh(child);
        oldHost?.TreeChanged();
        Host?.TreeChanged();
        return child;
    }

    /// <summary>Detaches a child; it leaves the running game (disabled) but is not destroyed.</summary>
    public void RemoveChild(Node child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child.Parent != this) return;
        var host = Host;
        _children.Remove(child);
        child.Parent = null;
        Refresh(child);
        host?.TreeChanged();
    }

    /// <summary>Moves this node under <paramref name="parent"/>, or detaches it when null.</summary>
    public void SetParent(Node? parent)
    {
        if (parent is null) Parent?.RemoveChild(this);
        else if (parent != Parent) parent.AddChild(this);
    }

    /// <summary>Index among the parent's children; 0 for a root.</summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves the node to the index among its siblings (clamped), changing drawing order.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Host?.TreeChanged();
    }

    /// <summary>Moves the node to the end of its siblings, so it draws over them.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves the node to the start of its siblings, so it draws under them.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>True when <paramref name="ancestor"/> is this node's parent, grandparent and so on.</summary>
    public bool IsDescendantOf(Node ancestor)
    {
        for (var n = Parent; n is not null; n = n.Parent)
            if (n == ancestor)
                return true;
        return false;
    }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} '{Name}'";

    /// <summary>Brings the cached hierarchy state and the lifecycle of a subtree up to date after a change.</summary>
    private static void Refresh(Node node)
    {
        var parent = node.Parent;
        node._activeInHierarchy = node.ActiveSelf && (parent is null || parent._activeInHierarchy);
        var host = parent is null ? node._rootOf : parent.Host;
        node.UpdateLifecycle(host);

        var count = node._children.Count;
        if (count == 0) return;
        // Callbacks may rearrange the children while we walk them.
        var snapshot = ArrayPool<Node>.Shared.Rent(count);
        node._children.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
                if (snapshot[i].Parent == node)
                    Refresh(snapshot[i]);
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Node>.Shared.Return(snapshot);
        }
    }
}
