/*
 * Exchanges a social login's access token for a session token of this server. SignInAsync first
 * waits for the caller's turn in SignInThrottle, then lets CheckAsync validate the request, check
 * the token and open the session. CheckAsync writes nothing to the response: it returns a status
 * with either an error or a response, never both. SignInAsync sends the result and counts each
 * refusal against the address, which lengthens that address's later waits.
 */
using System.Text.Json;
using Quillmoor.Server.Config;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sandbox;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Auth;

/// <summary>
/// Sign-in: the social login's access token is checked with the sandbox that issued it before anything else;
/// only a genuine, unexpired token for the user id sent opens a session.
/// </summary>
internal static class AuthEndpoints
{
    /// <summary>The social login the game names on the wire; this backend's sandbox vouches for it.</summary>
    public const string AuthService = "facebook";

    public const int MaxUserIdLength = 64;
    public const int MaxLabelLength = 64;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/api/auth/login/", SignInAsync);
    }

    private static async Task SignInAsync(
        HttpContext context, SignInThrottle throttle, SandboxTokens tokens, IStorage storage, ServerOptions options,
        TimeProvider time, ILoggerFactory loggers)
    {
        var ct = context.RequestAborted;
        var address = context.Connection.RemoteIpAddress;
        // The turn comes first, so a throttled caller cannot learn anything sooner by sending garbage.
        await throttle.WaitTurnAsync(address, ct);

        var (status, error, response) = await CheckAsync(context, tokens, storage, options, time, ct);
        // A success leaves the address's earlier failures in place; they fade only with time.
        if (response is not null)
        {
            context.Response.ContentType = "application/json; charset=utf-8";
            await JsonSerializer.SerializeAsync(context.Response.Body, response, ServerJsonContext.Default.AuthLoginResponse, ct);
            return;
        }
        // Malformed requests count as well as bad tokens. Five failures are free; with six still
        // on record, the next request waits 500 ms.
        throttle.RecordFailure(address);
        loggers.CreateLogger(typeof(AuthEndpoints).FullName!).LogInformation("Sign-in refused: {Reason}", error);
        // Headers must be set before JsonErrors writes the body, because they cannot change once
        // the response has started.
        if (status == StatusCodes.Status401Unauthorized)
            context.Response.Headers.WWWAuthenticate = "Bearer";
        await JsonErrors.WriteAsync(context, status, error!);
    }

    private static async Task<(int Status, string? Error, AuthLoginResponse? Response)> CheckAsync(
        HttpContext context, SandboxTokens tokens, IStorage storage, ServerOptions options, TimeProvider time, CancellationToken ct)
    {
        if (!context.Request.HasJsonContentType())
            return (StatusCodes.Status415UnsupportedMediaType, JsonErrors.DefaultMessage(415), null);
        AuthLoginRequest? request;
        try
        {
            request = await JsonSerializer.DeserializeAsync(context.Request.Body, ServerJsonContext.Default.AuthLoginRequest, ct);
        }
        catch (JsonException)
        {
            return (StatusCodes.Status400BadRequest, "malformed JSON body", null);
        }
        // The JSON literal null parses without an exception and yields a null request, so the
        // catch above does not cover it.
        if (request is null)
            return (StatusCodes.Status400BadRequest, "request body must be a JSON object", null);

        // The first field that is missing or blank, in this order, names the error. Passing this
        // check is what makes the null-forgiving operators below hold.
        if ((Missing(request.AuthService, "auth_service") ?? Missing(request.AuthToken, "auth_token")
            ?? Missing(request.ExternalUserId, "external_user_id") ?? Missing(request.Platform, "platform")
            ?? Missing(request.Game, "game")) is { } missing)
            return (StatusCodes.Status400BadRequest, missing, null);
        if (request.ExternalUserId!.Length > MaxUserIdLength)
            return (StatusCodes.Status400BadRequest, $"external_user_id is at most {MaxUserIdLength} characters", null);
        if (request.Platform!.Length > MaxLabelLength || request.Game!.Length > MaxLabelLength)
            return (StatusCodes.Status400BadRequest, $"platform and game are at most {MaxLabelLength} characters", null);
        if (request.AuthService != AuthService)
            return (StatusCodes.Status400BadRequest, $"auth_service must be \"{AuthService}\"", null);

        // The token is checked together with the user id sent, so a token issued for one user
        // cannot sign in another. Any result without its own case is refused by the default.
        switch (tokens.Check(request.AuthToken!, request.ExternalUserId))
        {
            case SandboxTokenCheck.Valid:
                break;
            case SandboxTokenCheck.Expired:
                return (StatusCodes.Status401Unauthorized, "access token expired", null);
            case SandboxTokenCheck.OtherUser:
                return (StatusCodes.Status401Unauthorized, "access token was issued for another user", null);
            default:
                return (StatusCodes.Status401Unauthorized, "invalid access token", null);
        }

        // Created only after the token has passed. Storage receives the hash, while the token
        // itself goes into the response.
        var (token, hash) = SessionToken.Create();
        var now = time.GetUtcNow();
        // One reading of the clock serves both times, so the session's expiry lies exactly
        // SessionLifetime after its start.
        var account = await storage.SignInSandboxUserAsync(AuthService, request.ExternalUserId, hash, now, now + options.SessionLifetime, ct);
        // A token can pass its check and still name a user for whom storage returns no account.
        if (account is null)
            return (StatusCodes.Status401Unauthorized, "unknown user", null);
        return (StatusCodes.Status200OK, null, new AuthLoginResponse(
            account.Id, account.FirstName, account.LastName, account.ExternalUserId, account.Group, account.OwnGroup, token));
    }

    private static string? Missing(string? value, string name) => string.IsNullOrWhiteSpace(value) ? $"{name} is required" : null;
}
