using System.Text.Json.Serialization;

namespace Quillmoor.Server.Gifts;

/// <summary>GET "/api/game/gifts/": the player's gifts not applied yet, oldest first.</summary>
internal sealed record GiftsResponse([property: JsonPropertyName("gifts")] IReadOnlyList<GiftData> Gifts);
