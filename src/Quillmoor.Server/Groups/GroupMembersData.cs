using System.Text.Json.Serialization;

namespace Quillmoor.Server.Groups;

/// <summary>The members of one group, in the order they joined.</summary>
internal sealed record GroupMembersData([property: JsonPropertyName("members")] IReadOnlyList<GroupUserData> Members);
