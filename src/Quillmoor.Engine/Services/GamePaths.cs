namespace Quillmoor.Engine;

/// <summary>Where the game keeps its files.</summary>
public static class GamePaths
{
    /// <summary>The persistent-data directory (save file, preferences, caches); the host sets it from --data-dir.</summary>
    public static string PersistentDataPath
    {
        get => GameHost.Current?.DataPath ?? Flow.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (GameHost.Current is { } host) host.DataPath = value;
            else Flow.Value = value;
        }
    }

    private static readonly FlowLocal<string> Flow = new(static () =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Quillmoor"));

    /// <summary>The value of this flow of work when no game runs on it; a new game starts from it.</summary>
    internal static string FlowPath => Flow.Value;
}
