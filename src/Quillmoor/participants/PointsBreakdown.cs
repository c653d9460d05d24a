using System.Globalization;
using System.Text;
using Core.Localization;

namespace Quillmoor;

/// <summary>A participant's points as the result popups list them.</summary>
public static class PointsBreakdown
{
    /// <summary>The points of each line: the coin sprite and the number.</summary>
    public const string PointsFormat = "<sprite=0> {0}";

    /// <summary>One number per round-results group: the points of the participant's latest round that fall in that group.</summary>
    public static int[] GetRoundBreakdown(Opponent opponent) => GetRoundBreakdown(opponent, EntryTypesGroup.RoundResultsGroups);

    /// <summary>One number per group: the points of the participant's latest round that fall in that group.</summary>
    public static int[] GetRoundBreakdown(Opponent opponent, IReadOnlyList<EntryTypesGroup> groups)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentNullException.ThrowIfNull(groups);
        var sums = new int[groups.Count];
        foreach (var entry in opponent.GetPointsEntriesFromLastRound())
        {
            for (var g = 0; g < groups.Count; g++)
                if (groups[g].Contains(entry.entryType)) sums[g] += entry.GetPoints();
        }
        return sums;
    }

    /// <summary>
    /// The level results: a line per round in round order ("Round 1: " and its points), then a line per level-wide
    /// entry (its type's label and points), each ending with a line break.
    /// </summary>
    public static string GetLevelResultsText(Opponent opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        var text = new StringBuilder();
        var roundLabel = "round_score_label".Localize();
        foreach (var (round, entries) in opponent.GetPointsEntriesByRoundDictionary().OrderBy(p => p.Key.Index))
        {
            text.Append(roundLabel).Append(' ')
                .Append((round.Index + 1).ToString(CultureInfo.InvariantCulture)).Append(": ")
                .Append(string.Format(CultureInfo.InvariantCulture, PointsFormat, entries.Sum(e => e.GetPoints())))
                .Append('\n');
        }
        foreach (var entry in opponent.PointsEntries)
        {
            if (entry.round is not null) continue;
            text.Append(LabelKeyOf(entry.entryType).Localize()).Append(' ')
                .Append(string.Format(CultureInfo.InvariantCulture, PointsFormat, entry.GetPoints()))
                .Append('\n');
        }
        return text.ToString();
    }

    /// <summary>The localization key of an entry type's results line: its name in lower case and "_label".</summary>
    public static string LabelKeyOf(PointsEntry.EntryType entryType) => entryType.ToString().ToLowerInvariant() + "_label";
}
