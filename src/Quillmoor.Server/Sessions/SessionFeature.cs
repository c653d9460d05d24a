namespace Quillmoor.Server.Sessions;

/// <summary>The signed-in account of the current request, set by <see cref="SessionGate"/>.</summary>
internal sealed class SessionFeature(string accountId)
{
    public string AccountId { get; } = accountId;
}
