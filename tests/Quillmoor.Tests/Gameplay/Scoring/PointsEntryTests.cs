/*
 * Pins the values that the other scoring code builds on: the flag number and points of each entry
 * type, and the groups used for round results. The types are single bits, so a group can hold
 * several of them in one mask, and the tests also try combined values to show that points and
 * groups treat these differently.
 */
namespace Quillmoor.Tests.Gameplay.Scoring;

public class PointsEntryTests
{
    /// <summary>
    /// None has the bit 1 and is not zero, so a value of 0 is a different case, tested separately
    /// below.
    /// </summary>
    [Theory]
    [InlineData(PointsEntry.EntryType.None, 1, 0)]
    [InlineData(PointsEntry.EntryType.FoundDifferenceNotLastBonus, 2, 1)]
    [InlineData(PointsEntry.EntryType.FoundDifference, 4, 1)]
    [InlineData(PointsEntry.EntryType.WonFirstSublevelFirst, 8, 5)]
    [InlineData(PointsEntry.EntryType.WonSecondSublevelFirst, 16, 10)]
    [InlineData(PointsEntry.EntryType.WonRoundFirst, 32, 30)]
    [InlineData(PointsEntry.EntryType.WonLevel, 64, 250)]
    public void Each_type_has_its_flag_and_fixed_points(PointsEntry.EntryType type, int flag, int points)
    {
        Assert.Equal(flag, (int)type);
        Assert.Equal(points, new PointsEntry(null, type).GetPoints());
    }

    [Fact]
    public void A_type_outside_the_table_is_worth_nothing()
    {
        // Points are looked up for the exact value and not summed over flags, so this mix gives 0
        // and not 251.
        Assert.Equal(0, new PointsEntry(null, PointsEntry.EntryType.FoundDifference | PointsEntry.EntryType.WonLevel).GetPoints());
        Assert.Equal(0, new PointsEntry(null, 0).GetPoints());
    }

    /// <summary>
    /// A group must hold all the flags of an entry. The two sublevel and round bonuses combined fit
    /// the third group, but a find combined with a round win spans two groups and so fits neither.
    /// </summary>
    [Theory]
    [InlineData(PointsEntry.EntryType.FoundDifference, 0)]
    [InlineData(PointsEntry.EntryType.FoundDifferenceNotLastBonus, 1)]
    [InlineData(PointsEntry.EntryType.WonFirstSublevelFirst, 2)]
    [InlineData(PointsEntry.EntryType.WonSecondSublevelFirst, 2)]
    [InlineData(PointsEntry.EntryType.WonRoundFirst, 2)]
    [InlineData(PointsEntry.EntryType.WonFirstSublevelFirst | PointsEntry.EntryType.WonRoundFirst, 2)]
    [InlineData(PointsEntry.EntryType.WonLevel, -1)]
    [InlineData(PointsEntry.EntryType.None, -1)]
    [InlineData(PointsEntry.EntryType.FoundDifference | PointsEntry.EntryType.WonRoundFirst, -1)]
    public void An_entry_is_in_the_group_that_holds_all_its_flags(PointsEntry.EntryType type, int group)
    {
        var groups = EntryTypesGroup.RoundResultsGroups;

        Assert.Equal(["results_diffs_found", "results_diffs_bonus", "results_first_bonus"], groups.Select(g => g.name));
        // 56 is 8 + 16 + 32, the three first-finisher flags.
        Assert.Equal(56, (int)groups[2].EntryTypes);
        // Compares the answer of each group in turn, so an entry can't be in two groups; a group
        // of -1 matches no index and expects false throughout.
        Assert.Equal(Enumerable.Range(0, groups.Count).Select(g => g == group), groups.Select(g => g.Contains(type)));
    }
}
