using System.Numerics;

namespace Quillmoor.Engine;

public partial class GameHost
{
    private readonly List<HitEntry> _hitList = [];
    private readonly List<DeferredLayer> _layers = [];

    /// <summary>The draw list built by the last frame, in drawing order.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The colour the frame is cleared to before drawing.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>
    /// Moves the whole picture by this many canvas units without moving where taps land: a screen shake that never
    /// makes a tap miss.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>The canvas size the layout is authored for; the window shows it scaled.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>How the canvas scale follows the window: 0 matches its width, 1 its height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The window's size in canvas units, as of the last layout.</summary>
    public Vector2 CanvasSize { get; private set; }

    /// <summary>
    /// Lays every enabled node out and rebuilds the draw list and the pointer targets now, without advancing time
    /// or rendering (the frame does this itself).
    /// </summary>
    public void RefreshLayout() => LayoutAndDraw();

    /// <summary>The topmost node the pointer would hit at a window point, as of the last layout; null when none.</summary>
    public Node? HitTest(Vector2 screenPoint)
    {
        for (var i = _hitList.Count - 1; i >= 0; i--)
        {
            var entry = _hitList[i];
            if (!entry.Clip.Contains(screenPoint)) continue;
            var node = entry.Node;
            if (node.IsEnabled && !node.IsDestroying && node.Hits(screenPoint)) return node;
        }
        return null;
    }

    private void LayoutAndDraw()
    {
        var input = Services.Input;
        var width = Math.Max(1, input.WindowWidth);
        var height = Math.Max(1, input.WindowHeight);
        var reference = ReferenceResolution;
        // Log-space blend, so a window twice as wide and half as tall keeps the scale it had.
        var logW = MathF.Log2(width / Math.Max(1f, reference.X));
        var logH = MathF.Log2(height / Math.Max(1f, reference.Y));
        ScaleFactor = MathF.Pow(2f, logW + (logH - logW) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        CanvasSize = new Vector2(width / ScaleFactor, height / ScaleFactor);

        DrawList.Clear();
        _hitList.Clear();
        _layers.Clear();
        var window = new Rect(0, 0, width, height);
        var root = new VisitState(window, new Vector2(ScaleFactor), 1f, window, true, true);
        Visit(Scene, root, isLayerRoot: false);
        Visit(PersistentRoot, root, isLayerRoot: false);

        // Overlay layers: lowest order first, ties in the order they were met; a layer may open further layers.
        while (_layers.Count > 0)
        {
            var next = 0;
            for (var i = 1; i < _layers.Count; i++)
                if (_layers[i].Order < _layers[next].Order)
                    next = i;
            var layer = _layers[next];
            _layers.RemoveAt(next);
            var clipped = layer.State.Clip != window;
            if (clipped) DrawList.PushClip(layer.State.Clip);
            Visit(layer.Node, layer.State, isLayerRoot: true);
            if (clipped) DrawList.PopClip();
        }
        if (DrawOffset != Vector2.Zero) DrawList.Translate(DrawOffset * ScaleFactor);
    }

    private void Visit(Node node, in VisitState parent, bool isLayerRoot)
    {
        if (!node.IsEnabled || node.IsDestroying) return;
        if (!isLayerRoot && node.SortOrder is { } order && node.Parent is not null)
        {
            _layers.Add(new DeferredLayer(node, order, parent));
            return;
        }

        node.RunBeforeLayout();
        node.ComputeLayout(parent.Rect, parent.Scale);
        var alpha = parent.Alpha * node.Alpha;
        var interactable = parent.Interactable && node.Interactable;
        var blocks = parent.BlocksRaycasts && node.BlocksRaycasts;
        node.SetDrawState(alpha, interactable);

        var rect = node.ScreenRect;
        if (alpha > 0.001f && rect.Overlaps(parent.Clip)) node.Draw(DrawList);
        if (node.RaycastTarget && blocks) _hitList.Add(new HitEntry(node, parent.Clip));

        var children = node.Children;
        if (children.Count == 0) return;
        node.RunLayoutChildren();
        var clip = parent.Clip;
        if (node.ClipChildren)
        {
            clip = clip.Intersect(rect);
            DrawList.PushClip(rect);
        }
        var state = new VisitState(rect, node.RenderScale, alpha, clip, blocks, interactable);
        for (var i = 0; i < children.Count; i++) Visit(children[i], state, isLayerRoot: false);
        if (node.ClipChildren) DrawList.PopClip();
    }

    private readonly record struct VisitState(Rect Rect, Vector2 Scale, float Alpha, Rect Clip, bool BlocksRaycasts, bool Interactable);

    private readonly record struct HitEntry(Node Node, Rect Clip);

    private readonly record struct DeferredLayer(Node Node, int Order, VisitState State);
}
