using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// The --shots folder: one PNG per kind of milestone, the first time the run reaches it (tutorial.png, signin.png,
/// settings.png, map.png, profile-guest.png, account.png, profile.png, matchmaking.png, match.png, wrong-tap.png,
/// points.png, hint.png, round-score.png, victory.png, defeat.png, leaderboard.png, daily-reward.png,
/// daily-reward-opening.png, daily-reward-taken.png, daily-tasks.png,
/// task-item.png, chest.png, share.png, gift.png, sync.png, shop.png, store-confirmation.png, watch-ad.png, video.png).
/// </summary>
public sealed class MilestoneShots
{
    private readonly string _folder;
    private readonly Action<string> _shoot;
    private readonly HashSet<string> _taken = [];

    /// <summary>Shoots into <paramref name="folder"/> through <paramref name="shoot"/>, which is given the full path.</summary>
    public MilestoneShots(string folder, Action<string> shoot)
    {
        _folder = Path.GetFullPath(folder);
        _shoot = shoot;
    }

    /// <summary>The file a milestone is shot to, or null for one that has no shot.</summary>
    public static string? FileNameOf(GameMilestone milestone) => milestone switch
    {
        GameMilestone.TutorialShown => "tutorial.png",
        GameMilestone.SettingsShown => "settings.png",
        GameMilestone.MapReady => "map.png",
        GameMilestone.MatchmakingShown => "matchmaking.png",
        GameMilestone.MatchUnderway => "match.png",
        GameMilestone.WrongTapShown => "wrong-tap.png",
        GameMilestone.PointsShown => "points.png",
        GameMilestone.HintShown => "hint.png",
        GameMilestone.RoundScoreShown => "round-score.png",
        GameMilestone.VictoryShown => "victory.png",
        GameMilestone.DefeatShown => "defeat.png",
        GameMilestone.LeaderboardShown => "leaderboard.png",
        GameMilestone.SignInOffered => "signin.png",
        GameMilestone.GuestProfileShown => "profile-guest.png",
        GameMilestone.AccountDialogShown => "account.png",
        GameMilestone.SignedInProfileShown => "profile.png",
        GameMilestone.DailyRewardShown => "daily-reward.png",
        GameMilestone.DailyRewardOpening => "daily-reward-opening.png",
        GameMilestone.DailyRewardTaken => "daily-reward-taken.png",
        GameMilestone.DailyTasksShown => "daily-tasks.png",
        GameMilestone.TaskItemFlying => "task-item.png",
        GameMilestone.ChestOpened => "chest.png",
        GameMilestone.ShareShown => "share.png",
        GameMilestone.GiftShown => "gift.png",
        GameMilestone.SyncAsked => "sync.png",
        GameMilestone.ShopShown => "shop.png",
        GameMilestone.StoreConfirmationShown => "store-confirmation.png",
        GameMilestone.WatchAdShown => "watch-ad.png",
        GameMilestone.VideoShown => "video.png",
        _ => null,
    };

    /// <summary>Shoots the milestone unless it has no shot or was shot already.</summary>
    public void Take(GameMilestone milestone)
    {
        if (FileNameOf(milestone) is not { } name || !_taken.Add(name)) return;
        _shoot(Path.Combine(_folder, name));
    }
}
