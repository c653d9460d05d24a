using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        public sealed partial class StoreData
        {
            /// <summary>A receipt the store issued, kept until it is verified and credited.</summary>
            public sealed class PendingReceipt
            {
                /// <summary>The signed receipt as the store gave it.</summary>
                [JsonPropertyName("receipt")]
                public string Receipt { get; set; } = "";

                /// <summary>The transaction the receipt is for.</summary>
                [JsonPropertyName("transactionId")]
                public string TransactionId { get; set; } = "";

                /// <summary>The product bought.</summary>
                [JsonPropertyName("productId")]
                public string ProductId { get; set; } = "";

                /// <summary>Bought by the signed-in account (else by this installation); checked as the same owner.</summary>
                [JsonPropertyName("signedIn")]
                public bool SignedIn { get; set; }
            }
        }
    }
}
