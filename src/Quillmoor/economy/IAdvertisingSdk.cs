namespace Quillmoor;

/// <summary>
/// The advertising service of the platform, as the game drives it: set up with a key and the consent flags, then
/// rewarded videos loaded and shown per ad unit. Every callback arrives on the main thread.
/// </summary>
public interface IAdvertisingSdk
{
    /// <summary>The service finished setting up.</summary>
    event Action OnSdkInitialized;

    /// <summary>A rewarded video of the unit is ready.</summary>
    event Action<string> OnRewardedAdLoaded;

    /// <summary>Loading a rewarded video of the unit failed, with an error code.</summary>
    event Action<string, int> OnRewardedAdLoadFailed;

    /// <summary>A rewarded video could not be shown, with an error code.</summary>
    event Action<string, int> OnRewardedAdDisplayFailed;

    /// <summary>A rewarded video is on screen.</summary>
    event Action<string> OnRewardedAdDisplayed;

    /// <summary>The player clicked the video.</summary>
    event Action<string> OnRewardedAdClicked;

    /// <summary>The video went away.</summary>
    event Action<string> OnRewardedAdHidden;

    /// <summary>The video was watched far enough to earn its reward (label, amount).</summary>
    event Action<string, string, int> OnRewardedAdReceivedReward;

    void SetSdkKey(string key);

    void SetHasUserConsent(bool consent);

    void SetIsAgeRestrictedUser(bool restricted);

    void SetDoNotSell(bool doNotSell);

    void Initialize();

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId);
}
