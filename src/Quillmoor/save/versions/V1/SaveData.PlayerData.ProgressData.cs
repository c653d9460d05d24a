using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>Level progress and stars, keys, chests, ban, the running match, experience and used image pairs.</summary>
        public sealed class ProgressData : IJsonOnDeserialized
        {
            /// <summary>The level a new player starts on.</summary>
            public const string FirstLevelId = "Level_1_1";

            /// <summary>One entry per level for which stars were ever recorded.</summary>
            [JsonPropertyName("levels")]
            public List<LevelData> Levels { get; set; } = [];

            /// <summary>Id of the level the map points at.</summary>
            [JsonPropertyName("currentLevel")]
            public string CurrentLevelId { get; set; } = FirstLevelId;

            /// <summary>Ids of the episode chests already opened.</summary>
            [JsonPropertyName("openedChests")]
            public List<string> OpenedChests { get; set; } = [];

            /// <summary>Ids of the episode keys owned.</summary>
            [JsonPropertyName("keys")]
            public List<string> Keys { get; set; } = [];

            /// <summary>Remaining ban seconds; 0 means no ban.</summary>
            [JsonPropertyName("penaltyTime")]
            public float PenaltyTime { get; set; }

            /// <summary>A match is running.</summary>
            [JsonPropertyName("gameplaySessionStarted")]
            public bool GameplaySessionStarted { get; set; }

            /// <summary>Unix seconds at the start of the running match.</summary>
            [JsonPropertyName("gameplaySessionStartTime")]
            public int GameplaySessionStartTime { get; set; }

            /// <summary>Seconds spent in the running match.</summary>
            [JsonPropertyName("gameplaySessionTimeSpent")]
            public float GameplaySessionTimeSpent { get; set; }

            /// <summary>The player's experience level.</summary>
            [JsonPropertyName("playerProgressLevel")]
            public int PlayerProgressLevel { get; set; } = 1;

            /// <summary>Experience points inside the current level.</summary>
            [JsonPropertyName("playerProgressPoints")]
            public int PlayerProgressPoints { get; set; }

            /// <summary>Recently used image pairs, one list per difficulty.</summary>
            [JsonPropertyName("usedImagePairs")]
            public List<UsedImagePairsList> UsedImagePairs { get; set; } = [];

            void IJsonOnDeserialized.OnDeserialized()
            {
                Levels = Levels is null ? [] : [.. Levels.Where(l => l is not null)];
                CurrentLevelId ??= FirstLevelId;
                OpenedChests = OpenedChests is null ? [] : [.. OpenedChests.Where(c => c is not null)];
                Keys = Keys is null ? [] : [.. Keys.Where(k => k is not null)];
                UsedImagePairs = UsedImagePairs is null ? [] : [.. UsedImagePairs.Where(u => u is not null)];
            }
        }
    }
}
