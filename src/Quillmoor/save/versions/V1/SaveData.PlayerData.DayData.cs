using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>One task day: its tasks, matches played and reward.</summary>
        public sealed partial class DayData : IJsonOnDeserialized
        {
            /// <summary>Matches played on that day.</summary>
            [JsonPropertyName("matchesPlayed")]
            public float MatchesPlayed { get; set; }

            /// <summary>The day's tasks.</summary>
            [JsonPropertyName("tasks")]
            public List<ProgressData> Tasks { get; set; } = [];

            /// <summary>The day's reward in coins.</summary>
            [JsonPropertyName("reward")]
            public int Reward { get; set; }

            /// <summary>The day's reward was taken.</summary>
            [JsonPropertyName("rewardClaimed")]
            public bool RewardClaimed { get; set; }

            /// <summary>True when the day has tasks and none is short of its target.</summary>
            [JsonIgnore]
            public bool IsDayCompleted => Tasks is { Count: > 0 } && Tasks.All(t => t.TaskProgress >= t.TaskTarget);

            void IJsonOnDeserialized.OnDeserialized() => Tasks = Tasks is null ? [] : [.. Tasks.Where(t => t is not null)];
        }
    }
}
