namespace Quillmoor;

/// <summary>The platform's local notifications: what <see cref="PushNotifications"/> schedules through.</summary>
public interface IPushNotificationsImpl
{
    /// <summary>Starts the platform side; <paramref name="isLoad"/> at application start, which cancels whatever is still scheduled.</summary>
    void Init(bool isLoad);

    /// <summary>Schedules one notification to fire <paramref name="fireTime"/> from now.</summary>
    void Create(string title, string body, TimeSpan fireTime);

    /// <summary>Cancels every scheduled notification.</summary>
    void Clear();
}
