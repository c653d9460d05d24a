namespace Quillmoor.Server.Limits;

/// <summary>Why a connection or a channel socket was turned away.</summary>
internal enum RefusalReason
{
    ServerFull,
    AddressConnections,
    AddressSockets,
    AddressAnonymousSockets,
}
