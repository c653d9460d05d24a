/*
 * Receives the "user" object of each LeaderboardPlayerData by JSON name; a member the answer
 * leaves out stays null.
 */
using System.Text.Json.Serialization;

namespace Quillmoor.Network;

/// <summary>A ranked player's public profile as the backend sends it.</summary>
public sealed class LeaderboardUserData
{
    [JsonPropertyName("uuid")] public string? Id { get; set; }
    [JsonPropertyName("first_name")] public string? FirstName { get; set; }
    [JsonPropertyName("last_name")] public string? LastName { get; set; }
    [JsonPropertyName("external_user_id")] public string? ExternalUserId { get; set; }
    /// <summary>
    /// Nullable so that a missing group stays distinct from a sent 0.
    /// </summary>
    [JsonPropertyName("group")] public int? Group { get; set; }
    [JsonPropertyName("owngroup")] public string? OwnGroup { get; set; }
}
