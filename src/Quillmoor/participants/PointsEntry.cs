using System.Collections.Frozen;

namespace Quillmoor;

/// <summary>One scoring entry of a participant: what it was for and the round it was earned in.</summary>
public sealed class PointsEntry
{
    /// <summary>What points were given for; flag values so groups can be sets of them.</summary>
    [Flags]
    public enum EntryType
    {
        /// <summary>Never awarded.</summary>
        None = 1,
        /// <summary>A difference found while someone in play has yet to find it.</summary>
        FoundDifferenceNotLastBonus = 2,
        /// <summary>A difference found.</summary>
        FoundDifference = 4,
        /// <summary>Kept for the results group; never awarded.</summary>
        WonFirstSublevelFirst = 8,
        /// <summary>Kept for the results group; never awarded.</summary>
        WonSecondSublevelFirst = 16,
        /// <summary>First to finish a sublevel or a round.</summary>
        WonRoundFirst = 32,
        /// <summary>The level won.</summary>
        WonLevel = 64,
    }

    /// <summary>The fixed points of each type.</summary>
    public static readonly FrozenDictionary<EntryType, int> PointsValues = new Dictionary<EntryType, int>
    {
        [EntryType.None] = 0,
        [EntryType.FoundDifferenceNotLastBonus] = 1,
        [EntryType.FoundDifference] = 1,
        [EntryType.WonFirstSublevelFirst] = 5,
        [EntryType.WonSecondSublevelFirst] = 10,
        [EntryType.WonRoundFirst] = 30,
        [EntryType.WonLevel] = 250,
    }.ToFrozenDictionary();

    /// <summary>Creates an entry; <paramref name="round"/> is null for level-wide entries.</summary>
    public PointsEntry(Round? round, EntryType entryType)
    {
        this.round = round;
        this.entryType = entryType;
    }

    /// <summary>The round the points were earned in; null for the level win.</summary>
    public Round? round { get; }

    /// <summary>What the points were for.</summary>
    public EntryType entryType { get; }

    /// <summary>The entry's points from <see cref="PointsValues"/>; 0 for a type that is not in the table.</summary>
    public int GetPoints() => PointsValues.GetValueOrDefault(entryType);

    public override string ToString() => entryType + " " + GetPoints();
}
