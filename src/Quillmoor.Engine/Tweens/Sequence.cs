namespace Quillmoor.Engine;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween: appended one after another, joined to
/// the last one, or inserted at a time. Parts must be added before the sequence starts; the sequence drives them
/// (their own delays and loops count inside it). Sequences are linear unless eased.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween Tween)> _parts = [];
    private double _cursor;
    private double _lastStart;
    private int _lastLoop;

    internal Sequence() : base(0f) => Ease = Ease.Linear;

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, _cursor);

    /// <summary>Adds a tween starting with the last appended or joined one.</summary>
    public Sequence Join(Tween tween) => Add(tween, _lastStart);

    /// <summary>Adds a tween starting at a time of the sequence.</summary>
    public Sequence Insert(float atSeconds, Tween tween) => Add(tween, Math.Max(0f, atSeconds), moveCursor: false);

    /// <summary>Adds a pause after everything added so far.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        _cursor += Math.Max(0f, seconds);
        _lastStart = _cursor;
        Duration = (float)Math.Max(Duration, _cursor);
        return this;
    }

    /// <summary>Adds a call after everything added so far.</summary>
    public Sequence AppendCallback(Action callback) => Add(new CallbackTween(callback ?? throw new ArgumentNullException(nameof(callback)), 0f), _cursor);

    /// <summary>Adds a call at a time of the sequence.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback) =>
        Add(new CallbackTween(callback ?? throw new ArgumentNullException(nameof(callback)), 0f), Math.Max(0f, atSeconds), moveCursor: false);

    /// <inheritdoc />
    protected override void Apply(float progress)
    {
        if (CurrentLoop != _lastLoop)
        {
            // Finish the loop that just ended before rewinding the parts, so nothing near its end is skipped.
            var endOfLast = LoopType == LoopType.Yoyo && _lastLoop % 2 == 1 ? 0.0 : Duration;
            ApplyAt(endOfLast);
            foreach (var (_, tween) in _parts) tween.ResetForLoop();
            _lastLoop = CurrentLoop;
        }
        ApplyAt(Evaluate(progress) * (double)Duration);
    }

    internal override void ResetForLoop()
    {
        base.ResetForLoop();
        foreach (var (_, tween) in _parts) tween.ResetForLoop();
        _lastLoop = 0;
    }

    internal override void KillTargeting(Node node)
    {
        base.KillTargeting(node);
        foreach (var (_, tween) in _parts) tween.KillTargeting(node);
    }

    internal override bool Targets(Node node)
    {
        if (base.Targets(node)) return true;
        foreach (var (_, tween) in _parts)
            if (tween.Targets(node))
                return true;
        return false;
    }

    private void ApplyAt(double time)
    {
        foreach (var (start, tween) in _parts)
        {
            if (tween.IsKilled) continue;
            var local = time - start;
            if (local < 0)
            {
                tween.Rewind();
                continue;
            }
            tween.Goto(Math.Min(local, tween.FullDuration));
        }
    }

    private Sequence Add(Tween tween, double start, bool moveCursor = true)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        if (tween == this || tween.Parent is not null) throw new InvalidOperationException("A tween can belong to one sequence only.");
        if (tween.HasStarted) throw new InvalidOperationException("A tween that already started cannot join a sequence.");
        if (double.IsInfinity(tween.FullDuration)) throw new ArgumentException("Endless tweens cannot be part of a sequence.", nameof(tween));
        tween.Parent = this;
        _parts.Add((start, tween));
        var end = start + tween.FullDuration;
        if (moveCursor)
        {
            _lastStart = start;
            _cursor = Math.Max(_cursor, end);
        }
        Duration = (float)Math.Max(Duration, end);
        return this;
    }

    private void ThrowIfStarted()
    {
        if (HasStarted) throw new InvalidOperationException("A sequence cannot change once it started.");
    }
}
