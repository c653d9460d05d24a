using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Shakes a value around where it was: a swing towards the punch that dies down over the duration and ends
/// exactly at the starting value. Easing does not apply.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Func<Vector2> _getter;
    private readonly Action<Vector2> _setter;
    private readonly Vector2 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector2 _origin;

    /// <summary>Creates a punch; <paramref name="vibrato"/> is the number of swings, <paramref name="elasticity"/> (0..1) how far it swings back past the start.</summary>
    internal PunchTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        _vibrato = Math.Max(1, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The value the punch swings around and returns to.</summary>
    public Vector2 Origin => _origin;

    /// <inheritdoc />
    protected override void OnTweenStart() => _origin = _getter();

    /// <inheritdoc />
    protected override void Apply(float progress)
    {
        if (progress >= 1f || progress <= 0f)
        {
            _setter(_origin);
            return;
        }
        var swing = MathF.Sin(progress * MathF.PI * _vibrato);
        if (swing < 0f) swing *= _elasticity;
        _setter(_origin + _punch * (swing * (1f - progress)));
    }
}
