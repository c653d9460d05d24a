/*
 * Checks how SaveManager creates, reads and writes the save file, using real files in the
 * fixture's folder and the fixture's clock and log. xUnit builds a new instance of the class for
 * each test, so _game is set up afresh and disposed after each one. Most tests call Read first,
 * since it supplies the record that later writes take. They then look at the result from outside
 * the manager, through the raw file text, the folder listing or SaveDataReadBack.
 */
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

public sealed class SaveManagerTests : IDisposable
{
    private readonly GameStateFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_first_start_creates_and_writes_a_fresh_record()
    {
        var manager = new SaveManager();

        var data = manager.Read();

        Assert.Equal(_game.SavePath, manager.Path);
        Assert.Equal(100, data.Player.Wallet.Coins);
        Assert.Equal("Level_1_1", data.Player.Progress.CurrentLevelId);
        Assert.Equal(36, data.Guid.Length);
        Assert.True(manager.NeedSync);
        // No file was there to supply a time, so the value is -1, even though the new file already
        // carries the current saveTime.
        Assert.Equal(-1, SaveManager.SaveTimeOnStartup);
        using var file = JsonDocument.Parse(File.ReadAllText(_game.SavePath));
        Assert.Equal(1, file.RootElement.GetProperty("saveVersion").GetInt32());
        Assert.Equal(data.Guid, file.RootElement.GetProperty("guid").GetString());
        Assert.Equal(_game.Now, file.RootElement.GetProperty("player").GetProperty("saveTime").GetInt32());
        Assert.Equal([SaveManager.FileName], _game.Data.FileNames());
    }

    [Fact]
    public void A_current_version_file_is_read_back_unchanged_and_not_rewritten()
    {
        var written = SaveFixtures.LargeRecord();
        var text = written.ToJson();
        File.WriteAllText(_game.SavePath, text);
        // An old write time exposes a rewrite that happens to produce the same text, which
        // comparing the contents alone would miss.
        var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(_game.SavePath, stamp);

        var data = new SaveManager().Read();

        Assert.Equal(text, data.ToJson());
        Assert.Equal(text, File.ReadAllText(_game.SavePath));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(_game.SavePath));
        Assert.Equal(written.Player.SaveTime, SaveManager.SaveTimeOnStartup);
        Assert.True(_game.Logs.Contains("Save version: 1 last version: 1 using version: 1"));
        Assert.True(_game.Logs.Contains($"SaveTimeOnStartup: {written.Player.SaveTime}"));
    }

    [Fact]
    public void The_startup_save_time_is_taken_only_once_per_run()
    {
        var first = new SaveData();
        first.Player.SaveTime = 111;
        File.WriteAllText(_game.SavePath, first.ToJson());
        // A separate manager does each read, so 111 can outlast the file holding 222 only because
        // the startup time is static and set once.
        new SaveManager().Read();
        var second = new SaveData();
        second.Player.SaveTime = 222;
        File.WriteAllText(_game.SavePath, second.ToJson());

        new SaveManager().Read();

        Assert.Equal(111, SaveManager.SaveTimeOnStartup);
    }

    [Fact]
    public void Every_write_stamps_the_current_time()
    {
        var manager = new SaveManager();
        var data = manager.Read();
        var before = data.Player.SaveTime;

        // The saved time counts whole seconds and the fraction is cut, not rounded: 75.9 seconds
        // later gives before + 75, not 76.
        _game.Clock.Advance(TimeSpan.FromSeconds(75.9));
        manager.WriteFile(data);

        Assert.Equal(before + 75, data.Player.SaveTime);
        Assert.Equal(before + 75, SaveDataReadBack().Player.SaveTime);
    }

    [Fact]
    public void Write_marks_the_cloud_copy_only_when_asked()
    {
        var manager = new SaveManager();
        var data = manager.Read();
        // The first Read has already set the flag by creating the record, so it must be cleared
        // before the sync: false case can show anything.
        manager.NeedSync = false;

        Assert.True(manager.Write(data, sync: false));
        Assert.False(manager.NeedSync);
        Assert.True(manager.Write(data, sync: true));
        Assert.True(manager.NeedSync);
    }

    [Fact]
    public void A_write_that_cannot_finish_leaves_the_previous_record_whole()
    {
        var manager = new SaveManager();
        var data = manager.Read();
        data.Player.Wallet.Coins = 555;
        manager.WriteFile(data);
        // Taken while the file holds 555 coins; the failed writes below try to store 1, so a
        // partly replaced file would differ.
        var good = File.ReadAllText(_game.SavePath);
        // The temporary file's place is taken, so the write fails before the rename.
        Directory.CreateDirectory(_game.SavePath + ".tmp");

        data.Player.Wallet.Coins = 1;
        var firstFailure = manager.WriteFile(data);
        // Fails a second time to show that a run of failures logs one error, not one for each
        // write.
        var secondFailure = manager.WriteFile(data);

        Assert.False(firstFailure);
        Assert.False(secondFailure);
        Assert.Equal(good, File.ReadAllText(_game.SavePath));
        Assert.Single(_game.Logs.At(LogLevel.Error), e => e.Message.Contains("could not be written"));

        Directory.Delete(_game.SavePath + ".tmp");
        Assert.True(manager.WriteFile(data));
        Assert.Equal(1, SaveDataReadBack().Player.Wallet.Coins);
        // The folder holds only the save file, so a successful write leaves no temporary file
        // behind.
        Assert.Equal([SaveManager.FileName], _game.Data.FileNames());
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_ignored_and_replaced()
    {
        var manager = new SaveManager();
        var data = manager.Read();
        data.Player.Wallet.Coins = 321;
        manager.WriteFile(data);
        // A run killed halfway through its write left this behind.
        File.WriteAllText(_game.SavePath + ".tmp", "{\"saveVersion\":1,\"player\":{\"wal");

        // Reads 321 from the save file itself; the cut-off text beside it plays no part.
        var next = new SaveManager().Read();
        next.Player.Wallet.Coins = 322;
        var written = new SaveManager().WriteFile(next);

        Assert.True(written);
        Assert.Equal(322, SaveDataReadBack().Player.Wallet.Coins);
        Assert.Equal([SaveManager.FileName], _game.Data.FileNames());
    }

    /// <summary>
    /// Parses the file directly, so the check doesn't depend on SaveManager.Read, which may repair
    /// or rewrite what it finds. The file must hold a record, as a null result is not handled.
    /// </summary>
    private SaveData SaveDataReadBack() =>
        SaveSystem.Core.SaveDataBase.FromJson<SaveData>(File.ReadAllText(_game.SavePath))!;
}
