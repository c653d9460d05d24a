using System.Text.Json.Serialization;

namespace Quillmoor.Server.Progress;

/// <summary>The account's current copy; "state" and "guid" are left out when it has none.</summary>
internal sealed record ProgressResponse(
    [property: JsonPropertyName("user_id")] string UserId,
    [property: JsonPropertyName("state"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? State,
    [property: JsonPropertyName("guid"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Guid);
