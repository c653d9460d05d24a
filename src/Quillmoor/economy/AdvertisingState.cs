namespace Quillmoor;

/// <summary>One game's advertising: the service, the consent, the rewarded-video listener and the shared button cooldown.</summary>
public sealed class AdvertisingState
{
    /// <summary>The advertising service; the desktop's video overlay unless a test installs another.</summary>
    public IAdvertisingSdk Sdk { get; set; } = new OverlayVideoSdk();

    /// <summary>How music and sounds are held during a video; see <see cref="Advertisement.PauseAudio"/>.</summary>
    public Action<bool> SetAudioPaused { get; set; } = Advertisement.DefaultAudioPause;

    internal Consent Consent { get; } = new();

    internal RewardedVideoListener Rewarded { get; } = new();

    internal bool IsInitialized { get; set; }

    internal bool InitStarted { get; set; }

    internal Action? OnInitialized { get; set; }

    internal Action? SdkInitializedHandler { get; set; }

    /// <summary>Real seconds since start at the last close of a video; 0 when none closed yet.</summary>
    internal float TimeLastClick { get; set; }
}
