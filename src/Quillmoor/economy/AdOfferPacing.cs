using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Keeps the game's own video offers from getting in the way: none before the player has completed the first few
/// levels, and at most one per stretch of play (both in the application configuration). Play time is counted while the
/// game runs and kept in the preferences, so quitting and coming back does not bring the next offer closer.
/// </summary>
public static class AdOfferPacing
{
    /// <summary>Preference key of the seconds played in all.</summary>
    public const string PlaySecondsKey = "PLAY_SECONDS";

    /// <summary>Preference key of the seconds played at the last offer.</summary>
    public const string LastOfferPlaySecondsKey = "WATCH_AD_LAST_OFFER_PLAY_SECONDS";

    /// <summary>Seconds played in all on this device.</summary>
    public static float PlaySeconds => Prefs.GetFloat(PlaySecondsKey, 0f);

    /// <summary>True when the game may offer a video now.</summary>
    public static bool MayOffer
    {
        get
        {
            if (!Player.IsInitialized || Player.Progress.LevelsCompleted() < ApplicationConfig.WatchAdOfferAfterLevels) return false;
            if (!Prefs.HasKey(LastOfferPlaySecondsKey)) return true;
            return PlaySeconds - Prefs.GetFloat(LastOfferPlaySecondsKey, 0f) >= ApplicationConfig.WatchAdOfferMinPlaySecs;
        }
    }

    /// <summary>Counts seconds of play.</summary>
    public static void AddPlayTime(float seconds)
    {
        if (seconds > 0f && float.IsFinite(seconds)) Prefs.SetFloat(PlaySecondsKey, PlaySeconds + seconds);
    }

    /// <summary>Notes that an offer was made now.</summary>
    public static void NoteOffer() => Prefs.SetFloat(LastOfferPlaySecondsKey, PlaySeconds);
}
