using System.Globalization;
using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The bots' chance table. Sheet: rows 0 and 1 are headings; row r (from 2) holds the chances, in thousandths, for
/// a player who has found r - 2 differences in the round: cell 0 is a label, cells 1 to 5 the lead classes -2, -1, 0,
/// +1, +2 (bot's found count minus the player's).
/// </summary>
[TableAsset("Tables/FakeOpponentChancesTable", "FakeOpponentChances")]
public sealed class FakeOpponentChancesTable : GoogleCSVAsset
{
    /// <summary>The classes a row must give: -2 to +2.</summary>
    public const int ClassCount = 5;

    /// <summary>The sheet holds chances in units of 1 / chanceDivider.</summary>
    [JsonPropertyName("chanceDivider")]
    public float chanceDivider { get; set; } = 1000f;

    /// <summary>Range of the last-difference deadline, in ticks.</summary>
    [JsonPropertyName("lastDifferenceMinMaxTimeSecs")]
    public MinMax lastDifferenceMinMaxTimeSecs { get; set; } = new(300f, 360f);

    /// <summary>Entry i is the row for a player who has found i differences in the round.</summary>
    [JsonPropertyName("chancesTable")]
    public List<FakeOpponentChanceList> chancesTable { get; set; } = [];

    private readonly List<TableFormatException> _problems = [];

    /// <summary>A (minimum, maximum) pair of floats.</summary>
    public readonly record struct MinMax(
        [property: JsonPropertyName("min")] float Min,
        [property: JsonPropertyName("max")] float Max);

    /// <summary>
    /// The per-tick chance: row = player's count modulo the rows (keeping its sign), class = bot's count minus the
    /// player's, clamped to -2..2.
    /// </summary>
    /// <exception cref="InvalidOperationException">The table is empty or the row lacks the class.</exception>
    public float GetChanceByScore(int botScore, int playerOpponentScore)
    {
        if (chancesTable.Count == 0) throw new InvalidOperationException("The bots' chance table is empty.");
        var row = chancesTable[Math.Abs(playerOpponentScore % chancesTable.Count)];
        return (row.GetChanceByDifference(botScore - playerOpponentScore)
            ?? throw new InvalidOperationException($"Row '{row.nameLabel}' has no chance for a lead of {botScore - playerOpponentScore}.")).chance;
    }

    /// <summary>
    /// The per-tick chance as <see cref="GetChanceByScore"/> gives it; false, without throwing, when the table is
    /// empty or the player's row has no chance at all. A row that lacks the class answers with its nearest class, so
    /// one missing cell never leaves a bot without a chance.
    /// </summary>
    public bool TryGetChanceByScore(int botScore, int playerOpponentScore, out float chance)
    {
        chance = 0f;
        if (chancesTable.Count == 0) return false;
        var row = chancesTable[Math.Abs(playerOpponentScore % chancesTable.Count)];
        var lead = Math.Clamp(botScore - playerOpponentScore, -2, 2);
        if (row.GetChanceByDifference(lead) is { } cell)
        {
            chance = cell.chance;
            return true;
        }
        // Looked up on every tick, a thousand times at once after a long pause: no allocation.
        FakeOpponentChance? nearest = null;
        var distance = int.MaxValue;
        foreach (var candidate in row.chances)
        {
            var d = Math.Abs((int)candidate.playerScoreDifference - lead);
            if (d >= distance) continue;
            distance = d;
            nearest = candidate;
        }
        if (nearest is null) return false;
        chance = nearest.chance;
        return true;
    }

    /// <summary>A uniform float between the deadline's minimum and maximum, both included.</summary>
    public float GetRandomLastDifferenceTime() =>
        UniformRandom.Range(lastDifferenceMinMaxTimeSecs.Min, lastDifferenceMinMaxTimeSecs.Max);

    /// <summary>
    /// Rebuilds the rows from the sheet: row r (from 2) is the row for a player count of r - 2, and every cell c from 1
    /// is v / <see cref="chanceDivider"/> for the lead c - 3. The blank lines at the sheet's end are its line ends, not
    /// rows. A cell that is not a number is left out and one outside 0 to the divider is clamped into it, each logged and
    /// kept in <see cref="Problems"/>: the bots keep every other chance. Refusing such a sheet is the authoring check's
    /// job (<see cref="CheckAuthored"/>).
    /// </summary>
    public override void OnTableParsed(int sheetId, GoogleCSVTable googleCsvTable)
    {
        chancesTable.Clear();
        _problems.Clear();
        var table = googleCsvTable.Table;
        var last = table.Count - 1;
        while (last >= 2 && table[last].All(string.IsNullOrWhiteSpace)) last--;
        for (var r = 2; r <= last; r++)
        {
            var row = table[r];
            var list = new FakeOpponentChanceList
            {
                nameLabel = string.Format(CultureInfo.InvariantCulture, "Player score: {0}", r - 2),
            };
            for (var c = 1; c < row.Count; c++)
            {
                var column = (c + 1).ToString(CultureInfo.InvariantCulture);
                if (c > ClassCount && string.IsNullOrWhiteSpace(row[c])) continue;
                if (!float.TryParse(row[c].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
                {
                    Report(new TableFormatException(googleCsvTable.Name, r, column, $"'{row[c]}' is not a number; the cell is left out"));
                    continue;
                }
                if (value < 0 || value > chanceDivider)
                {
                    Report(new TableFormatException(googleCsvTable.Name, r, column, $"{row[c]} is outside 0 to {chanceDivider}; it counts as {Math.Clamp(value, 0f, chanceDivider)}"));
                    value = Math.Clamp(value, 0f, chanceDivider);
                }
                list.chances.Add(new FakeOpponentChance
                {
                    playerScoreDifference = (FakeOpponentChance.PlayerScoreDifference)(c - 3),
                    chance = value / chanceDivider,
                });
            }
            if (list.chances.Count(static c => (int)c.playerScoreDifference is >= -2 and <= 2) < ClassCount)
                Report(new TableFormatException(googleCsvTable.Name, r, null, $"the row gives {list.chances.Count} chance(s); the five lead classes -2 to +2 are needed"));
            chancesTable.Add(list);
        }
        if (chancesTable.Count == 0)
            Report(new TableFormatException(googleCsvTable.Name, null, null, "no chance rows below the two heading rows"));
    }

    /// <summary>What the last parse found wrong in the sheet, in sheet order; empty for a sound sheet.</summary>
    [JsonIgnore]
    public IReadOnlyList<TableFormatException> Problems => _problems;

    /// <summary>Refuses a sheet the bots cannot play as written: the first problem of the last parse, if any.</summary>
    /// <exception cref="TableFormatException">A cell is not a number or out of range, a row lacks a class, or there is no row.</exception>
    public override void CheckAuthored()
    {
        if (_problems.Count > 0) throw _problems[0];
    }

    private void Report(TableFormatException problem)
    {
        _problems.Add(problem);
        Log.Warning("Bots' chance sheet: " + problem.Message);
    }
}
