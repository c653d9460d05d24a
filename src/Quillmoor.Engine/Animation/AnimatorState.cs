namespace Quillmoor.Engine;

/// <summary>
/// One named state of an <see cref="Animator"/>: it lasts a duration, drives an optional apply callback with its
/// progress (0..1, eased), may loop or lead on to a next state, and fires events at points of its progress.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<(float Time, Action Callback)> _events = [];

    internal AnimatorState(string name, float duration, Action<float>? apply)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
        ApplyProgress = apply;
    }

    /// <summary>The state's name, as <see cref="Animator.Play"/> and transitions use it.</summary>
    public string Name { get; }

    /// <summary>Seconds the state lasts (one cycle when looping).</summary>
    public float Duration { get; }

    /// <summary>Called each frame the state plays with its eased progress (0..1).</summary>
    public Action<float>? ApplyProgress { get; }

    /// <summary>True when the state plays over and over and never ends.</summary>
    public bool Loop { get; private set; }

    /// <summary>The state that follows when this one ends, or null to stay on its last frame.</summary>
    public string? Next { get; private set; }

    /// <summary>The easing of the progress handed to <see cref="ApplyProgress"/>.</summary>
    public Ease Ease { get; private set; } = Ease.Linear;

    internal IReadOnlyList<(float Time, Action Callback)> Events => _events;

    internal Action? Entered { get; private set; }

    internal Action? Ended { get; private set; }

    /// <summary>Makes the state loop.</summary>
    public AnimatorState Looping(bool loop = true)
    {
        Loop = loop;
        return this;
    }

    /// <summary>Goes on to <paramref name="state"/> when this one ends.</summary>
    public AnimatorState Then(string state)
    {
        Next = state;
        return this;
    }

    /// <summary>Eases the progress handed to the apply callback.</summary>
    public AnimatorState WithEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Calls back when the state's progress reaches <paramref name="normalizedTime"/> (0..1), each cycle.</summary>
    public AnimatorState AddEvent(float normalizedTime, Action callback)
    {
        _events.Add((Math.Clamp(normalizedTime, 0f, 1f), callback ?? throw new ArgumentNullException(nameof(callback))));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>Calls back each time the state is entered.</summary>
    public AnimatorState OnEnter(Action callback)
    {
        Entered += callback;
        return this;
    }

    /// <summary>Calls back each time the state plays to its end (never for a looping state).</summary>
    public AnimatorState OnEnd(Action callback)
    {
        Ended += callback;
        return this;
    }
}
