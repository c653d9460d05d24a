namespace Quillmoor.Engine;

/// <summary>Where the game keeps its files.</summary>
public static class GamePaths
{
    /// <summary>The persistent-data directory (save file, preferences, caches); the host sets it from --data-dir.</summary>
    public static string PersistentDataPath { get; set; } =
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Quillmoor");
}
