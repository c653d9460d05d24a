using System.Net.Http.Json;
using System.Text.Json;

namespace Quillmoor.Server.Tests.Support;

/// <summary>An identity made on a backend's social sandbox, with what the sandbox handed back.</summary>
public sealed record SandboxIdentity(string UserId, string DisplayName, string AccessToken, string AccountKey)
{
    private static int _made;

    /// <summary>Makes an identity over HTTP; the handle is unique per call unless one is given.</summary>
    public static async Task<SandboxIdentity> CreateAsync(HttpClient client, string displayName = "Ann Smith", string? handle = null)
    {
        handle ??= $"player{Interlocked.Increment(ref _made)}@tests";
        using var response = await client.PostAsJsonAsync("api/sandbox/accounts", new { display_name = displayName, handle });
        var text = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"sandbox account: {(int)response.StatusCode} {text}");
        using var body = JsonDocument.Parse(text);
        var root = body.RootElement;
        return new SandboxIdentity(root.GetProperty("user_id").GetString()!, root.GetProperty("display_name").GetString()!,
            root.GetProperty("access_token").GetString()!, root.GetProperty("account_key").GetString()!);
    }

    /// <summary>POST /api/auth/login/ with the members the game sends; any of them can be replaced or left out.</summary>
    public static Task<HttpResponseMessage> SignInAsync(HttpClient client, string? userId, string? token,
        string? authService = "facebook", string? platform = "android", string? game = "quillmoor")
    {
        var body = new Dictionary<string, string?>();
        void Put(string name, string? value)
        {
            if (value is not null)
                body[name] = value;
        }
        Put("auth_service", authService);
        Put("auth_token", token);
        Put("external_user_id", userId);
        Put("platform", platform);
        Put("game", game);
        return client.PostAsJsonAsync("api/auth/login/", body);
    }

    public Task<HttpResponseMessage> SignInAsync(HttpClient client) => SignInAsync(client, UserId, AccessToken);
}
