/*
 * Maps three routes: one creates an identity, one signs it in again, one serves its picture.
 * Creation generates a user id and a random key, stores the key's SHA-256 hash, and returns the
 * key itself to the player. The session route looks the user up by that id, checks the presented
 * key with KeyMatches under the sign-in throttle, and issues a new token. Failures handled here go
 * out through Error as a JSON body with a status.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Http;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Sandbox;

/// <summary>
/// The social sandbox: the game's own sign-in service that the desktop sign-in dialog talks to. A player makes an
/// identity (name and handle) and gets an access token and a key to sign in again later; every identity has a
/// generated profile picture. Only its access tokens open sessions at "/api/auth/login/".
/// </summary>
internal static class SandboxEndpoints
{
    public const string AccountsPath = "/api/sandbox/accounts";
    public const string SessionsPath = "/api/sandbox/sessions";

    /// <summary>
    /// Sizes both the generated key and the check in KeyMatches, which refuses other lengths.
    /// Changing it would lock out identities whose keys were issued before.
    /// </summary>
    private const int AccountKeyBytes = 32;

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(AccountsPath, async (
            SandboxAccountRequest request, IStorage storage, SandboxTokens tokens, TimeProvider time, CancellationToken ct) =>
        {
            var (name, nameError) = ProfileText.CheckDisplayName(request.DisplayName);
            if (nameError is not null)
                return Error(StatusCodes.Status400BadRequest, nameError);
            var (handle, handleError) = ProfileText.CheckHandle(request.Handle);
            if (handleError is not null)
                return Error(StatusCodes.Status400BadRequest, handleError);

            // Both values are non-null once their errors are null. Splitting happens at the first
            // space: "Ann Lee Roe" becomes "Ann" and "Lee Roe".
            var (first, last) = ProfileText.Split(name!);
            var key = RandomNumberGenerator.GetBytes(AccountKeyBytes);
            var user = new SandboxUser(NewUserId(), handle!, first, last, time.GetUtcNow());
            // The identity must be stored before a token is issued, so a refused handle yields
            // neither token nor key. Storage receives only the hash, which makes this response the
            // one chance to hand over the key.
            if (!await storage.AddSandboxUserAsync(user, SHA256.HashData(key), ct))
                return Error(StatusCodes.Status409Conflict, "that handle is taken");
            var (token, expires) = tokens.Issue(user.UserId);
            return Results.Json(new SandboxSignInResponse(user.UserId, user.Handle, user.DisplayName, token,
                expires.ToUnixTimeSeconds(), Base64Url.EncodeToString(key)), ServerJsonContext.Default.SandboxSignInResponse);
        });

        routes.MapPost(SessionsPath, async (
            HttpContext context, SandboxSessionRequest request, IStorage storage, SandboxTokens tokens, SignInThrottle throttle,
            CancellationToken ct) =>
        {
            var address = context.Connection.RemoteIpAddress;
            // Waits before the lookup, so a throttled address is held up before it costs a query
            // or a key check.
            await throttle.WaitTurnAsync(address, ct);
            // A missing, empty or overlong id skips the query and is treated like an unknown one.
            var row = request.UserId is { Length: > 0 and <= AuthEndpoints.MaxUserIdLength } id
                ? await storage.FindSandboxUserAsync(id, ct)
                : null;
            // An unknown id and a wrong key get the same answer, so the reply does not tell which
            // of them failed. Both count as a failure for the address.
            if (row is null || !KeyMatches(request.AccountKey, row.KeyHash))
            {
                throttle.RecordFailure(address);
                return Error(StatusCodes.Status401Unauthorized, "unknown account or wrong key");
            }
            var user = row.ToUser();
            var (token, expires) = tokens.Issue(user.UserId);
            // The key is left out here: the server has only its hash, and the player has just
            // presented it.
            return Results.Json(new SandboxSignInResponse(user.UserId, user.Handle, user.DisplayName, token,
                expires.ToUnixTimeSeconds()), ServerJsonContext.Default.SandboxSignInResponse);
        });

        // Shaped like the picture request of the social login the game was made for: {id}/picture?type=small|large.
        routes.MapGet("/api/sandbox/graph/{userId}/picture", async (
            string userId, string? type, IStorage storage, SandboxPictures pictures, CancellationToken ct) =>
        {
            // The match is case-sensitive. A missing or different type becomes 0 and is refused
            // before storage is queried.
            var size = type switch
            {
                "small" => SandboxPictures.SmallSize,
                "large" => SandboxPictures.LargeSize,
                _ => 0,
            };
            if (size == 0)
                return Error(StatusCodes.Status400BadRequest, "type must be \"small\" or \"large\"");
            var row = userId.Length <= AuthEndpoints.MaxUserIdLength ? await storage.FindSandboxUserAsync(userId, ct) : null;
            if (row is null)
                return Error(StatusCodes.Status404NotFound, "no such user");
            return Results.File(pictures.Get(row.UserId, row.ToUser().DisplayName, size), "image/png");
        });
    }

    private static IResult Error(int status, string message) =>
        Results.Json(new ErrorBody(message), ServerJsonContext.Default.ErrorBody, statusCode: status);

    // Sixteen digits, as the social login's own ids look; 10^16 of them make a clash practically impossible,
    // and the primary key refuses one anyway.
    private static string NewUserId() =>
        RandomNumberGenerator.GetInt32(1, 10).ToString() + RandomNumberGenerator.GetInt32(0, 100_000_000).ToString("D8")
        + RandomNumberGenerator.GetInt32(0, 10_000_000).ToString("D7");

    /// <summary>
    /// Hashes the presented key and compares it with the stored hash. Text that is missing, of the
    /// wrong length or not Base64Url gives false instead of throwing.
    /// </summary>
    private static bool KeyMatches(string? presented, byte[] storedHash)
    {
        // 32 bytes make 43 characters without padding, so other lengths are turned away before
        // decoding.
        if (presented is null || presented.Length != Base64Url.GetEncodedLength(AccountKeyBytes))
            return false;
        Span<byte> key = stackalloc byte[AccountKeyBytes];
        // The decoder skips white space, so 43 characters can still hold fewer than 32 bytes. The
        // count check keeps a partly filled buffer from being hashed.
        if (Base64Url.DecodeFromChars(presented, key, out _, out var written) != System.Buffers.OperationStatus.Done
            || written != AccountKeyBytes)
            return false;
        Span<byte> hash = stackalloc byte[32];
        SHA256.HashData(key, hash);
        // Takes the same time wherever the hashes differ, so timing does not show how much of a
        // guess matched.
        return CryptographicOperations.FixedTimeEquals(hash, storedHash);
    }
}
