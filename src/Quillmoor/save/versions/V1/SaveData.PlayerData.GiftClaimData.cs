using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>A server gift being claimed: its uuid and the coins it gives once the backend holds it applied.</summary>
        public sealed class GiftClaimData
        {
            /// <summary>The gift's uuid on the backend.</summary>
            [JsonPropertyName("uuid")]
            public string Uuid { get; set; } = "";

            /// <summary>The coins the gift gives.</summary>
            [JsonPropertyName("coins")]
            public int Coins { get; set; }
        }
    }
}
