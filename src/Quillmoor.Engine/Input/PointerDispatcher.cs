using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Turns the pointer's state each frame into events on nodes: the topmost hit node's nearest handler of each kind
/// receives it (a handler in a non-interactable subtree swallows it); enter and exit go to every node the pointer
/// comes over or leaves.
/// </summary>
internal sealed class PointerDispatcher(GameHost host)
{
    private readonly List<Node> _hovered = [];
    private readonly List<Node> _nowHovered = [];
    private PointerEventData _data = new();
    private bool _pressed;
    private bool _hasPosition;
    private Vector2 _last;
    private Node? _downHandler;
    private Node? _clickHandler;
    private Node? _dragHandler;

    /// <summary>Window pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public void Dispatch(PointerState pointer)
    {
        var position = pointer.Position;
        var target = host.HitTest(position);
        _data.Position = position;
        _data.Delta = _hasPosition ? position - _last : Vector2.Zero;
        _data.Target = target;
        _data.ScrollDelta = 0f;

        UpdateHover(target);

        // A press and its release inside one frame is still a click: pressed and released on the spot, before the rest.
        for (var i = 0; i < pointer.QuickClicks; i++)
        {
            if (_pressed) Release(target);
            Press(target, position);
            Release(target);
            target = host.HitTest(position);
            _data.Target = target;
        }

        if (pointer.IsPressed && !_pressed) Press(target, position);
        else if (pointer.IsPressed && _pressed) Move(position);
        else if (!pointer.IsPressed && _pressed) Release(target);

        if (pointer.Wheel != 0f && Find<IScrollHandler>(target) is { } scroll)
        {
            _data.ScrollDelta = pointer.Wheel;
            Deliver(scroll, nameof(IScrollHandler.OnScroll), n => ((IScrollHandler)n).OnScroll(_data));
        }

        _last = position;
        _hasPosition = true;
    }

    private void Press(Node? target, Vector2 position)
    {
        _pressed = true;
        _data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            Target = target,
            PressTarget = target,
        };
        _downHandler = Find<IPointerDownHandler>(target);
        _clickHandler = Find<IPointerClickHandler>(target);
        _dragHandler = Find<IDragHandler>(target);
        if (_downHandler is not null)
            Deliver(_downHandler, nameof(IPointerDownHandler.OnPointerDown), n => ((IPointerDownHandler)n).OnPointerDown(_data));
    }

    private void Move(Vector2 position)
    {
        if (_dragHandler is null) return;
        if (!_data.IsDragging)
        {
            if (Vector2.Distance(position, _data.PressPosition) < DragThreshold) return;
            _data.IsDragging = true;
            // A gesture that became a drag is no longer a click.
            _clickHandler = null;
            if (_dragHandler is IBeginDragHandler)
                Deliver(_dragHandler, nameof(IBeginDragHandler.OnBeginDrag), n => ((IBeginDragHandler)n).OnBeginDrag(_data));
        }
        if (_data.Delta != Vector2.Zero && _dragHandler is not null)
            Deliver(_dragHandler, nameof(IDragHandler.OnDrag), n => ((IDragHandler)n).OnDrag(_data));
    }

    private void Release(Node? target)
    {
        _pressed = false;
        if (_downHandler is IPointerUpHandler)
            Deliver(_downHandler, nameof(IPointerUpHandler.OnPointerUp), n => ((IPointerUpHandler)n).OnPointerUp(_data));
        if (_clickHandler is not null && Find<IPointerClickHandler>(target) == _clickHandler)
            Deliver(_clickHandler, nameof(IPointerClickHandler.OnPointerClick), n => ((IPointerClickHandler)n).OnPointerClick(_data));
        if (_data.IsDragging && _dragHandler is IEndDragHandler)
            Deliver(_dragHandler, nameof(IEndDragHandler.OnEndDrag), n => ((IEndDragHandler)n).OnEndDrag(_data));
        _downHandler = _clickHandler = _dragHandler = null;
        // Handlers may keep the finished gesture's data; later frames must not change it.
        _data = new PointerEventData { Position = _data.Position, Target = target };
    }

    private void UpdateHover(Node? target)
    {
        _nowHovered.Clear();
        for (var n = target; n is not null; n = n.Parent) _nowHovered.Add(n);
        foreach (var old in _hovered)
            if (!_nowHovered.Contains(old) && old is IPointerExitHandler && old.IsEnabled)
                Deliver(old, nameof(IPointerExitHandler.OnPointerExit), n => ((IPointerExitHandler)n).OnPointerExit(_data));
        foreach (var now in _nowHovered)
            if (!_hovered.Contains(now) && now is IPointerEnterHandler && now.IsEnabled && now.InteractableInHierarchy)
                Deliver(now, nameof(IPointerEnterHandler.OnPointerEnter), n => ((IPointerEnterHandler)n).OnPointerEnter(_data));
        _hovered.Clear();
        _hovered.AddRange(_nowHovered);
    }

    /// <summary>The nearest node from <paramref name="start"/> upwards that handles <typeparamref name="T"/>, if it may react.</summary>
    private static Node? Find<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
            if (n is T)
                return n.IsEnabled && n.InteractableInHierarchy ? n : null;
        return null;
    }

    private static void Deliver(Node node, string callback, Action<Node> call)
    {
        if (!node.IsEnabled || node.IsDestroying) return;
        try { call(node); }
        catch (Exception e) { node.LogFailure(e, callback); }
    }
}
