using System.Collections.Frozen;

namespace Quillmoor.Server.Analytics;

/// <summary>
/// The events the game's collector logger sends, by the names the dashboards know them. Anything else is refused,
/// so a typo in a new build shows at once instead of as an empty column.
/// </summary>
internal static class AnalyticsEventNames
{
    private const string RewardTimesPrefix = "rewarded_video_reward_received_";
    private const string RewardTimesSuffix = "_times";

    /// <summary>The fixed names.</summary>
    public static readonly FrozenSet<string> Known = new[]
    {
        "purchase", "first_purchase", "ad_loaded", "ad_clicked", "ad_impression",
        "rewarded_video_button_clicked", "rewarded_video_reward_received",
        "login_via_facebook", "try_share_invite_from_game", "receive_gift_from_server",
        "chest_open", "episode_open", "spend_credits", "daily_bonus_reward_received",
        "win_level", "loose_level", "left_unfinished_level_less_10_seconds", "left_unfinished_level_after_10_seconds",
        "progress_level_achieved", "tutorial_completed", "tutorials_cancelled", "play_blocked",
        "matchmaking_started", "round_started", "sublevel_started", "diff_found", "hint_used",
        "sublevel_done", "round_done", "play_done", "app_on_focus", "shop_opened_intentionally", "watch_ad_dismissed",
    }.ToFrozenSet(StringComparer.Ordinal);

    /// <summary>True for a name the collector takes: a fixed one, or "rewarded_video_reward_received_N_times" with N from 1 to 999999.</summary>
    public static bool IsKnown(string name)
    {
        if (Known.Contains(name)) return true;
        if (!name.StartsWith(RewardTimesPrefix, StringComparison.Ordinal) || !name.EndsWith(RewardTimesSuffix, StringComparison.Ordinal))
            return false;
        var number = name.AsSpan(RewardTimesPrefix.Length, name.Length - RewardTimesPrefix.Length - RewardTimesSuffix.Length);
        if (number.Length is 0 or > 6 || number[0] == '0') return false;
        foreach (var c in number)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
