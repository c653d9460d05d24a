namespace Quillmoor.Server.Storage;

/// <summary>One checked batch as it arrived: whose it is (null for a player not signed in), its events and when it came.</summary>
internal sealed record ReceivedAnalyticsBatch(string? AccountId, IReadOnlyList<CollectedEvent> Events, DateTimeOffset ReceivedAt);
