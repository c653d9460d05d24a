using System.Text.Json.Serialization;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Endpoints;

/// <summary>What anyone may know of a player: names, the social login's user id (for the picture) and groups.</summary>
internal sealed record UserInfoResponse(
    [property: JsonPropertyName("uuid")] string Id,
    [property: JsonPropertyName("first_name")] string? FirstName,
    [property: JsonPropertyName("last_name")] string? LastName,
    [property: JsonPropertyName("external_user_id")] string? ExternalUserId,
    [property: JsonPropertyName("group")] long? Group,
    [property: JsonPropertyName("owngroup")] string? OwnGroup)
{
    public static UserInfoResponse Of(Account account) =>
        new(account.Id, account.FirstName, account.LastName, account.ExternalUserId, account.Group, account.OwnGroup);
}
