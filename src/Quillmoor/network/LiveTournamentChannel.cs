using Quillmoor.Network;

namespace Quillmoor;

/// <summary>The game's WebSocket service as the match's live channel.</summary>
public sealed class LiveTournamentChannel : ITournamentChannel
{
    /// <summary>The one channel over the WebSocket service.</summary>
    public static readonly LiveTournamentChannel Instance = new();

    private LiveTournamentChannel()
    {
    }

    /// <inheritdoc />
    public bool CheckingConnection => WebSocketBehaviour.CheckingConnection;

    /// <inheritdoc />
    public void Send<T>(SocketData.SocketMessage<T> message) => WebSocketBehaviour.Send(message);
}
