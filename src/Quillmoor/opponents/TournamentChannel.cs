using Quillmoor.Network;

namespace Quillmoor;

/// <summary>The live channel the WebSocket service installs when it starts; the match reaches it only through here.</summary>
public static class TournamentChannel
{
    /// <summary>The installed channel, or null before the WebSocket service has started.</summary>
    public static ITournamentChannel? Current { get; set; }

    /// <summary>True while the installed channel checks its connection; false without one.</summary>
    public static bool CheckingConnection => Current?.CheckingConnection ?? false;

    /// <summary>Sends through the installed channel.</summary>
    /// <exception cref="InvalidOperationException">No channel is installed.</exception>
    public static void Send(SocketData.SocketMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        (Current ?? throw new InvalidOperationException("The live channel is not running.")).Send(message);
    }
}
