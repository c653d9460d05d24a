/*
 * Runs the whole headless game to see how a ban's remaining time follows the clock. Each test
 * starts the game, either fresh or over a save file written beforehand, and then moves time by
 * running frames, jumping the clock or dropping focus. The remaining time is checked in memory
 * and, where writing matters, in the file as well.
 */
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

/// <summary>The ban running down in a running game: the clock's tick, the time since the last save, time without focus.</summary>
public sealed class BanCountdownTests : IDisposable
{
    private readonly HeadlessGame _game = new(new Dictionary<string, long> { [RemoteConfig.BanTimeMinutesKey] = 5 });

    // The ban needs the served configuration; the live channel plays no part here.
    public BanCountdownTests() => _game.UseKernel(new RemoteConfig());

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Parsed from disk on each read, so it shows what was really written and not what memory
    /// holds.
    /// </summary>
    private float PenaltyInFile => SaveDataBase.FromJson<SaveData>(File.ReadAllText(_game.SavePath))!.Player.Progress.PenaltyTime;

    private void StartAndSettle()
    {
        _game.Start();
        _game.Host.RunUntil(() => InitializationController.Initialized);
    }

    [Fact]
    public void A_ban_counts_down_in_real_seconds_and_only_its_start_and_end_are_written()
    {
        StartAndSettle();
        var statuses = new List<bool>();
        Player.Progress.OnPenaltyStatusChanged += statuses.Add;
        Player.Progress.Ban();
        // Taken after Ban, so the write at the start of the ban is already included and only later
        // writes would raise it.
        var written = Player.SaveManager.WriteCount;
        Assert.Equal(300f, PenaltyInFile);

        _game.Host.RunFor(299.5);

        // After 299.5 of 300 seconds about one second is left; the range allows for where the
        // whole-second ticks fall.
        Assert.InRange(Player.Progress.PenaltyTime, 0.5f, 1.5f);
        Assert.Equal(written, Player.SaveManager.WriteCount);
        Assert.Equal([true], statuses);

        _game.Host.RunFor(1.0);

        Assert.False(Player.Progress.HavePenalty);
        Assert.Equal([true, false], statuses);
        Assert.Equal(written + 1, Player.SaveManager.WriteCount);
        Assert.Equal(0f, PenaltyInFile);
    }

    [Fact]
    public void A_paused_game_does_not_hold_the_ban()
    {
        StartAndSettle();
        Player.Progress.Ban();
        // With the time scale at zero the ban must still lose ten seconds, 300 - 10 = 290, so it
        // cannot be driven by scaled game time.
        Engine.Time.TimeScale = 0f;

        _game.Host.RunFor(10);

        Assert.Equal(290f, Player.Progress.PenaltyTime, 0.01f);
    }

    [Fact]
    public void Starting_ten_minutes_after_the_last_save_clears_five_minutes_of_ban()
    {
        var record = new SaveData();
        record.Player.Progress.PenaltyTime = 300f;
        // Saved 600 s before the start with 300 s of ban left: the gap exceeds the ban, so the
        // result stops at 0 and does not go negative.
        record.Player.SaveTime = (int)HeadlessGame.Start0.ToUnixTimeSeconds() - 600;
        File.WriteAllText(_game.SavePath, record.ToJson());

        _game.Start();
        // Start only loads the stored value; the time since the save comes off during the first
        // step.
        Assert.Equal(300f, Player.Progress.PenaltyTime);
        _game.Host.Step();

        Assert.Equal(0f, Player.Progress.PenaltyTime);
        Assert.Equal(0f, PenaltyInFile);
    }

    [Fact]
    public void A_save_from_the_future_counts_no_time_and_is_stamped_again()
    {
        var record = new SaveData();
        record.Player.Progress.PenaltyTime = 200f;
        // A save time one hour ahead would give a negative gap, which must not lengthen the ban.
        // Only one tick comes off: 200 - 1 = 199.
        record.Player.SaveTime = (int)HeadlessGame.Start0.ToUnixTimeSeconds() + 3600;
        File.WriteAllText(_game.SavePath, record.ToJson());

        _game.Start();
        _game.Host.Step();

        // Only the first tick of the clock.
        Assert.Equal(199f, Player.Progress.PenaltyTime);
        Assert.True(Player.LastSaveTime <= (int)HeadlessGame.Start0.ToUnixTimeSeconds() + 1);
    }

    [Fact]
    public void Time_without_focus_is_taken_off_the_ban_on_return()
    {
        StartAndSettle();
        Player.Progress.Ban();

        _game.Host.Input.HasFocus = false;
        _game.Host.Step();
        _game.Host.RunFor(5);
        // Five seconds of frames plus this jump make 100 s away, to be taken off once: 300 - 100 =
        // 200.
        _game.Clock.Jump(TimeSpan.FromSeconds(95));
        _game.Host.Input.HasFocus = true;
        _game.Host.Step();

        Assert.Equal(200f, Player.Progress.PenaltyTime, 0.1f);
        Assert.Equal(Player.Progress.PenaltyTime, PenaltyInFile, 0.1f);
    }
}
