using System.Text.Json.Serialization;

namespace Quillmoor.Server.Gifts;

/// <summary>
/// The answer to a marking: "applied", and which of the sent uuids are applied now (also those applied before), so
/// the game credits exactly the gifts the server holds as applied for it.
/// </summary>
internal sealed record MarkGiftsResponse(
    [property: JsonPropertyName("status")] string Status,
    [property: JsonPropertyName("gifts")] IReadOnlyList<string> Applied);
