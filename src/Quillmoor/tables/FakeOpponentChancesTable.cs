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
    /// empty or the player's row lacks the class (a bot's tick must not fail on an edited record).
    /// </summary>
    public bool TryGetChanceByScore(int botScore, int playerOpponentScore, out float chance)
    {
        chance = 0f;
        if (chancesTable.Count == 0) return false;
        var cell = chancesTable[Math.Abs(playerOpponentScore % chancesTable.Count)].GetChanceByDifference(botScore - playerOpponentScore);
        if (cell is null) return false;
        chance = cell.chance;
        return true;
    }

    /// <summary>A uniform float between the deadline's minimum and maximum, both included.</summary>
    public float GetRandomLastDifferenceTime() =>
        UniformRandom.Range(lastDifferenceMinMaxTimeSecs.Min, lastDifferenceMinMaxTimeSecs.Max);

    /// <summary>
    /// Rebuilds the rows from the sheet. Blank lines add no row (a trailing line end would otherwise add an empty
    /// row that shifts the wrap-around); a row with fewer than five chances, or a cell that is not a number from 0 to
    /// the divider, is rejected naming the sheet, row and column.
    /// </summary>
    public override void OnTableParsed(int sheetId, GoogleCSVTable googleCsvTable)
    {
        chancesTable.Clear();
        var table = googleCsvTable.Table;
        for (var r = 2; r < table.Count; r++)
        {
            var row = table[r];
            if (row.All(string.IsNullOrWhiteSpace)) continue;
            var list = new FakeOpponentChanceList
            {
                nameLabel = string.Format(CultureInfo.InvariantCulture, "Player score: {0}", chancesTable.Count),
            };
            for (var c = 1; c < row.Count; c++)
            {
                var column = (c + 1).ToString(CultureInfo.InvariantCulture);
                if (c > ClassCount && string.IsNullOrWhiteSpace(row[c])) continue;
                if (!float.TryParse(row[c].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                    throw new TableFormatException(googleCsvTable.Name, r, column, $"'{row[c]}' is not a number");
                if (value < 0 || value > chanceDivider)
                    throw new TableFormatException(googleCsvTable.Name, r, column, $"{row[c]} is outside 0 to {chanceDivider}");
                list.chances.Add(new FakeOpponentChance
                {
                    playerScoreDifference = (FakeOpponentChance.PlayerScoreDifference)(c - 3),
                    chance = value / chanceDivider,
                });
            }
            if (list.chances.Count < ClassCount)
                throw new TableFormatException(googleCsvTable.Name, r, null, $"the row gives {list.chances.Count} chance(s); the five lead classes -2 to +2 are needed");
            chancesTable.Add(list);
        }
        if (chancesTable.Count == 0)
            throw new TableFormatException(googleCsvTable.Name, null, null, "no chance rows below the two heading rows");
    }
}
