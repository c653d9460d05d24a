using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Network;

namespace Quillmoor.Tests.Cloud;

/// <summary>
/// One device of a player: a headless game over its own data folder (kept when the game stops, so it can start
/// again as after a kill), waiting for the first cloud sync and the live channel, on a shared real backend.
/// </summary>
internal sealed class CloudGame : IDisposable
{
    private CloudGame(ChannelBackend backend, string dataDirectory, string? serverHost)
    {
        Backend = backend;
        DataDirectory = dataDirectory;
        Game = new HeadlessGame(options: new HeadlessOptions { DataDirectory = dataDirectory });
        // A later run of this device starts a minute after the last write of the one before.
        var save = Path.Combine(dataDirectory, SaveSystem.SaveManager.FileName);
        if (File.Exists(save))
        {
            var saveTime = JsonSerializer.Deserialize<SaveData>(File.ReadAllText(save), SaveSystem.Core.SaveJson.Options)!.Player.SaveTime;
            var later = DateTimeOffset.FromUnixTimeSeconds(saveTime + 60) - Game.Clock.GetUtcNow();
            if (later > TimeSpan.Zero) Game.Clock.Jump(later);
        }
        ApplicationConfig.OverrideAddresses(serverHost ?? backend.Server.BaseAddress.ToString().TrimEnd('/'), backend.Url);
        // This player has opened today's present already: the main screen is free for the cloud's questions and gifts.
        DailyRewardController.ShowRewardOffer = static () => { };
        Game.UseKernel(new Player(), new WebSocketBehaviour());
    }

    public ChannelBackend Backend { get; }
    public string DataDirectory { get; }
    public HeadlessGame Game { get; }
    public HeadlessHost Host => Game.Host;
    public MemoryLogSink Logs => Game.Logs;

    /// <summary>A device with a data folder of its own (under <paramref name="root"/>), signed in with <paramref name="session"/> when given.</summary>
    public static CloudGame Create(ChannelBackend backend, string dataDirectory, SandboxSessionFile? session = null, string? serverHost = null)
    {
        Directory.CreateDirectory(dataDirectory);
        if (session is not null)
            File.WriteAllText(Path.Combine(dataDirectory, SandboxSocialLogin.FileName), JsonSerializer.Serialize(session));
        return new CloudGame(backend, dataDirectory, serverHost);
    }

    /// <summary>Boots the game and runs until the start-up is over and the backend session exists.</summary>
    public void StartSignedIn()
    {
        Game.Start();
        Host.RunUntil(() => InitializationController.Initialized && RemoteController.Authenticated, 60);
    }

    /// <summary>Runs until a popup of type <typeparamref name="T"/> is up, closing the day's invitation offer on the way.</summary>
    public T RunUntilPopup<T>(double seconds = 30) where T : Popup
    {
        Host.RunUntil(() =>
        {
            if (PopupController.CurrentPopup is InviteOfferPopup offer && typeof(T) != typeof(InviteOfferPopup)) offer.Close();
            return PopupController.CurrentPopup is T;
        }, seconds);
        return (T)PopupController.CurrentPopup!;
    }

    /// <summary>Runs until a sync popup is up, through the 10-second loop.</summary>
    public SyncPopup RunUntilSyncPopup()
    {
        // The day's invitation offer comes first at a signed-in start; the player closes it.
        Host.RunUntil(() =>
        {
            if (PopupController.CurrentPopup is InviteOfferPopup offer) offer.Close();
            return PopupController.CurrentPopup is SyncPopup;
        }, 30);
        return (SyncPopup)PopupController.CurrentPopup!;
    }

    /// <summary>Runs until this many uploads of the progress (a PUT, or the POST of an account's first copy) were answered.</summary>
    public void RunUntilUploads(int count, double seconds = 30) => Host.RunUntil(() => Uploads >= count, seconds);

    /// <summary>How many progress uploads were answered so far.</summary>
    public int Uploads => Logs.Entries.Count(e =>
        e.Message.StartsWith("Put request sent (Succeeded)", StringComparison.Ordinal)
        || (e.Message.StartsWith("POST request sent (Succeeded)", StringComparison.Ordinal) && e.Message.Contains("\"guid\"", StringComparison.Ordinal)));

    public void Dispose() => Game.Dispose();

    /// <summary>Makes an account on the backend's sign-in service and the session file an earlier run would have kept.</summary>
    public static async Task<SandboxSessionFile> MakeAccountAsync(ChannelBackend backend, string name, string handle)
    {
        using var http = new HttpClient { BaseAddress = backend.Server.BaseAddress };
        using var response = await http.PostAsJsonAsync("api/sandbox/accounts", new { display_name = name, handle });
        response.EnsureSuccessStatusCode();
        var answer = JsonSerializer.Deserialize<SandboxSignInAnswer>(await response.Content.ReadAsStringAsync())!;
        return new SandboxSessionFile
        {
            UserId = answer.UserId,
            AccessToken = answer.AccessToken,
            ExpiresAt = answer.ExpiresAt,
            Accounts = [new SandboxAccount { UserId = answer.UserId!, Handle = handle, DisplayName = name, AccountKey = answer.AccountKey! }],
        };
    }

    /// <summary>The account's cloud copy as the backend holds it, read with a session token outside any game.</summary>
    public static async Task<(SaveData? Copy, string? Guid)> ReadCloudAsync(ChannelBackend backend, string token)
    {
        using var http = new HttpClient { BaseAddress = backend.Server.BaseAddress };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.GetAsync("api/game/progress/");
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        if (!body.RootElement.TryGetProperty("state", out var state) || state.ValueKind != JsonValueKind.String)
            return (null, null);
        var json = Encoding.UTF8.GetString(Convert.FromBase64String(state.GetString()!));
        return (JsonSerializer.Deserialize<SaveData>(json, SaveSystem.Core.SaveJson.Options), body.RootElement.GetProperty("guid").GetString());
    }

    /// <summary>An invitation link of the account of <paramref name="token"/>, asked for outside any game.</summary>
    public static async Task<string> CreateInviteAsync(ChannelBackend backend, string token)
    {
        using var http = new HttpClient { BaseAddress = backend.Server.BaseAddress };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.PostAsync("api/game/createInvite", new StringContent("{}", Encoding.UTF8, "application/json"));
        response.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("shortLink").GetString()!;
    }

    /// <summary>A new guest account opens <paramref name="link"/>, as a friend who joined elsewhere would.</summary>
    public static async Task AcceptAsGuestAsync(ChannelBackend backend, string link)
    {
        var (_, guest) = await backend.CreateGuestAsync();
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", guest);
        using var response = await http.GetAsync(link);
        response.EnsureSuccessStatusCode();
    }

    /// <summary>The gifts the backend holds as pending for the account of <paramref name="token"/>.</summary>
    public static async Task<int> PendingGiftsAsync(ChannelBackend backend, string token)
    {
        using var http = new HttpClient { BaseAddress = backend.Server.BaseAddress };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var body = JsonDocument.Parse(await http.GetStringAsync("api/game/gifts/"));
        return body.RootElement.GetProperty("gifts").GetArrayLength();
    }

    /// <summary>Stores a copy for the account with a PUT outside any game, as another device would.</summary>
    public static async Task PutCloudAsync(ChannelBackend backend, string token, SaveData data)
    {
        using var http = new HttpClient { BaseAddress = backend.Server.BaseAddress };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        var state = Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(data, SaveSystem.Core.SaveJson.Options)));
        using var response = await http.PutAsJsonAsync("api/game/progress/", new { state });
        response.EnsureSuccessStatusCode();
    }
}
