namespace Quillmoor;

/// <summary>The social login's session: whose it is, the token text and when it stops being accepted.</summary>
public sealed record SocialAccessToken(string UserId, string TokenString, DateTimeOffset ExpirationTime);
