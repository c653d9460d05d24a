namespace Quillmoor.Server.Storage;

/// <summary>The group a player belongs to and the group they own; either may be absent.</summary>
internal sealed record GroupMembership(long? GroupId, long? OwnGroupId);
