using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The groups endpoints of the backend, through the backend's client (its address and session token). Every call
/// logs its failure and answers nothing (false for the deletes) instead of throwing.
/// </summary>
public static class GroupsApiController
{
    public const string UserInfoPath = "/api/social/userinfo/";
    public const string UserGroupPath = "/api/social/usergroup/";
    public const string GroupMembersPath = "/api/social/groupmembers/";
    public const string GroupsPath = "/api/social/groups/";
    public const string MembershipPath = "/api/social/membership/";

    /// <summary>A player; the signed-in one when <paramref name="uuid"/> is empty.</summary>
    public static Task<GroupsData.UserInfo?> GetUserInfo(string? uuid = null) =>
        GetAsync<GroupsData.UserInfo>(UserInfoPath, string.IsNullOrEmpty(uuid) ? [] : [("uuid", uuid)]);

    public static Task<GroupsData.GroupInfo?> GetGroupInfo(long groupId)
    {
        Log.Info("Getting current group info");
        return GetAsync<GroupsData.GroupInfo>(UserGroupPath, [("group", groupId.ToString(CultureInfo.InvariantCulture))]);
    }

    public static Task<GroupsData.GroupMembers?> GetGroupMembers(long groupId) =>
        GetAsync<GroupsData.GroupMembers>(GroupMembersPath, [("group", groupId.ToString(CultureInfo.InvariantCulture))]);

    /// <summary>Groups whose name holds <paramref name="searchName"/>; full ones only when <paramref name="showFilled"/>.</summary>
    public static Task<List<GroupsData.GroupInfo>?> GetGroupsList(string? searchName, bool showFilled)
    {
        var query = new List<(string, string)>();
        if (!string.IsNullOrEmpty(searchName))
            query.Add(("name", searchName));
        query.Add(("filled", showFilled ? "True" : "False"));
        return GetAsync<List<GroupsData.GroupInfo>>(GroupsPath, query);
    }

    public static Task<GroupsData.GroupJoin?> JoinGroup(GroupsData.GroupJoin groupJoin)
    {
        var url = Url(MembershipPath, []);
        return Guarded<GroupsData.GroupJoin>(url, () => RemoteController.Client.SendPatchAsync<GroupsData.GroupJoin>(url, groupJoin));
    }

    public static Task<bool> LeaveCurrentGroup() => DeleteAsync(MembershipPath);

    public static Task<GroupsData.GroupInfo?> CreateGroup(GroupsData.GroupCreateUpdate groupCreateUpdate)
    {
        var url = Url(UserGroupPath, []);
        return Guarded<GroupsData.GroupInfo>(url, () => RemoteController.Client.SendPostAsync<GroupsData.GroupInfo>(url, groupCreateUpdate));
    }

    public static Task<GroupsData.GroupInfo?> UpdateGroup(GroupsData.GroupCreateUpdate groupCreateUpdate)
    {
        var url = Url(UserGroupPath, []);
        return Guarded<GroupsData.GroupInfo>(url, () => RemoteController.Client.SendPatchAsync<GroupsData.GroupInfo>(url, groupCreateUpdate));
    }

    public static Task<bool> DeleteCurrentGroup() => DeleteAsync(UserGroupPath);

    /// <summary>"?" and the escaped pairs joined by "&amp;"; just "?" without any.</summary>
    public static string Url(string path, IReadOnlyList<(string Name, string Value)> query) =>
        ApplicationConfig.ServerHost + path + "?" +
        string.Join("&", query.Select(pair => Uri.EscapeDataString(pair.Name) + "=" + Uri.EscapeDataString(pair.Value)));

    private static Task<T?> GetAsync<T>(string path, IReadOnlyList<(string, string)> query) where T : class
    {
        var url = Url(path, query);
        return Guarded<T>(url, () => RemoteController.Client.SendGetAsync<T>(url));
    }

    private static async Task<bool> DeleteAsync(string path)
    {
        var url = Url(path, []);
        return await Client.RunGuardedAsync(url, async () =>
        {
            var answer = await ExternalWork.Track(RemoteController.Client.SendDeleteAsync(url));
            return answer.IsSuccess;
        }, false);
    }

    // A refused request (its status says so) answers nothing too; its body is logged for the reason.
    private static Task<T?> Guarded<T>(string url, Func<Task<TypedResult<T>>> request) where T : class =>
        Client.RunGuardedAsync<T?>(url, async () =>
        {
            var answer = await ExternalWork.Track(request());
            if (answer.IsSuccess)
                return answer.Result;
            Log.Warning($"Groups: {CredentialMask.MaskText(url)} answered {(int)answer.Pair.StatusCode}: {answer.Pair.Body}");
            return null;
        }, null);
}
