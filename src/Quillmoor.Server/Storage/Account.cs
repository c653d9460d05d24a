namespace Quillmoor.Server.Storage;

/// <summary>One player's account.</summary>
/// <param name="Id">Public id, a lower-case UUID.</param>
/// <param name="AuthService">Identity provider that vouches for the player ("guest" for guest accounts).</param>
/// <param name="ExternalUserId">The player's id at that provider; null for guests.</param>
/// <param name="Group">The id of the group the player belongs to, or null (filled by the reads that say so).</param>
/// <param name="OwnGroup">The id of the group the player owns, as text, or null (likewise).</param>
internal sealed record Account(
    string Id,
    string AuthService,
    string? ExternalUserId,
    string? FirstName,
    string? LastName,
    DateTimeOffset CreatedAt,
    long? Group = null,
    string? OwnGroup = null);
