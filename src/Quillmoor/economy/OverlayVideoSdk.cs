using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The advertising service on the desktop, which has none: a "video" is our own full-window overlay with a countdown
/// (<see cref="RewardedVideoOverlay"/>). It loads, fails and calls back the way an ad network does, a frame or more
/// later and on the main thread, so every path of the game's video handling runs. Nothing is fetched from anywhere.
/// </summary>
public sealed class OverlayVideoSdk : IAdvertisingSdk
{
    /// <summary>Error code of a load that found no video.</summary>
    public const int NoFillError = 204;

    /// <summary>Error code of a show without a loaded video.</summary>
    public const int NotReadyError = -23;

    private readonly HashSet<string> _ready = [];
    private readonly HashSet<string> _loading = [];
    private bool _initialized;

    public event Action OnSdkInitialized = delegate { };
    public event Action<string> OnRewardedAdLoaded = delegate { };
    public event Action<string, int> OnRewardedAdLoadFailed = delegate { };
    public event Action<string, int> OnRewardedAdDisplayFailed = delegate { };
    public event Action<string> OnRewardedAdDisplayed = delegate { };
    public event Action<string> OnRewardedAdClicked = delegate { };
    public event Action<string> OnRewardedAdHidden = delegate { };
    public event Action<string, string, int> OnRewardedAdReceivedReward = delegate { };

    /// <summary>Real seconds a load takes.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>Real seconds a failed load waits before it reports, so a run of failures does not spin.</summary>
    public float FailedLoadSeconds { get; set; } = 3f;

    /// <summary>How many of the next loads find no video (for trying the game without fill).</summary>
    public int FailNextLoads { get; set; }

    /// <summary>How long a video runs, in real seconds; the configured length unless set.</summary>
    public float? VideoSeconds { get; set; }

    /// <summary>The overlay on screen, or null.</summary>
    public RewardedVideoOverlay? Overlay { get; private set; }

    public string SdkKey { get; private set; } = "";

    public bool HasUserConsent { get; private set; }

    public bool IsAgeRestrictedUser { get; private set; }

    public bool DoNotSell { get; private set; }

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public void SetIsAgeRestrictedUser(bool restricted) => IsAgeRestrictedUser = restricted;

    public void SetDoNotSell(bool doNotSell) => DoNotSell = doNotSell;

    public void Initialize()
    {
        if (_initialized) return;
        Tweens.DelayedCall(0f, () =>
        {
            _initialized = true;
            OnSdkInitialized();
        }, unscaled: true);
    }

    public void LoadRewardedAd(string adUnitId)
    {
        if (!_initialized || _ready.Contains(adUnitId) || !_loading.Add(adUnitId)) return;
        var fail = FailNextLoads > 0;
        if (fail) FailNextLoads--;
        Tweens.DelayedCall(fail ? FailedLoadSeconds : LoadSeconds, () =>
        {
            _loading.Remove(adUnitId);
            if (fail)
            {
                OnRewardedAdLoadFailed(adUnitId, NoFillError);
                return;
            }
            _ready.Add(adUnitId);
            OnRewardedAdLoaded(adUnitId);
        }, unscaled: true);
    }

    public bool IsRewardedAdReady(string adUnitId) => _ready.Contains(adUnitId) && Overlay is null;

    public void ShowRewardedAd(string adUnitId)
    {
        if (!IsRewardedAdReady(adUnitId) || GameHost.Current is not { } host)
        {
            Tweens.DelayedCall(0f, () => OnRewardedAdDisplayFailed(adUnitId, NotReadyError), unscaled: true);
            return;
        }
        // A video plays once.
        _ready.Remove(adUnitId);
        var overlay = new RewardedVideoOverlay(VideoSeconds ?? ApplicationConfig.RewardedVideoSecs);
        overlay.OnClickedThrough += () => OnRewardedAdClicked(adUnitId);
        overlay.OnRewardEarned += () => OnRewardedAdReceivedReward(adUnitId, "coins", 1);
        overlay.OnFinished += () =>
        {
            Overlay = null;
            OnRewardedAdHidden(adUnitId);
        };
        Overlay = host.PersistentRoot.AddChild(overlay);
        OnRewardedAdDisplayed(adUnitId);
    }
}
