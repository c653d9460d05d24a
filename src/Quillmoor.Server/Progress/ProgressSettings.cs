using System.Globalization;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Progress;

/// <summary>Settings of the cloud save copies, read and checked once at start.</summary>
internal sealed class ProgressSettings
{
    /// <summary>Earlier copies kept per account beside the current one, for an operator to bring back.</summary>
    public const string EarlierCopiesKey = "Progress:EarlierCopies";

    /// <summary>Largest save accepted, in bytes of its JSON text (the game's own cap on its file).</summary>
    public const string MaxSaveBytesKey = "Progress:MaxSaveBytes";

    /// <summary>Newest save version the server accepts; a save written by a newer game is refused.</summary>
    public const string NewestSaveVersionKey = "Progress:NewestSaveVersion";

    public const int DefaultEarlierCopies = 20;
    public const int DefaultMaxSaveBytes = 8 * 1024 * 1024;
    public const int DefaultNewestSaveVersion = 1;

    public required int EarlierCopies { get; init; }
    public required int MaxSaveBytes { get; init; }
    public required int NewestSaveVersion { get; init; }

    /// <summary>Rows kept per account: the current copy and the earlier ones.</summary>
    public int KeptCopies => EarlierCopies + 1;

    /// <summary>Largest request body a progress upload may have: the save as Base64 inside its JSON object.</summary>
    public long MaxBodyBytes => (MaxSaveBytes + 2L) / 3 * 4 + 4096;

    public static ProgressSettings From(IConfiguration config) => new()
    {
        EarlierCopies = WholeNumberSetting.Read(config, EarlierCopiesKey, DefaultEarlierCopies, 0, 1000),
        MaxSaveBytes = WholeNumberSetting.Read(config, MaxSaveBytesKey, DefaultMaxSaveBytes, 1024, 256 * 1024 * 1024),
        NewestSaveVersion = WholeNumberSetting.Read(config, NewestSaveVersionKey, DefaultNewestSaveVersion, 1, 999),
    };
}
