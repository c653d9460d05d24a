namespace Quillmoor.Server.Storage;

internal partial interface IStorage
{
    /// <summary>Creates a group owned by its creator, who joins it; refused when the name is taken or the creator is in a group or owns one.</summary>
    Task<(GroupChange Change, GroupRecord? Group)> CreateGroupAsync(NewGroup group, CancellationToken ct = default);

    /// <summary>Renames and re-describes the group the account owns.</summary>
    Task<(GroupChange Change, GroupRecord? Group)> UpdateOwnGroupAsync(
        string ownerId, string name, string nameKey, IReadOnlyList<string> nameSuffixes, string description, CancellationToken ct = default);

    /// <summary>Ends the group the account owns; its members are in no group afterwards.</summary>
    Task<GroupChange> DeleteOwnGroupAsync(string ownerId, CancellationToken ct = default);

    /// <summary>Adds the account to the group if it has room and the account is in no group; two racing joiners never overfill it.</summary>
    Task<GroupChange> JoinGroupAsync(string accountId, long groupId, DateTimeOffset now, CancellationToken ct = default);

    /// <summary>Takes the account out of its group; an owner hands the group to its longest-standing member, and an empty group ends.</summary>
    Task<GroupChange> LeaveGroupAsync(string accountId, CancellationToken ct = default);

    /// <summary>The group with that id, or null.</summary>
    Task<GroupRecord?> FindGroupAsync(long groupId, CancellationToken ct = default);

    /// <summary>The group's members in the order they joined.</summary>
    Task<IReadOnlyList<GroupMemberRecord>> ListGroupMembersAsync(long groupId, CancellationToken ct = default);

    /// <summary>
    /// Groups whose compared name contains <paramref name="fragmentKey"/> (all groups when null), only those with room
    /// unless <paramref name="includeFull"/>; fullest first.
    /// </summary>
    Task<IReadOnlyList<GroupRecord>> SearchGroupsAsync(string? fragmentKey, bool includeFull, int limit, CancellationToken ct = default);

    /// <summary>The group the account belongs to and the one it owns.</summary>
    Task<GroupMembership> GetGroupMembershipAsync(string accountId, CancellationToken ct = default);
}
