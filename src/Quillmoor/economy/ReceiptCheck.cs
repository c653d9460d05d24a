namespace Quillmoor;

/// <summary>How the backend judged a receipt.</summary>
public enum ReceiptCheck
{
    /// <summary>Verified for this player: it may be credited (once).</summary>
    Verified,

    /// <summary>Refused: not this store's, someone else's, or for another product. Never credited.</summary>
    Refused,

    /// <summary>No answer (network, server trouble): kept and tried again later.</summary>
    Unanswered,
}
