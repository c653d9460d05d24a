namespace Quillmoor.Engine;

/// <summary>
/// A change over time: it starts on the frame after it is made (after its delay), plays its loops and completes.
/// Every tween runs on a game's frame loop; the factories of <see cref="Tweens"/> and the node shortcuts put it there.
/// A tween with a target node is killed when the node is destroyed. Configure it with the chained settings of
/// <see cref="TweenSettings"/>; create one with <see cref="Tweens"/> or the node shortcuts.
/// </summary>
public abstract class Tween
{
    private double _elapsed;
    private bool _started;
    private bool _killed;
    private TaskCompletionSource? _completion;

    /// <summary>Creates a tween lasting <paramref name="duration"/> seconds per loop; <see cref="Tweens.Play"/> sets it going.</summary>
    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds one loop lasts.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds waited before the first loop.</summary>
    public float Delay { get; internal set; }

    /// <summary>How many times the tween plays; -1 loops until killed.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How each further loop begins.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The easing curve applied to each loop.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>A custom easing curve used instead of <see cref="Ease"/> when set.</summary>
    public Func<float, float>? CustomEase { get; internal set; }

    /// <summary>True when the tween runs on real time, unaffected by the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>The node the tween changes; destroying it kills the tween.</summary>
    public Node? Target { get; internal set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => !_killed && !(IsComplete && Parent is null);

    /// <summary>True once the tween played to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True while the tween is paused.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Seconds from the start of the delay to the end of the last loop (infinite for endless loops).</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Seconds played so far, delay included.</summary>
    public double Elapsed => _elapsed;

    /// <summary>The sequence this tween belongs to, which then drives it.</summary>
    public Sequence? Parent { get; internal set; }

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? CompleteCallback { get; set; }
    internal Action? KillCallback { get; set; }
    internal int CreatedFrame { get; set; } = -1;
    internal bool IsKilled => _killed;

    /// <summary>Which loop is playing (from 0), for derived tweens that care.</summary>
    protected int CurrentLoop { get; private set; }

    /// <summary>A task that finishes when the tween completes or is killed.</summary>
    public Task Completion => (_completion ??= CreateCompletion()).Task;

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end (end values, completion callback).</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete && !IsComplete)
        {
            if (Loops < 0) Loops = Math.Max(1, CurrentLoop + 1);
            Goto(FullDuration);
        }
        MarkKilled();
    }

    /// <summary>Jumps to the end: end values, completion callback, then the tween is gone.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>Stops advancing until <see cref="Play"/>.</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Goes on advancing after <see cref="Pause"/>.</summary>
    public void Play() => IsPaused = false;

    /// <summary>A wait for a routine: resumes once the tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new WaitUntil(() => !IsActive);

    /// <summary>Takes the tween's starting values, the moment it starts after its delay.</summary>
    protected virtual void OnTweenStart() { }

    /// <summary>Sets the values for a progress (0..1 in time, backwards on yoyo loops); apply <see cref="Evaluate"/> for easing.</summary>
    protected abstract void Apply(float progress);

    /// <summary>The eased progress for a progress in time.</summary>
    protected float Evaluate(float progress) => CustomEase?.Invoke(progress) ?? Easing.Evaluate(Ease, progress);

    /// <summary>Moves the tween on by the frame's time.</summary>
    internal void Advance(double delta) => Goto(_elapsed + delta);

    /// <summary>Puts the tween at a moment of its timeline (delay included) and applies it.</summary>
    internal void Goto(double elapsed)
    {
        if (_killed) return;
        _elapsed = elapsed;
        if (elapsed < Delay && !_started) return;
        try
        {
            if (!_started)
            {
                _started = true;
                OnTweenStart();
                StartCallback?.Invoke();
            }
            var local = Math.Max(0.0, elapsed - Delay);
            var done = Loops >= 0 && local >= (double)Duration * Loops;
            float progress;
            if (Duration <= 0f)
            {
                CurrentLoop = 0;
                progress = 1f;
            }
            else if (done)
            {
                CurrentLoop = Loops - 1;
                progress = 1f;
            }
            else
            {
                CurrentLoop = (int)(local / Duration);
                progress = (float)((local - CurrentLoop * (double)Duration) / Duration);
            }
            if (LoopType == LoopType.Yoyo && CurrentLoop % 2 == 1) progress = 1f - progress;
            Apply(progress);
            UpdateCallback?.Invoke();
            if (done && !IsComplete)
            {
                IsComplete = true;
                CompleteCallback?.Invoke();
                if (Parent is null) MarkKilled();
            }
            else if (!done && IsComplete)
            {
                // Played back from the end inside a looping sequence.
                IsComplete = false;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, Target is null ? "Tween failed" : $"Tween on node '{Target.Name}' failed");
            MarkKilled();
        }
    }

    /// <summary>Shows the tween's starting look again when a sequence plays back before it; a zero-length part has none.</summary>
    internal void Rewind()
    {
        if (!_started || _killed || Duration <= 0f) return;
        _elapsed = 0;
        IsComplete = false;
        try
        {
            Apply(0f);
        }
        catch (Exception e)
        {
            Log.Exception(e, Target is null ? "Tween failed" : $"Tween on node '{Target.Name}' failed");
            MarkKilled();
        }
    }

    /// <summary>Rewinds for another loop of the sequence it belongs to; the starting values stay as first taken.</summary>
    internal virtual void ResetForLoop()
    {
        IsComplete = false;
        _elapsed = 0;
    }

    /// <summary>Kills the tween (and, for a sequence, its parts) when it changes the node.</summary>
    internal virtual void KillTargeting(Node node)
    {
        if (Target == node) MarkKilled();
    }

    /// <summary>True when the tween is alive and changes the node.</summary>
    internal virtual bool Targets(Node node) => !_killed && Target == node;

    internal bool HasStarted => _started;

    private void MarkKilled()
    {
        if (_killed) return;
        _killed = true;
        try { KillCallback?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Tween kill callback failed"); }
        _completion?.TrySetResult();
    }

    private TaskCompletionSource CreateCompletion()
    {
        var source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (_killed) source.TrySetResult();
        return source;
    }
}
