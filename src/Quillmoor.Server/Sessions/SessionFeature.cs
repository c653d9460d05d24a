namespace Quillmoor.Server.Sessions;

/// <summary>The signed-in account of the current request, set by <see cref="SessionGate"/>.</summary>
internal sealed class SessionFeature(string accountId, byte[] tokenHash)
{
    public string AccountId { get; } = accountId;

    /// <summary>The stored hash of the presented token, so a long-lived connection can look its session up again.</summary>
    public byte[] TokenHash { get; } = tokenHash;
}
