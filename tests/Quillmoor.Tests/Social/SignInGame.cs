using System.Net.Http.Json;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.Network;

namespace Quillmoor.Tests.Social;

/// <summary>A headless game on the real backend (loopback) whose player signs in with the game's own account.</summary>
internal sealed class SignInGame : IAsyncDisposable
{
    private readonly ChannelGame _channel;

    private SignInGame(ChannelGame channel)
    {
        _channel = channel;
        ApplicationConfig.OverrideAddresses(Backend.Server.BaseAddress.ToString().TrimEnd('/'), Backend.Url);
    }

    public ChannelGame Channel => _channel;
    public HeadlessHost Host => _channel.Host;
    public ChannelBackend Backend => _channel.Backend!;
    public MemoryLogSink Logs => _channel.Game.Logs;

    /// <summary>Made on the test's own flow (not in an async method), so the game is the running one for that test.</summary>
    public static SignInGame Create() => new(ChannelGame.Create());

    /// <summary>Shows the sign-in offer on the start-up screen, as the game ships.</summary>
    public void OfferSignIn() => Host.Templates.Register(InitializationScreen.TemplateName, static () =>
    {
        var screen = new InitializationScreen();
        screen.SetSignInPanel(new SignInPanel());
        return screen;
    });

    /// <summary>Makes an account on the backend's sign-in service, as an earlier run on this machine would have.</summary>
    public async Task<SandboxSessionFile> MakeAccountAsync(string name, string handle)
    {
        using var http = new HttpClient { BaseAddress = Backend.Server.BaseAddress };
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

    /// <summary>Leaves the sign-in service's file in the data folder, as a signed-in earlier run did.</summary>
    public void KeepSession(SandboxSessionFile file) =>
        File.WriteAllText(Path.Combine(Host.DataDirectory, SandboxSocialLogin.FileName), JsonSerializer.Serialize(file));

    /// <summary>Runs until the backend sign-in and its profile picture have come in.</summary>
    public void RunUntilSignedIn() =>
        Host.RunUntil(() => RemoteController.Authenticated && Player.Info.AvatarRetrieved, 60);

    /// <summary>Runs until the live channel has come back with the session.</summary>
    public void RunUntilChannelSignedIn() =>
        Host.RunUntil(() => Logs.Contains("WS: Auth header set") && !WebSocketBehaviour.Connecting && WebSocketBehaviour.IsConnected, 60);

    public ValueTask DisposeAsync() => _channel.DisposeAsync();
}
