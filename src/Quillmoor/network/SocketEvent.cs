namespace Quillmoor.Network;

/// <summary>One report of an open connection, held until the owner's per-frame dispatch.</summary>
/// <param name="Kind">Message, error or close.</param>
/// <param name="Data">The frame's bytes, for a message.</param>
/// <param name="Text">The error text, or the close description.</param>
internal readonly record struct SocketEvent(SocketEventKind Kind, byte[]? Data = null, string? Text = null);
