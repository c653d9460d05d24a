using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// The game's door to its backend: sign-in and the session token, profiles, pictures and the time. Every operation
/// logs its failures and answers an empty outcome instead of throwing, except sign-in, whose network errors pass on.
/// The state lives with the running game (<see cref="RemoteControllerState"/>); this is its entry point.
/// </summary>
public static class RemoteController
{
    /// <summary>Sign-in failures after which a call gives up.</summary>
    public const int MaxAttempts = 3;

    /// <summary>The platform the backend is told about.</summary>
    public const string Platform = "android";

    /// <summary>The social login the backend is told the token comes from.</summary>
    public const string AuthService = "facebook";

    public const string LogErrConnectionAttemptsExceeded = "Failed to auth. Attempts exceeded";
    public const string LogErrBadSyncResponse = "Failed to sync progress. Returning null";

    /// <summary>The sprite every missing picture falls back to.</summary>
    public const string AvatarPlaceholderPath = "Sprites/Avatar_Placeholder";

    /// <summary>Path of the sign-in endpoint.</summary>
    public const string LoginPath = "/api/auth/login/";

    /// <summary>Path of the time service.</summary>
    public const string TimePath = "/api/ip";

    /// <summary>Path of the public profiles.</summary>
    public const string UserInfoPath = "/api/social/userinfo/?uuid=";

    /// <summary>The running game's backend state.</summary>
    public static RemoteControllerState State =>
        Kernel.Instance?.Remote ?? throw new InvalidOperationException("No running game: the backend facade has no state.");

    /// <summary>The backend client.</summary>
    public static Client Client => State.Client;

    /// <summary>The session token of the last successful sign-in; null before (and with no running game).</summary>
    public static string? AuthToken => Kernel.Instance?.Remote.AuthToken;

    /// <summary>True after the first successful sign-in of the running game.</summary>
    public static bool Authenticated => Kernel.Instance?.Remote.Authenticated ?? false;

    /// <summary>
    /// Signs in to the backend with the social login's user id and access token: on success the session token is kept
    /// for every later request; a refused sign-in is tried again at once while attempts remain.
    /// </summary>
    public static async Task<RemoteControllerData.Auth.Response?> RetrieveAuthToken(string id, string token)
    {
        var state = State;
        var url = ApplicationConfig.ServerHost + LoginPath;
        var request = new RemoteControllerData.Auth.Request
        {
            AuthService = AuthService,
            AuthToken = token,
            ExternalUserId = id,
            Platform = Platform,
            Game = ApplicationConfig.GameSlug,
        };
        var body = JsonSerializer.Serialize(request);
        while (true)
        {
            var answer = await ExternalWork.Track(state.Client.SendPostAsync(url, body));
            if (answer.IsSuccess)
            {
                var response = JsonSerializer.Deserialize<RemoteControllerData.Auth.Response>(answer.Body)
                    ?? throw new JsonException("The sign-in answer is empty.");
                if (string.IsNullOrEmpty(response.AuthToken))
                    throw new JsonException("The sign-in answer has no auth_token.");
                state.AuthToken = response.AuthToken;
                state.Client.SetAuthToken(response.AuthToken);
                state.Authenticated = true;
                Log.Info("Authenticated");
                state.Attempts = 0;
                return response;
            }

            Log.Warning($"Failed to auth ({answer.StatusCode}) Attempts remaining: {MaxAttempts - state.Attempts}. Retrying...");
            Log.Error((JsonSerializer.Deserialize<RemoteControllerData.ErrorMessage>(answer.Body) ?? new()).ToString());
            if (state.Attempts <= MaxAttempts - 1)
            {
                state.Attempts++;
                continue;
            }
            Log.Error(LogErrConnectionAttemptsExceeded);
            return null;
        }
    }

    /// <summary>A player's public profile, whatever the status; null on any error.</summary>
    public static Task<RemoteControllerData.User.Info.Response?> RetrieveUserInfo(string id)
    {
        var url = ApplicationConfig.ServerHost + UserInfoPath + id;
        return Client.RunGuardedAsync<RemoteControllerData.User.Info.Response?>(url, async () =>
            (await ExternalWork.Track(State.Client.SendGetAsync<RemoteControllerData.User.Info.Response>(url))).Result, null);
    }

    /// <summary>A user's picture from the social login ("small" or "large"); the placeholder when none comes. Never null.</summary>
    public static async Task<Sprite> RetrieveUserAvatar(string? id, string size) =>
        (await RetrieveUserAvatarWithBytes(id, size)).Picture;

    /// <summary>As <see cref="RetrieveUserAvatar"/>, with the picture's bytes as they came (null for the placeholder), for a cache.</summary>
    public static async Task<(Sprite Picture, byte[]? Bytes)> RetrieveUserAvatarWithBytes(string? id, string size)
    {
        var state = State;
        Task<byte[]?> request;
        await state.RetrieveAvatarSemaphore.WaitAsync();
        try
        {
            request = string.IsNullOrEmpty(id)
                ? Task.FromResult<byte[]?>(null)
                : ExternalWork.Track(state.SocialLogin.RequestPictureAsync(id + "/picture?type=" + size + "&redirect=true&breaking_change=profile_picture"));
        }
        catch (Exception)
        {
            request = Task.FromResult<byte[]?>(null);
        }
        finally
        {
            // Released once the request is out, not when it answers.
            state.RetrieveAvatarSemaphore.Release();
        }

        byte[]? bytes;
        try
        {
            bytes = await request;
        }
        catch (Exception)
        {
            bytes = null;
        }
        return PictureOf(bytes, "avatar " + id) is { } picture ? (picture, bytes) : (Placeholder(), null);
    }

    /// <summary>The time by the time service; the device's time when it cannot be had.</summary>
    public static async Task<DateTime> FetchTime()
    {
        var url = ApplicationConfig.ServerHost + TimePath;
        try
        {
            var answer = await ExternalWork.Track(State.TimeClient.SendGetAsync(url));
            using var json = JsonDocument.Parse(answer.Body);
            var seconds = json.RootElement.TryGetProperty("unixtime", out var unixtime) ? unixtime.GetInt32() : 0;
            return DateTime.UnixEpoch.AddSeconds(seconds);
        }
        catch (TimeoutException)
        {
            Log.Warning("Timeout expired\n" + url);
        }
        catch (Exception)
        {
            Log.Warning("Failed to fetch time. Returning device time");
        }
        return DateTime.UtcNow;
    }

    /// <summary>The warning for a backend that cannot be reached.</summary>
    public static void HandleHttpRequestException(string url) => Log.Warning("Network is unreachable (" + url + ")");

    /// <summary>The placeholder picture, or null when the game has none.</summary>
    public static Sprite? PlaceholderOrNull()
    {
        // Nothing can be drawn before a host has installed its pictures (tools, bare tests).
        if (Resources.Store.TextureFactory is null) return null;
        var texture = Resources.LoadTexture(AvatarPlaceholderPath);
        return texture.IsPlaceholder ? null : Round(texture);
    }

    /// <summary>A sprite over the whole decoded picture, or null when the bytes are not a picture.</summary>
    public static Sprite? PictureOf(byte[]? bytes, string name)
    {
        if (bytes is not { Length: > 0 }) return null;
        var factory = GameHost.Current?.Services.Textures ?? Resources.Store.TextureFactory;
        if (factory is null) return null;
        try
        {
            var texture = factory.FromEncoded(bytes, name);
            return texture is null || texture.IsPlaceholder ? null : Round(texture);
        }
        catch (Exception)
        {
            return null;
        }
    }

    // Profile pictures (the sign-in service's and the placeholder) come round with clear corners.
    private static Sprite Round(Texture texture) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f)) { IsRound = true };

    private static Sprite Placeholder() => PlaceholderOrNull() ?? Sprite.Whole(Resources.LoadTexture(AvatarPlaceholderPath));
}
