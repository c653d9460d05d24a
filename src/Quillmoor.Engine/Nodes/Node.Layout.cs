using System.Numerics;

namespace Quillmoor.Engine;

public partial class Node
{
    private Vector2 _anchorMin = Vector2.Zero;
    private Vector2 _anchorMax = Vector2.One;
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;
    private Vector2 _localScale = Vector2.One;

    // Layout is in canvas units with Y growing downwards: anchor (0, 0) is the parent's top-left corner.
    // A new node stretches over its whole parent.

    /// <summary>Where the node's top-left anchor sits in the parent, as fractions of the parent's size.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    /// <summary>Where the node's bottom-right anchor sits in the parent, as fractions of the parent's size.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    /// <summary>The point of the node (fractions of its size, from its top-left) that the position places and scaling keeps fixed.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Offset of the pivot from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Size beyond the distance between the anchors, in canvas units (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Scale about the pivot, applied to the node and everything under it.</summary>
    public Vector2 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Clockwise rotation in degrees of the node's own drawing about its centre; children and hit testing ignore it.</summary>
    public float Rotation { get; set; }

    /// <summary>The corner of the node's rectangle nearest the parent's top-left, relative to the anchor corner.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
        }
    }

    /// <summary>The corner of the node's rectangle nearest the parent's bottom-right, relative to the anchor corner.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
        }
    }

    /// <summary>The node's size in canvas units as of the last layout (before its own scale).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The node's rectangle in window pixels as of the last layout, its own scale included.</summary>
    public Rect ScreenRect { get; private set; }

    /// <summary>Window pixels per canvas unit for this node's content (reference scaling times every scale above and its own).</summary>
    public Vector2 RenderScale { get; private set; } = Vector2.One;

    /// <summary>Pins the node to one point of its parent with the given size; the pivot goes to the same point.</summary>
    public Node Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the node over its parent, inset by the given margins in canvas units.</summary>
    public Node Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>The point in canvas units, from the node's top-left corner, under a window point.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint) =>
        new((screenPoint.X - ScreenRect.X) / NonZero(RenderScale.X), (screenPoint.Y - ScreenRect.Y) / NonZero(RenderScale.Y));

    /// <summary>The point as fractions of the node's rectangle (0,0 top-left, 1,1 bottom-right) under a window point.</summary>
    public Vector2 ScreenToNormalized(Vector2 screenPoint) =>
        new((screenPoint.X - ScreenRect.X) / NonZero(ScreenRect.Width), (screenPoint.Y - ScreenRect.Y) / NonZero(ScreenRect.Height));

    /// <summary>The window point at fractions of the node's rectangle (0,0 top-left).</summary>
    public Vector2 NormalizedToScreen(Vector2 normalized) =>
        new(ScreenRect.X + normalized.X * ScreenRect.Width, ScreenRect.Y + normalized.Y * ScreenRect.Height);

    /// <summary>Called before the node's rectangle is computed, so it can size itself (for example to fit its children).</summary>
    protected internal virtual void OnBeforeLayout() { }

    /// <summary>Called after the node's rectangle is computed and before its children's, so it can arrange them.</summary>
    protected internal virtual void OnLayoutChildren() { }

    /// <summary>Computes the node's rectangle inside its parent's window rectangle.</summary>
    internal void ComputeLayout(in Rect parentRect, Vector2 parentScale)
    {
        var aMin = new Vector2(parentRect.X + parentRect.Width * _anchorMin.X, parentRect.Y + parentRect.Height * _anchorMin.Y);
        var aMax = new Vector2(parentRect.X + parentRect.Width * _anchorMax.X, parentRect.Y + parentRect.Height * _anchorMax.Y);
        var size = aMax - aMin + _sizeDelta * parentScale;
        var pivotPoint = aMin + (aMax - aMin) * _pivot + _anchoredPosition * parentScale;
        var scaledSize = size * _localScale;
        var topLeft = pivotPoint - scaledSize * _pivot;
        ScreenRect = new Rect(topLeft.X, topLeft.Y, scaledSize.X, scaledSize.Y);
        Size = new Vector2(size.X / NonZero(parentScale.X), size.Y / NonZero(parentScale.Y));
        RenderScale = parentScale * _localScale;
    }

    private static float NonZero(float v) => v == 0f ? 1e-6f : v;
}
