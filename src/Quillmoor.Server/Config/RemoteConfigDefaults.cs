namespace Quillmoor.Server.Config;

/// <summary>The remote tuning values the game reads, with the values it assumes when none is served.</summary>
internal static class RemoteConfigDefaults
{
    /// <summary>Every key in the order the game lists them.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, long>> Values =
    [
        new("video_reward_value", 2),
        new("video_reward_value_in_game", 10),
        new("ban_time_minutes", 11),
        new("tip_cost", 10),
        new("continue_game_cost", 10),
        new("unban_cost", 30),
        new("rate_reward", 20),
    ];
}
