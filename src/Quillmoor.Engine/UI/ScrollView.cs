using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>
/// A clipped viewport over a larger <see cref="Content"/> node, scrolled by dragging and by the wheel, kept within
/// the content's ends (elastic or clamped) and gliding on after a flick. Runs on real time.
/// </summary>
public class ScrollView : Node, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    private Vector2 _dragStartContent;
    private Vector2 _lastDragPosition;
    private Vector2 _velocity;

    /// <summary>Creates a scroll view with an empty content node anchored to its top-left corner.</summary>
    public ScrollView(string? name = null) : base(name)
    {
        ClipChildren = true;
        RaycastTarget = true;
        Content = AddChild(new Node("Content"));
        Content.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
    }

    /// <summary>The scrolled node; its size delta is the scrollable area in canvas units.</summary>
    public Node Content { get; }

    /// <summary>Scrolls sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>What happens at the ends.</summary>
    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>About how many seconds elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of gliding speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 50f;

    /// <summary>The gliding speed in canvas units per second.</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position when the content moved.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The content's offset: 0 at the top-left, negative as it scrolls right or down.</summary>
    public Vector2 ScrollOffset
    {
        get => Content.AnchoredPosition;
        set => SetOffset(Clamp(value));
    }

    /// <summary>Where the view is, 0..1 on each axis: (0, 0) shows the content's top-left, (1, 1) its bottom-right end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var range = ScrollRange();
            var offset = Content.AnchoredPosition;
            return new Vector2(range.X > 0 ? -offset.X / range.X : 0f, range.Y > 0 ? -offset.Y / range.Y : 0f);
        }
        set
        {
            var range = ScrollRange();
            SetOffset(new Vector2(-Math.Clamp(value.X, 0f, 1f) * range.X, -Math.Clamp(value.Y, 0f, 1f) * range.Y));
        }
    }

    /// <summary>Stops any glide and springs back at once.</summary>
    public void StopMovement()
    {
        _velocity = Vector2.Zero;
        SetOffset(Clamp(Content.AnchoredPosition));
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData eventData) => _velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
        // Measured from the press, so the content stays under the finger, the threshold distance included.
        _dragStartContent = Content.AnchoredPosition;
        _lastDragPosition = Content.AnchoredPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        var wanted = _dragStartContent + (eventData.Position - eventData.PressPosition) / Scale();
        wanted = Mask(wanted, Content.AnchoredPosition);
        if (Movement == ScrollMovement.Clamped) wanted = Clamp(wanted);
        else wanted = RubberBand(wanted);
        SetOffset(wanted);
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        var step = eventData.ScrollDelta * ScrollSensitivity;
        // The wheel scrolls the one axis there is, or up and down when both are on.
        var delta = Vertical ? new Vector2(0, step) : new Vector2(step, 0);
        _velocity = Vector2.Zero;
        SetOffset(Clamp(Content.AnchoredPosition + delta));
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var dt = Host?.Time.UnscaledDeltaTime ?? 0f;
        if (dt <= 0f) return;
        var offset = Content.AnchoredPosition;
        if (_dragging)
        {
            _velocity = Vector2.Lerp(_velocity, (offset - _lastDragPosition) / dt, Math.Min(1f, dt * 10f));
            _lastDragPosition = offset;
            return;
        }
        var clamped = Clamp(offset);
        var next = offset;
        for (var axis = 0; axis < 2; axis++)
        {
            var outside = Get(offset, axis) - Get(clamped, axis);
            if (Math.Abs(outside) > 0.01f && Movement == ScrollMovement.Elastic)
            {
                // Exponential spring back: about 95% of the way home after one elasticity time.
                var keep = MathF.Exp(-3f * dt / Math.Max(0.001f, Elasticity));
                var value = Get(clamped, axis) + outside * keep;
                if (Math.Abs(value - Get(clamped, axis)) < 0.5f) value = Get(clamped, axis);
                next = Set(next, axis, value);
                _velocity = Set(_velocity, axis, 0f);
            }
            else if (Inertia && Math.Abs(Get(_velocity, axis)) > 1f)
            {
                var v = Get(_velocity, axis) * MathF.Pow(DecelerationRate, dt);
                _velocity = Set(_velocity, axis, Math.Abs(v) < 1f ? 0f : v);
                next = Set(next, axis, Get(offset, axis) + v * dt);
            }
            else
            {
                _velocity = Set(_velocity, axis, 0f);
                next = Set(next, axis, Get(clamped, axis));
            }
        }
        if (Movement == ScrollMovement.Clamped)
        {
            var hard = Clamp(next);
            if (hard.X != next.X) _velocity.X = 0;
            if (hard.Y != next.Y) _velocity.Y = 0;
            next = hard;
        }
        SetOffset(next);
    }

    /// <summary>How far the content can move on each axis (0 when it fits), in canvas units.</summary>
    public Vector2 ScrollRange()
    {
        var content = Content.SizeDelta;
        var view = Size;
        return new Vector2(Horizontal ? Math.Max(0f, content.X - view.X) : 0f, Vertical ? Math.Max(0f, content.Y - view.Y) : 0f);
    }

    private Vector2 Clamp(Vector2 offset)
    {
        var range = ScrollRange();
        return new Vector2(Math.Clamp(offset.X, -range.X, 0f), Math.Clamp(offset.Y, -range.Y, 0f));
    }

    private Vector2 RubberBand(Vector2 offset)
    {
        var clamped = Clamp(offset);
        var view = Size;
        var result = offset;
        for (var axis = 0; axis < 2; axis++)
        {
            var over = Get(offset, axis) - Get(clamped, axis);
            if (over == 0f) continue;
            var extent = Math.Max(1f, Get(view, axis));
            // Resistance that grows with the pull and never lets the content leave the view.
            var pulled = (1f - 1f / (Math.Abs(over) * 0.55f / extent + 1f)) * extent * Math.Sign(over);
            result = Set(result, axis, Get(clamped, axis) + pulled);
        }
        return result;
    }

    private Vector2 Mask(Vector2 wanted, Vector2 current) =>
        new(Horizontal ? wanted.X : current.X, Vertical ? wanted.Y : current.Y);

    private void SetOffset(Vector2 offset)
    {
        if (Content.AnchoredPosition == offset) return;
        Content.AnchoredPosition = offset;
        OnValueChanged?.Invoke(NormalizedPosition);
    }

    private Vector2 Scale() => new(RenderScale.X == 0 ? 1 : RenderScale.X, RenderScale.Y == 0 ? 1 : RenderScale.Y);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
