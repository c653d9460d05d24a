using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>Makes and controls tweens of the running game.</summary>
public static class Tweens
{
    private static TweenRunner Runner => (GameHost.Current ?? throw new InvalidOperationException("Tweens need a running game.")).Tweens;

    /// <summary>Sets a tween going on the running game's frame loop (the factories do this already).</summary>
    public static T Play<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        Runner.Add(tween);
        return tween;
    }

    /// <summary>Tweens a float from its value at the start to <paramref name="end"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Play(new ValueTween<float>(Check(getter), Check(setter), end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Tweens a vector from its value at the start to <paramref name="end"/>.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Play(new ValueTween<Vector2>(Check(getter), Check(setter), end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Tweens a colour from its value at the start to <paramref name="end"/>.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Play(new ValueTween<Color>(Check(getter), Check(setter), end, duration, static (a, b, t) => a.Lerp(b, t)));

    /// <summary>Tweens any value, blended by <paramref name="lerp"/> (the eased progress may overshoot 0..1).</summary>
    public static ValueTween<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) =>
        Play(new ValueTween<T>(Check(getter), Check(setter), end, duration, lerp ?? throw new ArgumentNullException(nameof(lerp))));

    /// <summary>Calls <paramref name="setter"/> with a float going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> setter) =>
        Play(new ValueTween<float>(from, Check(setter), to, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Calls back after <paramref name="delay"/> seconds (scaled unless <paramref name="unscaled"/>).</summary>
    public static CallbackTween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var tween = new CallbackTween(callback ?? throw new ArgumentNullException(nameof(callback)), delay) { IsUnscaled = unscaled };
        return Play(tween);
    }

    /// <summary>Starts an empty sequence to fill with Append, Join, Insert and intervals before the next frame.</summary>
    public static Sequence Sequence() => Play(new Sequence());

    /// <summary>Kills the tweens of a node (completing them first when asked); returns how many there were.</summary>
    public static int Kill(Node target, bool complete = false) => Runner.Kill(target ?? throw new ArgumentNullException(nameof(target)), complete);

    /// <summary>True while a tween of the node is playing.</summary>
    public static bool IsTweening(Node target) => Runner.IsTweening(target);

    /// <summary>Kills every tween of the game.</summary>
    public static void KillAll(bool complete = false) => Runner.KillAll(complete);

    private static T Check<T>(T value) where T : class => value ?? throw new ArgumentNullException(typeof(T).Name);
}
