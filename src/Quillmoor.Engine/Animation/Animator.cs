namespace Quillmoor.Engine;

/// <summary>
/// Named states with durations, played one at a time on a node, switched by <see cref="Play"/> or by triggers
/// mapped to states. It advances while its node is enabled (scaled time unless told otherwise) and goes away
/// with the node.
/// </summary>
public sealed class Animator : IDisposable
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<(string Trigger, string To, string? From)> _transitions = [];
    private readonly List<string> _pendingTriggers = [];
    private readonly GameTime _time;
    private AnimatorState? _current;
    private double _elapsed;
    private bool _ended;
    private bool[] _fired = [];

    /// <summary>Creates an animator for <paramref name="owner"/> in the running game.</summary>
    public Animator(Node owner)
    {
        Owner = owner ?? throw new ArgumentNullException(nameof(owner));
        var host = owner.Host ?? GameHost.Current ?? throw new InvalidOperationException("Animators need a running game.");
        _time = host.Time;
        host.AddAnimator(this);
    }

    /// <summary>The node the animator plays on.</summary>
    public Node Owner { get; }

    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, or null before the first <see cref="Play"/>.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Progress through the current state's cycle (0..1); 1 once a non-looping state ended.</summary>
    public float NormalizedTime => _current is null ? 0f : Progress(_current);

    /// <summary>True once the current (non-looping) state played to its end.</summary>
    public bool IsCurrentStateEnded => _ended;

    /// <summary>True after <see cref="Dispose"/> or once the node was destroyed.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Raised with the state's name each time a state is entered.</summary>
    public event Action<string>? StateEntered;

    /// <summary>Raised with the state's name each time a non-looping state plays to its end.</summary>
    public event Action<string>? StateEnded;

    /// <summary>Adds a state; <paramref name="apply"/> gets its progress (0..1) each frame it plays.</summary>
    public AnimatorState AddState(string name, float duration, Action<float>? apply = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var state = new AnimatorState(name, duration, apply);
        _states[name] = state;
        return state;
    }

    /// <summary>The state with the name, or null.</summary>
    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>
    /// Maps a trigger to a state: setting the trigger plays <paramref name="toState"/>, from any state or only from
    /// <paramref name="fromState"/>.
    /// </summary>
    public void AddTransition(string trigger, string toState, string? fromState = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(toState);
        _transitions.Add((trigger, toState, fromState));
    }

    /// <summary>
    /// Sets a trigger; on the animator's next step the first transition that fits the current state takes it.
    /// A trigger no transition takes stays set until one does or it is reset.
    /// </summary>
    public void SetTrigger(string trigger)
    {
        if (!_transitions.Exists(t => t.Trigger == trigger))
        {
            Log.Warning($"Animator on node '{Owner.Name}' has no transition for trigger '{trigger}'");
            return;
        }
        if (!_pendingTriggers.Contains(trigger)) _pendingTriggers.Add(trigger);
    }

    /// <summary>Clears a trigger set earlier and not taken yet.</summary>
    public void ResetTrigger(string trigger) => _pendingTriggers.Remove(trigger);

    /// <summary>True while the trigger is set and not taken yet.</summary>
    public bool IsTriggerSet(string trigger) => _pendingTriggers.Contains(trigger);

    /// <summary>Plays a state from <paramref name="normalizedTime"/> (0..1) at once, applying its first frame now.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var next))
        {
            Log.Error($"Animator on node '{Owner.Name}' has no state '{state}'");
            return;
        }
        _current = next;
        _elapsed = Math.Clamp(normalizedTime, 0f, 1f) * next.Duration;
        _ended = false;
        _fired = next.Events.Count == 0 ? [] : new bool[next.Events.Count];
        Guard(() =>
        {
            next.Entered?.Invoke();
            StateEntered?.Invoke(next.Name);
        });
        if (_current == next) Apply(next);
    }

    /// <summary>True when the named state is the one playing.</summary>
    public bool IsInState(string state) => _current?.Name == state;

    /// <summary>Stops the animator for good.</summary>
    public void Dispose() => IsDisposed = true;

    internal void Tick()
    {
        if (IsDisposed || !Owner.IsEnabled) return;
        TakeTriggers();
        var state = _current;
        if (state is null || _ended) return;
        _elapsed += (UseUnscaledTime ? _time.UnscaledDeltaTime : _time.DeltaTime) * Speed;
        if (state.Loop && state.Duration > 0f && _elapsed >= state.Duration)
        {
            FireEvents(state, 1f);
            _elapsed %= state.Duration;
            Array.Clear(_fired);
        }
        Apply(state);
        if (_current != state || state.Loop || Progress(state) < 1f) return;
        _ended = true;
        Guard(() =>
        {
            state.Ended?.Invoke();
            StateEnded?.Invoke(state.Name);
        });
        if (_current == state && _ended && state.Next is not null) Play(state.Next);
    }

    private void TakeTriggers()
    {
        for (var i = 0; i < _pendingTriggers.Count; i++)
        {
            var trigger = _pendingTriggers[i];
            foreach (var (name, to, from) in _transitions)
            {
                if (name != trigger || (from is not null && from != _current?.Name)) continue;
                _pendingTriggers.RemoveAt(i--);
                Play(to);
                break;
            }
        }
    }

    private void Apply(AnimatorState state)
    {
        var progress = Progress(state);
        if (state.ApplyProgress is { } apply) Guard(() => apply(Easing.Evaluate(state.Ease, progress)));
        FireEvents(state, progress);
    }

    private void FireEvents(AnimatorState state, float progress)
    {
        var events = state.Events;
        for (var i = 0; i < events.Count && _current == state; i++)
        {
            if (_fired[i] || events[i].Time > progress) continue;
            _fired[i] = true;
            var callback = events[i].Callback;
            Guard(callback);
        }
    }

    private float Progress(AnimatorState state) =>
        state.Duration <= 0f ? 1f : (float)Math.Min(1.0, _elapsed / state.Duration);

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Animator on node '{Owner.Name}' failed in state '{_current?.Name}'");
        }
    }
}
