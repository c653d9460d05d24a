using Quillmoor.Engine;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor.SaveSystem.Core;

/// <summary>
/// Holds the values of a loaded save to their ranges: a hand-edited or damaged file must not give negative coins,
/// more than three stars or progress on levels the game does not have. Each repair is logged.
/// </summary>
public static class SaveDataRepair
{
    public const int MaxStars = 3;

    /// <summary>Repairs <paramref name="data"/> in place; <paramref name="levelExists"/> (when given) tells the game's levels. Returns the repairs made.</summary>
    public static List<string> Repair(SaveData data, Func<string, bool>? levelExists = null)
    {
        var repairs = new List<string>();
        var player = data.Player;
        if (player.Wallet.Coins < 0)
        {
            repairs.Add($"coins {player.Wallet.Coins} set to 0");
            player.Wallet.Coins = 0;
        }

        var progress = player.Progress;
        var kept = new List<SaveData.PlayerData.LevelData>();
        foreach (var level in progress.Levels)
        {
            if (string.IsNullOrEmpty(level.Id) || (levelExists is not null && !levelExists(level.Id)))
            {
                repairs.Add($"stars of unknown level \"{level.Id}\" dropped");
                continue;
            }
            if (level.Stars is < 0 or > MaxStars)
            {
                var stars = Math.Clamp(level.Stars, 0, MaxStars);
                repairs.Add($"stars {level.Stars} of {level.Id} set to {stars}");
                level.Stars = stars;
            }
            // One entry per level: a second one keeps the better count.
            if (kept.Find(k => k.Id == level.Id) is { } earlier)
            {
                repairs.Add($"second entry of {level.Id} merged");
                earlier.Stars = Math.Max(earlier.Stars, level.Stars);
                continue;
            }
            kept.Add(level);
        }
        progress.Levels = kept;

        if (string.IsNullOrEmpty(progress.CurrentLevelId) || (levelExists is not null && !levelExists(progress.CurrentLevelId)))
        {
            repairs.Add($"current level \"{progress.CurrentLevelId}\" set to {SaveData.PlayerData.ProgressData.FirstLevelId}");
            progress.CurrentLevelId = SaveData.PlayerData.ProgressData.FirstLevelId;
        }
        if (progress.PlayerProgressLevel < 1)
        {
            repairs.Add($"experience level {progress.PlayerProgressLevel} set to 1");
            progress.PlayerProgressLevel = 1;
        }
        if (progress.PlayerProgressPoints < 0)
        {
            repairs.Add($"experience points {progress.PlayerProgressPoints} set to 0");
            progress.PlayerProgressPoints = 0;
        }
        if (!float.IsFinite(progress.PenaltyTime) || progress.PenaltyTime < 0)
        {
            repairs.Add($"ban time {progress.PenaltyTime} set to 0");
            progress.PenaltyTime = 0;
        }
        if (!float.IsFinite(progress.GameplaySessionTimeSpent) || progress.GameplaySessionTimeSpent < 0)
        {
            repairs.Add($"match time {progress.GameplaySessionTimeSpent} set to 0");
            progress.GameplaySessionTimeSpent = 0;
        }
        foreach (var repair in repairs)
            Log.Warning("Save repaired: " + repair);
        return repairs;
    }
}
