namespace Quillmoor.Server.Storage;

/// <summary>A stored group.</summary>
internal sealed record GroupRecord(
    long Id, string Name, string Description, int MembersCount, int Capacity, DateTimeOffset CreatedAt, string? CreatorId, string? OwnerId);
