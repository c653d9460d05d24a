namespace Quillmoor.Server.Limits;

/// <summary>Why a connection, a channel socket or a channel message was turned away.</summary>
internal enum RefusalReason
{
    ServerFull,
    AddressConnections,
    AddressSockets,
    AddressAnonymousSockets,

    /// <summary>A channel message refused and answered with an error.</summary>
    ChannelMessage,

    /// <summary>A channel socket closed for bad input (a flood, a frame too big, not JSON, too many refusals).</summary>
    ChannelBadInput,
}
