using System.Globalization;
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Reminders while the game is not in use: a rotation of texts every few days, a notice when a ban is over and one
/// when a match was left unfinished. Everything is scheduled when the window loses focus and cancelled when it gets
/// it back, so they only ever fire while the player is away.
/// </summary>
public sealed class PushNotifications : Singleton<PushNotifications>
{
    /// <summary>The title of every notification: the game's name.</summary>
    public const string Title = "Quillmoor";

    /// <summary>Days between two reminders.</summary>
    public const int DaysInterval = 3;

    /// <summary>Rounds of the rotation scheduled at each focus loss.</summary>
    public const int Repeats = 10;

    /// <summary>A ban shorter than this gets no notice.</summary>
    public const float MinBanSeconds = 30f;

    /// <summary>Delay of the notice about a match left unfinished.</summary>
    public static readonly TimeSpan IncorrectExitDelay = TimeSpan.FromMinutes(40);

    public const string FirstRunDateTimePrefName = "firstRunDay";
    public const string LastRunDateTimePrefName = "lastSaveDay";
    public const string LevelsCompletedTodayPrefName = Level.LevelsCompletedTodayPrefName;
    public const string IsFirstPurchaseProcessedPrefName = "FIRST_PURCHASE_PROCESSED";

    private IPushNotificationsImpl? _impl;

    /// <summary>True until the first run was stamped.</summary>
    public static bool IsFirstRun => !Prefs.HasKey(FirstRunDateTimePrefName);

    /// <summary>The platform side; null before <see cref="Init"/>.</summary>
    public IPushNotificationsImpl? Impl => _impl;

    /// <summary>Starts the notifications of this game; called once by the start-up before the waited services start.</summary>
    public static void Init(IPushNotificationsImpl? impl = null) => Instance?.Start(impl ?? new DesktopPushNotificationsImpl());

    /// <summary>Schedules everything due while the player is away (on losing focus).</summary>
    public void CreateNotification()
    {
        if (_impl is null) return;
        ClearNotification();
        UpdatePrefsData();

        var set = GetNotificationSet();
        if (set.Count > 0)
        {
            var start = UniformRandom.Range(0, set.Count);
            for (var i = 0; i < set.Count; i++)
            {
                var text = set[(start + i) % set.Count].Localize().PreProcess();
                for (var j = 0; j < Repeats; j++)
                    _impl.Create(Title, text, TimeSpan.FromDays((i + j * set.Count) * DaysInterval + DaysInterval));
            }
        }

        var sets = ApplicationConfig.NotificationsSets;
        var ban = Player.Progress?.PenaltyTime ?? 0f;
        if (ban >= MinBanSeconds && sets.Unbanned.Count > 0)
        {
            var text = RandomText(sets.Unbanned);
            _impl.Create(Title, text, TimeSpan.FromSeconds(ban));
            Log.Info("Setting unbanned notification with text: " + text);
        }
        if (Player.Progress?.GameplaySessionStarted == true && sets.IncorrectExit.Count > 0)
        {
            var text = RandomText(sets.IncorrectExit);
            _impl.Create(Title, text, IncorrectExitDelay);
            Log.Info("Setting incorrect exit notification with text: " + text);
        }
    }

    /// <summary>Cancels every scheduled notification (on regaining focus).</summary>
    public void ClearNotification() => _impl?.Clear();

    /// <summary>The reminder texts for this player: by completed levels, after a purchase, or after a busy day.</summary>
    public static IReadOnlyList<string> GetNotificationSet()
    {
        var sets = ApplicationConfig.NotificationsSets;
        var completed = Player.Progress?.LevelsCompleted() ?? 0;
        var set = completed < 5 ? sets.Less5Levels : completed >= 20 ? sets.More20Levels : sets.More5Levels;
        if (Prefs.GetInt(IsFirstPurchaseProcessedPrefName) == 1) set = sets.PurchaseCompleted;
        if (Prefs.GetInt(LevelsCompletedTodayPrefName) >= 10) set = sets.More10LevelsToday;
        return set;
    }

    /// <summary>Stamps the first run and starts a new day's level count when the day changed.</summary>
    public static void UpdatePrefsData()
    {
        var now = TimeController.Clock.GetUtcNow().UtcDateTime;
        var stamp = now.ToString("u", CultureInfo.InvariantCulture);
        if (IsFirstRun)
        {
            Prefs.SetString(FirstRunDateTimePrefName, stamp);
            Prefs.SetString(LastRunDateTimePrefName, stamp);
        }
        // An unreadable date counts as another day: the day's count starts over rather than never.
        var sameDay = DateTime.TryParseExact(Prefs.GetString(LastRunDateTimePrefName), "u", CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var last) && last.Date == now.Date;
        if (sameDay) return;
        Prefs.SetString(LastRunDateTimePrefName, stamp);
        Prefs.SetInt(LevelsCompletedTodayPrefName, 0);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) ClearNotification();
        else CreateNotification();
    }

    protected override void OnUpdate()
    {
        // Due notices only matter while the player is away; with focus back they were all cancelled.
        if (Host is { HasFocus: false } && _impl is DesktopPushNotificationsImpl desktop) desktop.ShowDue();
    }

    private void Start(IPushNotificationsImpl impl)
    {
        UpdatePrefsData();
        _impl = impl;
        _impl.Init(true);
    }

    private static string RandomText(List<string> keys) => keys[UniformRandom.Range(0, keys.Count)].Localize().PreProcess();
}
