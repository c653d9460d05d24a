using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>
        /// Which server gifts this record has credited, and which it is claiming: a claim is written before the gift
        /// is marked on the backend, so a marking whose answer was lost, or a game stopped before the coins were
        /// written, is finished (once) on the next try.
        /// </summary>
        public sealed class GiftsData : IJsonOnDeserialized
        {
            /// <summary>How many credited uuids are remembered; the backend never offers an applied gift again.</summary>
            public const int MaxCredited = 200;

            /// <summary>Gifts being marked on the backend, not yet credited.</summary>
            [JsonPropertyName("claiming")]
            public List<GiftClaimData> Claiming { get; set; } = [];

            /// <summary>Uuids of the gifts credited, oldest first.</summary>
            [JsonPropertyName("credited")]
            public List<string> Credited { get; set; } = [];

            void IJsonOnDeserialized.OnDeserialized()
            {
                Claiming ??= [];
                Claiming.RemoveAll(c => c is null || string.IsNullOrEmpty(c.Uuid));
                Credited ??= [];
                Credited.RemoveAll(string.IsNullOrEmpty);
            }
        }
    }
}
