using Quillmoor.Engine;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>One ranked player as the game holds it; its profile starts fetching the player's picture when made.</summary>
public sealed class LeaderboardPlayerInfo
{
    /// <summary>Builds the entry from the backend's record; <paramref name="localUserId"/> marks the local player's entry.</summary>
    public LeaderboardPlayerInfo(RemoteControllerData.Leaderboard.Player data, string? localUserId)
    {
        ArgumentNullException.ThrowIfNull(data);
        var user = data.UserInfo ?? new RemoteControllerData.User.Info.Response();
        IsPlayer = !string.IsNullOrEmpty(localUserId) && user.Id == localUserId;
        Info = new LeaderboardUserInfo(IsPlayer);
        Rank = data.Rank ?? "";
        Score = data.Score;
        Reward = data.Gift?.Rewards is { Count: > 0 } rewards ? rewards[0].Value : null;
        _ = ApplyAsync(Info, user);
    }

    /// <summary>The player's profile: names at once, the picture as soon as it is known.</summary>
    public RemoteUserInfo Info { get; }

    /// <summary>The place, exactly as received.</summary>
    public string Rank { get; }

    /// <summary>The week's points.</summary>
    public int Score { get; }

    /// <summary>The value text of the first reward of the place's prize; null without one.</summary>
    public string? Reward { get; }

    /// <summary>True for the local player's own entry.</summary>
    public bool IsPlayer { get; }

    // Nobody waits for the picture; a failure on the way is logged and the placeholder stays.
    private static async Task ApplyAsync(RemoteUserInfo info, RemoteControllerData.User.Info.Response user)
    {
        try
        {
            await info.ApplyData(user);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e, "A leaderboard picture could not be fetched");
            info.AvatarRetrieved = true;
            info.InvokeOnAvatarRetrieved();
        }
    }
}
