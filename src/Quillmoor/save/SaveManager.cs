using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor.SaveSystem;

/// <summary>
/// Reads and writes the save file. A write goes to a temporary file in the same folder, is flushed to
/// disk and renamed over "Save.json", so an interrupted write leaves the previous record in place. A
/// save that cannot be read is set aside under a timestamped name and the game starts afresh; the
/// unreadable file is never deleted nor written over.
/// </summary>
public sealed class SaveManager
{
    /// <summary>The save file's name inside the persistent-data directory.</summary>
    public const string FileName = "Save.json";

    // A real record is a few kilobytes; anything this large is not ours and is not loaded into memory.
    internal const long MaxFileBytes = 8 * 1024 * 1024;

    private static readonly string Prefix = SaveDataExtensions.GetPrefix(nameof(SaveManager), SaveDataExtensions.SaveLogColor);

    private bool _writeBlocked;
    private bool _syncing;
    private bool _lastWriteFailed;
    private readonly Func<string, bool>? _levelExists;

    /// <summary>
    /// Creates the manager over <paramref name="filePath"/>, or over <see cref="FilePath"/> when none is given;
    /// <paramref name="levelExists"/> (when given) tells the game's levels, so a save's progress on others is dropped.
    /// </summary>
    public SaveManager(string? filePath = null, Func<string, bool>? levelExists = null)
    {
        Path = filePath ?? FilePath;
        _levelExists = levelExists;
    }

    /// <summary>The save file of this run: the persistent-data directory joined with "Save.json".</summary>
    public static string FilePath => System.IO.Path.Combine(GamePaths.PersistentDataPath, FileName);

    /// <summary>The save time of the file as the previous run left it; -1 when there was no readable file.</summary>
    public static int SaveTimeOnStartup
    {
        get => GameSession.Current.Player.SaveTimeOnStartup;
        private set => GameSession.Current.Player.SaveTimeOnStartup = value;
    }

    /// <summary>The file this manager reads and writes.</summary>
    public string Path { get; }

    /// <summary>The record changed since the cloud copy was last reconciled.</summary>
    public bool NeedSync { get; set; } = true;

    /// <summary>Raised when a download of the cloud copy completes, with the copy or null.</summary>
    public event Action<SaveData?> OnSynced = delegate { };

    /// <summary>True when the last completed download found that the account holds no cloud copy at all.</summary>
    public bool LastSyncFoundNoCopy { get; private set; }

    /// <summary>How many times this manager has written the file.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Reads the save at start, converting an older version; a missing or unreadable file gives a fresh record, written at once.</summary>
    public SaveData Read()
    {
        if (!File.Exists(Path))
        {
            Log.Info($"{Prefix} No save file, starting a new record");
            return StartFresh();
        }

        int version;
        SaveData data;
        try
        {
            var text = ReadText();
            version = SaveDataUtils.ReadVersionFromJson(text);
            var last = SaveDataUtils.GetLastVersionNumber();
            var used = SaveDataUtils.ReadVersionFromType<SaveData>();
            Log.Info(Tint(string.Format(CultureInfo.InvariantCulture, "Save version: {0} last version: {1} using version: {2}", version, last, used)));
            data = SaveDataLoader.DeserializeSaveToType<SaveData>(text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever is wrong with the file, the start goes on: keep it aside for inspection and start afresh.
            Log.Error($"{Prefix} The save file cannot be read ({e.GetType().Name}: {e.Message})");
            SetAside();
            return StartFresh();
        }

        // A repaired record is written back, so the file says what the game uses.
        var repaired = SaveDataRepair.Repair(data, _levelExists).Count > 0;

        if (SaveTimeOnStartup == -1)
        {
            SaveTimeOnStartup = data.Player.SaveTime;
            Log.Info(Tint($"SaveTimeOnStartup: {SaveTimeOnStartup}"));
        }
        if (version == SaveDataUtils.GetLastVersionNumber() && !repaired)
            return data;

        WriteFile(data);
        NeedSync = true;
        return data;
    }

    /// <summary>Writes the file; with <paramref name="sync"/> the cloud copy is marked as needing a sync. False when the write failed.</summary>
    public bool Write(SaveData data, bool sync)
    {
        var written = WriteFile(data);
        if (sync) NeedSync = true;
        return written;
    }

    /// <summary>Stamps the save time and replaces the file with the record. False (logged) when the file could not be written.</summary>
    public bool WriteFile(SaveData data)
    {
        if (_writeBlocked) return false;
        data.Player.SaveTime = TimeController.GetCurrentTimestamp();
        var bytes = JsonSerializer.SerializeToUtf8Bytes(data, SaveJson.Options);
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            WriteCount++;
            if (_lastWriteFailed) Log.Info($"{Prefix} The save file is written again");
            _lastWriteFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The old file is untouched. Only the first failure of a streak is logged: writes come every frame.
            if (!_lastWriteFailed)
            {
                Log.Error($"{Prefix} The save file could not be written ({e.Message})");
                SaveNotices.Report(new SaveProblem(SaveProblemKind.NotWritten, Path, e.Message));
            }
            _lastWriteFailed = true;
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Downloads the cloud copy and raises <see cref="OnSynced"/> with it (or null), then clears <see cref="NeedSync"/>.
    /// Without a backend session, or while a download runs, it does nothing and answers null.
    /// </summary>
    public async Task<SaveData?> Sync()
    {
        if (!Network.RemoteController.Authenticated || _syncing) return null;
        Log.Info(Tint("Syncing..."));
        _syncing = true;
        ProgressAnswer answer;
        try
        {
            answer = await GetRemoteProgressAnswer();
        }
        finally
        {
            _syncing = false;
        }
        LastSyncFoundNoCopy = answer.NoCopy;
        OnSynced(answer.Data);
        NeedSync = false;
        return answer.Data;
    }

    /// <summary>The cloud copy, or null (with the warning "Remote data is NULL").</summary>
    public async Task<SaveData?> GetRemoteProgress() => (await GetRemoteProgressAnswer()).Data;

    /// <summary>Uploads <paramref name="data"/> as the account's cloud copy; answers the copy the backend now holds.</summary>
    public Task<SaveData?> SetRemoteProgress(SaveData data) =>
        Network.RemoteController.SetProgress(JsonSerializer.Serialize(data, SaveJson.Options));

    /// <summary>
    /// Gives an account that holds no cloud copy its first one: uploads <paramref name="data"/> only if no other
    /// lineage got there first, and answers the copy that stands (another device's when it did).
    /// </summary>
    public async Task<SaveData?> SetFirstRemoteProgress(SaveData data) =>
        (await Network.RemoteController.SyncProgressAnswer(JsonSerializer.Serialize(data, SaveJson.Options), data.Guid)).Data;

    private async Task<ProgressAnswer> GetRemoteProgressAnswer()
    {
        var answer = await Network.RemoteController.FetchProgress();
        if (answer.Data is null) Log.Warning(Tint("Remote data is NULL"));
        return answer;
    }

    /// <summary>Forgets the startup save time; for tests that play several runs in one process.</summary>
    internal static void ResetSaveTimeOnStartup() => SaveTimeOnStartup = -1;

    private SaveData StartFresh()
    {
        var data = new SaveData();
        WriteFile(data);
        NeedSync = true;
        return data;
    }

    private string ReadText()
    {
        var length = new FileInfo(Path).Length;
        if (length > MaxFileBytes)
            throw new InvalidDataException($"The save file is {length} bytes, larger than any save.");
        return File.ReadAllText(Path);
    }

    private void SetAside()
    {
        var directory = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;
        var stamp = TimeController.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var baseName = System.IO.Path.GetFileNameWithoutExtension(Path) + ".unreadable-" + stamp;
        try
        {
            var aside = System.IO.Path.Combine(directory, baseName + ".json");
            for (var n = 1; File.Exists(aside); n++)
                aside = System.IO.Path.Combine(directory, $"{baseName}-{n}.json");
            try
            {
                File.Move(Path, aside, overwrite: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Cannot move it (e.g. held open elsewhere): a copy keeps it just as well.
                File.Copy(Path, aside, overwrite: false);
            }
            Log.Error($"{Prefix} The unreadable save file was kept as {aside}; the game starts with a new record");
            SaveNotices.Report(new SaveProblem(SaveProblemKind.SetAside, aside, ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // It could not be kept anywhere: rather lose this run's progress than the file.
            _writeBlocked = true;
            Log.Error($"{Prefix} The unreadable save file could not be kept aside ({e.Message}); it will not be written over in this run");
            SaveNotices.Report(new SaveProblem(SaveProblemKind.NotKeptAside, Path, e.Message));
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write replaces it.
        }
    }

    private static string Tint(string line)
    {
        var c = SaveDataExtensions.SaveLogColor;
        return $"<color=#{c.R:X2}{c.G:X2}{c.B:X2}>{line}</color>";
    }
}
