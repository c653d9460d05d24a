using System.Text.Json.Serialization;

namespace Quillmoor.Server.Groups;

/// <summary>POST and PATCH "/api/social/usergroup/": a name and a description.</summary>
internal sealed class GroupCreateUpdateRequest
{
    [JsonPropertyName("name")]
    public string? Name { get; set; }

    [JsonPropertyName("description")]
    public string? Description { get; set; }
}
