using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The "+N" label that flies from where points were earned to the participant's card along a curve, shrinking away
/// as it lands; landing hands the points to the card.
/// </summary>
public sealed class PointsThing : Node
{
    /// <summary>Size of the label in canvas units.</summary>
    public static readonly Vector2 LabelSize = new(220f, 90f);

    private Vector2 _start;
    private Vector2 _control;
    private Vector2 _end;

    /// <summary>Creates a label showing nothing yet; see <see cref="Init"/>.</summary>
    public PointsThing() : base(nameof(PointsThing))
    {
        Place(Vector2.Zero, Vector2.Zero, LabelSize);
        Pivot = new Vector2(0.5f, 0.5f);
        // A dark rim: the label flies over sky, snow and white walls alike.
        pointsText = AddChild(new OutlinedLabel("", "PointsText")
        {
            Alignment = Alignment.Center,
            FontSize = 60f,
            Face = FontFace.RoundedBold,
            Color = new Color(255, 226, 92),
            OutlineColor = new Color(58, 36, 96),
            OutlineWidth = 4f,
        });
        pointsText.RaycastTarget = false;
    }

    // Short enough to land while the picture it was earned on is still up: the next one waits for it.
    /// <summary>Seconds the label stays where it appeared before it flies.</summary>
    public float moveDelay { get; set; } = 0.45f;

    /// <summary>Seconds the flight lasts.</summary>
    public float moveDuration { get; set; } = 0.75f;

    /// <summary>Seconds the label takes to shrink away, at the end of the flight.</summary>
    public float disappearDuration { get; set; } = 0.15f;

    /// <summary>Progress along the curve for progress in time, 0 to 1.</summary>
    public Func<float, float> moveEaseCurve { get; set; } = static t => Easing.Evaluate(Ease.InOutSine, t);

    /// <summary>The shrinking's easing.</summary>
    public Ease disappearEase { get; set; } = Ease.InBack;

    /// <summary>The curve's control point is offset from the target (true) or from the label's start (false).</summary>
    public bool controlPointIsRelativeToTarget { get; set; }

    /// <summary>Control point offset for a label in the upper half of the screen, in scene units with y up.</summary>
    public Vector3 controlPointOffsetUp { get; set; } = new(1f, 1f, 0f);

    /// <summary>Control point offset for a label in the lower half of the screen, in scene units with y up.</summary>
    public Vector3 controlPointOffsetDown { get; set; } = new(1f, -1f, 0f);

    /// <summary>Canvas units per scene unit of the control point offsets.</summary>
    public float controlPointOffsetScale { get; set; } = 100f;

    /// <summary>The label's text.</summary>
    public Label pointsText { get; }

    /// <summary>
    /// A label of <paramref name="points"/> in <paramref name="layer"/>, at the centre of <paramref name="origin"/>
    /// (as of the last layout), or at the layer's centre without one.
    /// </summary>
    public static PointsThing Create(Node layer, Node? origin, int points)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var thing = layer.AddChild(new PointsThing());
        thing.AnchoredPosition = origin is null ? layer.Size / 2f : PointIn(layer, origin);
        thing.Init(points);
        return thing;
    }

    /// <summary>Shows "+<paramref name="pointsAmount"/>".</summary>
    public void Init(int pointsAmount) => pointsText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", pointsAmount);

    /// <summary>
    /// After <see cref="moveDelay"/> flies to where <paramref name="target"/> is at that moment, shrinks to nothing as
    /// the flight ends, then runs <paramref name="onComplete"/> and removes itself.
    /// </summary>
    public void AnimateTo(Node target, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var upper = IsInUpperHalf();
        Tweens.Value(0f, 1f, moveDuration, MoveAlong)
            .SetEase(Ease.Linear)
            .SetDelay(moveDelay)
            .SetUnscaled()
            .SetTarget(this)
            .OnStart(() => AimAt(target, upper));
        // The shrink closes the flight: begun together with the flight, a 0.15 s shrink would have the label gone a
        // tenth of the way to the card, and the points would reach the card long before anything arrived there.
        var shrinkDuration = Math.Min(disappearDuration, moveDuration);
        this.ScaleTo(0f, shrinkDuration)
            .SetEase(disappearEase)
            .SetDelay(moveDelay + moveDuration - shrinkDuration)
            .SetUnscaled()
            .OnComplete(() =>
            {
                try { onComplete?.Invoke(); }
                finally { Destroy(); }
            });
    }

    /// <summary>The point on the quadratic curve from the start through the control point to the end at <paramref name="t"/>.</summary>
    public static Vector2 Bezier(Vector2 start, Vector2 control, Vector2 end, float t)
    {
        var u = 1f - t;
        return u * u * start + 2f * u * t * control + t * t * end;
    }

    private void AimAt(Node target, bool upper)
    {
        _start = AnchoredPosition;
        _end = Parent is null ? _start : PointIn(Parent, target);
        var offset = upper ? controlPointOffsetUp : controlPointOffsetDown;
        // Scene offsets point up; canvas y grows downwards.
        var canvasOffset = new Vector2(offset.X, -offset.Y) * controlPointOffsetScale;
        _control = (controlPointIsRelativeToTarget ? _end : _start) + canvasOffset;
    }

    private void MoveAlong(float t) => AnchoredPosition = Bezier(_start, _control, _end, moveEaseCurve(t));

    private bool IsInUpperHalf()
    {
        if (Parent is not { } layer) return true;
        // Worked out from the layer, so a label made this frame (not laid out yet) is placed right.
        var y = layer.ScreenRect.Y + AnchoredPosition.Y * layer.RenderScale.Y;
        var screen = Root.ScreenRect;
        return screen.Height > 0f ? y < screen.Y + screen.Height / 2f : AnchoredPosition.Y < layer.Size.Y / 2f;
    }

    private static Vector2 PointIn(Node layer, Node node)
    {
        var rect = node.ScreenRect;
        return layer.ScreenToLocal(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }
}
