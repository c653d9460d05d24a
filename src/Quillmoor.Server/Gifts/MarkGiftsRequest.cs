using System.Text.Json.Serialization;

namespace Quillmoor.Server.Gifts;

/// <summary>POST "/api/game/gifts/": the uuids of the gifts the game has credited.</summary>
internal sealed class MarkGiftsRequest
{
    [JsonPropertyName("gifts")]
    public List<string>? Uuids { get; set; }
}
