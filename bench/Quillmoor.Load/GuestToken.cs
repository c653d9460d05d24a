using System.Net.Http.Json;
using System.Text.Json;

namespace Quillmoor.Load;

/// <summary>Gets a bearer token from a server whose guest accounts are on.</summary>
internal static class GuestToken
{
    public static async Task<string> FetchAsync(Uri target, CancellationToken ct)
    {
        using var client = new HttpClient();
        using var response = await client.PostAsJsonAsync(new Uri(target, "/api/dev/guest"), new { first_name = "Load" }, ct);
        var body = await response.Content.ReadAsStringAsync(ct);
        if (!response.IsSuccessStatusCode)
            throw new InvalidOperationException(
                $"Guest sign-up answered {(int)response.StatusCode}: {body} (start the server with --Dev:GuestAccounts=true)");
        using var json = JsonDocument.Parse(body);
        return json.RootElement.GetProperty("auth_token").GetString()
            ?? throw new InvalidOperationException("Guest sign-up answered without a token.");
    }
}
