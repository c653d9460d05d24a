using System.Text.Json.Serialization;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Analytics;
using Quillmoor.Server.Endpoints;
using Quillmoor.Server.Sandbox;

namespace Quillmoor.Server.Http;

/// <summary>Compiled JSON contracts of everything the server reads and writes.</summary>
[JsonSerializable(typeof(ErrorBody))]
[JsonSerializable(typeof(UnixTimeResponse))]
[JsonSerializable(typeof(HealthResponse))]
[JsonSerializable(typeof(AccountIdResponse))]
[JsonSerializable(typeof(GuestAccountRequest))]
[JsonSerializable(typeof(GuestAccountResponse))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Tournament.LeaderboardPlayers))]
[JsonSerializable(typeof(AuthLoginRequest))]
[JsonSerializable(typeof(AuthLoginResponse))]
[JsonSerializable(typeof(UserInfoResponse))]
[JsonSerializable(typeof(SandboxAccountRequest))]
[JsonSerializable(typeof(SandboxSessionRequest))]
[JsonSerializable(typeof(SandboxSignInResponse))]
[JsonSerializable(typeof(AnalyticsBatchAccepted))]
internal sealed partial class ServerJsonContext : JsonSerializerContext;
