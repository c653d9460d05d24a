namespace Quillmoor.Server.Storage;

/// <summary>One player's account.</summary>
/// <param name="Id">Public id, a lower-case UUID.</param>
/// <param name="AuthService">Identity provider that vouches for the player ("guest" for guest accounts).</param>
/// <param name="ExternalUserId">The player's id at that provider; null for guests.</param>
internal sealed record Account(
    string Id,
    string AuthService,
    string? ExternalUserId,
    string? FirstName,
    string? LastName,
    DateTimeOffset CreatedAt);
