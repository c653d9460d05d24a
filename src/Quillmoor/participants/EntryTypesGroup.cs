namespace Quillmoor;

/// <summary>A named set of entry types, one column of the round results.</summary>
public sealed class EntryTypesGroup
{
    /// <summary>The round results' columns, in order: differences found, the not-last bonus, the first-finisher bonuses.</summary>
    public static readonly IReadOnlyList<EntryTypesGroup> RoundResultsGroups =
    [
        new("results_diffs_found", PointsEntry.EntryType.FoundDifference),
        new("results_diffs_bonus", PointsEntry.EntryType.FoundDifferenceNotLastBonus),
        new("results_first_bonus", PointsEntry.EntryType.WonFirstSublevelFirst | PointsEntry.EntryType.WonSecondSublevelFirst | PointsEntry.EntryType.WonRoundFirst),
    ];

    /// <summary>Creates a group of the types in <paramref name="entryTypes"/>.</summary>
    public EntryTypesGroup(string name, PointsEntry.EntryType entryTypes)
    {
        this.name = name ?? throw new ArgumentNullException(nameof(name));
        EntryTypes = entryTypes;
    }

    /// <summary>The localization key of the column's title.</summary>
    public string name { get; }

    /// <summary>The types in the group, as flags.</summary>
    public PointsEntry.EntryType EntryTypes { get; }

    /// <summary>True when every flag of <paramref name="entryType"/> is in the group.</summary>
    public bool Contains(PointsEntry.EntryType entryType) => entryType != 0 && (entryType & ~EntryTypes) == 0;
}
