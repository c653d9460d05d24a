using Quillmoor.Engine;
using Quillmoor.SaveSystem;

namespace Quillmoor.Tests.App;

/// <summary>
/// Per-test game statics: a manual wall clock, an in-memory preference store, a log the test can read
/// and a temp data directory. Everything is put back on dispose.
/// </summary>
public sealed class GameStateFixture : IDisposable
{
    private readonly IDisposable _listening;
    public static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 30, 0, TimeSpan.Zero);

    private readonly TimeProvider _previousClock = TimeController.Clock;
    private readonly PreferenceStore _previousPrefs = Prefs.Store;
    private readonly string _previousDataPath = GamePaths.PersistentDataPath;

    public GameStateFixture()
    {
        TimeController.Clock = Clock;
        Prefs.Store = new PreferenceStore(null);
        GamePaths.PersistentDataPath = Data.Path;
        SaveManager.ResetSaveTimeOnStartup();
        SaveNotices.Clear();
        _listening = Log.Listen(Logs);
    }

    public ManualTimeProvider Clock { get; } = new(Start);

    public MemoryLogSink Logs { get; } = new();

    public Save.TempDirectory Data { get; } = new();

    public string SavePath => Data.File(SaveManager.FileName);

    public int Now => TimeController.GetCurrentTimestamp();

    public void Dispose()
    {
        _listening.Dispose();
        TimeController.Clock = _previousClock;
        Prefs.Store = _previousPrefs;
        GamePaths.PersistentDataPath = _previousDataPath;
        SaveManager.ResetSaveTimeOnStartup();
        SaveNotices.Clear();
        Data.Dispose();
    }
}
