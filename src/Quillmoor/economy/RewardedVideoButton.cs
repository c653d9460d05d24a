using System.Collections;
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A button that shows a rewarded video for its placement and pays when the video was watched to its reward. Every
/// rewarded button shares one cooldown after any video closes, so offers stay apart.
/// </summary>
public abstract class RewardedVideoButton : GameButton
{
    /// <summary>Seconds after a video closes before another one can be started.</summary>
    public const float Cooldown = 30f;

    private readonly string _placement;
    private bool _isRewardReceived;
    private bool _listening;
    private RoutineHandle? _ticker;

    /// <summary>A button for videos of <paramref name="placement"/>.</summary>
    protected RewardedVideoButton(string placement, ButtonColor color, string caption, string? name) : base(color, caption, name)
    {
        _placement = placement ?? "";
        OnClick += OnClickAction;
        CooldownLabel = AddChild(Widgets.Label("", 34f, FontFace.RoundedBold, UiStyle.LightText, Alignment.Center, "Cooldown"));
        CooldownLabel.Stretch(20, 10, 20, 26);
        CooldownLabel.SetActive(false);
    }

    /// <summary>The placement this button shows videos for.</summary>
    public string Placement => _placement;

    /// <summary>The cooldown's seconds, shown while the button waits.</summary>
    public Label CooldownLabel { get; }

    /// <summary>Shown over the button while it cannot be used; optional.</summary>
    public Node? DisabledOverlay { get; set; }

    /// <summary>True while no video may start: one closed less than <see cref="Cooldown"/> seconds ago.</summary>
    public static bool IsOnCooldown
    {
        get
        {
            var last = Advertisement.State.TimeLastClick;
            return Math.Abs(last) > 1e-4f && Time.UnscaledTime < last + Cooldown;
        }
    }

    /// <summary>Seconds until the cooldown is over (negative once it is).</summary>
    public static float TimeToBecomeActive => Advertisement.State.TimeLastClick + Cooldown - Time.UnscaledTime;

    /// <summary>True when a video is ready and no cooldown runs.</summary>
    public static bool IsAvailable => Advertisement.Rewarded.IsAvailable && !IsOnCooldown;

    /// <summary>Raised at each state check while the button can be used.</summary>
    public event Action OnBecameActive = delegate { };

    /// <summary>Raised at each state check while it cannot.</summary>
    public event Action OnBecameInactive = delegate { };

    /// <summary>Raised when a video closes, with whether it paid this button's reward.</summary>
    public event Action<bool> OnAdClose = delegate { };

    /// <summary>Pays the reward of a watched video.</summary>
    protected abstract void GiveReward();

    /// <summary>Reports the press and shows a video.</summary>
    protected virtual void OnClickAction()
    {
        Analytics.LogRewardedVideoButtonClicked();
        Advertisement.Rewarded.Show(_placement);
    }

    /// <summary>Shows or hides the cooldown, sets whether it can be pressed, and tells whether it became (in)active.</summary>
    protected virtual void UpdateButtonState()
    {
        var available = IsAvailable;
        CooldownLabel.SetActive(!available);
        if (available) OnBecameActive();
        else OnBecameInactive();
        Interactable = available;
        if (!available)
            CooldownLabel.Text = IsOnCooldown
                ? Math.Ceiling(TimeToBecomeActive).ToString("0", CultureInfo.InvariantCulture)
                : "";
        DisabledOverlay?.SetActive(!available);
    }

    /// <summary>A video came up: nothing earned yet.</summary>
    protected virtual void OnShownHandler() => _isRewardReceived = false;

    /// <summary>A video paid: this button earned it when the placement is its own.</summary>
    protected virtual void HandleOnRewarded(int amount, string placement) =>
        _isRewardReceived = _isRewardReceived || placement == _placement;

    /// <summary>A video closed: pay what was earned, tell, and start the shared cooldown.</summary>
    protected virtual void OnClosedHandler()
    {
        if (_isRewardReceived) GiveReward();
        OnAdClose(_isRewardReceived);
        _isRewardReceived = false;
        Advertisement.State.TimeLastClick = Time.UnscaledTime;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        base.OnCreated();
        CooldownLabel.SetActive(false);
        Interactable = IsAvailable;
        if (IsAvailable) OnBecameActive();
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!_listening)
        {
            _listening = true;
            var listener = Advertisement.Rewarded;
            listener.OnShown += OnShownHandler;
            listener.OnFinished += HandleOnRewarded;
            listener.OnClosed += OnClosedHandler;
        }
        _ticker = StartRoutine(Tick());
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopListening();
        StopRoutine(_ticker);
        _ticker = null;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopListening();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        var listener = Advertisement.Rewarded;
        listener.OnShown -= OnShownHandler;
        listener.OnFinished -= HandleOnRewarded;
        listener.OnClosed -= OnClosedHandler;
    }

    private IEnumerator Tick()
    {
        yield return new WaitForSecondsRealtime(0.05f);
        while (true)
        {
            UpdateButtonState();
            yield return new WaitForSecondsRealtime(1f);
        }
    }
}
