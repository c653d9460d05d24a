/*
 * Checks the event that reports whole seconds spent on the main screen. Record collects the
 * reported numbers, so the list shows both how often the event came and what it said. The count
 * moves with game time, holds while a popup is open and starts again at 1 after a visit to another
 * screen.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class SecondCounterTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"), new TestScreen("Shop"));
    private readonly List<int> _seconds = [];

    public SecondCounterTests() => UIController.OnSpendSecondOnMainScreen += Record;

    public void Dispose()
    {
        UIController.OnSpendSecondOnMainScreen -= Record;
        _game.Dispose();
    }

    private void Record(int seconds) => _seconds.Add(seconds);

    [Fact]
    public void Seconds_count_on_a_clear_main_screen_hold_under_a_popup_and_restart_after_leaving()
    {
        UIController.ShowMainScreen(instantly: true);
        // The extra 0.05 takes the run safely past the third second despite rounding in the frame
        // steps.
        _game.Host.RunFor(3.05);
        Assert.Equal([1, 2, 3], _seconds);

        var popup = _game.ShowMessage("pause the count");
        _game.Host.RunFor(2);
        Assert.Equal([1, 2, 3], _seconds);

        popup.Close();
        // The count goes on from 3, giving 4 and 5; a popup holds it but does not reset it.
        _game.Host.RunFor(2);
        Assert.Equal([1, 2, 3, 4, 5], _seconds);

        UIController.ShowScreen("Shop", instantly: true);
        _game.Host.RunFor(2);
        Assert.Equal([1, 2, 3, 4, 5], _seconds);

        UIController.ShowMainScreen(instantly: true);
        _game.Host.RunFor(2);
        Assert.Equal([1, 2, 3, 4, 5, 1, 2], _seconds);
    }

    [Fact]
    public void The_count_follows_game_time_and_stops_while_it_is_paused()
    {
        UIController.ShowMainScreen(instantly: true);
        UIController.PauseTime(this);

        _game.Host.RunFor(3);
        Assert.Empty(_seconds);

        // The pause is ended with the same object that started it.
        UIController.ResumeTime(this);
        _game.Host.RunFor(1.05);
        Assert.Equal([1], _seconds);
    }
}
