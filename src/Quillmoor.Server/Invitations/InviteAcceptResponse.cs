using System.Text.Json.Serialization;

namespace Quillmoor.Server.Invitations;

/// <summary>The answer to an accepted invitation.</summary>
internal sealed record InviteAcceptResponse([property: JsonPropertyName("status")] string Status);
