namespace Quillmoor.Tests.Telemetry;

/// <summary>A back end that fails on every event.</summary>
public sealed class ThrowingLogger : Gameplay.NullAnalyticsLogger
{
    public override void LogNormalLevelEnd() => throw new InvalidOperationException("dashboard down");
}
