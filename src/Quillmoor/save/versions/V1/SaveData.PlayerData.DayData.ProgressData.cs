using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        public sealed partial class DayData
        {
            /// <summary>One daily task and its progress.</summary>
            public sealed class ProgressData
            {
                /// <summary>Localization key of the task's description.</summary>
                [JsonPropertyName("dailyTaskDescriptionKey")]
                public string? DailyTaskDescriptionKey { get; set; }

                /// <summary>Progress so far.</summary>
                [JsonPropertyName("taskProgress")]
                public int TaskProgress { get; set; }

                /// <summary>Progress needed.</summary>
                [JsonPropertyName("taskTarget")]
                public int TaskTarget { get; set; }

                /// <summary>The target is reached.</summary>
                [JsonIgnore]
                public bool IsCompleted => TaskProgress >= TaskTarget;
            }
        }
    }
}
