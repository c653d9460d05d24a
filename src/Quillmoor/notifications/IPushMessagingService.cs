namespace Quillmoor;

/// <summary>The platform's push-messaging service: a registration token for this device and the messages sent to it.</summary>
public interface IPushMessagingService
{
    /// <summary>Raised with the device's registration token.</summary>
    event Action<string> TokenReceived;

    /// <summary>Raised with the sender of a message that arrived.</summary>
    event Action<string> MessageReceived;

    /// <summary>Starts the service; it may report a token at once.</summary>
    void Start();
}
