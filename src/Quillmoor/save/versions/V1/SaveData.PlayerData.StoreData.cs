using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>
        /// The store purchases of this save: the transactions already paid out, and the receipts received but not paid
        /// out yet. Both live next to the coins, so one write of the file credits a purchase and marks it done together.
        /// </summary>
        public sealed partial class StoreData : IJsonOnDeserialized
        {
            /// <summary>Transaction ids whose coins were credited; a purchase is credited only when its id is not here.</summary>
            [JsonPropertyName("processedTransactions")]
            public List<string> ProcessedTransactions { get; set; } = [];

            /// <summary>Receipts received from the store and not credited yet, in the order they came.</summary>
            [JsonPropertyName("pendingReceipts")]
            public List<PendingReceipt> PendingReceipts { get; set; } = [];

            void IJsonOnDeserialized.OnDeserialized()
            {
                ProcessedTransactions = ProcessedTransactions is null ? [] : [.. ProcessedTransactions.Where(t => !string.IsNullOrEmpty(t)).Distinct()];
                PendingReceipts = PendingReceipts is null
                    ? []
                    : [.. PendingReceipts.Where(r => r is { Receipt.Length: > 0, TransactionId.Length: > 0 })];
            }
        }
    }
}
