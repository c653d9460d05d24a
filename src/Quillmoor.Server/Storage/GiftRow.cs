namespace Quillmoor.Server.Storage;

/// <summary>A gifts row as both databases return it.</summary>
internal sealed class GiftRow
{
    public string Uuid { get; set; } = "";
    public string AccountId { get; set; } = "";
    public string Type { get; set; } = "";
    public string Rewards { get; set; } = "";
    public long CreatedAt { get; set; }
    public long? AppliedAt { get; set; }

    public GiftRecord ToGift() => new(Uuid, AccountId, Type, Rewards, DateTimeOffset.FromUnixTimeMilliseconds(CreatedAt),
        AppliedAt is { } applied ? DateTimeOffset.FromUnixTimeMilliseconds(applied) : null);
}
