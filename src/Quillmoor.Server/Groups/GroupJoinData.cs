using System.Text.Json.Serialization;

namespace Quillmoor.Server.Groups;

/// <summary>PATCH "/api/social/membership/": the group to join; the answer repeats it.</summary>
internal sealed class GroupJoinData
{
    [JsonPropertyName("group")]
    public long? Group { get; set; }
}
