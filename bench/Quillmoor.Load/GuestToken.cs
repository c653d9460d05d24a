/*
 * Signs up a guest account over HTTP and returns its id and token, or throws when the server
 * refuses or leaves one of them null; FetchAsync keeps only the token.
 */
using System.Net.Http.Json;
using System.Text.Json;

namespace Quillmoor.Load;

/// <summary>Gets bearer tokens from a server whose guest accounts are on.</summary>
internal static class GuestToken
{
    /// <summary>
    /// Shared by all calls, so repeated sign-ups can reuse open connections.
    /// </summary>
    private static readonly HttpClient Client = new();

    public static async Task<string> FetchAsync(Uri target, CancellationToken ct) => (await FetchAccountAsync(target, ct)).Token;

    /// <summary>A fresh guest account: its id and its session token.</summary>
    public static async Task<(string Id, string Token)> FetchAccountAsync(Uri target, CancellationToken ct)
    {
        // The leading slash replaces any path in the target, so the address of a file to be loaded
        // works as well as the server's root.
        using var response = await Client.PostAsJsonAsync(new Uri(target, "/api/dev/guest"), new { first_name = "Load" }, ct);
        // Read before the status check so that the exception can quote the server's answer.
        var body = await response.Content.ReadAsStringAsync(ct);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException(
                $"Guest sign-up answered {(int)response.StatusCode}: {body} (start the server with --Dev:GuestAccounts=true)");
        using var json = JsonDocument.Parse(body);
        var id = json.RootElement.GetProperty("uuid").GetString();
        var token = json.RootElement.GetProperty("auth_token").GetString();
        if (id is null || token is null)
            throw new InvalidOperationException("Guest sign-up answered without an account id or token.");
        return (id, token);
    }
}
