namespace Quillmoor.Server.Sessions;

/// <summary>A session just created: the token goes to the client once and is not kept by the server.</summary>
internal sealed record IssuedSession(string Token, string AccountId, DateTimeOffset ExpiresAt);
