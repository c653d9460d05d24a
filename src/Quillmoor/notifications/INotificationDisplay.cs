namespace Quillmoor;

/// <summary>The desktop's own notification service: shows a notice now.</summary>
public interface INotificationDisplay
{
    /// <summary>Shows the notice; false when the desktop has no notification service to show it.</summary>
    bool Show(string title, string body);
}
