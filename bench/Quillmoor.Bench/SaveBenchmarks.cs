/*
 * Times writing, reading and serializing one large save record against a real file in the
 * temporary folder. Setup creates the folder, builds the record and writes it once; the benchmarks
 * then reuse that manager, record and file, and Cleanup deletes the folder. Comparing WriteFile
 * with Serialize shows how much of a write is spent outside the serializer.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Quillmoor.SaveSystem;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor.Bench;

/// <summary>
/// The save file of a long-playing player: 100 levels with stars, 15 used pairs per difficulty and
/// 30 task days. A write must fit comfortably in a frame; the read happens once at start.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SaveBenchmarks
{
    private string _directory = "";
    private SaveManager _manager = null!;
    private SaveData _data = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The random part gives each run a folder of its own, so runs do not share a file and the
        // recursive delete in Cleanup removes only this run's data.
        _directory = Path.Combine(Path.GetTempPath(), "quillmoor-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        _manager = new SaveManager(Path.Combine(_directory, SaveManager.FileName));
        _data = LargeRecord();
        // Read needs a file on disk, and BenchmarkDotNet runs the setup separately for each
        // benchmark, so it cannot count on WriteFile having run before.
        _manager.WriteFile(_data);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    public bool WriteFile() => _manager.WriteFile(_data);

    [Benchmark]
    public SaveData Read() => _manager.Read();

    /// <summary>The part of a write spent in the serializer; the rest is the flush to disk and the rename.</summary>
    [Benchmark]
    public byte[] Serialize() => JsonSerializer.SerializeToUtf8Bytes(_data, SaveJson.Options);

    /// <summary>
    /// All values are fixed or computed from the loop counters, so the record has the same content
    /// and size in every run.
    /// </summary>
    private static SaveData LargeRecord()
    {
        var data = new SaveData();
        var player = data.Player;
        player.Wallet.Coins = 12345;
        var progress = player.Progress;
        // Ten levels to an episode, both numbers starting at 1: i = 37 gives Level_4_8 with 1
        // star, and the last is Level_10_10.
        for (var i = 0; i < 100; i++)
            progress.Levels.Add(new SaveData.PlayerData.LevelData($"Level_{i / 10 + 1}_{i % 10 + 1}") { Stars = i % 4 });
        // The level after the hundred above, so it has no entry in Levels yet.
        progress.CurrentLevelId = "Level_11_1";
        for (var e = 1; e <= 10; e++)
        {
            progress.Keys.Add($"EpisodeKey_{e}");
            progress.OpenedChests.Add($"EpisodeChest_{e}");
        }
        progress.PenaltyTime = 412.75f;
        progress.PlayerProgressLevel = 17;
        // The id ranges do not overlap: 1000 to 1014, 2000 to 2014 and 3000 to 3014.
        for (var d = 0; d < 3; d++)
            progress.UsedImagePairs.Add(new SaveData.PlayerData.UsedImagePairsList
            {
                Difficulty = d,
                ImagePairIds = Enumerable.Range(1000 * (d + 1), 15).ToList(),
            });
        player.Auth.WasLoggedIn = true;
        player.Auth.FacebookUserName = "Morwenna Quill";
        player.DailyTasks.CurrentDay = 29;
        // Day 29 is the current day set above and the only one with its reward unclaimed; keep the
        // two in step when changing the number of days.
        for (var day = 0; day < 30; day++)
            player.DailyTasks.Days.Add(new SaveData.PlayerData.DayData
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
