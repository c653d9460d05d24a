using System.Text.Json.Serialization;

namespace Quillmoor.Server.Invitations;

/// <summary>POST "/api/game/createInvite": the link the player shares.</summary>
internal sealed record InviteCreateResponse([property: JsonPropertyName("shortLink")] string ShortLink);
