/*
 * Builds a large save record for the round-trip and file tests. Its values are fixed except the
 * guid, which is new on each call, so text comparisons must use one record throughout and not two
 * separate calls.
 */
using Quillmoor.SaveSystem.V1;

namespace Quillmoor.Tests.Save;

/// <summary>Records shaped like a long-playing player's.</summary>
public static class SaveFixtures
{
    /// <summary>100 levels with stars, 15 used pairs per difficulty, 30 task days, keys and chests.</summary>
    public static SaveData LargeRecord()
    {
        var data = new SaveData();
        var player = data.Player;
        player.SaveTime = 1741944600;
        player.Wallet.Coins = 12345;
        var progress = player.Progress;
        // Ten episodes of ten levels, with stars cycling from 0 to 3: i = 37 gives Level_4_8 with
        // 37 % 4 = 1 star.
        for (var i = 0; i < 100; i++)
            progress.Levels.Add(new SaveData.PlayerData.LevelData($"Level_{i / 10 + 1}_{i % 10 + 1}") { Stars = i % 4 });
        // Lies just past the last entry, Level_10_10, so the current level has no stars entry.
        progress.CurrentLevelId = "Level_11_1";
        for (var e = 1; e <= 10; e++)
        {
            progress.Keys.Add($"EpisodeKey_{e}");
            progress.OpenedChests.Add($"EpisodeChest_{e}");
        }
        progress.PenaltyTime = 412.75f;
        progress.GameplaySessionTimeSpent = 93.5f;
        progress.PlayerProgressLevel = 17;
        progress.PlayerProgressPoints = 811;
        // Each difficulty gets its own range of ids: d = 1 holds 2000 to 2014, so lists swapped by
        // mistake would show.
        for (var d = 0; d < 3; d++)
            progress.UsedImagePairs.Add(new SaveData.PlayerData.UsedImagePairsList
            {
                Difficulty = d,
                ImagePairIds = Enumerable.Range(1000 * (d + 1), 15).ToList(),
            });
        player.Auth.WasLoggedIn = true;
        player.Auth.IsProfileCached = true;
        player.Auth.FacebookUserName = "Morwenna Quill";
        player.RewardData.LastTimeRewardReceived = 1741900000;
        player.RewardData.RewardsReceived = 3;
        var tasks = player.DailyTasks;
        tasks.DayStartedTime = 1741910000;
        tasks.CurrentDay = 29;
        // Day 29 matches CurrentDay and is the only one whose reward is unclaimed.
        for (var day = 0; day < 30; day++)
            tasks.Days.Add(new SaveData.PlayerData.DayData
            {
                MatchesPlayed = day % 5,
                Reward = 20 + day,
                RewardClaimed = day < 29,
                Tasks =
                [
                    new() { DailyTaskDescriptionKey = "daily_task_find_keys", TaskProgress = 3, TaskTarget = 3 },
                    new() { DailyTaskDescriptionKey = "daily_task_find_cups", TaskProgress = day % 4, TaskTarget = 4 },
                    new() { DailyTaskDescriptionKey = "daily_task_win_matches", TaskProgress = 1, TaskTarget = 2 },
                ],
            });
        return data;
    }
}
