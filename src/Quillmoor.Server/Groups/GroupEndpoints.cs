/*
 * Exposes groups, their members and the player's own membership as routes that all require a
 * session. Each handler checks its input, calls the storage and turns the outcome into an answer:
 * records pass through ToData, refused changes through Refused. Changes act for the session's
 * account, never for one named in the request. Whether a name is taken or a group is full is not
 * asked beforehand; the storage call decides it and reports a GroupChange.
 */
using System.Globalization;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Groups;

/// <summary>
/// Player groups for the signed-in player: browse and search, see members, join and leave, create, rename and end
/// one's own. A refused change answers a JSON error and changes nothing.
/// </summary>
internal static class GroupEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/api/social/usergroup/", async (HttpContext context, IStorage storage, GroupSettings settings, CancellationToken ct) =>
        {
            if (ReadGroupId(context) is not { } groupId)
                return BadGroupId();
            return await storage.FindGroupAsync(groupId, ct) is { } group
                ? Results.Json(ToData(group), GroupsJsonContext.Default.GroupInfoData)
                : Error(StatusCodes.Status404NotFound, "no such group");
        }).RequireSession();

        routes.MapPost("/api/social/usergroup/", async (
            GroupCreateUpdateRequest request, HttpContext context, IStorage storage, GroupSettings settings, TimeProvider time, CancellationToken ct) =>
        {
            if (Check(request, out var name, out var description) is { } refused)
                return refused;
            // Names are compared by key and searched by its suffixes: "otters" gives "otters",
            // "tters", "ters" and so on, so the fragment "ter" matches as a prefix of "ters".
            var key = GroupNames.KeyOf(name);
            // The capacity setting is handed over with the new group; the PATCH below passes none,
            // so renaming does not apply a changed setting.
            var (change, group) = await storage.CreateGroupAsync(
                new NewGroup(context.GetAccountId(), name, key, GroupNames.SuffixesOf(key), description, settings.Capacity, time.GetUtcNow()), ct);
            // A null group means refusal. Refused has no arm for Done, so this relies on the
            // storage returning a group with every success.
            return group is not null ? Results.Json(ToData(group), GroupsJsonContext.Default.GroupInfoData) : Refused(change);
        }).RequireSession();

        routes.MapPatch("/api/social/usergroup/", async (
            GroupCreateUpdateRequest request, HttpContext context, IStorage storage, CancellationToken ct) =>
        {
            if (Check(request, out var name, out var description) is { } refused)
                return refused;
            // Key and suffixes must be rebuilt together with the name, or the group would still be
            // compared and found under its old one.
            var key = GroupNames.KeyOf(name);
            var (change, group) = await storage.UpdateOwnGroupAsync(
                context.GetAccountId(), name, key, GroupNames.SuffixesOf(key), description, ct);
            return group is not null ? Results.Json(ToData(group), GroupsJsonContext.Default.GroupInfoData) : Refused(change);
        }).RequireSession();

        routes.MapDelete("/api/social/usergroup/", async (HttpContext context, IStorage storage, CancellationToken ct) =>
        {
            // No group id is sent; the storage goes by the owner's account alone.
            var change = await storage.DeleteOwnGroupAsync(context.GetAccountId(), ct);
            return change == GroupChange.Done ? Results.NoContent() : Refused(change);
        }).RequireSession();

        routes.MapGet("/api/social/groupmembers/", async (HttpContext context, IStorage storage, CancellationToken ct) =>
        {
            if (ReadGroupId(context) is not { } groupId)
                return BadGroupId();
            // Asked first, so that an unknown id answers 404 instead of a member list.
            if (await storage.FindGroupAsync(groupId, ct) is null)
                return Error(StatusCodes.Status404NotFound, "no such group");
            var members = await storage.ListGroupMembersAsync(groupId, ct);
            return Results.Json(new GroupMembersData(members.Select(ToData).ToList()), GroupsJsonContext.Default.GroupMembersData);
        }).RequireSession();

        routes.MapGet("/api/social/groups/", async (HttpContext context, IStorage storage, GroupSettings settings, CancellationToken ct) =>
        {
            var filledText = context.Request.Query["filled"].ToString();
            var includeFull = false;
            // A missing or empty value leaves includeFull false. Parsing ignores letter case, so
            // "True" and "true" both work, while "1" answers 400.
            if (filledText.Length > 0 && !bool.TryParse(filledText, out includeFull))
                return Error(StatusCodes.Status400BadRequest, "filled must be True or False");
            // The fragment takes the same form as the stored keys, so " OTT" can match "otters".
            var fragment = GroupNames.KeyOf(context.Request.Query["name"].ToString());
            // The name limit counts text elements but Length counts chars, and one element may
            // take several, so the cut is at 24 * 4 = 96 chars. A longer fragment is no error: it
            // answers an empty list without a search.
            if (fragment.Length > GroupNames.MaxNameLength * 4)
                return Results.Json(new List<GroupInfoData>(), GroupsJsonContext.Default.ListGroupInfoData);
            // An empty fragment goes in as null, which keeps "no name given" apart from a text to
            // match.
            var groups = await storage.SearchGroupsAsync(fragment.Length == 0 ? null : fragment, includeFull, settings.ListLimit, ct);
            return Results.Json(groups.Select(ToData).ToList(), GroupsJsonContext.Default.ListGroupInfoData);
        }).RequireSession();

        routes.MapPatch("/api/social/membership/", async (GroupJoinData request, HttpContext context, IStorage storage, TimeProvider time, CancellationToken ct) =>
        {
            // Only a missing or null id is refused here; whether the player can join that group is
            // for JoinGroupAsync to say.
            if (request.Group is not { } groupId)
                return Error(StatusCodes.Status400BadRequest, "group is required");
            var change = await storage.JoinGroupAsync(context.GetAccountId(), groupId, time.GetUtcNow(), ct);
            return change == GroupChange.Done
                ? Results.Json(new GroupJoinData { Group = groupId }, GroupsJsonContext.Default.GroupJoinData)
                : Refused(change);
        }).RequireSession();

        routes.MapDelete("/api/social/membership/", async (HttpContext context, IStorage storage, CancellationToken ct) =>
        {
            var change = await storage.LeaveGroupAsync(context.GetAccountId(), ct);
            return change == GroupChange.Done ? Results.NoContent() : Refused(change);
        }).RequireSession();
    }

    /// <summary>A member as the groups answers describe them.</summary>
    public static GroupUserData ToData(GroupMemberRecord member) => new(
        member.AccountId, member.FirstName, member.LastName, member.ExternalUserId, member.GroupId,
        member.IsOwner ? member.GroupId.ToString(CultureInfo.InvariantCulture) : null);

    /// <summary>
    /// The overload follows the record type, so Select(ToData) gives GroupInfoData for groups and
    /// GroupUserData for members.
    /// </summary>
    private static GroupInfoData ToData(GroupRecord group) =>
        new(group.Id, group.Name, group.Description, group.MembersCount, group.Capacity, group.CreatedAt, group.CreatorId);

    /// <summary>
    /// Answers null when both texts may be stored, otherwise the 400 to send. Callers must return
    /// that refusal before using the out values, since a refused text comes out as an empty string.
    /// </summary>
    private static IResult? Check(GroupCreateUpdateRequest request, out string name, out string description)
    {
        name = GroupNames.CheckName(request.Name, out var nameError) ?? "";
        description = GroupNames.CheckDescription(request.Description, out var descriptionError) ?? "";
        // The error text decides, because an empty description is valid and looks the same as a
        // refused one after the fallback to "". When both are bad, only the name's error is
        // reported.
        if (nameError.Length > 0)
            return Error(StatusCodes.Status400BadRequest, nameError);
        return descriptionError.Length > 0 ? Error(StatusCodes.Status400BadRequest, descriptionError) : null;
    }

    /// <summary>
    /// Digits only: "-1", " 7" and "+7" give null, as do a missing value, a number too large for
    /// long and a repeated parameter, whose values are joined by a comma ("1,2").
    /// </summary>
    private static long? ReadGroupId(HttpContext context) =>
        long.TryParse(context.Request.Query["group"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;

    private static IResult BadGroupId() => Error(StatusCodes.Status400BadRequest, "group must be a group id (a whole number)");

    /// <summary>
    /// Answers 404 for a group that does not exist, 403 for a player who owns none, and 409 where
    /// the present state of the player or group stands in the way. Done throws here, so callers
    /// must rule out success first, and a new GroupChange value needs its own arm.
    /// </summary>
    private static IResult Refused(GroupChange change) => change switch
    {
        GroupChange.NoSuchGroup => Error(StatusCodes.Status404NotFound, "no such group"),
        GroupChange.GroupFull => Error(StatusCodes.Status409Conflict, "the group is full"),
        GroupChange.AlreadyInGroup => Error(StatusCodes.Status409Conflict, "you are already in a group"),
        GroupChange.NotInGroup => Error(StatusCodes.Status409Conflict, "you are in no group"),
        GroupChange.NameTaken => Error(StatusCodes.Status409Conflict, "a group with that name exists"),
        GroupChange.AlreadyOwnsGroup => Error(StatusCodes.Status409Conflict, "you already own a group"),
        GroupChange.OwnsNoGroup => Error(StatusCodes.Status403Forbidden, "you own no group"),
        _ => throw new ArgumentOutOfRangeException(nameof(change), change, null),
    };

    private static IResult Error(int status, string message) =>
        Results.Json(new ErrorBody(message), ServerJsonContext.Default.ErrorBody, statusCode: status);
}
