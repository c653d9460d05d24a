using System.Text.Json.Serialization;

namespace Quillmoor.SaveSystem.V1;

public sealed partial class SaveData
{
    public sealed partial class PlayerData
    {
        /// <summary>The image pairs used recently at one difficulty.</summary>
        public sealed class UsedImagePairsList : IJsonOnDeserialized
        {
            /// <summary>Image-pair difficulty value.</summary>
            [JsonPropertyName("difficulty")]
            public int Difficulty { get; set; }

            /// <summary>Ids of the pairs used recently, oldest first.</summary>
            [JsonPropertyName("imagePairIds")]
            public List<int> ImagePairIds { get; set; } = [];

            void IJsonOnDeserialized.OnDeserialized() => ImagePairIds ??= [];
        }
    }
}
