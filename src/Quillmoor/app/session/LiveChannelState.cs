using Quillmoor.Network;

namespace Quillmoor;

/// <summary>One game's live channel to the backend.</summary>
public sealed class LiveChannelState
{
    /// <summary>The channel's service, once made.</summary>
    public WebSocketBehaviour? Behaviour { get; set; }

    /// <summary>True while a connection run is in progress.</summary>
    public bool Connecting { get; set; }

    /// <summary>Cancels a pending reconnection when the game ends.</summary>
    public CancellationTokenSource Reconnect { get; set; } = new();

    /// <summary>The channel's reported status.</summary>
    public bool IsConnected { get; set; }

    /// <summary>True while the check after regaining focus listens for a message.</summary>
    public bool CheckingConnection { get; set; }

    /// <summary>The backend token of a signed-in player, or null; the sign-in service installs its answer.</summary>
    public Func<string?> SignedInToken { get; set; } = static () => RemoteController.AuthToken;

    /// <summary>Registers a holder of the application-wide loading overlay.</summary>
    public Action<object> ShowLoadingOverlay { get; set; } = static _ => { };

    /// <summary>Releases a holder of the application-wide loading overlay.</summary>
    public Action<object> HideLoadingOverlay { get; set; } = static _ => { };

    internal Action? OnConnected { get; set; }

    internal Action? OnDisconnected { get; set; }
}
