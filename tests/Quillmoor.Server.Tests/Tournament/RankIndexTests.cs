/*
 * Checks that a rank index gives the same places, counts and ranges as a plain sorted list fed the
 * same updates. Most tests open a store by the name RankStores supplies, write totals with
 * SetTotalsAsync and read them back through FindAsync, CountAsync and RangeAsync. The last test
 * drives WeekStandings directly, with no store between. Oracle holds the expected rules in a few
 * lines, so a change to the ranking order has to be made there as well as in the index.
 */
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests.Tournament;

public sealed class RankIndexTests
{
    private const long Week = 1_000_000_000;

    // A sorted list kept the slow, obvious way: the answer every index must give.
    private sealed class Oracle
    {
        /// <summary>
        /// Holds one best total per account. Ordinal comparison here and in the sort keeps the
        /// culture of the machine out of the ids.
        /// </summary>
        private readonly Dictionary<string, (int Score, int Second)> _totals = new(StringComparer.Ordinal);

        public void Set(StandingUpdate u)
        {
            // A higher score replaces the held one, and an equal score does so only with an
            // earlier second. With (500, 100) held, (300, 10) is ignored, (500, 90) is taken and
            // (501, 400) is taken.
            if (!_totals.TryGetValue(u.AccountId, out var held) || u.Score > held.Score
                || (u.Score == held.Score && u.ReachedSecond < held.Second))
                _totals[u.AccountId] = (u.Score, u.ReachedSecond);
        }

        /// <summary>
        /// Sorts by score descending, then earlier second, then ordinal id. Ids are unique, so no
        /// two entries tie completely and places run 1, 2, 3 without shared ranks.
        /// </summary>
        public List<RankedEntry> Standings() => _totals
            .Select(t => (Id: t.Key, t.Value.Score, t.Value.Second))
            .OrderByDescending(t => t.Score).ThenBy(t => t.Second).ThenBy(t => t.Id, StringComparer.Ordinal)
            .Select((t, i) => new RankedEntry(t.Id, i + 1, t.Score, t.Second))
            .ToList();
    }

    [Theory, RankStores]
    public async Task Places_match_a_sorted_list_through_a_random_week(string store)
    {
        await using var ranks = await TestRedis.OpenAsync(store);
        var oracle = new Oracle();
        // The fixed seed repeats the same week on each run, so a failure can be replayed.
        var random = new Random(20310504);
        // The random hex prefix makes id order differ from creation order, and the index suffix
        // keeps ids unique even if two prefixes collide.
        var accounts = Enumerable.Range(0, 300).Select(i => $"acct-{random.Next():x8}-{i:d3}").ToArray();

        for (var step = 0; step < 60; step++)
        {
            // Narrow score and time ranges make ties on both, so the id decides some places.
            var batch = Enumerable.Range(0, random.Next(1, 40)).Select(_ => new StandingUpdate(
                accounts[random.Next(accounts.Length)],
                random.Next(10) == 0 ? int.MaxValue - random.Next(2) : random.Next(0, 60) * 10,
                random.Next(0, 4) + step)).ToList();
            // A batch may name one account several times, so the index must settle on the best of
            // them, as the oracle does. About one score in ten is int.MaxValue or one below it,
            // which exposes any overflow in how scores are ordered.
            await ranks.SetTotalsAsync(Week, batch);
            foreach (var u in batch)
                oracle.Set(u);

            var expected = oracle.Standings();
            Assert.Equal(expected.Count, await ranks.CountAsync(Week));
            // A probe that has no total yet makes Find return a default value, which the pattern
            // turns into null; FindAsync must then answer null too.
            foreach (var probe in Enumerable.Range(0, 8).Select(_ => accounts[random.Next(accounts.Length)]))
                Assert.Equal(expected.Find(e => e.AccountId == probe) is { AccountId: not null } e ? e : null, await ranks.FindAsync(Week, probe));
            // The start runs up to Count + 2, so some ranges begin past the last place and must
            // come back empty.
            var first = random.Next(1, expected.Count + 3);
            var count = random.Next(1, 60);
            Assert.Equal(expected.Skip(first - 1).Take(count).ToList(), await ranks.RangeAsync(Week, first, count));
        }

        Assert.Equal(oracle.Standings(), await ranks.RangeAsync(Week, 1, 1000));
    }

    [Theory, RankStores]
    public async Task A_late_copy_of_a_lower_total_changes_nothing(string store)
    {
        await using var ranks = await TestRedis.OpenAsync(store);
        await ranks.SetTotalsAsync(Week, [new("a", 500, 100), new("b", 400, 50)]);

        // Both late copies carry earlier seconds than the held totals. The seconds must be ignored
        // along with the lower scores, or b would show 1 instead of 50.
        await ranks.SetTotalsAsync(Week, [new("a", 300, 10), new("b", 399, 1)]);

        Assert.Equal([new RankedEntry("a", 1, 500, 100), new RankedEntry("b", 2, 400, 50)], await ranks.RangeAsync(Week, 1, 10));
    }

    [Theory, RankStores]
    public async Task Weeks_keep_apart_and_a_cleared_week_is_empty(string store)
    {
        await using var ranks = await TestRedis.OpenAsync(store);
        await ranks.SetTotalsAsync(Week, [new("a", 10, 0)]);
        await ranks.SetTotalsAsync(Week + 1, [new("b", 20, 0)]);

        await ranks.ClearWeekAsync(Week);

        Assert.Null(await ranks.FindAsync(Week, "a"));
        Assert.Equal(0, await ranks.CountAsync(Week));
        // b is first because places are counted within its own week, and clearing the neighbouring
        // key leaves it alone.
        Assert.Equal(new RankedEntry("b", 1, 20, 0), await ranks.FindAsync(Week + 1, "b"));
    }

    [Theory, RankStores]
    public async Task Ranges_past_either_end_are_cut_to_the_entrants(string store)
    {
        await using var ranks = await TestRedis.OpenAsync(store);
        await ranks.SetTotalsAsync(Week, [new("a", 30, 0), new("b", 20, 0), new("c", 10, 0)]);

        // Places before 1 use up the count: six places from -3 are -3 to 2, of which only 1 and 2
        // exist.
        Assert.Equal(["a", "b"], (await ranks.RangeAsync(Week, -3, 6)).Select(e => e.AccountId));
        Assert.Equal(["c"], (await ranks.RangeAsync(Week, 3, 50)).Select(e => e.AccountId));
        Assert.Empty(await ranks.RangeAsync(Week, 4, 10));
        Assert.Empty(await ranks.RangeAsync(Week, 1, 0));
        Assert.Empty(await ranks.RangeAsync(Week + 7, 1, 10));
    }

    [Fact]
    public void The_memory_index_stays_exact_through_a_hundred_thousand_raises()
    {
        // Deep enough for the tree's balance to matter; checked against the oracle at the end.
        var week = new WeekStandings();
        var oracle = new Oracle();
        var random = new Random(7);
        // With 20,000 possible ids an account is hit about five times, so many updates are lower
        // totals that must change nothing.
        for (var i = 0; i < 100_000; i++)
        {
            var u = new StandingUpdate($"p{random.Next(20_000):d5}", random.Next(1_000_000), random.Next(StandingOrder.WeekSeconds));
            week.Set(u.AccountId, u.Score, u.ReachedSecond);
            oracle.Set(u);
        }

        var expected = oracle.Standings();
        Assert.Equal(expected, week.Range(1, expected.Count));
        foreach (var probe in expected.Where((_, i) => i % 997 == 0))
            Assert.Equal(probe, week.Find(probe.AccountId));
    }
}
