using Quillmoor.Network;

namespace Quillmoor;

/// <summary>One ranked player as the game holds it.</summary>
public sealed class LeaderboardPlayerInfo
{
    /// <summary>Builds the entry from the backend's record; <paramref name="localUserId"/> marks the local player's entry.</summary>
    public LeaderboardPlayerInfo(LeaderboardPlayerData data, string? localUserId)
    {
        ArgumentNullException.ThrowIfNull(data);
        Info = new RankedUserInfo(data.UserInfo);
        Rank = data.Rank ?? "";
        Score = data.Score;
        Reward = data.Gift?.Rewards is { Count: > 0 } rewards ? rewards[0].Value : null;
        IsPlayer = !string.IsNullOrEmpty(localUserId) && Info.UserId == localUserId;
    }

    /// <summary>The player's profile.</summary>
    public RankedUserInfo Info { get; }

    /// <summary>The place, exactly as received.</summary>
    public string Rank { get; }

    /// <summary>The week's points.</summary>
    public int Score { get; }

    /// <summary>The value text of the first reward of the place's prize; null without one.</summary>
    public string? Reward { get; }

    /// <summary>True for the local player's own entry.</summary>
    public bool IsPlayer { get; }
}
