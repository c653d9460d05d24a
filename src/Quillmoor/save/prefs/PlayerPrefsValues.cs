namespace Quillmoor;

/// <summary>The small flags and settings kept in the preference store, each with its key and default.</summary>
public static class PlayerPrefsValues
{
    /// <summary>The player rated the game.</summary>
    public static readonly PlayerPrefsBool GameRated = new("GAME_RATED", false);

    /// <summary>Music plays.</summary>
    public static readonly PlayerPrefsBool IsMusicOn = new(AudioController.PrefsIsMusicOn, true);

    /// <summary>Sounds play.</summary>
    public static readonly PlayerPrefsBool IsSoundOn = new(AudioController.PrefsIsSoundOn, true);

    /// <summary>The device vibrates.</summary>
    public static readonly PlayerPrefsBool IsVibrationOn = new("IS_VIBRATION_ON", true);

    /// <summary>The player answered the advertising consent question.</summary>
    public static readonly PlayerPrefsBool ConsentExist = new("CONSENT_EXIST", false);

    /// <summary>The player's advertising consent.</summary>
    public static readonly PlayerPrefsBool ConsentResult = new("CONSENT_RESULT", false);

    /// <summary>Level ends left until the watch-ad offer may show again.</summary>
    public static readonly PlayerPrefsInt WatchAdLastShowLevelEndsLeft = new("WATCH_AD_LAST_SHOW_LEVEL_ENDS_LEFT", 0);

    /// <summary>The first purchase was processed.</summary>
    public static readonly PlayerPrefsBool FirstPurchaseProcessed = new("FIRST_PURCHASE_PROCESSED", false);

    /// <summary>The notification channel was set up.</summary>
    public static readonly PlayerPrefsBool AndroidNotificationChannel = new("android_notification_chanel", false);

    /// <summary>Developer switch: the watch-ad popup is offered in developer runs.</summary>
    public static readonly PlayerPrefsBool EditorWatchAdPopup = new("EDITOR_WATCH_AD_POPUP", true);
}
