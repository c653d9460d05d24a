namespace Quillmoor.Tests.Telemetry;

/// <summary>A back end that holds the analytics worker on its first event until the test lets it go.</summary>
public sealed class GatedLogger : Gameplay.NullAnalyticsLogger
{
    public ManualResetEventSlim Entered { get; } = new();
    public ManualResetEventSlim Release { get; } = new();
    public List<int> Levels { get; } = [];

    public override void LogProgressLevelAchieved(int levelNum)
    {
        if (Levels.Count == 0)
        {
            Entered.Set();
            Release.Wait(TimeSpan.FromSeconds(30));
        }
        Levels.Add(levelNum);
    }
}
