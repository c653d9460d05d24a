using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Server.Tournament;
using Quillmoor.Tests.Network;

namespace Quillmoor.Tests.Social;

/// <summary>
/// A headless game on the real backend (loopback), signed in with an account of the backend's sign-in service, whose
/// tournament the test fills with other players: guests (no picture) and accounts of the sign-in service (a picture).
/// </summary>
internal sealed class LeaderboardGame : IAsyncDisposable
{
    private readonly SignInGame _game;

    private LeaderboardGame(SignInGame game) => _game = game;

    public HeadlessHost Host => _game.Host;
    public ChannelBackend Backend => _game.Backend;
    public MemoryLogSink Logs => _game.Logs;

    /// <summary>Made on the test's own flow, so the game is the running one for that test.</summary>
    public static LeaderboardGame Create() => new(SignInGame.Create());

    /// <summary>Boots the game signed in as a new account named <paramref name="name"/>; answers its backend id.</summary>
    public async Task<string> StartSignedInAsync(string name = "Ada Quill", string handle = "ada@tests")
    {
        _game.KeepSession(await _game.MakeAccountAsync(name, handle));
        _game.Channel.Game.Start();
        _game.RunUntilSignedIn();
        // The sign-in's own refresh of the standings is over before the test reads them (it asks a frame or more
        // after the sign-in, so waiting for nothing in flight alone could end before it starts).
        Host.RunUntil(() => Tournament.Data.DataExist, 60);
        RunUntilIdle();
        return Player.Info.UserId!;
    }

    /// <summary>Boots the game without signing in.</summary>
    public void StartSignedOut() => _game.Channel.StartConnected();

    /// <summary>Runs <paramref name="call"/> inside a frame, as game code does, and frames until it has answered.</summary>
    public T Run<T>(Func<Task<T>> call)
    {
        Task<T>? task = null;
        Host.InFrame(() => task = call());
        Host.RunUntil(() => task!.IsCompleted, 60);
        return task!.GetAwaiter().GetResult();
    }

    /// <summary>Runs <paramref name="call"/> inside a frame and frames until it is done.</summary>
    public void Run(Func<Task> call) => Run(async () =>
    {
        await call();
        return true;
    });

    /// <summary>Frames until no outside work (requests, pictures) is left in flight.</summary>
    public void RunUntilIdle() => Host.RunUntil(() => ExternalWork.InFlight == 0 && Tournament.Current.Avatars.Waiting == 0, 60);

    /// <summary>Adds points to an account for the running week, stored at once.</summary>
    public Task ScoreAsync(string accountId, int points) => ScoreAsync(TournamentWeek.CurrentKey(TimeProvider.System), accountId, points);

    /// <summary>Adds points to an account for the week of <paramref name="week"/>, stored at once.</summary>
    public async Task ScoreAsync(long week, string accountId, int points)
    {
        var writer = Backend.Server.Services.GetRequiredService<TournamentScoreWriter>();
        await writer.AddAsync(week, accountId, points);
        await writer.FlushAsync();
    }

    /// <summary>Another player who signed in with the sign-in service elsewhere: their backend id and their id there.</summary>
    public async Task<(string Id, string ExternalId)> OtherPlayerAsync(string name, string handle)
    {
        var file = await _game.MakeAccountAsync(name, handle);
        using var http = new HttpClient { BaseAddress = Backend.Server.BaseAddress };
        using var response = await http.PostAsJsonAsync(RemoteController.LoginPath.TrimStart('/'), new RemoteControllerData.Auth.Request
        {
            AuthService = RemoteController.AuthService,
            AuthToken = file.AccessToken,
            ExternalUserId = file.UserId,
            Platform = RemoteController.Platform,
            Game = ApplicationConfig.GameSlug,
        });
        response.EnsureSuccessStatusCode();
        var answer = JsonSerializer.Deserialize<RemoteControllerData.Auth.Response>(await response.Content.ReadAsStringAsync())!;
        return (answer.Id!, file.UserId!);
    }

    public ValueTask DisposeAsync() => _game.DisposeAsync();
}
