using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Shakes a position around where it was: a run of jolts, each turning back from the one before by half a turn give
/// or take <c>randomness</c> degrees, dying down over the duration and ending exactly at the starting value. The
/// directions come from the game's random source, drawn afresh each loop. Easing does not apply.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _strength;
    private readonly float _randomness;
    private readonly Vector2[] _points;
    private Vector2 _origin;

    /// <summary>
    /// Creates a shake of up to <paramref name="strength"/> each way, <paramref name="vibrato"/> jolts a second and
    /// directions turning by half a turn ± <paramref name="randomness"/> degrees from one jolt to the next.
    /// </summary>
    internal ShakeTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 strength, float duration, int vibrato, float randomness)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        // At least one jolt out and the way back.
        _points = new Vector2[Math.Max(2, (int)(Math.Max(1, vibrato) * Math.Max(0f, duration))) + 1];
    }

    /// <summary>The value the shake jolts around and returns to.</summary>
    public Vector2 Origin => _origin;

    /// <summary>How many jolts one run of the shake makes.</summary>
    public int Jolts => _points.Length - 1;

    /// <summary>The offsets from the origin the jolts reach, in order; the last is zero.</summary>
    public IReadOnlyList<Vector2> Offsets => _points;

    /// <inheritdoc />
    protected override void OnTweenStart()
    {
        _origin = _getter();
        DrawPath();
    }

    internal override void ResetForLoop()
    {
        base.ResetForLoop();
        DrawPath();
    }

    /// <inheritdoc />
    protected override void Apply(float progress)
    {
        if (progress >= 1f || progress <= 0f)
        {
            _setter(_origin);
            return;
        }
        var at = progress * Jolts;
        var jolt = Math.Min((int)at, Jolts - 1);
        _setter(_origin + Vector2.Lerp(_points[jolt], _points[jolt + 1], at - jolt));
    }

    private void DrawPath()
    {
        var jolts = Jolts;
        var angle = UniformRandom.Range(0f, 360f);
        _points[0] = Vector2.Zero;
        for (var i = 1; i < jolts; i++)
        {
            if (i > 1) angle += 180f + UniformRandom.Range(-_randomness, _randomness);
            // Dies down evenly, jolt by jolt.
            var fade = 1f - (i - 1f) / jolts;
            var radians = angle * MathF.PI / 180f;
            _points[i] = new Vector2(MathF.Cos(radians) * _strength.X, MathF.Sin(radians) * _strength.Y) * fade;
        }
        _points[jolts] = Vector2.Zero;
    }
}
