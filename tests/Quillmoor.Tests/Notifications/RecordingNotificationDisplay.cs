namespace Quillmoor.Tests.Notifications;

/// <summary>
/// Stands in for the desktop's notification service on the session bus (a test machine has no desktop): it keeps
/// what it was asked to show, or answers that there is no service.
/// </summary>
public sealed class RecordingNotificationDisplay(bool available = true) : INotificationDisplay
{
    public List<(string Title, string Body)> Shown { get; } = [];

    public bool Show(string title, string body)
    {
        if (!available) return false;
        Shown.Add((title, body));
        return true;
    }
}
