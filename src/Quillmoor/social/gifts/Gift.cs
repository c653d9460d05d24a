using Quillmoor.Network;

namespace Quillmoor;

/// <summary>A gift the backend holds for the player: its id there, where it comes from and what it gives.</summary>
public sealed partial class Gift
{
    /// <summary>Makes a gift; <paramref name="rewards"/> in the order they are given.</summary>
    public Gift(string uuid, GiftType type, IReadOnlyList<Reward> rewards)
    {
        Uuid = uuid ?? throw new ArgumentNullException(nameof(uuid));
        Type = type;
        Rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));
    }

    /// <summary>The gift's id on the backend.</summary>
    public string Uuid { get; }

    /// <summary>Where the gift comes from.</summary>
    public GiftType Type { get; }

    /// <summary>What the gift gives, in order.</summary>
    public IReadOnlyList<Reward> Rewards { get; }

    /// <summary>The coins this gift gives (its coin rewards summed; unreadable values give none).</summary>
    public int Coins => (int)Math.Clamp(Rewards.Where(r => r.Type == RewardType.Coins).Sum(r => (long)r.Amount), 0, int.MaxValue);

    /// <summary>
    /// Reads the backend's gift record. A type that is not "Invite" or "Tournament" (or their numbers 1 and 2, case
    /// as written), a reward type other than "Coins", or a record without a uuid throws <see cref="FormatException"/>.
    /// </summary>
    public static Gift FromRecord(RemoteControllerData.Gifts.Get.Response.Gift record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (string.IsNullOrEmpty(record.Uuid)) throw new FormatException("A gift without a uuid.");
        var type = record.Type switch
        {
            "Invite" or "1" => GiftType.Invite,
            "Tournament" or "2" => GiftType.Tournament,
            _ => throw new FormatException($"Unknown gift type '{record.Type}'."),
        };
        var rewards = (record.GiftContent?.Rewards ?? []).Select(Reward.FromRecord).ToList();
        return new Gift(record.Uuid, type, rewards);
    }

    /// <summary>Gives every reward of the gift to the player.</summary>
    public void Process()
    {
        foreach (var reward in Rewards)
            reward.Process();
    }

    /// <summary>The rewards as the popups show them, joined by single spaces.</summary>
    public string ToInGameString() => string.Join(" ", Rewards.Select(r => r.ToInGameString()));
}
