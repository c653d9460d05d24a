using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>The coin balance.</summary>
        public sealed class WalletData
        {
            /// <summary>Coins owned, never negative once set through the wallet manager.</summary>
            [JsonPropertyName("coins")]
            public int Coins { get; set; }
        }
    }
}
