namespace Quillmoor.Network;

/// <summary>The kinds of message on the live channel; sent as the lower-case name, read by name or number.</summary>
public enum WebSocketMessageType
{
    /// <summary>No kind; a received message of this kind is an error.</summary>
    None = 0,

    /// <summary>The server reports an error; the payload says what.</summary>
    Error = 1,

    /// <summary>Keep-alive, sent once a second while connected.</summary>
    Ping = 2,

    /// <summary>Tournament points just earned.</summary>
    Tournament = 3,
}
