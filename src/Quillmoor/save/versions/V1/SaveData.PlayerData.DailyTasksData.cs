using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>Daily tasks state.</summary>
        public sealed class DailyTasksData : IJsonOnDeserialized
        {
            /// <summary>Unix seconds at the start of the current task day.</summary>
            [JsonPropertyName("dayStartedTime")]
            public int DayStartedTime { get; set; }

            /// <summary>Index into <see cref="Days"/> of the current day.</summary>
            [JsonPropertyName("currentDay")]
            public int CurrentDay { get; set; }

            /// <summary>The task days.</summary>
            [JsonPropertyName("days")]
            public List<DayData> Days { get; set; } = [];

            /// <summary>The current day's record.</summary>
            [JsonIgnore]
            public DayData CurrentDayData => Days[CurrentDay];

            void IJsonOnDeserialized.OnDeserialized() => Days = Days is null ? [] : [.. Days.Where(d => d is not null)];
        }
    }
}
