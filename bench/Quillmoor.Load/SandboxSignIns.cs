using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Quillmoor.Load;

/// <summary>Makes identities on the target's social sandbox and the sign-in bodies the game would send for them.</summary>
internal static class SandboxSignIns
{
    private static readonly HttpClient Client = new();

    public static async Task<IReadOnlyList<byte[]>> CreateAsync(Uri target, int count, CancellationToken ct)
    {
        var run = Guid.NewGuid().ToString("N")[..8];
        var bodies = new byte[count][];
        await Parallel.ForAsync(0, count, new ParallelOptions { MaxDegreeOfParallelism = 16, CancellationToken = ct }, async (i, token) =>
        {
            using var response = await Client.PostAsJsonAsync(new Uri(target, "/api/sandbox/accounts"),
                new { display_name = $"Load Player{i}", handle = $"load{i}.{run}@bench" }, token);
            var text = await response.Content.ReadAsStringAsync(token);
            if (!response.IsSuccessStatusCode)
                throw new InvalidOperationException($"Sandbox account answered {(int)response.StatusCode}: {text}");
            using var json = JsonDocument.Parse(text);
            var body = new
            {
                auth_service = "facebook",
                auth_token = json.RootElement.GetProperty("access_token").GetString(),
                external_user_id = json.RootElement.GetProperty("user_id").GetString(),
                platform = "android",
                game = "quillmoor",
            };
            bodies[i] = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(body));
        });
        return bodies;
    }
}
