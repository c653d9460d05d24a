using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// What an analytics call costs the frame: reading the ids from the game objects and queueing the event for the
/// worker, with the game's three loggers writing behind it (files in a temporary folder, the collector pointed at a
/// closed port so it only holds). Target: median under 5 us, nothing allocated beyond the event itself.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsCallBenchmarks
{
    private string _directory = "";
    private HeadlessHost _host = null!;
    private DifferenceZone _zone = null!;
    private Round _round = null!;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "quillmoor-bench-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        _host = new HeadlessHost();
        Analytics.For(_host).SetLoggers(
        [
            new FacebookLogger(() => _directory),
            new CollectorAnalyticsLogger(() => "http://127.0.0.1:9"),
            new AttributionLogger(() => _directory, () => new AttributionTokens()),
        ]);
        var sublevel = new Sublevel(ImagePairDifficulty.Normal);
        var level = new Level("Level_1_1", 60, 120, [new Round(10, 20, [sublevel])]);
        level.Init();
        sublevel.ImagePair = new ImagePair(sublevel, new ImagePairSettings(7, ImagePairDifficulty.Normal, "pairs/7/img1", "pairs/7/img2",
            [new DifferenceZoneSettings(new Rect(0.1f, 0.1f, 0.1f, 0.1f)), new DifferenceZoneSettings(new Rect(0.5f, 0.5f, 0.1f, 0.1f))]));
        _zone = sublevel.ImagePair.DifferenceZones[1];
        _round = sublevel.Round;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_directory, recursive: true);
    }

    /// <summary>The most frequent event of a match: a pair id and a zone index read from the zone.</summary>
    [Benchmark]
    public void DifferenceFound() => Analytics.LogDifferenceFound(_zone);

    /// <summary>An event with a text id.</summary>
    [Benchmark]
    public void RoundStarted() => Analytics.LogRoundStarted(_round);

    /// <summary>An event without arguments, which needs no new object at all.</summary>
    [Benchmark]
    public void TutorialCompleted() => Analytics.LogTutorialCompleted();
}
