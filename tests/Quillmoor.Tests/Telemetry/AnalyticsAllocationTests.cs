using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;

namespace Quillmoor.Tests.Telemetry;

/// <summary>
/// What an analytics call leaves for the garbage collector on the main thread, with the game's three loggers busy
/// behind it: the event and nothing else.
/// </summary>
public sealed class AnalyticsAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_call_allocates_only_its_event_and_one_without_arguments_nothing()
    {
        Analytics.For(_host).SetLoggers([new FacebookLogger(() => _host.DataDirectory), new CollectorAnalyticsLogger(() => "http://127.0.0.1:9"), new AttributionLogger(() => _host.DataDirectory)]);
        var zone = WidgetGame.SublevelWithZones(new Rect(0, 0, 0.1f, 0.1f), new Rect(0.5f, 0.5f, 0.1f, 0.1f)).ImagePair!.DifferenceZones[1];
        Analytics.LogDifferenceFound(zone);
        Analytics.LogTutorialCompleted();

        var withArguments = BytesPerCall(() => Analytics.LogDifferenceFound(zone));
        var withoutArguments = BytesPerCall(Analytics.LogTutorialCompleted);

        Assert.InRange(withArguments, 1, 80);
        Assert.Equal(0, withoutArguments);
    }

    private static long BytesPerCall(Action call)
    {
        const int calls = 20000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++) call();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
