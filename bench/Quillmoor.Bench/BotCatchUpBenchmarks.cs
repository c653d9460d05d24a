using BenchmarkDotNet.Attributes;
using Quillmoor.Bench.BotRace;
using Quillmoor.Engine;

namespace Quillmoor.Bench;

/// <summary>
/// The bots coming back from an hour in the background: 3,600 missed ticks run in one frame for two bots. With the
/// shipped sheet the round ends early and the rest of the ticks are skipped; with no chance at all every tick is a
/// full draw and lookup for both bots, the worst case. Each call also builds the level and the bots (Setup alone
/// shows that part).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BotCatchUpBenchmarks
{
    private const int OneHour = 3600;

    private FakeOpponentChancesTable _shipped = null!;
    private FakeOpponentChancesTable _never = null!;
    private HeadlessHost _host = null!;
    private int _pairs;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessOptions { KeepLog = false });
        _shipped = GoogleCSVAsset.Load<FakeOpponentChancesTable>() ?? throw new InvalidOperationException("No stored chance table.");
        _never = new FakeOpponentChancesTable { chancesTable = [.. _shipped.chancesTable.Select(row => new FakeOpponentChanceList
        {
            nameLabel = row.nameLabel,
            chances = [.. row.chances.Select(c => new FakeOpponentChance { playerScoreDifference = c.playerScoreDifference, chance = 0f })],
        })] };
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public long SetupOnly()
    {
        var manager = Started(_shipped);
        manager.StopFakeMagic();
        return manager.TicksRun;
    }

    [Benchmark]
    public long CatchUpOneHour_ShippedSheet()
    {
        var manager = Started(_shipped);
        manager.RunMissedTicks(OneHour);
        manager.StopFakeMagic();
        return manager.TicksRun;
    }

    [Benchmark]
    public long CatchUpOneHour_NoFinds()
    {
        var manager = Started(_never);
        manager.RunMissedTicks(OneHour);
        manager.StopFakeMagic();
        return manager.TicksRun;
    }

    private FakeOpponentsManager Started(FakeOpponentChancesTable chances)
    {
        var level = RaceContent.Level(_pairs += 4);
        var manager = new FakeOpponentsManager(chances);
        FakeOpponent[] bots = [new(1, "Ann", null), new(2, "Ben", null)];
        foreach (var bot in bots) bot.OnRoundWon += (_, _) => manager.StopFakeMagic();
        manager.SetOpponents(bots);
        manager.CheckWinner();
        manager.StartFakeMagic(level.Rounds[0]);
        return manager;
    }
}
