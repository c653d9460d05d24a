namespace Quillmoor.Server.Storage;

/// <summary>A player_groups row as both databases return it.</summary>
internal sealed class GroupRow
{
    public long Id { get; set; }
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public int MembersCount { get; set; }
    public int Capacity { get; set; }
    public long CreatedAt { get; set; }
    public string? CreatorId { get; set; }
    public string? OwnerId { get; set; }

    public GroupRecord ToRecord() =>
        new(Id, Name, Description, MembersCount, Capacity, DateTimeOffset.FromUnixTimeMilliseconds(CreatedAt), CreatorId, OwnerId);
}
