using System.Text.Json.Serialization;

namespace Quillmoor.Server.Invitations;

/// <summary>Compiled JSON contracts of the invitation endpoints.</summary>
[JsonSerializable(typeof(InviteCreateResponse))]
[JsonSerializable(typeof(InviteAcceptResponse))]
internal sealed partial class InvitationsJsonContext : JsonSerializerContext;
