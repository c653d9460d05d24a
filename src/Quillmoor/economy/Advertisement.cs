using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The door to the advertising service: sets it up once at start with the game's key and the player's consent, and
/// holds the consent and the one rewarded-video listener. The state is the game's (<see cref="AdvertisingState"/>).
/// </summary>
public static class Advertisement
{
    private static readonly SessionLocal<AdvertisingState> StateOfGame = new(() => new AdvertisingState());

    /// <summary>This game's advertising state.</summary>
    public static AdvertisingState State => StateOfGame.Value;

    private static AdvertisingState S => StateOfGame.Value;

    /// <summary>The advertising service key of the game's account (a deployment setting).</summary>
    public static string SdkKey => ApplicationConfig.AdvertisingSdkKey;

    /// <summary>The player's advertising consent.</summary>
    public static Consent Consent => S.Consent;

    /// <summary>The rewarded-video listener.</summary>
    public static RewardedVideoListener Rewarded => S.Rewarded;

    /// <summary>True once the service reported it is set up.</summary>
    public static bool IsInitialized => S.IsInitialized;

    /// <summary>Raised when the service is set up.</summary>
    public static event Action OnInitialized
    {
        add => S.OnInitialized += value;
        remove => S.OnInitialized -= value;
    }

    /// <summary>Sets the service up (once per game): key, consent, not age-restricted, do not sell; then loads a video.</summary>
    public static void Init()
    {
        if (S.IsInitialized || S.InitStarted) return;
        S.InitStarted = true;
        var sdk = S.Sdk;
        S.SdkInitializedHandler = HandleSdkInitialized;
        sdk.OnSdkInitialized += S.SdkInitializedHandler;
        sdk.SetSdkKey(SdkKey);
        sdk.SetHasUserConsent(Consent.Result);
        sdk.SetIsAgeRestrictedUser(false);
        sdk.SetDoNotSell(true);
        sdk.Initialize();
        Rewarded.OnLoaded += static () => Analytics.LogAdLoaded(AdType.Rewarded);
    }

    /// <summary>Holds music and sounds while a video plays (true) and lets them go on after it (false).</summary>
    public static void PauseAudio(bool paused) => S.SetAudioPaused(paused);

    /// <summary>The game's own hold on audio: music and sounds pause for the video and go on after it.</summary>
    internal static void DefaultAudioPause(bool paused)
    {
        if (paused)
        {
            AudioController.PauseMusic();
            AudioController.PauseSound();
        }
        else
        {
            AudioController.UnpauseMusic();
            AudioController.ResumeSound();
        }
    }

    private static void HandleSdkInitialized()
    {
        if (S.SdkInitializedHandler is { } handler) S.Sdk.OnSdkInitialized -= handler;
        S.SdkInitializedHandler = null;
        S.IsInitialized = true;
        S.OnInitialized?.Invoke();
        Rewarded.Init();
        Log.Info("Advertisement: <color=#00FF00>Initialized</color>");
    }
}
