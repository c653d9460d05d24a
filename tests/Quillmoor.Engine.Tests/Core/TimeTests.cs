/*
 * Steps a headless host and reads the static Time values back. xUnit builds a new host for each
 * test, and Time depends on that host still running.
 */
namespace Quillmoor.Engine.Tests;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Scaled_time_follows_the_time_scale_and_real_time_does_not()
    {
        _host.RunFor(1);
        Time.TimeScale = 0.5f;
        _host.RunFor(1);
        Time.TimeScale = 0f;
        _host.RunFor(1);

        // Three seconds at scales 1, 0.5 and 0 add up to 1 + 0.5 + 0 = 1.5; at 60 frames a second
        // they make 180 frames.
        Assert.Equal(1.5, Time.ScaledTimeAsDouble, 6);
        Assert.Equal(3.0, Time.UnscaledTimeAsDouble, 6);
        Assert.Equal(3.0, Time.RealtimeSinceStartupAsDouble, 6);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        Assert.Equal(180, Time.FrameCount);
    }

    [Fact]
    public void A_long_frame_is_clamped_in_scaled_time_only()
    {
        _host.Step(2.0);

        Assert.Equal(1f / 3f, Time.DeltaTime, 5);
        Assert.Equal(2f, Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void Time_reads_zero_without_a_running_game_and_a_negative_scale_is_refused()
    {
        _host.RunFor(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        // The test class disposes the host again afterwards, so a second Dispose has to be
        // harmless.
        _host.Dispose();
        Assert.Equal(0f, Time.ScaledTime);
        Assert.Equal(0, Time.FrameCount);
    }
}
