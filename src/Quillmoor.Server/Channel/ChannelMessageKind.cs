namespace Quillmoor.Server.Channel;

/// <summary>What a received text turned out to be.</summary>
internal enum ChannelMessageKind
{
    /// <summary>The keep-alive; answered with a ping.</summary>
    Ping,

    /// <summary>Tournament points with a valid score.</summary>
    Tournament,

    /// <summary>A JSON envelope the server does not take (see <see cref="ChannelMessage.Refusal"/>); answered with an error message.</summary>
    Refused,

    /// <summary>Not a JSON object at all; the connection is closed.</summary>
    Malformed,
}
