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

    /// <summary>Path of the cloud copy of the progress.</summary>
    public const string ProgressPath = "/api/game/progress/";

    /// <summary>Path of the server gifts.</summary>
    public const string GiftsPath = "/api/game/gifts/";

    /// <summary>Path that makes an invitation link.</summary>
    public const string CreateInvitePath = "/api/game/createInvite";

    /// <summary>What every invitation link's path contains.</summary>
    public const string AcceptInvitePath = "/api/game/acceptInvite";

    /// <summary>The account's cloud copy, or null when there is none, it cannot be read or the request failed.</summary>
    public static async Task<SaveSystem.V1.SaveData?> GetProgress() => (await FetchProgress()).Data;

    /// <summary>
    /// The account's cloud copy and whether the backend said plainly that it holds none (a success without a
    /// "state"), which a failed request or an unreadable copy is not.
    /// </summary>
    public static Task<ProgressAnswer> FetchProgress()
    {
        var url = ApplicationConfig.ServerHost + ProgressPath;
        return ProgressRequest(url, null, state =>
            ExternalWork.Track(state.Client.SendGetAsync<RemoteControllerData.Progress.Sync.Response>(url)), r => (r?.State, r?.Guid));
    }

    /// <summary>Uploads the serialised save as the account's cloud copy; answers the copy the backend now holds, or null.</summary>
    public static async Task<SaveSystem.V1.SaveData?> SetProgress(string state)
    {
        var url = ApplicationConfig.ServerHost + ProgressPath;
        var answer = await ProgressRequest(url, state, s => ExternalWork.Track(s.Client.SendPutAsync<RemoteControllerData.Progress.Set.Response>(url,
            new RemoteControllerData.Progress.Set.Request { State = EncodeState(state) })), r => (r?.State, r?.Guid));
        return answer.Data;
    }

    /// <summary>
    /// Uploads the save only over a cloud copy of the same <paramref name="guid"/> (or none); answers the copy that
    /// stands afterwards, which is another lineage's when the backend kept that one.
    /// </summary>
    public static async Task<SaveSystem.V1.SaveData?> SyncProgress(string state, string guid) =>
        (await SyncProgressAnswer(state, guid)).Data;

    /// <summary>As <see cref="SyncProgress"/>, with how the backend answered.</summary>
    public static Task<ProgressAnswer> SyncProgressAnswer(string state, string guid)
    {
        var url = ApplicationConfig.ServerHost + ProgressPath;
        return ProgressRequest(url, state ?? throw new ArgumentNullException(nameof(state)), s =>
        {
            ArgumentNullException.ThrowIfNull(guid);
            return ExternalWork.Track(s.Client.SendPostAsync<RemoteControllerData.Progress.Sync.Response>(url,
                new RemoteControllerData.Progress.Sync.Request { State = EncodeState(state), Guid = guid }));
        }, r => (r?.State, r?.Guid));
    }

    /// <summary>The wire form of a save's JSON text: its UTF-8 bytes in standard Base64.</summary>
    public static string EncodeState(string json) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// A received "state" read back as a save: Base64, then UTF-8 (strictly), then the save record of the version the
    /// game uses. Throws <see cref="FormatException"/> for anything that is not such a save.
    /// </summary>
    public static SaveSystem.V1.SaveData DecodeState(string state)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(state);
        }
        catch (FormatException e)
        {
            throw new FormatException("The cloud copy is not Base64.", e);
        }
        string json;
        try
        {
            json = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (ArgumentException e)
        {
            throw new FormatException("The cloud copy is not UTF-8 text.", e);
        }
        int version;
        try
        {
            version = SaveSystem.Core.SaveDataUtils.ReadVersionFromJson(json);
            // Missing members would read as a fresh record; a copy without its lineage or its player is not a save.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (!root.TryGetProperty("guid", out var guid) || guid.ValueKind != JsonValueKind.String || guid.GetString() is not { Length: > 0 }
                || !root.TryGetProperty("player", out var player) || player.ValueKind != JsonValueKind.Object)
                throw new FormatException("The cloud copy has no guid or no player.");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            throw new FormatException("The cloud copy is not a save.", e);
        }
        var used = SaveSystem.Core.SaveDataUtils.ReadVersionFromType<SaveSystem.V1.SaveData>();
        // A copy from a newer game would lose what this one does not know of; it is never read as ours.
        if (version != used)
            throw new FormatException($"The cloud copy is save version {version}; this game reads version {used}.");
        SaveSystem.V1.SaveData? data;
        try
        {
            data = JsonSerializer.Deserialize<SaveSystem.V1.SaveData>(json, SaveSystem.Core.SaveJson.Options);
        }
        catch (JsonException e)
        {
            throw new FormatException("The cloud copy is not a save.", e);
        }
        if (data?.Player is null || string.IsNullOrEmpty(data.Guid))
            throw new FormatException("The cloud copy has no player or no guid.");
        return data;
    }

    // One progress request at a time; every failure ends in a null copy, told apart from "the account holds none".
    private static async Task<ProgressAnswer> ProgressRequest<TResponse>(string url, string? argument,
        Func<RemoteControllerState, Task<TypedResult<TResponse>>> send, Func<TResponse?, (string? State, string? Guid)> read)
    {
        var state = State;
        await state.SyncSemaphore.WaitAsync();
        try
        {
            var answer = await send(state);
            if (!answer.IsSuccess)
            {
                if (argument is not null) Log.Info(CredentialMask.MaskText(answer.Pair.Body));
                Log.Error(LogErrBadSyncResponse);
                return ProgressAnswer.Failed;
            }
            var (encoded, _) = read(answer.Result);
            if (encoded is null) return ProgressAnswer.NoCopyHeld;
            try
            {
                return new ProgressAnswer(DecodeState(encoded), false);
            }
            catch (FormatException e)
            {
                Log.Error("The cloud copy cannot be read and is not used: " + e.Message);
                return ProgressAnswer.Failed;
            }
        }
        catch (ArgumentNullException e)
        {
            Log.Warning(e.ParamName + " cannot be null");
            Log.Error(LogErrBadSyncResponse);
        }
        catch (TimeoutException)
        {
            Log.Warning("Timeout expired\n" + url);
        }
        catch (HttpRequestException)
        {
            HandleHttpRequestException(url);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Info(url);
            Log.Exception(e, LogErrBadSyncResponse);
        }
        finally
        {
            state.SyncSemaphore.Release();
        }
        return ProgressAnswer.Failed;
    }

    /// <summary>The gifts waiting for the player, in the order the backend lists them; empty when the pull fails.</summary>
    public static async Task<List<Gift>> PullGifts()
    {
        var gifts = new List<Gift>();
        var state = State;
        var url = ApplicationConfig.ServerHost + GiftsPath;
        await state.PollGiftsSemaphore.WaitAsync();
        try
        {
            var answer = await ExternalWork.Track(state.Client.SendGetAsync<RemoteControllerData.Gifts.Get.Response>(url));
            foreach (var record in answer.Result?.GiftsData ?? [])
                gifts.Add(Gift.FromRecord(record));
        }
        catch (TimeoutException)
        {
            Log.Warning("Timeout expired\n" + url);
            gifts.Clear();
        }
        catch (HttpRequestException)
        {
            HandleHttpRequestException(url);
            gifts.Clear();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // One gift the game cannot read empties the whole pull: none is shown rather than a wrong one.
            Log.Warning(e.GetType().Name + " " + nameof(System.Net.Sockets.SocketException));
            if (e.InnerException is { } inner) Log.Warning(inner.Message);
            Log.Error(url);
            Log.Error(e.Message);
            gifts.Clear();
        }
        finally
        {
            state.PollGiftsSemaphore.Release();
        }
        return gifts;
    }

    /// <summary>Tells the backend the gifts are taken; true once an answer came, whatever its status.</summary>
    public static async Task<bool> MarkGiftAsApplied(IReadOnlyList<Gift> gifts) =>
        (await SendGiftMarking(gifts.Select(g => g.Uuid).ToList())).Answered;

    /// <summary>
    /// Marks the gifts of these uuids as taken and answers which of them the backend holds as applied for this
    /// player (now or before); null unless the backend confirmed the marking. Marking again is harmless: the backend
    /// answers the same, so a lost answer is made good by asking again.
    /// </summary>
    public static async Task<IReadOnlyList<string>?> MarkGiftsAsApplied(IReadOnlyList<string> uuids) =>
        (await SendGiftMarking(uuids)).Applied;

    private static Task<(bool Answered, IReadOnlyList<string>? Applied)> SendGiftMarking(IReadOnlyList<string> uuids)
    {
        var url = ApplicationConfig.ServerHost + GiftsPath;
        return Client.RunGuardedAsync<(bool, IReadOnlyList<string>?)>(url, async () =>
        {
            var answer = await ExternalWork.Track(State.Client.SendPostAsync<RemoteControllerData.Gifts.MarkAsApplied.Response>(url,
                new RemoteControllerData.Gifts.MarkAsApplied.Request { Uuids = [.. uuids] }));
            var response = answer.Result ?? new RemoteControllerData.Gifts.MarkAsApplied.Response();
            Log.Info("Gift claimed: " + response.Status);
            // Only a confirmed marking says what is applied; an error answer proves nothing either way.
            var confirmed = answer.IsSuccess && response.Status == "applied" && response.Uuids is not null;
            return (true, confirmed ? response.Uuids : null);
        }, (false, null));
    }

    /// <summary>A new invitation link of the signed-in player; null on any error (its link may be empty).</summary>
    public static Task<RemoteControllerData.Invites.Create.Response?> CreateInviteDeepLink()
    {
        var url = ApplicationConfig.ServerHost + CreateInvitePath;
        return Client.RunGuardedAsync<RemoteControllerData.Invites.Create.Response?>(url, async () =>
            (await ExternalWork.Track(State.Client.SendPostAsync<RemoteControllerData.Invites.Create.Response>(url,
                new RemoteControllerData.Invites.Create.Request()))).Result, null);
    }

    /// <summary>Accepts an invitation link (a link to our own backend only); null when refused or failed.</summary>
    public static Task<RemoteControllerData.Invites.Accept.Response?> AcceptInvitation(string url)
    {
        return Client.RunGuardedAsync<RemoteControllerData.Invites.Accept.Response?>(url, async () =>
        {
            // The bearer token goes only to our own backend, never to an address a link names.
            if (!InvitationLinks.IsOurs(url, ApplicationConfig.ServerHost))
            {
                Log.Warning("Not our invitation link; not opened: " + CredentialMask.MaskText(url));
                return null;
            }
            var answer = await ExternalWork.Track(State.Client.SendGetAsync<RemoteControllerData.Invites.Accept.Response>(url));
            return answer.IsSuccess ? answer.Result : null;
        }, null);
    }

    /// <summary>Path of the running week's top.</summary>
    public const string TopPath = "/api/game/difference/tournament/top/";

    /// <summary>Path of the signed-in player's place with the players around it.</summary>
    public const string MePath = "/api/game/difference/tournament/me/";

    /// <summary>Path of the last finished week's top.</summary>
    public const string HistoryPath = "/api/game/difference/tournament/tophistory/";

    /// <summary>The running week's top, or null when the request failed.</summary>
    public static Task<List<LeaderboardPlayerInfo>?> RetrieveCurrentLeaderboardTop() =>
        RetrieveLeaderboardPlayers<RemoteControllerData.Leaderboard.CurrentTop.Response>(TopPath);

    /// <summary>The signed-in player's entry with those around it, or null when the request failed.</summary>
    public static Task<List<LeaderboardPlayerInfo>?> RetrieveMyLeaderboardSurrounding() =>
        RetrieveLeaderboardPlayers<RemoteControllerData.Leaderboard.Me.Response>(MePath);

    /// <summary>The last finished week's top, or null when the request failed.</summary>
    public static Task<List<LeaderboardPlayerInfo>?> RetrievePreviousLeaderboardTop() =>
        RetrieveLeaderboardPlayers<RemoteControllerData.Leaderboard.LastTop.Response>(HistoryPath);

    /// <summary>
    /// The current top followed by the players around the local player who are not in it; never null. Without a
    /// top nothing of "around me" is used. The second request goes only once the first has answered.
    /// </summary>
    public static async Task<List<LeaderboardPlayerInfo>> RetrieveLeaderboard()
    {
        var result = new List<LeaderboardPlayerInfo>();
        var top = await RetrieveCurrentLeaderboardTop();
        if (top is not null)
            result.AddRange(top);
        var me = await RetrieveMyLeaderboardSurrounding();
        if (me is not null && top is not null)
            result.AddRange(me.Where(m => !top.Exists(t => t.Info.UserId == m.Info.UserId)));
        return result;
    }

    // The status is not examined: whatever players record comes back is read; a record without "players" is an
    // empty list, one whose "players" is null is an error like any other.
    private static async Task<List<LeaderboardPlayerInfo>?> RetrieveLeaderboardPlayers<TResponse>(string path)
        where TResponse : RemoteControllerData.Leaderboard.PlayersResponse
    {
        var url = ApplicationConfig.ServerHost + path;
        try
        {
            var answer = await ExternalWork.Track(State.Client.SendGetAsync<TResponse>(url));
            if (answer.Result is not { } record)
                return [];
            if (record.Players is null)
                throw new InvalidDataException("The leaderboard's players are null.");
            // Entries are marked against the profile the sign-in filled, as the standings show them.
            var localUserId = Player.InfoOrNull?.UserId;
            return record.Players.Select(p => new LeaderboardPlayerInfo(p, localUserId)).ToList();
        }
        catch (TimeoutException)
        {
            Log.Warning("Timeout expired\n" + url);
        }
        catch (HttpRequestException)
        {
            HandleHttpRequestException(url);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error(url);
            Log.Exception(e, "The leaderboard could not be read");
        }
        return null;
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
        return TimeController.Clock.GetUtcNow().UtcDateTime;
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
