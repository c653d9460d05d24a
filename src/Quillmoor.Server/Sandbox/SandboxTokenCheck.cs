namespace Quillmoor.Server.Sandbox;

/// <summary>What a presented sandbox access token turned out to be.</summary>
internal enum SandboxTokenCheck
{
    /// <summary>Issued by this sandbox, unexpired, for the user named.</summary>
    Valid,

    /// <summary>Not a token this sandbox signed: forged, damaged, truncated or not a token at all.</summary>
    Invalid,

    /// <summary>A genuine token past its expiry.</summary>
    Expired,

    /// <summary>A genuine token issued to another user.</summary>
    OtherUser,
}
