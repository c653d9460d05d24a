using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The push-messaging registration. Nothing is done with what arrives; it is only logged.</summary>
public sealed class CloudMessaging
{
    /// <summary>Subscribes to the service's token and messages and starts it; called once at application start.</summary>
    public void Init(IPushMessagingService service)
    {
        service.TokenReceived += HandleTokenReceived;
        service.MessageReceived += HandleMessageReceived;
        service.Start();
    }

    // The token itself is a credential of the device: it is never written to the log.
    private static void HandleTokenReceived(string token) => Log.Info("CloudMessaging: registration token received");

    private static void HandleMessageReceived(string sender) => Log.Info("Received a new message from: " + sender);
}
