/*
 * Covers the table that lists each opponent's points after a round, one column per opponent and
 * one row per kind of point. Earn gives opponents their entries, Table puts a filled table on the
 * host, and the tests compare the sums, the label sizes and the counting animation. Animate only
 * requests the count. It starts once the table is shown and frames run, and it has to end on the
 * same totals that Init gave.
 */
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using static Quillmoor.PointsEntry.EntryType;

namespace Quillmoor.Tests.Opponents.Views;

public sealed class ResultsTableTests : IDisposable
{
    private readonly MatchViews _match = new();

    public void Dispose() => _match.Dispose();

    /// <summary>
    /// A negative round makes an entry that belongs to no round, as the level win does in the tests
    /// below.
    /// </summary>
    private void Earn(Opponent opponent, int round, params PointsEntry.EntryType[] types)
    {
        foreach (var type in types) opponent.AddPoints(new PointsEntry(round < 0 ? null : _match.Round(round), type));
    }

    /// <summary>
    /// Call Earn before this: the tests read the sums straight after Init and never refill the
    /// table.
    /// </summary>
    private ResultsListContainer Table(params Opponent[] opponents)
    {
        var table = _match.Add(new ResultsListContainer());
        table.Init(opponents);
        return table;
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Russian)]
    public void The_row_names_share_one_size_the_longest_fits_at(SystemLanguage language)
    {
        // The override is static and would leak into other tests, hence the restore in the finally
        // block.
        var previous = Core.Localization.Localization.LanguageOverride;
        Core.Localization.Localization.LanguageOverride = language;
        try
        {
            var table = Table(_match.Bot1, _match.PlayerOpponent, _match.Bot2);
            _match.Host.RefreshLayout();

            var names = table.FindDescendants<Label>().Where(l => l.Name == "RowName").ToList();
            // Three kinds of points plus the total row make four names.
            Assert.Equal(4, names.Count);
            Assert.Single(names.Select(l => l.FontSize).Distinct());
            // At that size nothing shrinks on its own: every row is drawn as large as the others.
            Assert.Single(names.Select(l => l.LayoutFontSize).Distinct());
            Assert.InRange(names[0].FontSize, 16f, 36f);
        }
        finally
        {
            Core.Localization.Localization.LanguageOverride = previous;
        }
    }

    [Fact]
    public void Each_column_sums_the_last_round_s_points_per_row_and_the_last_column_is_red()
    {
        Earn(_match.Bot1, 0, FoundDifference, FoundDifference, WonRoundFirst);
        // Round 1 is Bot1's last, so its round 0 entries drop out. Two finds, one bonus and two
        // wins at 30 each give 2 + 1 + 60 = 63.
        Earn(_match.Bot1, 1, FoundDifference, FoundDifferenceNotLastBonus, FoundDifference, WonRoundFirst, WonRoundFirst);
        Earn(_match.PlayerOpponent, 1, FoundDifference, FoundDifferenceNotLastBonus);
        Earn(_match.PlayerOpponent, -1, WonLevel);
        // Bot2 has nothing in round 1, yet its round 0 points are shown as 1 + 0 + 30 = 31. The
        // last round is therefore picked per opponent, not once for the table.
        Earn(_match.Bot2, 0, FoundDifference, WonRoundFirst);

        var table = Table(_match.Bot1, _match.PlayerOpponent, _match.Bot2);

        Assert.Equal(["Differences found", "Quick-eye bonus", "First to finish", "Total:"], table.RowNames);
        Assert.Equal([[2, 1, 60], [1, 1, 0], [1, 0, 30]], table.OpponentSumLists.Select(c => c.ScoreValues.ToArray()));
        Assert.Equal([63, 2, 31], table.OpponentSumLists.Select(c => c.TotalValue));
        Assert.Equal(table.LastOpponentListColor, table.OpponentSumLists[2].Color);
        Assert.NotEqual(table.LastOpponentListColor, table.OpponentSumLists[0].Color);
    }

    [Fact]
    public void A_participant_without_entries_in_a_round_shows_zeros()
    {
        // The only entry has no round, so it counts in no row, and Bot1 has no entries at all.
        // Both columns must still show zeros instead of failing.
        Earn(_match.PlayerOpponent, -1, WonLevel);

        var table = Table(_match.PlayerOpponent, _match.Bot1);

        Assert.All(table.OpponentSumLists, c => Assert.Equal([0, 0, 0], c.ScoreValues));
        Assert.All(table.OpponentSumLists, c => Assert.Equal("0", c.TotalText));
    }

    [Fact]
    public void Counting_starts_from_nothing_adds_number_by_number_and_ends_at_the_exact_totals()
    {
        // Three finds, one bonus and one win make 3 + 1 + 30, so the running total should pass
        // through 0, 3, 4 and 34.
        Earn(_match.Bot1, 0, FoundDifference, FoundDifference, FoundDifference, FoundDifferenceNotLastBonus, WonRoundFirst);
        Earn(_match.Bot2, 0, FoundDifference, FoundDifference);
        Earn(_match.PlayerOpponent, 0, FoundDifference);
        var table = Table(_match.Bot1, _match.Bot2, _match.PlayerOpponent);
        var first = table.OpponentSumLists[0];
        var seen = new List<int>();

        table.Animate();
        // Animate alone sets no state; the appearing state is entered on the next step.
        Assert.Null(table.Animator!.CurrentState);
        _match.Host.Step();
        Assert.Equal(ResultsListContainer.AppearState, table.Animator.CurrentState);
        _match.Host.RunUntil(() => first.IsAnimating, 5);
        // Init had already filled in 34, so starting to count must reset the total and shrink
        // every number to nothing.
        Assert.Equal(0, first.TotalValue);
        Assert.All(first.ScoreTexts, t => Assert.Equal(System.Numerics.Vector2.Zero, t.LocalScale));
        _match.Host.RunUntil(() =>
        {
            // Only changes are recorded, so the many frames spent on one total leave a single
            // value in the list.
            if (seen.Count == 0 || seen[^1] != first.TotalValue) seen.Add(first.TotalValue);
            return !table.IsAnimating;
        }, 10);

        Assert.Equal([0, 3, 4, 34], seen);
        Assert.Equal([34, 2, 1], table.OpponentSumLists.Select(c => c.TotalValue));
        Assert.Equal(["34", "2", "1"], table.OpponentSumLists.Select(c => c.TotalText));
        Assert.All(table.OpponentSumLists.SelectMany(c => c.ScoreTexts), t => Assert.Equal(System.Numerics.Vector2.One, t.LocalScale));
        // Labels whose names start with "Flying" must all be gone once the count is over.
        Assert.DoesNotContain(table.FindDescendants<Label>(), l => l.Name.StartsWith("Flying", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_hidden_while_counting_shows_its_final_totals()
    {
        Earn(_match.Bot1, 0, FoundDifference, WonRoundFirst);
        var table = Table(_match.Bot1, _match.PlayerOpponent);
        table.Animate();
        _match.Host.RunUntil(() => table.OpponentSumLists[0].IsAnimating, 5);
        _match.Host.RunFor(0.3);

        // Hiding cuts the count short about 0.3 s in. The column must jump to 1 + 30 = 31 without
        // any further frame.
        table.SetActive(false);

        Assert.Equal(31, table.OpponentSumLists[0].TotalValue);
        Assert.Equal("31", table.OpponentSumLists[0].TotalText);
        Assert.False(table.IsAnimating);
    }

    [Fact]
    public void A_table_asked_to_count_before_it_is_on_screen_counts_once_it_shows()
    {
        // The round results popup fills and starts its table before the popup is placed on screen.
        Earn(_match.Bot1, 0, FoundDifference, WonRoundFirst);
        // Built by hand instead of through Table, because it has to be inactive before it joins
        // the host.
        var table = new ResultsListContainer();
        table.SetActive(false);
        _match.Add(table);
        table.Init([_match.Bot1, _match.PlayerOpponent]);
        table.Animate();
        _match.Host.RunFor(0.5);
        // Half a second passes without counting, so the request must be kept until the table is
        // shown.
        Assert.False(table.IsAnimating);

        table.SetActive(true);

        _match.Host.RunUntil(() => table.OpponentSumLists[0].IsAnimating, 5);
        _match.Host.RunUntil(() => !table.IsAnimating, 10);
        Assert.Equal(31, table.OpponentSumLists[0].TotalValue);
    }

    [Fact]
    public void At_ten_frames_a_second_the_first_number_still_counts_in_within_three_seconds()
    {
        // A slow machine must not keep the table at zeros until the next round takes it away.
        Earn(_match.Bot1, 0, FoundDifference, WonRoundFirst);
        var table = Table(_match.Bot1, _match.PlayerOpponent);
        var first = table.OpponentSumLists[0];
        table.Animate();

        // Counting starts from 0; the first number lands on the total.
        var elapsed = 0.0;
        var started = false;
        // The total is already 31 before counting begins, so a positive total only means something
        // once started is set. The ten-second cap turns a count that never starts into a failed
        // check instead of an endless loop.
        while (!(started && first.TotalValue > 0) && elapsed < 10)
        {
            _match.Host.Step(0.1);
            elapsed += 0.1;
            started |= first.IsAnimating;
        }

        Assert.InRange(elapsed, 2.0, 3.5);
    }
}
