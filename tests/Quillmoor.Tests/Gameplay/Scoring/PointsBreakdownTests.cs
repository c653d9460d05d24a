/*
 * Checks how a participant's points entries are summed, by group for the latest round and as text
 * for the whole level. Earn puts entries on one opponent directly, with no match running, so each
 * test decides their rounds, types and order. Localization is global state: the constructor resets
 * it and forces English, because the expected text is English, and Dispose resets it again for the
 * tests that follow.
 */
using Core.Localization;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay.Scoring;

public sealed class PointsBreakdownTests : IDisposable
{
    private readonly Level _level = MatchContent.Level();
    private readonly Opponent _ann = new(1, "Ann", null);

    public PointsBreakdownTests()
    {
        Core.Localization.Localization.Reset();
        Core.Localization.Localization.LanguageOverride = SystemLanguage.English;
    }

    public void Dispose() => Core.Localization.Localization.Reset();

    /// <summary>
    /// A null round makes a level-wide entry, as the level win is; otherwise the number is a
    /// zero-based index into the level's rounds.
    /// </summary>
    private void Earn(int? round, PointsEntry.EntryType type, int times = 1)
    {
        for (var i = 0; i < times; i++)
            _ann.AddPoints(new PointsEntry(round is { } r ? _level.Rounds[r] : null, type));
    }

    [Fact]
    public void The_round_breakdown_sums_the_latest_round_by_group()
    {
        Earn(0, PointsEntry.EntryType.FoundDifference, 9);
        Earn(0, PointsEntry.EntryType.WonRoundFirst);
        Earn(1, PointsEntry.EntryType.FoundDifference, 7);
        Earn(1, PointsEntry.EntryType.FoundDifferenceNotLastBonus, 4);
        Earn(1, PointsEntry.EntryType.WonRoundFirst, 2);
        Earn(1, PointsEntry.EntryType.None);
        Earn(null, PointsEntry.EntryType.WonLevel);

        // Only round 1 counts: 7 finds at 1, 4 bonuses at 1 and 2 * 30 = 60. The None entry adds
        // to no group, and the later entry without a round does not replace round 1 as the latest.
        Assert.Equal([7, 4, 60], PointsBreakdown.GetRoundBreakdown(_ann));
    }

    [Fact]
    public void Nothing_earned_in_a_round_breaks_down_to_zeros()
    {
        Earn(null, PointsEntry.EntryType.WonLevel);

        Assert.Equal([0, 0, 0], PointsBreakdown.GetRoundBreakdown(_ann));
    }

    [Fact]
    public void The_level_text_has_a_line_per_round_in_round_order_then_the_level_win()
    {
        Earn(1, PointsEntry.EntryType.FoundDifference, 3);
        Earn(null, PointsEntry.EntryType.WonLevel);
        Earn(0, PointsEntry.EntryType.FoundDifference, 2);
        Earn(0, PointsEntry.EntryType.WonRoundFirst);

        // Entries were earned in the order round 1, level, round 0, so the output order comes from
        // the rounds. The first line is 2 * 1 + 30 = 32, and round indexes are shown from 1.
        Assert.Equal("Round 1: <sprite=0> 32\nRound 2: <sprite=0> 3\nLevel won <sprite=0> 250\n",
            PointsBreakdown.GetLevelResultsText(_ann));
    }

    [Fact]
    public void Level_wide_lines_use_the_type_name_in_lower_case_as_key()
    {
        Assert.Equal("wonlevel_label", PointsBreakdown.LabelKeyOf(PointsEntry.EntryType.WonLevel));
        // With no entries there are no lines at all, not lines with a zero.
        Assert.Equal("", PointsBreakdown.GetLevelResultsText(_ann));
    }
}
