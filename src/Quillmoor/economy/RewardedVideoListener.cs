using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The rewarded videos: keeps one video requested at all times, shows it for a placement, turns the service's
/// callbacks into the game's events, counts the rewards and holds the audio while a video plays.
/// </summary>
public sealed class RewardedVideoListener
{
    /// <summary>The preference key of the reward counter.</summary>
    public const string PrefsRewardedVideoRewardCounter = "REWARDED_VIDEO_REWARD_COUNTER";

    /// <summary>The kind of advertisement this listener shows.</summary>
    public const AdType AdType = Quillmoor.AdType.Rewarded;

    private readonly PlayerPrefsInt _rewardCounter = new(PrefsRewardedVideoRewardCounter, 0);
    private string _cachedPlacement = "";
    private IAdvertisingSdk? _sdk;

    /// <summary>The rewarded-video unit at the ad network (a deployment setting).</summary>
    public static string AdUnitId => ApplicationConfig.RewardedAdUnitId;

    public event Action OnClicked = delegate { };

    public event Action OnClosed = delegate { };

    /// <summary>Never raised: an expired video is simply loaded again by the service.</summary>
    public event Action OnExpired = delegate { };

    /// <summary>Never raised: a failed load is asked again at once.</summary>
    public event Action OnFailedToLoad = delegate { };

    /// <summary>A video was watched to its reward: the amount (always 0, the buttons know their own) and the placement.</summary>
    public event Action<int, string> OnFinished = delegate { };

    public event Action OnLoaded = delegate { };

    public event Action OnShown = delegate { };

    /// <summary>True when a video is ready to be shown.</summary>
    public bool IsAvailable => _sdk?.IsRewardedAdReady(AdUnitId) ?? false;

    /// <summary>Rewards received so far on this device.</summary>
    public int RewardCounter => _rewardCounter.Value;

    /// <summary>Listens to the service's rewarded-video callbacks and asks for the first video.</summary>
    public void Init()
    {
        if (_sdk is not null) return;
        _sdk = Advertisement.State.Sdk;
        _sdk.OnRewardedAdLoaded += _ => OnLoaded();
        _sdk.OnRewardedAdLoadFailed += (_, _) => Load();
        _sdk.OnRewardedAdDisplayFailed += (_, _) => HandleClosed();
        _sdk.OnRewardedAdDisplayed += _ => OnShown();
        _sdk.OnRewardedAdClicked += _ =>
        {
            Analytics.LogAdClicked(AdType);
            OnClicked();
        };
        _sdk.OnRewardedAdHidden += _ => HandleClosed();
        _sdk.OnRewardedAdReceivedReward += (_, _, _) =>
        {
            OnFinished(0, _cachedPlacement);
            IncrementRewardCounter();
        };
        Load();
    }

    /// <summary>Asks the service for a video.</summary>
    public void Load() => _sdk?.LoadRewardedAd(AdUnitId);

    /// <summary>Shows a video for the placement; false, with nothing else done, when none is ready.</summary>
    public bool Show(string placement)
    {
        if (!IsAvailable) return false;
        _cachedPlacement = placement ?? "";
        Advertisement.PauseAudio(true);
        // The match waits while the player watches: the bots must not find differences meanwhile.
        UIController.PauseTime(this);
        Analytics.LogAdImpression(AdType);
        _sdk!.ShowRewardedAd(AdUnitId);
        return true;
    }

    /// <summary>Counts a reward and reports it, with the 30th and 100th marks.</summary>
    public void IncrementRewardCounter()
    {
        var count = _rewardCounter.Value + 1;
        _rewardCounter.Value = count;
        Analytics.LogRewardedVideoRewardReceived();
        if (count % 30 == 0) Analytics.LogRewardedVideoRewardReceivedTimes(30);
        if (count % 100 == 0) Analytics.LogRewardedVideoRewardReceivedTimes(100);
    }

    private void HandleClosed()
    {
        UIController.ResumeTime(this);
        OnClosed();
        Advertisement.PauseAudio(false);
        Load();
    }

    /// <inheritdoc />
    public override string ToString() => nameof(RewardedVideoListener);
}
