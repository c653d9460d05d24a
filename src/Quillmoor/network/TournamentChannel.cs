using System.Diagnostics.CodeAnalysis;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>The live channel the match reports to: the WebSocket service unless another is installed (tests, tools).</summary>
public static class TournamentChannel
{
    private static readonly SessionLocal<ITournamentChannel?> CurrentOfGame = new(() => default);

    /// <summary>The installed channel, or the WebSocket service (setting null goes back to it).</summary>
    [AllowNull]
    public static ITournamentChannel Current
    {
        get => CurrentOfGame.Value ?? LiveTournamentChannel.Instance;
        set => CurrentOfGame.Value = value;
    }

    /// <summary>True while the channel checks its connection.</summary>
    public static bool CheckingConnection => Current.CheckingConnection;

    /// <summary>Sends through the channel.</summary>
    public static void Send<T>(SocketData.SocketMessage<T> message)
    {
        ArgumentNullException.ThrowIfNull(message);
        Current.Send(message);
    }
}
