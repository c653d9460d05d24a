/*
 * Checks how a sublevel hands daily task entries to the difference zones of its picture pair. The
 * shuffle is made predictable by putting a fixed random source into the static
 * UniformRandom.Source before DistributeDailyTasks runs, so the expected zones can be written out
 * by hand.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Content;

public sealed class DailyTaskDistributionTests : IDisposable
{
    // One shuffle key per zone, in zone order: the zones sort as 1, 3, 0, 4, 2.
    private static readonly float[] Keys = [0.5f, 0.1f, 0.9f, 0.3f, 0.7f];

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Covers no entries, fewer than the five zones, exactly five, and seven, where the last two
    /// entries find no zone and are left out without an error.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 3 })]
    [InlineData(5, new[] { 1, 3, 0, 4, 2 })]
    [InlineData(7, new[] { 1, 3, 0, 4, 2 })]
    public void Entries_go_to_the_zones_in_shuffled_order(int entryCount, int[] expectedZones)
    {
        UniformRandom.Source = new KeyedRandom(Keys);
        var sublevel = SublevelWithZones(Keys.Length);
        var entries = Enumerable.Range(0, entryCount).Select(i => new DailyTaskGameplayEntry("item" + i)).ToList();

        sublevel.DistributeDailyTasks(entries);

        var zones = sublevel.ImagePair!.DifferenceZones;
        for (var i = 0; i < expectedZones.Length; i++)
            Assert.Same(entries[i], zones[expectedZones[i]].DailyTaskEntry);
        Assert.Equal(Math.Min(entryCount, zones.Count), zones.Count(z => z.DailyTaskEntry is not null));
    }

    [Fact]
    public void A_sublevel_without_a_pair_cannot_take_items()
    {
        var sublevel = new Sublevel(ImagePairDifficulty.Easy);

        Assert.Throws<InvalidOperationException>(() => sublevel.DistributeDailyTasks([new DailyTaskGameplayEntry("a")]));
    }

    private static Sublevel SublevelWithZones(int count)
    {
        var sublevel = new Sublevel(ImagePairDifficulty.Normal);
        var level = new Level("Level_T", 60, 120, [new Round(10, 20, [sublevel])]);
        level.Init();
        // Five zones side by side, each 0.1 wide and starting where the one before ends.
        var zones = Enumerable.Range(0, count).Select(i => new DifferenceZoneSettings(new Rect(0.1f * i, 0, 0.1f, 0.1f))).ToList();
        sublevel.ImagePair = new ImagePair(sublevel, new ImagePairSettings(7, ImagePairDifficulty.Normal, "a/img1", "a/img2", zones));
        return sublevel;
    }

    private sealed class KeyedRandom(float[] values) : IRandomSource
    {
        private int _next;

        /// <summary>
        /// Each read takes the next key and starts over after the last. Zone 1 draws 0.1, the
        /// lowest, and so comes first.
        /// </summary>
        public float Value => values[_next++ % values.Length];

        /// <summary>
        /// Both Range overloads return the lower bound, so only Value can influence the order.
        /// </summary>
        public int Range(int minInclusive, int maxExclusive) => minInclusive;

        public float Range(float minInclusive, float maxInclusive) => minInclusive;
    }
}
