using System.Text.Json.Serialization;

namespace Quillmoor.Server.Groups;

/// <summary>Compiled JSON contracts of the groups endpoints.</summary>
[JsonSerializable(typeof(GroupInfoData))]
[JsonSerializable(typeof(List<GroupInfoData>))]
[JsonSerializable(typeof(GroupUserData))]
[JsonSerializable(typeof(GroupMembersData))]
[JsonSerializable(typeof(GroupCreateUpdateRequest))]
[JsonSerializable(typeof(GroupJoinData))]
internal sealed partial class GroupsJsonContext : JsonSerializerContext;
