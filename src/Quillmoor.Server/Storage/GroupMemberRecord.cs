namespace Quillmoor.Server.Storage;

/// <summary>A member of a group with the public part of their account.</summary>
internal sealed class GroupMemberRecord
{
    public string AccountId { get; set; } = "";
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public string? ExternalUserId { get; set; }
    public long GroupId { get; set; }
    public bool IsOwner { get; set; }
}
