/*
 * Checks the rules of a ban without running the game loop. PlayerFixture sets the ban length and
 * starts the player hub. The tests then call TimeController.PassSecond for each second and
 * Player.FlushPendingSave for the write a frame would make. Starting, ending and removing a ban
 * are compared in memory, in the raised events and in the save file.
 */
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

public sealed class BanTests : IDisposable
{
    /// <summary>
    /// Five minutes give the 300 s that the tests below expect.
    /// </summary>
    private readonly PlayerFixture _fixture = new(banTimeMinutes: 5);

    public void Dispose() => _fixture.Dispose();

    private float PenaltyInFile =>
        SaveDataBase.FromJson<SaveData>(File.ReadAllText(_fixture.Game.SavePath))!.Player.Progress.PenaltyTime;

    [Fact]
    public void A_ban_is_written_at_once_and_runs_down_one_second_per_tick_without_writing()
    {
        var saves = _fixture.Start();
        var statuses = new List<bool>();
        Player.Progress.OnPenaltyStatusChanged += statuses.Add;
        var before = saves.WriteCount;

        Player.Progress.Ban();

        Assert.Equal(300f, Player.Progress.PenaltyTime);
        Assert.True(Player.Progress.HavePenalty);
        Assert.Equal([true], statuses);
        Assert.Equal(before + 1, saves.WriteCount);
        Assert.Equal(300f, PenaltyInFile);
        Assert.True(_fixture.Game.Logs.Contains("Ban from:\n "));

        // 299 ticks leave 300 - 299 = 1 second. Flushing after each one shows that a tick does not
        // even mark the save as pending, since the write count stays put.
        for (var second = 0; second < 299; second++)
        {
            TimeController.PassSecond();
            Player.FlushPendingSave();
        }

        Assert.Equal(1f, Player.Progress.PenaltyTime);
        Assert.Equal(before + 1, saves.WriteCount);
        Assert.Equal([true], statuses);

        TimeController.PassSecond();
        // One tick past the end: the time must stay at 0 and the status must not be reported a
        // second time.
        TimeController.PassSecond();

        Assert.False(Player.Progress.HavePenalty);
        Assert.Equal(0f, Player.Progress.PenaltyTime);
        Assert.Equal([true, false], statuses);
        // The end of the ban reaches the file with the next frame.
        Player.FlushPendingSave();
        Assert.Equal(0f, PenaltyInFile);
    }

    [Fact]
    public void A_stored_ban_longer_than_the_ban_length_is_cut_at_the_next_assignment()
    {
        // Loading keeps the 5000 as it is. The first tick assigns 4999, which is cut to the ban
        // length, so the result is 300 and not 299.
        var record = new SaveData();
        record.Player.Progress.PenaltyTime = 5000f;
        File.WriteAllText(_fixture.Game.SavePath, record.ToJson());
        _fixture.Start();

        TimeController.PassSecond();

        Assert.Equal(300f, Player.Progress.PenaltyTime);
    }

    [Fact]
    public void Unbanning_and_an_incorrect_exit()
    {
        _fixture.Start();
        Player.Progress.GameplaySessionStarted = true;

        // Ends the running session and starts a full ban in one call.
        Player.Progress.BanIncorrectExit();

        Assert.False(Player.Progress.GameplaySessionStarted);
        Assert.Equal(300f, Player.Progress.PenaltyTime);

        Player.Progress.RemoveBan();

        Assert.False(Player.Progress.HavePenalty);
        // No flush comes before this read, so RemoveBan has to write the file itself.
        Assert.Equal(0f, PenaltyInFile);
    }

    [Fact]
    public void Without_a_ban_the_ticks_change_nothing()
    {
        var saves = _fixture.Start();
        var statuses = new List<bool>();
        Player.Progress.OnPenaltyStatusChanged += statuses.Add;

        TimeController.PassSecond();
        Player.FlushPendingSave();

        Assert.Empty(statuses);
        // The one write belongs to starting without a save file; the tick adds none.
        Assert.Equal(1, saves.WriteCount);
    }

    [Fact]
    public void The_default_ban_lasts_eleven_minutes()
    {
        // Replaces the fixture's five-minute service, so the default applies: 11 × 60 = 660. The
        // fixture's Dispose restores the earlier service.
        RemoteConfig.Service = new LocalRemoteConfigService();
        _fixture.Start();

        Player.Progress.Ban();

        Assert.Equal(660f, Player.Progress.PenaltyTime);
    }

    [Fact]
    public void Replaced_managers_stop_counting_down()
    {
        _fixture.Start();
        Player.Progress.Ban();
        var old = Player.Progress;
        var cloud = new SaveData();
        cloud.Player.Progress.PenaltyTime = 100f;

        // Syncing puts new managers in place. The new one ticks from 100 to 99, while the old one
        // stays at 300, which shows it no longer listens to the clock.
        Player.SyncData(cloud);
        TimeController.PassSecond();

        Assert.NotSame(old, Player.Progress);
        Assert.Equal(99f, Player.Progress.PenaltyTime);
        Assert.Equal(300f, old.PenaltyTime);
    }
}
