using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Arranges its active children in a row or column every layout: padding, spacing, alignment, optional
/// stretching across and preferred sizes from <see cref="ILayoutElement"/> children, and optionally grows
/// itself along the row or column to fit them (as scroll view content does). It sets the children's anchors,
/// positions and sizes; their pivots and scales stay theirs.
/// </summary>
public abstract class LayoutGroup : Node
{
    private readonly List<(Node Node, Vector2 Size)> _items = [];

    /// <summary>Creates a layout group.</summary>
    protected LayoutGroup(string? name) : base(name)
    {
    }

    /// <summary>Canvas units between neighbouring children.</summary>
    public float Spacing { get; set; }

    /// <summary>Space kept free inside the group's edges.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Stretches children across the row or column (their height in a row, width in a column).</summary>
    public bool StretchChildren { get; set; }

    /// <summary>Sizes children that know their preferred size (labels) by it instead of by their size delta.</summary>
    public bool UsePreferredSizes { get; set; }

    /// <summary>Grows or shrinks the group's size delta along its direction to fit the children.</summary>
    public bool FitContent { get; set; }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    /// <inheritdoc />
    protected internal override void OnBeforeLayout()
    {
        if (!FitContent) return;
        Measure(IsVertical ? Size.X - Padding.Horizontal : Size.Y - Padding.Vertical);
        var total = Total();
        SizeDelta = IsVertical
            ? SizeDelta with { Y = total + Padding.Vertical }
            : SizeDelta with { X = total + Padding.Horizontal };
    }

    /// <inheritdoc />
    protected internal override void OnLayoutChildren()
    {
        var size = Size;
        var inner = new Vector2(size.X - Padding.Horizontal, size.Y - Padding.Vertical);
        Measure(IsVertical ? inner.X : inner.Y);
        var total = Total();
        var fraction = ChildAlignment.ToFraction();
        var main = IsVertical ? 1 : 0;
        var cross = 1 - main;
        var cursor = (Get(inner, main) - total) * Get(fraction, main);
        var topLeft = new Vector2(Padding.Left, Padding.Top);
        foreach (var (node, childSize) in _items)
        {
            var crossFree = Get(inner, cross) - Get(childSize, cross);
            var offset = Vector2.Zero;
            offset = Set(offset, main, cursor);
            offset = Set(offset, cross, crossFree * Get(fraction, cross));
            node.AnchorMin = Vector2.Zero;
            node.AnchorMax = Vector2.Zero;
            node.SizeDelta = childSize;
            node.AnchoredPosition = topLeft + offset + childSize * node.Pivot;
            cursor += Get(childSize, main) + Spacing;
        }
    }

    private void Measure(float crossAvailable)
    {
        _items.Clear();
        var main = IsVertical ? 1 : 0;
        var cross = 1 - main;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroying) continue;
            var childSize = child.SizeDelta;
            if (UsePreferredSizes && child is ILayoutElement element)
            {
                var width = IsVertical ? (StretchChildren ? crossAvailable : childSize.X) : childSize.X;
                childSize = element.GetPreferredSize(width > 0 ? width : 0f);
            }
            if (StretchChildren) childSize = Set(childSize, cross, Math.Max(0f, crossAvailable));
            _items.Add((child, childSize));
        }
    }

    private float Total()
    {
        var main = IsVertical ? 1 : 0;
        var total = 0f;
        foreach (var (_, size) in _items) total += Get(size, main);
        return total + Spacing * Math.Max(0, _items.Count - 1);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
