using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The surface behind the zone views: every tap on the pictures that misses a zone lands here. It plays the wrong-tap
/// sound, leaves a fading mark and counts the tap on its <see cref="Counter"/> (the match's, during a match), whose
/// warnings it shows on the overlay.
/// </summary>
public sealed class WarningArea : Node, IPointerClickHandler
{
    /// <summary>Warnings up to the defeat: the first two are shown, the third raises <see cref="OnDefeat"/>.</summary>
    public const int WarningsBeforeDefeat = WrongTaps.WarningsBeforeDefeat;

    /// <summary>The scale a wrong-tap mark grows to while it fades.</summary>
    public static readonly Vector2 MarkEndScale = new(1.2f, 1.2f);

    private const float MarkDuration = 0.65f;
    private const float MarkSize = 110f;

    private readonly List<Node> _surfaces = [];
    private readonly Node _marksLayer;
    private WarningOverlay? _overlay;
    private WrongTaps _counter = new();
    // An area on its own runs its own counter's clock; a match runs the clock of the counter it hands over.
    private bool _advancesCounter = true;

    public WarningArea() : base(nameof(WarningArea))
    {
        RaycastTarget = true;
        _marksLayer = AddChild(new Node("Marks") { BlocksRaycasts = false });
        _marksLayer.Stretch();
        Subscribe(_counter);
    }

    /// <summary>Raised on the third warning: the player lost to wrong taps.</summary>
    public static event Action OnDefeat
    {
        add => OnDefeatOfGame.Value += value;
        remove => OnDefeatOfGame.Value -= value;
    }

    private static readonly SessionLocal<Action?> OnDefeatOfGame = new(() => null);

    /// <summary>The count the taps go to; setting the match's hands its clock to the match.</summary>
    public WrongTaps Counter
    {
        get => _counter;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Unsubscribe(_counter);
            _counter = value;
            _advancesCounter = false;
            Subscribe(_counter);
        }
    }

    /// <summary>Wrong taps in a row that raise a warning.</summary>
    public int ClicksBeforeWarning
    {
        get => _counter.ClicksBeforeWarning;
        set => _counter.ClicksBeforeWarning = value;
    }

    /// <summary>Seconds of real time a warning blocks the pictures.</summary>
    public int WarningTime
    {
        get => _counter.WarningTime;
        set => _counter.WarningTime = value;
    }

    /// <summary>Seconds without a wrong tap after which the count of wrong taps starts again.</summary>
    public float TimeBeforeReset
    {
        get => _counter.TimeBeforeReset;
        set => _counter.TimeBeforeReset = value;
    }

    /// <summary>The overlay shown during a warning.</summary>
    public WarningOverlay? Overlay
    {
        get => _overlay;
        set
        {
            _overlay = value;
            _overlay?.SetActive(false);
        }
    }

    /// <summary>Wrong taps counted since the last reset.</summary>
    public int ClicksCount => _counter.ClicksCount;

    /// <summary>Warnings shown since the area was shown or the match was continued.</summary>
    public int WarningsCount => _counter.WarningsCount;

    /// <summary>True while a warning blocks the pictures.</summary>
    public bool IsWarningShown => _counter.IsWarningShown;

    /// <summary>
    /// The rectangles that count as the pictures (the pictures themselves); taps elsewhere inside the area pass
    /// through. With none, the whole area counts.
    /// </summary>
    public void AddSurface(Node surface) => _surfaces.Add(surface);

    /// <summary>A wrong tap at a window point: sound, vibration, a fading mark there, and one more wrong tap counted.</summary>
    public void WrongTap(Vector2 screenPoint)
    {
        GameplaySounds.Play(GameplaySounds.WrongAnswer);
        Vibrate();
        PlaceMark(screenPoint);
        _counter.WrongTap();
    }

    /// <summary>Forgets the wrong taps counted so far; the warnings stay.</summary>
    public void ResetClicksCount() => _counter.ResetClicksCount();

    /// <summary>Counts on a match's <paramref name="counter"/> from now on, with this area's settings, from a clean state.</summary>
    public void CountFor(WrongTaps counter)
    {
        ArgumentNullException.ThrowIfNull(counter);
        // The area's settings are the scene's; the match counts with them.
        counter.ClicksBeforeWarning = ClicksBeforeWarning;
        counter.WarningTime = WarningTime;
        counter.TimeBeforeReset = TimeBeforeReset;
        Counter = counter;
        ResetWarningArea();
    }

    /// <summary>Back to a clean state: no overlay, no wrong taps, no warnings.</summary>
    public void ResetWarningArea()
    {
        _counter.Reset();
        _overlay?.SetActive(false);
    }

    /// <summary>How the area asks for a vibration.</summary>
    public static Action Vibrate
    {
        get => VibrateOfGame.Value;
        set => VibrateOfGame.Value = value;
    }

    private static readonly SessionLocal<Action> VibrateOfGame = new(() => Vibrator.Vibrate);

    public void OnPointerClick(PointerEventData eventData) => WrongTap(eventData.Position);

    protected override void OnEnabled() => ResetWarningArea();

    protected override void OnDisabled()
    {
        // The timers stop with the area; the marks finish at once.
        _counter.StopTimers();
        _overlay?.SetActive(false);
        foreach (var mark in _marksLayer.Children.ToArray())
        {
            mark.KillTweens(complete: true);
            mark.Destroy();
        }
    }

    protected override void OnUpdate()
    {
        if (_advancesCounter) _counter.Advance(Time.DeltaTime, Time.UnscaledDeltaTime);
        if (_counter.IsWarningShown) _overlay?.SetTimerText(_counter.WarningSecondsLeft);
    }

    protected override void OnDestroyed() => Unsubscribe(_counter);

    protected override bool HitTestPoint(Vector2 screenPoint)
    {
        if (_surfaces.Count == 0) return true;
        foreach (var surface in _surfaces)
            if (surface.IsEnabled && surface.ScreenRect.Contains(screenPoint))
                return true;
        return false;
    }

    private void Subscribe(WrongTaps counter)
    {
        counter.OnWarning += HandleWarning;
        counter.OnWarningEnded += HandleWarningEnded;
        counter.OnDefeat += HandleDefeat;
    }

    private void Unsubscribe(WrongTaps counter)
    {
        counter.OnWarning -= HandleWarning;
        counter.OnWarningEnded -= HandleWarningEnded;
        counter.OnDefeat -= HandleDefeat;
    }

    private void HandleWarning(int remaining)
    {
        GameplaySounds.Play(GameplaySounds.Warning);
        _overlay?.SetActive(true);
        _overlay?.SetRemainingWarningsText(remaining);
        _overlay?.SetTimerText(_counter.WarningTime);
    }

    private void HandleWarningEnded() => _overlay?.SetActive(false);

    private static void HandleDefeat() => OnDefeatOfGame.Value?.Invoke();

    private void PlaceMark(Vector2 screenPoint)
    {
        if (!IsEnabled) return;
        // The pictures are the area's children too: the marks go above them, or only a mark's edge beside a picture shows.
        _marksLayer.SetAsLastSibling();
        var mark = _marksLayer.AddChild(new Image(Resources.LoadTexture(GameplaySprites.WrongMarker), "WrongMark")
        {
            RaycastTarget = false,
            PreserveAspect = true,
        });
        var local = _marksLayer.ScreenToLocal(screenPoint);
        mark.Place(Vector2.Zero, local, new Vector2(MarkSize, MarkSize));
        mark.Pivot = new Vector2(0.5f, 0.5f);
        mark.ScaleTo(MarkEndScale, MarkDuration).SetEase(Ease.OutQuad);
        mark.FadeTo(0f, MarkDuration).SetEase(Ease.Linear).OnComplete(mark.Destroy);
    }
}
