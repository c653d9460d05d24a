namespace Quillmoor;

/// <summary>
/// The desktop's push messaging: there is no push service to register with, so the device gets a token of its own at
/// start and no message ever arrives unless one is handed in (<see cref="Receive"/>).
/// </summary>
public sealed class DesktopPushMessaging : IPushMessagingService
{
    public event Action<string> TokenReceived = delegate { };

    public event Action<string> MessageReceived = delegate { };

    public void Start() => TokenReceived(Convert.ToHexString(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)));

    /// <summary>A message from <paramref name="sender"/> arrives.</summary>
    public void Receive(string sender) => MessageReceived(sender);
}
