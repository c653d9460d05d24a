/*
 * Checks when player changes reach the save file: ordinary changes are gathered and written once
 * at the end of the frame, while a forced save is written on the spot. Each test boots a game,
 * posts its changes so that they run inside the next Step, then compares the write count with the
 * file on disk.
 */
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor.Tests.App;

public sealed class PlayerFrameTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public PlayerFrameTests()
    {
        // The kernel gets no services to wait for, and must be registered before Start.
        _game.UseKernel();
        _game.Start();
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the file itself, so assertions see what was written and not the state in memory.
    /// </summary>
    private SaveData File() => SaveDataBase.FromJson<SaveData>(System.IO.File.ReadAllText(_game.SavePath))!;

    [Fact]
    public void Many_changes_in_one_frame_are_written_once_at_its_end()
    {
        var before = Player.SaveManager.WriteCount;
        _game.Host.Context.Post(_ =>
        {
            for (var i = 0; i < 50; i++) Player.Wallet.Coins += 1;
            Player.Progress.UpdateLevelStars("Level_1_1", 2, isNotify: true);
            Player.Progress.AddUsedImagePairId(0, 7);
            Player.Progress.CurrentLevelId = "Level_1_2";
        }, null);

        _game.Host.Step();

        Assert.Equal(before + 1, Player.SaveManager.WriteCount);
        // A new player starts with 100 coins, and the 50 single additions make 150.
        Assert.Equal(150, File().Player.Wallet.Coins);
        Assert.Equal("Level_1_2", File().Player.Progress.CurrentLevelId);

        _game.Host.RunFor(1);
        // A second without changes writes nothing more.
        Assert.Equal(before + 1, Player.SaveManager.WriteCount);
    }

    [Fact]
    public void A_forced_save_is_written_at_once_inside_the_frame()
    {
        var before = Player.SaveManager.WriteCount;
        // Stays at -1 if the posted callback does not run, so the check below cannot pass by
        // accident.
        var countInsideFrame = -1;
        _game.Host.Context.Post(_ =>
        {
            Player.Wallet.Coins = 3;
            Player.Save(forced: true);
            countInsideFrame = Player.SaveManager.WriteCount;
        }, null);

        _game.Host.Step();

        Assert.Equal(before + 1, countInsideFrame);
        // The end of the frame does not write the forced change a second time.
        Assert.Equal(before + 1, Player.SaveManager.WriteCount);
        Assert.Equal(3, File().Player.Wallet.Coins);
    }
}
