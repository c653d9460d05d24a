using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>Tween shortcuts on nodes; each tween targets the node, so it dies with it.</summary>
public static class NodeTweenExtensions
{
    /// <summary>Moves the node's anchored position to <paramref name="position"/>.</summary>
    public static ValueTween<Vector2> MoveTo(this Node node, Vector2 position, float duration) =>
        Tweens.To(() => node.AnchoredPosition, v => node.AnchoredPosition = v, position, duration).SetTarget(node);

    /// <summary>Moves the node's anchored position by <paramref name="offset"/> from where it is when the tween starts.</summary>
    // The tween runs 0 to offset; the getter is only read when the tween starts, which is the moment to note the origin.
    public static ValueTween<Vector2> MoveBy(this Node node, Vector2 offset, float duration)
    {
        var start = Vector2.Zero;
        return Tweens.To(() => { start = node.AnchoredPosition; return Vector2.Zero; }, v => node.AnchoredPosition = start + v, offset, duration)
            .SetTarget(node);
    }

    /// <summary>Scales the node to <paramref name="scale"/>.</summary>
    public static ValueTween<Vector2> ScaleTo(this Node node, Vector2 scale, float duration) =>
        Tweens.To(() => node.LocalScale, v => node.LocalScale = v, scale, duration).SetTarget(node);

    /// <summary>Scales the node evenly to <paramref name="scale"/>.</summary>
    public static ValueTween<Vector2> ScaleTo(this Node node, float scale, float duration) => node.ScaleTo(new Vector2(scale), duration);

    /// <summary>Resizes the node's size delta to <paramref name="size"/>.</summary>
    public static ValueTween<Vector2> SizeTo(this Node node, Vector2 size, float duration) =>
        Tweens.To(() => node.SizeDelta, v => node.SizeDelta = v, size, duration).SetTarget(node);

    /// <summary>Fades the node's subtree to <paramref name="alpha"/>.</summary>
    public static ValueTween<float> FadeTo(this Node node, float alpha, float duration) =>
        Tweens.To(() => node.Alpha, v => node.Alpha = v, alpha, duration).SetTarget(node);

    /// <summary>Turns the node's drawing to <paramref name="degrees"/>.</summary>
    public static ValueTween<float> RotateTo(this Node node, float degrees, float duration) =>
        Tweens.To(() => node.Rotation, v => node.Rotation = v, degrees, duration).SetTarget(node);

    /// <summary>Tints the node to <paramref name="color"/>.</summary>
    public static ValueTween<Color> ColorTo<T>(this T node, Color color, float duration) where T : Node, ITintable =>
        Tweens.To(() => node.Color, v => node.Color = v, color, duration).SetTarget(node);

    /// <summary>Shakes the node's scale by <paramref name="punch"/> and brings it back to where it was.</summary>
    public static PunchTween PunchScale(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Play(new PunchTween(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity)).SetTarget(node);

    /// <summary>Shakes the node's anchored position by <paramref name="punch"/> and brings it back to where it was.</summary>
    public static PunchTween PunchPosition(this Node node, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Play(new PunchTween(() => node.AnchoredPosition, v => node.AnchoredPosition = v, punch, duration, vibrato, elasticity)).SetTarget(node);

    /// <summary>
    /// Shakes the node's anchored position up to <paramref name="strength"/> each way, <paramref name="vibrato"/> jolts a
    /// second turning by half a turn ± <paramref name="randomness"/> degrees, and brings it back to where it was.
    /// </summary>
    public static ShakeTween ShakePosition(this Node node, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f) =>
        Tweens.Play(new ShakeTween(() => node.AnchoredPosition, v => node.AnchoredPosition = v, strength, duration, vibrato, randomness)).SetTarget(node);

    /// <summary>Kills the node's tweens (completing them first when asked); returns how many there were.</summary>
    public static int KillTweens(this Node node, bool complete = false) => Tweens.Kill(node, complete);
}
