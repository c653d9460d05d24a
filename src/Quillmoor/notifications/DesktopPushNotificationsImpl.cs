using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Local notifications on the desktop, which has no scheduler of its own: the schedule is kept in
/// <see cref="FileName"/> in the data directory, and while the game runs without focus a notification that comes
/// due is shown through the desktop's notification service (<see cref="Display"/>), or logged when there is none.
/// </summary>
public sealed class DesktopPushNotificationsImpl : IPushNotificationsImpl
{
    /// <summary>The schedule file, inside the data directory.</summary>
    public const string FileName = "notifications.json";

    private readonly Func<string> _directory;
    private readonly List<ScheduledNotification> _scheduled = [];

    /// <summary>Keeps the schedule in the directory <paramref name="directory"/> names (the data directory when null).</summary>
    public DesktopPushNotificationsImpl(Func<string>? directory = null) =>
        _directory = directory ?? (static () => GamePaths.PersistentDataPath);

    /// <summary>The desktop's notification service, or null where there is none.</summary>
    public INotificationDisplay? Display { get; set; }

    /// <summary>The schedule file.</summary>
    public string FilePath => Path.Combine(_directory(), FileName);

    /// <summary>The notifications waiting for their time, soonest first.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    public void Init(bool isLoad)
    {
        _scheduled.Clear();
        _scheduled.AddRange(Read());
        if (!isLoad) return;
        // Left from a run that ended without focus: the game is in use again, so they are void.
        if (_scheduled.Count > 0) Log.Info("Notifications: " + _scheduled.Count + " scheduled in the last run cancelled");
        Clear();
    }

    public void Create(string title, string body, TimeSpan fireTime)
    {
        var fireAt = TimeController.Clock.GetUtcNow() + fireTime;
        var entry = new ScheduledNotification(title, body, fireAt.ToUnixTimeSeconds());
        var index = _scheduled.FindLastIndex(n => n.FireAt <= entry.FireAt) + 1;
        _scheduled.Insert(index, entry);
        Write();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Notification scheduled: {0} Text: {1} {2}", fireAt.UtcDateTime.ToString("u", CultureInfo.InvariantCulture), body, "none"));
    }

    public void Clear()
    {
        _scheduled.Clear();
        Write();
    }

    /// <summary>Shows every notification whose time has come and drops it from the schedule.</summary>
    public void ShowDue()
    {
        if (_scheduled.Count == 0) return;
        var now = TimeController.Clock.GetUtcNow().ToUnixTimeSeconds();
        if (_scheduled[0].FireAt > now) return;
        var due = _scheduled.TakeWhile(n => n.FireAt <= now).ToList();
        _scheduled.RemoveRange(0, due.Count);
        Write();
        foreach (var notification in due)
        {
            if (Display?.Show(notification.Title, notification.Body) == true) continue;
            Log.Info("Notifications: no desktop notification service; due: " + notification.Title + ": " + notification.Body);
        }
    }

    private List<ScheduledNotification> Read()
    {
        var path = FilePath;
        if (!File.Exists(path)) return [];
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllBytes(path), NotificationsJsonContext.Default.NotificationScheduleFile);
            if (file?.Notifications is { } list && list.All(n => n is { Title: not null, Body: not null }))
                return [.. list.OrderBy(n => n.FireAt)];
            throw new JsonException("no notification list");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning("Notifications: the schedule file " + path + " could not be read (" + e.Message + "); it is replaced");
            return [];
        }
    }

    private void Write()
    {
        var path = FilePath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written beside and moved over, so a crash mid-write never leaves half a schedule.
            var temporary = path + ".tmp";
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(
                new NotificationScheduleFile { Notifications = [.. _scheduled] }, NotificationsJsonContext.Default.NotificationScheduleFile));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications: the schedule file " + path + " could not be written (" + e.Message + ")");
        }
    }
}
