using Quillmoor.Network;

namespace Quillmoor;

/// <summary>The live channel as the match uses it: the player's points go out on it, and the bots wait for its checks.</summary>
public interface ITournamentChannel
{
    /// <summary>True while the channel checks its connection after the game came back to the foreground.</summary>
    bool CheckingConnection { get; }

    /// <summary>Sends one message on the current connection, not awaited.</summary>
    void Send<T>(SocketData.SocketMessage<T> message);
}
