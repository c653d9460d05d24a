using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>The best star count of one level.</summary>
        [method: JsonConstructor]
        public sealed class LevelData(string id)
        {
            /// <summary>The level's id, e.g. "Level_1_1".</summary>
            [JsonPropertyName("id")]
            public string Id { get; set; } = id;

            /// <summary>Best star count, 0 to 3.</summary>
            [JsonPropertyName("stars")]
            public int Stars { get; set; }
        }
    }
}
