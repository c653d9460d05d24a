/*
 * Checks how changes to the player's wallet and progress reach the save file. Changes only raise
 * Player.NeedSave; FlushPendingSave or a forced Save then writes the file, which the tests read
 * back as JSON. Each test starts the game through the fixture before it touches Player, and a save
 * file laid down by hand has to be there before that start.
 */
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

public sealed class WalletAndSaveTests : IDisposable
{
    private readonly PlayerFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(100, -5, 0, 100)]
    [InlineData(100, 40, 40, 60)]
    [InlineData(100, 250, 250, -150)]
    [InlineData(0, -1, 0, null)]
    [InlineData(100, 100, 100, null)]
    public void Coins_never_go_negative_and_report_what_was_spent(int start, int set, int stored, int? reported)
    {
        _fixture.Start();
        // Set on the record under the wallet, not through Player.Wallet: the rows that expect no
        // report also expect NeedSave to stay false.
        Player.Data.Player.Wallet.Coins = start;
        var changes = new List<int>();
        Player.Wallet.OnCoinsChanged += changes.Add;

        Player.Wallet.Coins = set;

        Assert.Equal(stored, Player.Wallet.Coins);
        // The report is the old balance minus the stored one, so spending is positive: 100 to 40
        // gives 60, 100 to 250 gives -150. Setting -1 on 0 stores 0 again, which is no change and
        // no report.
        Assert.Equal(reported is { } r ? [r] : [], changes);
        Assert.Equal(reported is not null, Player.NeedSave);
    }

    [Fact]
    public void Many_changes_before_the_frame_ends_cost_one_write()
    {
        var saves = _fixture.Start();
        var before = saves.WriteCount;

        Player.Wallet.Coins += 10;
        Player.Progress.CurrentLevelId = "Level_1_2";
        Player.Progress.UpdateLevelStars("Level_1_1", 3, isNotify: true);
        Player.Progress.AddKey("EpisodeKey_1");
        Player.Progress.AddPlayerProgressPoints(200);
        Assert.Equal(before, saves.WriteCount);

        // The second flush finds nothing pending, so the count below rises by one, not two.
        Player.FlushPendingSave();
        Player.FlushPendingSave();

        Assert.Equal(before + 1, saves.WriteCount);
        Assert.False(Player.NeedSave);
        var file = SaveDataBase.FromJson<SaveData>(File.ReadAllText(_fixture.Game.SavePath))!;
        Assert.Equal(110, file.Player.Wallet.Coins);
        Assert.Equal("Level_1_2", file.Player.Progress.CurrentLevelId);
        Assert.Equal(200, file.Player.Progress.PlayerProgressPoints);
    }

    [Fact]
    public void A_forced_save_writes_at_once_and_marks_the_cloud_copy()
    {
        var saves = _fixture.Start();
        saves.NeedSync = false;
        Player.Wallet.Coins = 7;

        Player.Save(forced: true);

        Assert.Equal(2, saves.WriteCount);
        Assert.True(saves.NeedSync);
        Assert.False(Player.NeedSave);
        Assert.Equal(7, SaveDataBase.FromJson<SaveData>(File.ReadAllText(_fixture.Game.SavePath))!.Player.Wallet.Coins);
    }

    [Fact]
    public void A_failed_write_is_tried_again_on_the_next_frame()
    {
        var saves = _fixture.Start();
        // A directory standing at the temporary path keeps a file from being written there, which
        // makes the next flush fail.
        Directory.CreateDirectory(_fixture.Game.SavePath + ".tmp");
        Player.Wallet.Coins = 9;

        Player.FlushPendingSave();
        Assert.True(Player.NeedSave);

        Directory.Delete(_fixture.Game.SavePath + ".tmp");
        Player.FlushPendingSave();

        Assert.False(Player.NeedSave);
        Assert.Equal(9, SaveDataBase.FromJson<SaveData>(File.ReadAllText(_fixture.Game.SavePath))!.Player.Wallet.Coins);
        // The same total as after one successful forced save: the failed attempt adds nothing to
        // the count.
        Assert.Equal(2, saves.WriteCount);
    }

    [Fact]
    public void The_hub_starts_from_the_file_and_reports_its_save_time()
    {
        var record = new SaveData();
        record.Player.Wallet.Coins = 321;
        record.Player.SaveTime = 1700000000;
        File.WriteAllText(_fixture.Game.SavePath, record.ToJson());

        _fixture.Start();

        Assert.True(Player.IsInitialized);
        Assert.Equal(321, Player.Wallet.Coins);
        Assert.Equal(1700000000, Player.LastSaveTime);
        Assert.Equal(record.Guid, Player.Data.Guid);
        // Same instance, not equal values: a change made through these parts lands in the record
        // that gets saved.
        Assert.Same(Player.Data.Player.Auth, Player.Auth.Data);
        Assert.Same(Player.Data.Player.RewardData, Player.DailyReward.Data);
        Assert.Same(Player.Data.Player.DailyTasks, Player.DailyTasks.Data);
    }
}
