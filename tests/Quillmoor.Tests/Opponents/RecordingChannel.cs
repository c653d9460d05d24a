using Quillmoor.Network;

namespace Quillmoor.Tests.Opponents;

/// <summary>A live channel that keeps what was sent; it can be made to fail or to be checking its connection.</summary>
internal sealed class RecordingChannel : ITournamentChannel
{
    public List<string> Sent { get; } = [];

    public bool CheckingConnection { get; set; }

    public bool Fails { get; set; }

    public void Send<T>(SocketData.SocketMessage<T> message)
    {
        if (Fails) throw new IOException("socket closed");
        Sent.Add(message.ToString()!);
    }
}
