using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>
/// The kinds of items daily tasks ask for. Sheet: row 0 is a heading; every later row gives, by position, the key,
/// the name, the long description (a localization key whose text takes the item count as {0}) and the short one.
/// </summary>
[TableAsset("Tables/DailyTaskDescriptionDataPool", "DailyTaskDescriptions")]
public sealed class DailyTaskDescriptionDataPool : GoogleCSVAsset
{
    /// <summary>The cells a row must have.</summary>
    public const int CellsPerRow = 4;

    [JsonInclude, JsonPropertyName("dailyTasks")]
    private List<DescriptionData> _dailyTasks = [];

    /// <summary>One item kind.</summary>
    public sealed class DescriptionData
    {
        /// <summary>Names the kind; the player's tasks store it.</summary>
        [JsonPropertyName("key")]
        public string Key { get; set; } = "";

        /// <summary>Localization key of the kind's name.</summary>
        [JsonPropertyName("name")]
        public string Name { get; set; } = "";

        /// <summary>Localization key of the task text; its text takes the item count as {0}.</summary>
        [JsonPropertyName("descriptionLong")]
        public string DescriptionLong { get; set; } = "";

        /// <summary>Localization key of the short description.</summary>
        [JsonPropertyName("descriptionShort")]
        public string DescriptionShort { get; set; } = "";

        /// <summary>The kind's picture.</summary>
        [JsonIgnore]
        public string SpriteName => "DailyTasks/" + Key;

        /// <summary>The kind's shadow picture.</summary>
        [JsonIgnore]
        public string SpriteShadowName => "DailyTasks/" + Key + "_shadow";
    }

    /// <summary>
    /// The authoring check: every kind needs its picture and its shadow in the art ("Sprites/" + the sprite names), or the
    /// player would be asked to find something the game cannot show.
    /// </summary>
    /// <exception cref="TableFormatException">A kind has no picture or no shadow.</exception>
    public override void CheckAuthored()
    {
        for (var i = 0; i < _dailyTasks.Count; i++)
        {
            var kind = _dailyTasks[i];
            foreach (var sprite in new[] { kind.SpriteName, kind.SpriteShadowName })
                if (!Engine.Resources.Exists("Sprites/" + sprite))
                    throw new TableFormatException(TableID, i + 1, "1", $"the kind '{kind.Key}' has no picture Sprites/{sprite}; draw it with the art generator");
        }
    }

    /// <summary>The item kinds in sheet order.</summary>
    [JsonIgnore]
    public List<DescriptionData> DailyTasks => _dailyTasks;

    /// <summary>
    /// Rebuilds the kinds from the sheet. Blank lines add nothing; a row with fewer than four cells, an empty cell or
    /// a key used twice is rejected naming the sheet and row.
    /// </summary>
    public override void OnTableParsed(int sheetId, GoogleCSVTable googleCsvTable)
    {
        _dailyTasks.Clear();
        var table = googleCsvTable.Table;
        for (var r = 1; r < table.Count; r++)
        {
            var row = table[r];
            if (row.All(string.IsNullOrWhiteSpace)) continue;
            if (row.Count < CellsPerRow)
                throw new TableFormatException(googleCsvTable.Name, r, null, $"the row has {row.Count} cell(s); key, name, long and short description are needed");
            var cells = row.Take(CellsPerRow).Select(c => c.Trim()).ToArray();
            var empty = Array.FindIndex(cells, string.IsNullOrEmpty);
            if (empty >= 0)
                throw new TableFormatException(googleCsvTable.Name, r, (empty + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), "the cell is empty");
            if (_dailyTasks.Any(d => d.Key == cells[0]))
                throw new TableFormatException(googleCsvTable.Name, r, "1", $"the key '{cells[0]}' is used twice");
            _dailyTasks.Add(new DescriptionData { Key = cells[0], Name = cells[1], DescriptionLong = cells[2], DescriptionShort = cells[3] });
        }
    }
}
