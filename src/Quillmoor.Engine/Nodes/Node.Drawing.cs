using System.Numerics;

namespace Quillmoor.Engine;

public partial class Node
{
    private float _alpha = 1f;

    /// <summary>Opacity of the node and its subtree (0..1), multiplied with every ancestor's.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, nothing in the subtree reacts to the pointer, though it still blocks what lies behind.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the whole subtree to what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether the node itself can be hit by the pointer.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Clips the children's drawing and hit testing to this node's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>
    /// When set, the subtree leaves tree order and is drawn (and hit) as an overlay layer above everything in tree
    /// order; layers draw in ascending order, ties in tree order.
    /// </summary>
    public int? SortOrder { get; set; }

    /// <summary>The opacity the node draws with this frame: its own alpha times every ancestor's.</summary>
    public float DrawAlpha { get; private set; } = 1f;

    /// <summary>True when no ancestor (nor this node) has turned <see cref="Interactable"/> off, as of the last layout.</summary>
    public bool InteractableInHierarchy { get; private set; } = true;

    /// <summary>Adds the node's own drawing (in window pixels, using <see cref="ScreenRect"/> and <see cref="DrawAlpha"/>).</summary>
    protected virtual void OnDraw(DrawList drawList) { }

    /// <summary>Whether a window point that falls inside the rectangle actually hits the node (for round or shaped targets).</summary>
    protected virtual bool HitTestPoint(Vector2 screenPoint) => true;

    internal void Draw(DrawList drawList)
    {
        try { OnDraw(drawList); }
        catch (Exception e) { LogFailure(e, nameof(OnDraw)); }
    }

    internal bool Hits(Vector2 screenPoint) => ScreenRect.Contains(screenPoint) && HitTestPoint(screenPoint);

    internal void SetDrawState(float alpha, bool interactable)
    {
        DrawAlpha = alpha;
        InteractableInHierarchy = interactable;
    }

    internal void RunBeforeLayout()
    {
        try { OnBeforeLayout(); }
        catch (Exception e) { LogFailure(e, nameof(OnBeforeLayout)); }
    }

    internal void RunLayoutChildren()
    {
        try { OnLayoutChildren(); }
        catch (Exception e) { LogFailure(e, nameof(OnLayoutChildren)); }
    }
}
