namespace Quillmoor.Engine;

public partial class Node
{
    /// <summary>
    /// The direct child with the name, or along a path of names separated by '/' ("Panel/Title"); null when absent.
    /// </summary>
    public Node? FindChild(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var node = this;
        foreach (var part in nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            node = next;
        }
        return node == this ? null : node;
    }

    /// <summary>The first descendant (depth first, in drawing order) of type <typeparamref name="T"/>; not this node itself.</summary>
    public T? FindDescendant<T>(bool includeInactive = false) where T : class
    {
        foreach (var child in _children)
        {
            if (!includeInactive && !child.ActiveSelf) continue;
            if (child is T match) return match;
            var deeper = child.FindDescendant<T>(includeInactive);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>The first descendant (depth first) with the name; not this node itself.</summary>
    public Node? FindDescendant(string name, bool includeInactive = true)
    {
        foreach (var child in _children)
        {
            if (!includeInactive && !child.ActiveSelf) continue;
            if (child.Name == name) return child;
            var deeper = child.FindDescendant(name, includeInactive);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Every descendant of type <typeparamref name="T"/>, depth first in drawing order.</summary>
    public List<T> FindDescendants<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;

        static void Collect(Node node, List<T> found, bool includeInactive)
        {
            foreach (var child in node._children)
            {
                if (!includeInactive && !child.ActiveSelf) continue;
                if (child is T match) found.Add(match);
                Collect(child, found, includeInactive);
            }
        }
    }

    /// <summary>The nearest ancestor of type <typeparamref name="T"/>, or null.</summary>
    public T? FindAncestor<T>() where T : class
    {
        for (var n = Parent; n is not null; n = n.Parent)
            if (n is T match)
                return match;
        return null;
    }
}
