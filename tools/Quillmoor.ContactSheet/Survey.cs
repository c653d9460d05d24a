/*
 * Runs the same batch of seeds and themes through the generator once per difficulty, so the
 * printed figures can be compared between difficulties. Each request yields either a pair or an
 * error message; the pairs feed the statistics and the messages are sampled at the end. Output
 * goes line by line through the write callback.
 */
using System.Diagnostics;
using Quillmoor.PairGen;

namespace Quillmoor.ContactSheet;

/// <summary>Generates many pairs per difficulty and prints how they measure: tries, detectability, kinds, time.</summary>
internal static class Survey
{
    public static void Run(int perDifficulty, int firstSeed, Action<string> write)
    {
        foreach (var difficulty in Enum.GetValues<PairDifficulty>())
        {
            var started = Stopwatch.GetTimestamp();
            // The query is unordered, so results may arrive in any sequence; the figures below
            // sort or aggregate them. ToList makes the work finish before the clock is read.
            var results = Enumerable.Range(0, perDifficulty).AsParallel().Select(i =>
            {
                var request = new PairRequest(difficulty, firstSeed + i, PairGenerator.Themes[i % PairGenerator.Themes.Count]);
                try
                {
                    return (Pair: PairGenerator.Generate(request), Error: (string?)null);
                }
                catch (PairGenerationException e)
                {
                    return (Pair: (GeneratedPair?)null, Error: e.Message);
                }
            }).ToList();
            var pairs = results.Where(r => r.Pair is not null).Select(r => r.Pair!).ToList();
            var zones = pairs.SelectMany(p => p.Verification.Zones).Select(z => z.Detectability).Order().ToList();
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            write($"{difficulty}: {pairs.Count}/{perDifficulty} generated in {seconds:0.0} s; tries mean {pairs.Average(p => p.Attempts):0.0} max {pairs.Max(p => p.Attempts)}");
            if (zones.Count > 0)
            {
                // Percentiles are read by index from the ascending list: with 50 zones, p10 is
                // zones[5], the median zones[25] and p90 zones[45].
                write($"  detectability per change: min {zones[0]:0.00} p10 {zones[zones.Count / 10]:0.00} median {zones[zones.Count / 2]:0.00} p90 {zones[zones.Count * 9 / 10]:0.00}; per pair mean {pairs.Average(p => p.Verification.Detectability):0.00}");
                // Theme and seed are printed so that a costly pair can be generated again.
                write("  most tries: " + string.Join(", ", pairs.OrderByDescending(p => p.Attempts).Take(4).Select(p => $"{p.Theme} seed {p.Seed} ({p.Attempts})")));
                write("  kinds: " + string.Join(", ", pairs.SelectMany(p => p.Kinds).GroupBy(k => k).OrderBy(g => g.Key).Select(g => $"{g.Key} {g.Count()}")));
            }

            foreach (var failure in results.Where(r => r.Error is not null).Take(5))
            {
                write("  failed: " + failure.Error);
            }
        }
    }
}
