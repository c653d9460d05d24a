using System.Text.Json.Serialization;

namespace Quillmoor;

/// <summary>
/// The daily-task reward schedule: one row per day of the cycle, in sheet order. Sheet: row 0 names the columns
/// Day, Reward, MatchesCount, Task1Items, Task2Items, Task3Items (any order); every later row is one day.
/// </summary>
[TableAsset("Tables/DailyTaskRewardDataPool", "DailyTaskRewards")]
public sealed class DailyTaskRewardDataPool : GoogleCSVAsset
{
    /// <summary>The columns the sheet must name, each once.</summary>
    public static readonly string[] Columns = ["Day", "Reward", "MatchesCount", "Task1Items", "Task2Items", "Task3Items"];

    [JsonInclude, JsonPropertyName("tasksByMatchesDistributionCurve")]
    private KeyframeCurve _tasksByMatchesDistributionCurve = KeyframeCurve.Constant(1f);

    [JsonInclude, JsonPropertyName("dailyTaskRewardData")]
    private List<RewardData> _dailyTaskRewardData = [];

    /// <summary>One day of the cycle.</summary>
    public sealed class RewardData
    {
        [JsonPropertyName("Day")]
        public int Day { get; set; }

        /// <summary>Coins for completing the day.</summary>
        [JsonPropertyName("Reward")]
        public int Reward { get; set; }

        /// <summary>Matches over which the day's items are spread (2 or more).</summary>
        [JsonPropertyName("MatchesCount")]
        public int MatchesCount { get; set; }

        [JsonPropertyName("Task1Items")]
        public int Task1Items { get; set; }

        [JsonPropertyName("Task2Items")]
        public int Task2Items { get; set; }

        [JsonPropertyName("Task3Items")]
        public int Task3Items { get; set; }

        /// <summary>Items to find in task 0, 1 or 2; 0 for any other index.</summary>
        public int GetTaskItemsCount(int taskIndex) => taskIndex switch
        {
            0 => Task1Items,
            1 => Task2Items,
            2 => Task3Items,
            _ => 0,
        };
    }

    /// <summary>Match progress (0 to 1) to the share of the remaining items one match receives.</summary>
    [JsonIgnore]
    public KeyframeCurve TasksByMatchesDistributionCurve => _tasksByMatchesDistributionCurve;

    /// <summary>The days of the cycle in sheet order.</summary>
    [JsonIgnore]
    public List<RewardData> DailyTaskRewardData => _dailyTaskRewardData;

    /// <summary>
    /// Rebuilds the days through the typed row reader. A header that lacks a column or names one the schedule does
    /// not know (a misspelling would leave that number 0 on every day) is rejected, as is a cell that is not a whole
    /// number, a MatchesCount below 2 or a negative reward or count; each message names the sheet, row and column. Blank lines add nothing.
    /// </summary>
    public override void OnTableParsed(int sheetId, GoogleCSVTable googleCsvTable)
    {
        _dailyTaskRewardData.Clear();
        var header = googleCsvTable.Header.Select(h => h.Trim()).ToList();
        for (var c = 0; c < header.Count; c++)
        {
            if (!Columns.Contains(header[c], StringComparer.Ordinal) && !(header[c].Length == 0 && c == header.Count - 1))
                throw new TableFormatException(googleCsvTable.Name, 0, header[c], $"unknown column; the schedule has {string.Join(", ", Columns)}");
        }
        foreach (var column in Columns.Where(c => !header.Contains(c, StringComparer.Ordinal)))
            throw new TableFormatException(googleCsvTable.Name, 0, column, "the column is missing");

        for (var r = 1; r < googleCsvTable.Table.Count; r++)
        {
            if (googleCsvTable.Table[r].All(string.IsNullOrWhiteSpace)) continue;
            var day = googleCsvTable.GetRow<RewardData>(r);
            if (day.MatchesCount < 2)
                throw new TableFormatException(googleCsvTable.Name, r, "MatchesCount", "a day is spread over 2 matches or more");
            if (day.Reward < 0)
                throw new TableFormatException(googleCsvTable.Name, r, "Reward", "a reward cannot be negative");
            for (var task = 0; task < 3; task++)
            {
                if (day.GetTaskItemsCount(task) < 0)
                    throw new TableFormatException(googleCsvTable.Name, r, "Task" + (task + 1) + "Items", "a count of items cannot be negative");
            }
            _dailyTaskRewardData.Add(day);
        }
    }
}
