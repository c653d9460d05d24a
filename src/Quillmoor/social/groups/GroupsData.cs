using System.Globalization;
using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>The records the groups endpoints exchange, with their JSON names; every member may be missing.</summary>
public static class GroupsData
{
    /// <summary>A group as the backend describes it.</summary>
    public sealed class GroupInfo
    {
        [JsonPropertyName("id")] public long Id { get; set; }
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("description")] public string? Description { get; set; }
        [JsonPropertyName("members_count")] public long MembersCount { get; set; }
        [JsonPropertyName("members_limit")] public long MembersLimit { get; set; }
        [JsonPropertyName("created_at")] public DateTimeOffset CreatedAt { get; set; }
        [JsonPropertyName("creator")] public Guid? Creator { get; set; }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"GroupInfo(Id: {Id}, Name: {Name}, Description: {Description}, Members: {MembersCount}/{MembersLimit}, CreatedAt: {CreatedAt:O}, Creator: {Creator})");
    }

    /// <summary>A player as the groups endpoints describe them.</summary>
    public sealed class UserInfo
    {
        [JsonPropertyName("uuid")] public Guid? Uuid { get; set; }
        [JsonPropertyName("first_name")] public string? FirstName { get; set; }
        [JsonPropertyName("last_name")] public string? LastName { get; set; }
        [JsonPropertyName("external_user_id")] public string? ExternalUserId { get; set; }
        [JsonPropertyName("group")] public long? Group { get; set; }
        [JsonPropertyName("owngroup")] public string? Owngroup { get; set; }

        /// <summary>First name, a space, last name.</summary>
        public string GetName() => FirstName + " " + LastName;

        public override string ToString() =>
            $"UserInfo(Uuid: {Uuid}, Name: {GetName()}, ExternalUserId: {ExternalUserId}, Group: {Group}, Owngroup: {Owngroup})";
    }

    /// <summary>The members of one group.</summary>
    public sealed class GroupMembers
    {
        [JsonPropertyName("members")] public List<UserInfo>? Members { get; set; }

        public override string ToString() => $"GroupMembers({Members?.Count.ToString(CultureInfo.InvariantCulture) ?? "none"})";
    }

    /// <summary>The name and description a group is created or renamed with.</summary>
    public sealed class GroupCreateUpdate
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("description")] public string? Description { get; set; }

        public override string ToString() => $"GroupCreateUpdate(Name: {Name}, Description: {Description})";
    }

    /// <summary>The group to join.</summary>
    public sealed class GroupJoin
    {
        [JsonPropertyName("group")] public long Group { get; set; }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"GroupJoin(Group: {Group})");
    }
}
