namespace Quillmoor;

/// <summary>A participant's entries grouped for the result views.</summary>
public static class OpponentExtensions
{
    /// <summary>The entries of each round, rounds in order of first appearance; level-wide entries are left out.</summary>
    public static OrderedDictionary<Round, List<PointsEntry>> GetPointsEntriesByRoundDictionary(this Opponent opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        var byRound = new OrderedDictionary<Round, List<PointsEntry>>();
        foreach (var entry in opponent.PointsEntries)
        {
            if (entry.round is not { } round) continue;
            if (!byRound.TryGetValue(round, out var list)) byRound.Add(round, list = []);
            list.Add(entry);
        }
        return byRound;
    }

    /// <summary>The entries of each type, types in order of first appearance; <see cref="PointsEntry.EntryType.None"/> is left out.</summary>
    public static OrderedDictionary<PointsEntry.EntryType, List<PointsEntry>> GetPointsEntriesByTypeDictionary(this Opponent opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        var byType = new OrderedDictionary<PointsEntry.EntryType, List<PointsEntry>>();
        foreach (var entry in opponent.PointsEntries)
        {
            if (entry.entryType == PointsEntry.EntryType.None) continue;
            if (!byType.TryGetValue(entry.entryType, out var list)) byType.Add(entry.entryType, list = []);
            list.Add(entry);
        }
        return byType;
    }

    /// <summary>The entries of the participant's highest-index round; empty when no entry has a round.</summary>
    public static List<PointsEntry> GetPointsEntriesFromLastRound(this Opponent opponent)
    {
        List<PointsEntry>? last = null;
        var lastIndex = int.MinValue;
        foreach (var (round, entries) in opponent.GetPointsEntriesByRoundDictionary())
        {
            if (round.Index <= lastIndex) continue;
            lastIndex = round.Index;
            last = entries;
        }
        return last ?? [];
    }
}
