using System.Collections;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The surface behind the zone views: every tap on the pictures that misses a zone lands here. Quick wrong taps
/// raise a warning that blocks the pictures for a few seconds; the third warning is the defeat.
/// </summary>
public sealed class WarningArea : Node, IPointerClickHandler
{
    /// <summary>Warnings up to the defeat: the first two are shown, the third raises <see cref="OnDefeat"/>.</summary>
    public const int WarningsBeforeDefeat = 3;

    /// <summary>The scale a wrong-tap mark grows to while it fades.</summary>
    public static readonly Vector2 MarkEndScale = new(1.2f, 1.2f);

    private const float MarkDuration = 0.65f;
    private const float MarkSize = 110f;

    private readonly List<Node> surfaces = [];
    private readonly Node marksLayer;
    private WarningOverlay? overlay;
    private RoutineHandle? resetTimer;
    private RoutineHandle? warningCountdown;
    private int clicksCount;
    private int warningsCount;

    public WarningArea() : base(nameof(WarningArea))
    {
        RaycastTarget = true;
        marksLayer = AddChild(new Node("Marks"));
        marksLayer.Stretch();
    }

    /// <summary>Raised on the third warning: the player lost to wrong taps (the match offers a paid continuation).</summary>
    public static event Action OnDefeat = delegate { };

    /// <summary>Wrong taps in a row that raise a warning.</summary>
    public int ClicksBeforeWarning { get; set; } = 3;

    /// <summary>Seconds of real time a warning blocks the pictures.</summary>
    public int WarningTime { get; set; } = 5;

    /// <summary>Seconds without a wrong tap after which the count of wrong taps starts again.</summary>
    public float TimeBeforeReset { get; set; } = 10f;

    /// <summary>The overlay shown during a warning.</summary>
    public WarningOverlay? Overlay
    {
        get => overlay;
        set
        {
            overlay = value;
            overlay?.SetActive(false);
        }
    }

    /// <summary>Wrong taps counted since the last reset.</summary>
    public int ClicksCount => clicksCount;

    /// <summary>Warnings shown since the area was shown or the match was continued.</summary>
    public int WarningsCount => warningsCount;

    /// <summary>True while a warning blocks the pictures.</summary>
    public bool IsWarningShown => warningCountdown is { IsRunning: true };

    /// <summary>
    /// The rectangles that count as the pictures (the pictures themselves); taps elsewhere inside the area pass
    /// through. With none, the whole area counts.
    /// </summary>
    public void AddSurface(Node surface) => surfaces.Add(surface);

    /// <summary>A wrong tap at a window point: sound, vibration, a fading mark there, and one more wrong tap counted.</summary>
    public void WrongTap(Vector2 screenPoint)
    {
        GameplaySounds.Play(GameplaySounds.WrongAnswer);
        Vibrate();
        PlaceMark(screenPoint);
        SetClicksCount(clicksCount + 1);
    }

    /// <summary>Forgets the wrong taps counted so far; the warnings stay.</summary>
    public void ResetClicksCount()
    {
        clicksCount = 0;
        StopResetTimer();
    }

    /// <summary>Back to a clean state: no overlay, no wrong taps, no warnings.</summary>
    public void ResetWarningArea()
    {
        StopRoutine(warningCountdown);
        warningCountdown = null;
        overlay?.SetActive(false);
        ResetClicksCount();
        warningsCount = 0;
    }

    /// <summary>How the area asks for a vibration.</summary>
    public static Action Vibrate { get; set; } = Vibrator.Vibrate;

    public void OnPointerClick(PointerEventData eventData) => WrongTap(eventData.Position);

    protected override void OnEnabled() => ResetWarningArea();

    protected override void OnDisabled()
    {
        // The routines stop with the node; the marks finish at once.
        warningCountdown = null;
        resetTimer = null;
        overlay?.SetActive(false);
        foreach (var mark in marksLayer.Children.ToArray())
        {
            mark.KillTweens(complete: true);
            mark.Destroy();
        }
    }

    protected override bool HitTestPoint(Vector2 screenPoint)
    {
        if (surfaces.Count == 0) return true;
        foreach (var surface in surfaces)
            if (surface.IsEnabled && surface.ScreenRect.Contains(screenPoint))
                return true;
        return false;
    }

    private void SetClicksCount(int value)
    {
        clicksCount = Math.Clamp(value, 0, ClicksBeforeWarning + 1);
        if (value > 0) RestartResetTimer();
        if (clicksCount >= ClicksBeforeWarning) ShowWarning();
    }

    private void ShowWarning()
    {
        warningsCount++;
        if (warningsCount < WarningsBeforeDefeat)
        {
            GameplaySounds.Play(GameplaySounds.Warning);
            overlay?.SetActive(true);
            overlay?.SetRemainingWarningsText(WarningsBeforeDefeat - warningsCount);
            overlay?.SetTimerText(WarningTime);
            StopRoutine(warningCountdown);
            warningCountdown = StartRoutine(WarningCountdown());
            return;
        }
        OnDefeat();
        warningsCount = 0;
    }

    private IEnumerator WarningCountdown()
    {
        var end = Time.UnscaledTimeAsDouble + WarningTime;
        while (Time.UnscaledTimeAsDouble < end - 1e-9)
        {
            overlay?.SetTimerText((int)Math.Ceiling(end - Time.UnscaledTimeAsDouble - 1e-9));
            yield return null;
        }
        overlay?.SetActive(false);
        warningCountdown = null;
        ResetClicksCount();
    }

    private void RestartResetTimer()
    {
        StopResetTimer();
        if (IsEnabled) resetTimer = StartRoutine(ResetTimer());
    }

    private void StopResetTimer()
    {
        StopRoutine(resetTimer);
        resetTimer = null;
    }

    private IEnumerator ResetTimer()
    {
        yield return new WaitForSeconds(TimeBeforeReset);
        resetTimer = null;
        ResetClicksCount();
    }

    private void PlaceMark(Vector2 screenPoint)
    {
        if (!IsEnabled) return;
        var mark = marksLayer.AddChild(new Image(Resources.LoadTexture(GameplaySprites.WrongMarker), "WrongMark")
        {
            RaycastTarget = false,
            PreserveAspect = true,
        });
        var local = marksLayer.ScreenToLocal(screenPoint);
        mark.Place(Vector2.Zero, local, new Vector2(MarkSize, MarkSize));
        mark.Pivot = new Vector2(0.5f, 0.5f);
        mark.ScaleTo(MarkEndScale, MarkDuration).SetEase(Ease.OutQuad);
        mark.FadeTo(0f, MarkDuration).SetEase(Ease.Linear).OnComplete(mark.Destroy);
    }
}
