/*
 * Checks the singleton base through TestSingleton, and the TimeController that ticks once per real
 * second, on a headless game whose frames the tests step by hand. Ticks are counted in a field by
 * a handler attached for the life of each test. The last test covers the conversions between Unix
 * seconds and the clock's local time.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class ClockAndSingletonTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private int _ticks;

    /// <summary>
    /// Field initializers run first, so the game already exists when the handler is attached.
    /// </summary>
    public ClockAndSingletonTests() => TimeController.OnSecondPassed += CountTick;

    public void Dispose()
    {
        TimeController.OnSecondPassed -= CountTick;
        _game.Dispose();
    }

    private void CountTick() => _ticks++;

    [Fact]
    public void A_singleton_is_made_once_and_survives_scene_reloads()
    {
        var first = TestSingleton.Instance;

        Assert.NotNull(first);
        Assert.Equal("TestSingleton", first.Name);
        // It hangs under the persistent root and not under the scene, which is why the reload
        // below leaves it alone.
        Assert.Same(_game.Host.PersistentRoot, first.Parent);
        _game.Host.ReloadScene();
        Assert.Same(first, TestSingleton.Instance);
        Assert.True(TestSingleton.IsAlive);
    }

    [Fact]
    public void A_destroyed_singleton_is_not_made_again()
    {
        TestSingleton.Instance!.Destroy();

        Assert.Null(TestSingleton.Instance);
        Assert.False(TestSingleton.IsAlive);
        Assert.True(_game.Logs.Contains("[Singleton] Instance 'Quillmoor.Tests.App.TestSingleton' already destroyed. Returning null.", LogLevel.Warning));
        // Reading Instance after the destruction must not have added a new node, not even an
        // inactive one.
        Assert.Empty(_game.Host.PersistentRoot.FindDescendants<TestSingleton>(includeInactive: true));
    }

    [Fact]
    public void An_existing_object_is_taken_as_the_instance()
    {
        // Placed in the scene under another name, it is still found by type, and no second one is
        // created.
        var placed = _game.Host.Scene.AddChild(new TestSingleton { Name = "Placed" });

        Assert.Same(placed, TestSingleton.Instance);
    }

    [Fact]
    public void The_clock_ticks_at_start_and_then_every_real_second()
    {
        TimeController.Init();
        _game.Host.Step();
        Assert.Equal(1, _ticks);

        // The count runs 1 at the first frame, plus 2 for 2.5 seconds, plus 1 for a second with
        // the time scale at 0, plus 3 for one long frame, which makes 7.
        _game.Host.RunFor(2.5);
        Assert.Equal(3, _ticks);

        Time.TimeScale = 0f;
        _game.Host.RunFor(1);
        Assert.Equal(4, _ticks);
        Time.TimeScale = 1f;

        // A stalled frame owes every second it took.
        _game.Host.Step(3.0);
        Assert.Equal(7, _ticks);
    }

    [Fact]
    public void The_clock_rests_while_the_game_has_no_focus()
    {
        TimeController.Init();
        _game.Host.Step();

        _game.Host.Input.HasFocus = false;
        _game.Host.RunFor(10);
        _game.Host.Input.HasFocus = true;
        // The ten seconds without focus are not owed afterwards: the first tick plus one for this
        // second gives 2.
        _game.Host.RunFor(1.01);

        Assert.Equal(2, _ticks);
    }

    [Fact]
    public void Unix_time_helpers()
    {
        // The fraction is cut off and not rounded: 0.999 seconds past 09:30:00 still gives the
        // timestamp of 09:30:00.
        _game.Clock.Jump(TimeSpan.FromSeconds(0.999));

        Assert.Equal(1741944600, TimeController.GetCurrentTimestamp());
        Assert.Equal(86400, TimeController.GetTimestampFromDateTime(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)));
        Assert.Equal(-1, TimeController.GetTimestampFromDateTime(new DateTime(1969, 12, 31, 23, 59, 59, DateTimeKind.Utc)));
        Assert.Equal(new DateTime(2025, 3, 14, 9, 30, 0), TimeController.DateTimeFromTimestamp(1741944600));

        // At five hours behind UTC, 03:00 on 1 January is 22:00 on 31 December, so hour, day and
        // year all show whether the clock's zone was applied.
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test-5", TimeSpan.FromHours(-5), "Test-5", "Test-5");
        TimeController.Clock = new ManualTimeProvider(new DateTimeOffset(2025, 1, 1, 3, 0, 0, TimeSpan.Zero), zone);

        Assert.Equal(new DateTime(2024, 12, 31, 22, 0, 0), TimeController.CurrentDateTime());
        Assert.Equal(new DateTime(2024, 12, 31, 22, 0, 0), TimeController.DateTimeFromTimestamp(TimeController.GetCurrentTimestamp()));
    }
}
