using System.Globalization;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Pairs;

/// <summary>Settings of the picture-pair store, read and checked once at start.</summary>
internal sealed class PairSettings
{
    /// <summary>Pairs generated per difficulty at first start; 0 turns seeding off.</summary>
    public const string SeedPerDifficultyKey = "Pairs:SeedPerDifficulty";

    /// <summary>Threads that generate pairs at once; all cores but one by default.</summary>
    public const string SeedWorkersKey = "Pairs:SeedWorkers";

    /// <summary>
    /// Pairs per difficulty the server goes on generating, quietly, once the first ones are in, so a player rarely
    /// meets a repeat; at or below the first count it adds none.
    /// </summary>
    public const string BackgroundSeedPerDifficultyKey = "Pairs:BackgroundSeedPerDifficulty";

    /// <summary>Threads of the quiet seeding after the first pairs; one by default.</summary>
    public const string BackgroundSeedWorkersKey = "Pairs:BackgroundSeedWorkers";

    /// <summary>Folder of the picture files; "pairs" in the data directory by default.</summary>
    public const string DirectoryKey = "Pairs:Directory";

    /// <summary>Memory kept for served picture files, in megabytes.</summary>
    public const string CacheMegabytesKey = "Pairs:PictureCacheMegabytes";

    public const int DefaultSeedPerDifficulty = 30;
    public const int DefaultBackgroundSeedPerDifficulty = 300;
    public const int DefaultCacheMegabytes = 256;

    public required int SeedPerDifficulty { get; init; }
    public required int SeedWorkers { get; init; }
    public int BackgroundSeedPerDifficulty { get; init; }
    public int BackgroundSeedWorkers { get; init; } = 1;

    /// <summary>Absolute path of the picture folder.</summary>
    public required string Directory { get; init; }

    public required long CacheBytes { get; init; }

    /// <summary>Reads the "Pairs" settings; a bad value stops the start with a message naming the key.</summary>
    public static PairSettings From(IConfiguration config, string dataDirectory) => new()
    {
        SeedPerDifficulty = WholeNumberSetting.Read(config, SeedPerDifficultyKey, DefaultSeedPerDifficulty, 0, 100_000),
        SeedWorkers = WholeNumberSetting.Read(config, SeedWorkersKey, Math.Max(1, Environment.ProcessorCount - 1), 1, 1024),
        BackgroundSeedPerDifficulty = WholeNumberSetting.Read(config, BackgroundSeedPerDifficultyKey, DefaultBackgroundSeedPerDifficulty, 0, 100_000),
        BackgroundSeedWorkers = WholeNumberSetting.Read(config, BackgroundSeedWorkersKey, 1, 1, 1024),
        Directory = Path.GetFullPath(string.IsNullOrWhiteSpace(config[DirectoryKey])
            ? Path.Combine(dataDirectory, "pairs")
            : config[DirectoryKey]!.Trim()),
        CacheBytes = WholeNumberSetting.Read(config, CacheMegabytesKey, DefaultCacheMegabytes, 0, 1024 * 1024) * 1024L * 1024L,
    };
}
