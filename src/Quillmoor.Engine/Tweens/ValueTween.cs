namespace Quillmoor.Engine;

/// <summary>Tweens a value read and written through a getter and setter, from where it is at the start (or a set start) to an end.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _hasFrom;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        End = end;
    }

    internal ValueTween(T from, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        _setter = setter;
        _lerp = lerp;
        End = end;
        Start = from;
        _hasFrom = true;
    }

    /// <summary>The value at the start (taken when the tween starts, unless set with <see cref="From"/>).</summary>
    public T? Start { get; private set; }

    /// <summary>The value at the end.</summary>
    public T End { get; }

    /// <summary>Starts from the given value instead of the current one (applied when the tween starts).</summary>
    public ValueTween<T> From(T start)
    {
        Start = start;
        _hasFrom = true;
        return this;
    }

    /// <inheritdoc />
    protected override void OnTweenStart()
    {
        if (!_hasFrom) Start = _getter!();
    }

    /// <inheritdoc />
    protected override void Apply(float progress) => _setter(_lerp(Start!, End, Evaluate(progress)));
}
