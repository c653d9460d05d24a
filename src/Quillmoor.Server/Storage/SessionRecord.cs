namespace Quillmoor.Server.Storage;

/// <summary>A stored session: only the hash of its token is kept, never the token.</summary>
internal sealed record SessionRecord(
    byte[] TokenHash,
    string AccountId,
    DateTimeOffset CreatedAt,
    DateTimeOffset ExpiresAt);
