using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>Daily login reward state.</summary>
        public sealed class DailyRewardData
        {
            /// <summary>Unix seconds when the last daily reward was taken.</summary>
            [JsonPropertyName("lastTimeRewardReceived")]
            public int LastTimeRewardReceived { get; set; }

            /// <summary>Rewards taken in the current run of consecutive days.</summary>
            [JsonPropertyName("rewardReceived")]
            public int RewardsReceived { get; set; }
        }
    }
}
