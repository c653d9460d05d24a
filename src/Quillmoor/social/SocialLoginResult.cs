namespace Quillmoor;

/// <summary>How a login request ended.</summary>
/// <param name="Cancelled">The player closed the login without signing in.</param>
/// <param name="Error">What went wrong, or null.</param>
/// <param name="ResultDictionary">What the SDK reports about the login, for the log.</param>
public sealed record SocialLoginResult(bool Cancelled, string? Error, IReadOnlyDictionary<string, string> ResultDictionary);
