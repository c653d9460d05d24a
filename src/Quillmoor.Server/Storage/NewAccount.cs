namespace Quillmoor.Server.Storage;

/// <summary>What an account is created from.</summary>
internal sealed record NewAccount(
    string AuthService,
    string? ExternalUserId,
    string? FirstName,
    string? LastName,
    DateTimeOffset CreatedAt);
