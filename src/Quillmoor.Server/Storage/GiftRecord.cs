namespace Quillmoor.Server.Storage;

/// <summary>One gift of one player: its uuid, its type ("Tournament", "Invite"), its rewards JSON and its times.</summary>
/// <param name="Rewards">The JSON list of rewards, e.g. [{"type":"Coins","value":"5000"}].</param>
/// <param name="AppliedAt">When the player's game reported it credited; null while it waits.</param>
internal sealed record GiftRecord(
    string Uuid, string AccountId, string Type, string Rewards, DateTimeOffset CreatedAt, DateTimeOffset? AppliedAt);
