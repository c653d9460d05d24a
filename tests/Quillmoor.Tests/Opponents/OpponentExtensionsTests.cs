/*
 * Checks how a participant's points entries are grouped by round, grouped by type and narrowed to
 * the last round. Each test builds a participant through With, which adds entries in the order
 * given, and then compares both the content and the order of what a query returns. Entries and
 * lookups take their rounds from one static level, so a round used as a key is the same object the
 * entries carry.
 */
namespace Quillmoor.Tests.Opponents;

public class OpponentExtensionsTests
{
    private static readonly Level Level = MatchContent.Level(rounds: 3);

    private static Opponent With(params (int? Round, PointsEntry.EntryType Type)[] entries)
    {
        var opponent = new Opponent(1, "Ann", null);
        // A null index makes an entry without a round, the form a level win takes.
        foreach (var (round, type) in entries)
            opponent.AddPoints(new PointsEntry(round is { } r ? Level.Rounds[r] : null, type));
        return opponent;
    }

    [Fact]
    public void Entries_by_round_keep_first_appearance_and_earned_order_and_leave_out_level_wide_ones()
    {
        var ann = With(
            (1, PointsEntry.EntryType.FoundDifference),
            (0, PointsEntry.EntryType.FoundDifference),
            (null, PointsEntry.EntryType.WonLevel),
            (1, PointsEntry.EntryType.WonRoundFirst),
            (0, PointsEntry.EntryType.FoundDifferenceNotLastBonus));

        var byRound = ann.GetPointsEntriesByRoundDictionary();

        // Round 1 leads because its entry was added first, and the level win, having no round,
        // makes no key.
        Assert.Equal([1, 0], byRound.Keys.Select(r => r.Index));
        Assert.Equal([PointsEntry.EntryType.FoundDifference, PointsEntry.EntryType.WonRoundFirst], byRound[Level.Rounds[1]].Select(e => e.entryType));
        Assert.Equal(2, byRound[Level.Rounds[0]].Count);
    }

    [Fact]
    public void Entries_by_type_keep_first_appearance_and_leave_out_none()
    {
        // Four entries leave two keys: None is dropped, and the two round wins share one key
        // although they come from rounds 0 and 1.
        var ann = With(
            (0, PointsEntry.EntryType.None),
            (0, PointsEntry.EntryType.WonRoundFirst),
            (0, PointsEntry.EntryType.FoundDifference),
            (1, PointsEntry.EntryType.WonRoundFirst));

        var byType = ann.GetPointsEntriesByTypeDictionary();

        Assert.Equal([PointsEntry.EntryType.WonRoundFirst, PointsEntry.EntryType.FoundDifference], byType.Keys);
        Assert.Equal(2, byType[PointsEntry.EntryType.WonRoundFirst].Count);
    }

    [Fact]
    public void The_last_round_is_the_highest_round_index_not_the_latest_earned()
    {
        // Round 0 sits between the two entries of round 2, so the result must skip it and still
        // keep the earned order of the others.
        var ann = With(
            (2, PointsEntry.EntryType.WonRoundFirst),
            (0, PointsEntry.EntryType.FoundDifference),
            (2, PointsEntry.EntryType.FoundDifference));

        Assert.Equal([PointsEntry.EntryType.WonRoundFirst, PointsEntry.EntryType.FoundDifference],
            ann.GetPointsEntriesFromLastRound().Select(e => e.entryType));
    }

    [Fact]
    public void Only_a_level_win_gives_no_rounds_and_no_last_round()
    {
        var ann = With((null, PointsEntry.EntryType.WonLevel));

        Assert.Empty(ann.GetPointsEntriesByRoundDictionary());
        Assert.Empty(ann.GetPointsEntriesFromLastRound());
        Assert.Equal(250, ann.Points);
    }
}
