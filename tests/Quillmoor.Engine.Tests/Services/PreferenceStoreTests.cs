/*
 * Exercises PreferenceStore through real files in a temporary directory that is removed after each
 * test. Persistence is checked by saving with one store and opening a second one on the same path,
 * so the answers come from disk and not from the first store's memory. Typed reads, deletion and
 * recovery from unreadable content are covered as well.
 */
namespace Quillmoor.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillmoor-prefs").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The "nested" directory does not exist at first, so Save has to create it before it can
    /// write.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "nested", "prefs.json");

    [Fact]
    public void Values_survive_a_save_and_reload_with_their_types()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("LevelsCompletedToday", 3);
        // The lowest int guards against a round trip that loses range or sign.
        store.SetInt("Big", int.MinValue);
        store.SetFloat("Volume", 0.25f);
        store.SetString("Auth.Apple.UserId", "ünïcode \"quoted\"");
        store.SetString("REWARDED_VIDEO_REWARD_COUNTER", "");
        store.Save();

        var reloaded = new PreferenceStore(FilePath);

        Assert.Equal(3, reloaded.GetInt("LevelsCompletedToday"));
        Assert.Equal(int.MinValue, reloaded.GetInt("Big"));
        Assert.Equal(0.25f, reloaded.GetFloat("Volume"));
        Assert.Equal("ünïcode \"quoted\"", reloaded.GetString("Auth.Apple.UserId"));
        Assert.True(reloaded.HasKey("REWARDED_VIDEO_REWARD_COUNTER"));
        // Loading values must not count as changing them, so a freshly opened store has nothing to
        // save.
        Assert.False(reloaded.IsDirty);
    }

    [Fact]
    public void Reading_a_key_as_another_type_or_a_missing_key_gives_the_default()
    {
        // With a null path the store has no file behind it, which is enough for tests that never
        // save.
        var store = new PreferenceStore(null);
        store.SetString("name", "x");
        store.SetFloat("ratio", 1.5f);

        Assert.Equal(7, store.GetInt("name", 7));
        // The stored 1.5 is neither rounded nor truncated to an int; a type mismatch is treated
        // like a missing key.
        Assert.Equal(7, store.GetInt("ratio", 7));
        Assert.Equal("d", store.GetString("ratio", "d"));
        Assert.Equal(2f, store.GetFloat("missing", 2f));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_corrupt_file_starts_empty_with_a_warning_and_is_replaced_on_save(string content)
    {
        // File.WriteAllText does not create directories, so the nested one must exist before the
        // bad content is planted.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new MemoryLogSink();
        // Registered before the store is built, because the warning is raised while loading. The
        // finally block unregisters it even when an assertion fails, so later tests do not log
        // into this sink.
        var listening = Log.Listen(log);
        try
        {
            var store = new PreferenceStore(FilePath);
            Assert.False(store.HasKey("anything"));
            Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);

            store.SetInt("fresh", 1);
            store.Save();
            // A third store can read the value only if Save replaced the bad content with a valid
            // file.
            Assert.Equal(1, new PreferenceStore(FilePath).GetInt("fresh"));
        }
        finally
        {
            listening.Dispose();
        }
    }

    [Fact]
    public void Deleting_keys_is_persisted()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();

        var reloaded = new PreferenceStore(FilePath);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));

        // Runs on the reloaded store, so it also shows that keys which came from disk can be
        // cleared and stay gone after a save.
        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(new PreferenceStore(FilePath).HasKey("b"));
    }
}
