/*
 * Runs tournament measurements that need a large filled store, chosen by the first argument. The
 * ranks command fills a rank store and times single lookups one by one; seed and close fill a
 * database through TournamentSeed, and close then times the week close and checks its prizes. Exit
 * codes are 0 for success, 1 for a failed close check and 2 for wrong usage.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Bench.Tournament;

/// <summary>
/// The tournament figures that are not a BenchmarkDotNet method:
///   tournament ranks [--entrants N] [--redis HOST:PORT]        rank and around-me latency percentiles
///   tournament seed --sqlite FILE | --postgres CONN [--entrants N]   a database of N entrants this week, and a token
///   tournament close --sqlite FILE | --postgres CONN [--entrants N]  week close timed, prizes checked exactly once
/// </summary>
internal static class TournamentCommand
{
    public const string Name = "tournament";

    public static int Run(string[] args) => RunAsync(args).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("tournament ranks | seed | close (see bench/README.md)");
            return 2;
        }
        var entrants = int.Parse(Option(args, "--entrants") ?? "1000000", CultureInfo.InvariantCulture);
        var redis = Option(args, "--redis");
        // Postgres takes precedence when both databases are given. With neither, the provider is
        // empty, and the guards on seed and close send the command to the usage text.
        var (provider, connection) = Option(args, "--postgres") is { } pg ? ("postgres", pg)
            : Option(args, "--sqlite") is { } file ? ("sqlite", "Data Source=" + file) : ("", "");
        switch (args[0])
        {
            case "ranks":
                await RankLatencyAsync(new MemoryTournamentRanks(), entrants);
                if (redis is not null)
                    await RankLatencyAsync(await RedisTournamentRanks.ConnectAsync(redis, "bench-" + Guid.NewGuid().ToString("N")), entrants);
                return 0;
            case "seed" when provider != "":
            {
                var week = TournamentWeek.CurrentKey(TimeProvider.System);
                var ids = await TournamentSeed.FillAsync(provider, connection, week, entrants, 1, Console.Out);
                // A player from the middle of the field: their neighbours are all real entrants.
                Console.WriteLine("token " + await TournamentSeed.SessionAsync(provider, connection, ids[entrants / 2]));
                return 0;
            }
            case "close" when provider != "":
                return await CloseAsync(provider, connection, entrants);
            default:
                Console.Error.WriteLine("tournament ranks [--entrants N] [--redis HOST:PORT] | seed|close --sqlite FILE | --postgres CONN [--entrants N]");
                return 2;
        }
    }

    /// <summary>
    /// Fills the store, times the queries, prints percentiles, then clears and disposes the store,
    /// so the caller must pass one it no longer needs.
    /// </summary>
    private static async Task RankLatencyAsync(ITournamentRanks ranks, int entrants)
    {
        const long week = 1_000_000_000;
        var random = new Random(1);
        var ids = Enumerable.Range(0, entrants).Select(i => "p" + i.ToString("d7", CultureInfo.InvariantCulture)).ToArray();
        var fill = Stopwatch.StartNew();
        var chunk = new List<StandingUpdate>(10_000);
        foreach (var id in ids)
        {
            chunk.Add(new StandingUpdate(id, random.Next(0, 400_000), random.Next(0, StandingOrder.WeekSeconds)));
            // The capacity doubles as the batch size: the list is emptied as soon as it holds
            // 10,000, so it never grows.
            if (chunk.Count == chunk.Capacity)
            {
                await ranks.SetTotalsAsync(week, chunk);
                chunk.Clear();
            }
        }
        // Sends the rest: 25,000 entrants leave 5,000 here, while an exact multiple of 10,000
        // leaves an empty list.
        await ranks.SetTotalsAsync(week, chunk);
        Console.WriteLine($"{ranks.Name}: {entrants:N0} entrants filled in {fill.Elapsed.TotalSeconds:0.0} s");

        // The in-memory store gets ten times as many queries as a store reached over a connection.
        var queries = ranks is MemoryTournamentRanks ? 200_000 : 20_000;
        var rank = new double[queries];
        var around = new double[queries];
        for (var i = 0; i < queries; i++)
        {
            var id = ids[random.Next(entrants)];
            var t = Stopwatch.GetTimestamp();
            var me = await ranks.FindAsync(week, id);
            rank[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
            // The clock restarts and the player is looked up again, so the around-me figure covers
            // the whole request, rank lookup included, and not just the range read.
            t = Stopwatch.GetTimestamp();
            me = await ranks.FindAsync(week, id);
            await ranks.RangeAsync(week, Math.Max(1, me!.Value.Rank - 5), 11);
            around[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        Report(ranks.Name, "rank", rank);
        Report(ranks.Name, "around-me", around);
        await ranks.ClearWeekAsync(week);
        await ranks.DisposeAsync();
    }

    /// <summary>
    /// Fills and closes the week of seven days ago, then tries to close it again. Only the first
    /// close is timed; seeding is left out.
    /// </summary>
    private static async Task<int> CloseAsync(string provider, string connection, int entrants)
    {
        var week = TournamentWeek.KeyOf(DateTimeOffset.UtcNow.AddDays(-7));
        await TournamentSeed.FillAsync(provider, connection, week, entrants, 2, Console.Out);
        IStorage storage = provider == "postgres" ? new PostgresStorage(connection) : new SqliteStorage(connection);
        await using (storage)
        {
            var started = Stopwatch.GetTimestamp();
            var first = await storage.CloseTournamentWeekAsync(week, [5000, 3000, 1000], DateTimeOffset.UtcNow);
            var took = Stopwatch.GetElapsedTime(started);
            // Repeats the same close to check that prizes are given once: null means the store
            // refused it.
            var again = await storage.CloseTournamentWeekAsync(week, [5000, 3000, 1000], DateTimeOffset.UtcNow);
            var places = await storage.GetTournamentPlacesAsync(week, 3);
            // Counts the pending gifts of the top three accounts after both closes. Three prizes
            // should leave 3 in total; a second payout would raise the count and fail the check
            // below.
            var giftCount = 0;
            foreach (var place in places)
                giftCount += (await storage.GetPendingGiftsAsync(place.AccountId)).Count;
            Console.WriteLine($"week close ({provider}): {first?.Entrants:N0} entrants placed, {first?.Gifts.Count} prize gifts, in {took.TotalSeconds:0.00} s");
            Console.WriteLine($"second close: {(again is null ? "refused (already closed)" : "CLOSED AGAIN")}; gifts held by the top three: {giftCount}");
            return first is not null && again is null && giftCount == 3 ? 0 : 1;
        }
    }

    /// <summary>
    /// Sorts the caller's array in place, which both the percentile lookup and reading the last
    /// element as the maximum rely on.
    /// </summary>
    private static void Report(string store, string what, double[] micros)
    {
        Array.Sort(micros);
        // Takes the sample at the fraction's position without interpolating: p50 of 20,000 samples
        // is index 10,000. The Min keeps a fraction of 1 inside the array.
        double At(double q) => micros[Math.Min(micros.Length - 1, (int)(q * micros.Length))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{store,-7} {what,-10} n={micros.Length,7}  p50 {At(0.5),8:0.0} us  p99 {At(0.99),8:0.0} us  max {micros[^1],9:0.0} us"));
    }

    /// <summary>
    /// Returns the argument after the name, or null when the name is absent or comes last, so a
    /// trailing "--entrants" falls back to the default of 1,000,000.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
