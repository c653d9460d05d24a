using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The signed-in player's side of groups: who they are and the group they are in, as last refreshed, and the
/// changes that refresh them. Each game keeps its own.
/// </summary>
public static class GroupsManager
{
    private static readonly SessionLocal<GroupsState> Game = new(() => new GroupsState());

    /// <summary>The player, as last refreshed.</summary>
    public static GroupsData.UserInfo UserInfo => Game.Value.UserInfo;

    /// <summary>The player's group, as last refreshed; none when they are in none.</summary>
    public static GroupsData.GroupInfo? UserGroupInfo => Game.Value.UserGroupInfo;

    /// <summary>True when the player belongs to a group.</summary>
    public static bool UserInGroup => UserInfo.Group.HasValue;

    /// <summary>True when the player is in the group they created.</summary>
    public static bool UserHasOwnGroup => UserInGroup && UserGroupInfo?.Creator is { } creator && creator == UserInfo.Uuid;

    /// <summary>Raised after every refresh.</summary>
    public static event Action OnRefresh
    {
        add => Game.Value.Refreshed += value;
        remove => Game.Value.Refreshed = (Game.Value.Refreshed - value) ?? delegate { };
    }

    /// <summary>Reads the player and their group again, then raises <see cref="OnRefresh"/>.</summary>
    public static async Task RefreshUserData()
    {
        var state = Game.Value;
        state.UserInfo = await GroupsApiController.GetUserInfo() ?? new GroupsData.UserInfo();
        state.UserGroupInfo = null;
        if (state.UserInfo.Group is { } group)
            state.UserGroupInfo = await GroupsApiController.GetGroupInfo(group);
        Log.Info(state.UserInfo.ToString());
        state.Refreshed();
    }

    public static Task<List<GroupsData.GroupInfo>?> GetGroups(string? searchName, bool showFilled) =>
        GroupsApiController.GetGroupsList(searchName, showFilled);

    public static Task<GroupsData.GroupMembers?> GetGroupMembers(long groupId) => GroupsApiController.GetGroupMembers(groupId);

    /// <summary>The members of the player's group; nothing, without a request, when they are in none.</summary>
    public static Task<GroupsData.GroupMembers?> GetCurrentGroupMembers() =>
        UserInfo.Group is { } group ? GroupsApiController.GetGroupMembers(group) : Task.FromResult<GroupsData.GroupMembers?>(null);

    /// <summary>The player's group; nothing, without a request, when they are in none.</summary>
    public static Task<GroupsData.GroupInfo?> GetCurrentGroupInfo() =>
        UserInfo.Group is { } group ? GroupsApiController.GetGroupInfo(group) : Task.FromResult<GroupsData.GroupInfo?>(null);

    public static async Task<GroupsData.GroupJoin?> JoinGroup(long groupId)
    {
        var joined = await GroupsApiController.JoinGroup(new GroupsData.GroupJoin { Group = groupId });
        await RefreshUserData();
        return joined;
    }

    public static async Task<bool> LeaveCurrentGroup()
    {
        var left = await GroupsApiController.LeaveCurrentGroup();
        await RefreshUserData();
        return left;
    }

    public static async Task<GroupsData.GroupInfo?> CreateGroup(string name, string description)
    {
        var created = await GroupsApiController.CreateGroup(new GroupsData.GroupCreateUpdate { Name = name, Description = description });
        await RefreshUserData();
        return created;
    }

    public static async Task<GroupsData.GroupInfo?> UpdateGroup(string name, string description)
    {
        var updated = await GroupsApiController.UpdateGroup(new GroupsData.GroupCreateUpdate { Name = name, Description = description });
        await RefreshUserData();
        return updated;
    }

    public static async Task<bool> DeleteCurrentGroup()
    {
        var deleted = await GroupsApiController.DeleteCurrentGroup();
        await RefreshUserData();
        return deleted;
    }

    public static Task<GroupsData.UserInfo?> GetUserInfo(string? uuid) => GroupsApiController.GetUserInfo(uuid);

    private sealed class GroupsState
    {
        public GroupsData.UserInfo UserInfo = new();
        public GroupsData.GroupInfo? UserGroupInfo;
        public Action Refreshed = delegate { };
    }
}
