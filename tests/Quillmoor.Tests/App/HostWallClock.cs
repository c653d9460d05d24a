using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

/// <summary>
/// The wall clock of a headless game: it moves with the host's frames, and <see cref="Jump"/> moves it
/// without frames, like a device that slept while the game was in the background.
/// </summary>
public sealed class HostWallClock(ManualClock frames, DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    private TimeSpan _jumped;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => start + TimeSpan.FromSeconds(frames.Now) + _jumped;

    public void Jump(TimeSpan by) => _jumped += by;
}
