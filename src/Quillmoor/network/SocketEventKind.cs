namespace Quillmoor.Network;

/// <summary>What an open connection has to report to its owner.</summary>
internal enum SocketEventKind
{
    Message,
    Error,
    Close,
}
