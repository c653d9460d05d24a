/*
 * Times rank lookups against a filled leaderboard, once for each store named in Store. SetUpAsync
 * connects the store and loads every entrant under one week key, the benchmarks look up randomly
 * picked ids from that same list, and CleanUpAsync clears the week before letting the store go.
 */
using BenchmarkDotNet.Attributes;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Bench.Tournament;

/// <summary>
/// A player's rank and the players around them in a week of 1,000,000 entrants, in memory and (when
/// QUILLMOOR_BENCH_REDIS names a Redis) in Redis over loopback.
/// </summary>
[MemoryDiagnoser]
public class RankIndexBenchmarks
{
    private const long Week = 1_000_000_000;
    private const int Entrants = 1_000_000;

    private ITournamentRanks _ranks = null!;
    private string[] _ids = [];
    private Random _pick = new(3);

    [Params("memory", "redis")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public async Task SetUpAsync()
    {
        if (Store == "redis")
        {
            var endpoint = Environment.GetEnvironmentVariable("QUILLMOOR_BENCH_REDIS")
                ?? throw new InvalidOperationException("Set QUILLMOOR_BENCH_REDIS=HOST:PORT (scripts/redis.sh start DIR prints one).");
            // The random suffix gives each run its own name, so runs that share a Redis don't mix
            // their entrants.
            _ranks = await RedisTournamentRanks.ConnectAsync(endpoint, "bench-" + Guid.NewGuid().ToString("N"));
        }
        else
        {
            _ranks = new MemoryTournamentRanks();
        }
        var random = new Random(1);
        _ids = Enumerable.Range(0, Entrants).Select(i => "p" + i.ToString("d7")).ToArray();
        // Sent in 100 batches of 10,000, so no single call carries the whole million.
        foreach (var chunk in _ids.Chunk(10_000))
            await _ranks.SetTotalsAsync(Week, chunk.Select(id => new StandingUpdate(id, random.Next(0, 400_000), random.Next(0, StandingOrder.WeekSeconds))).ToList());
    }

    [GlobalCleanup]
    public async Task CleanUpAsync()
    {
        await _ranks.ClearWeekAsync(Week);
        await _ranks.DisposeAsync();
    }

    [Benchmark]
    public async Task<long> Rank() => (await _ranks.FindAsync(Week, _ids[_pick.Next(Entrants)]))!.Value.Rank;

    /// <summary>
    /// Finds the player, then reads 11 places starting five above: rank 100 asks from 95. Near the
    /// top the start is held at 1, so rank 3 asks from 1.
    /// </summary>
    [Benchmark]
    public async Task<int> AroundMe()
    {
        var me = (await _ranks.FindAsync(Week, _ids[_pick.Next(Entrants)]))!.Value;
        return (await _ranks.RangeAsync(Week, Math.Max(1, me.Rank - 5), 11)).Count;
    }
}
