using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    /// <summary>The player's data: wallet, progress, sign-in flags, daily reward, daily tasks and store purchases.</summary>
    public sealed partial class PlayerData : IJsonOnDeserialized
    {
        /// <summary>Starting balance of a new player.</summary>
        public const int StartingCoins = 100;

        public PlayerData()
        {
            Wallet = new WalletData { Coins = StartingCoins };
        }

        /// <summary>Unix seconds of the last file write; set just before each write.</summary>
        [JsonPropertyName("saveTime")]
        public int SaveTime { get; set; }

        /// <summary>The coin balance.</summary>
        [JsonPropertyName("wallet")]
        public WalletData Wallet { get; set; }

        /// <summary>Level progress, ban and the running match.</summary>
        [JsonPropertyName("progress")]
        public ProgressData Progress { get; set; } = new();

        /// <summary>Sign-in flags.</summary>
        [JsonPropertyName("facebook")]
        public AuthData Auth { get; set; } = new();

        /// <summary>Daily login reward state.</summary>
        [JsonPropertyName("dailyReward")]
        public DailyRewardData RewardData { get; set; } = new();

        /// <summary>Daily tasks state.</summary>
        [JsonPropertyName("dailyTasks")]
        public DailyTasksData DailyTasks { get; set; } = new();

        /// <summary>Server gifts credited and being claimed.</summary>
        [JsonPropertyName("gifts")]
        public GiftsData Gifts { get; set; } = new();
        /// <summary>Store purchases credited and waiting to be credited.</summary>
        [JsonPropertyName("store")]
        public StoreData Store { get; set; } = new();

        void IJsonOnDeserialized.OnDeserialized()
        {
            Wallet ??= new WalletData { Coins = StartingCoins };
            Progress ??= new ProgressData();
            Auth ??= new AuthData();
            RewardData ??= new DailyRewardData();
            DailyTasks ??= new DailyTasksData();
            Gifts ??= new GiftsData();
            Store ??= new StoreData();
        }
    }
}
