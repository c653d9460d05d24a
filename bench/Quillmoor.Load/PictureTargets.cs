/*
 * Asks the server for its pair list once per difficulty and turns each pair's path into two
 * absolute picture addresses.
 */
using System.Text.Json;

namespace Quillmoor.Load;

/// <summary>Every picture file a server serves: both pictures of every pair of every difficulty.</summary>
internal static class PictureTargets
{
    public static async Task<IReadOnlyList<Uri>> FetchAsync(Uri server, CancellationToken ct)
    {
        using var client = new HttpClient();
        var targets = new List<Uri>();
        foreach (var difficulty in new[] { 0, 1, 2 })
        {
            using var list = JsonDocument.Parse(
                await client.GetStringAsync(new Uri(server, $"/image_pairs/getbydifficulty?difficulty={difficulty}"), ct));
            foreach (var pair in list.RootElement.EnumerateArray())
            {
                // A path of "a/b" gives /a/b/img1; the leading slash resolves from the server's
                // root, dropping the path in --url.
                var path = pair.GetProperty("path").GetString();
                targets.Add(new Uri(server, "/" + path + "/img1"));
                targets.Add(new Uri(server, "/" + path + "/img2"));
            }
        }
        // LoadSettings.Describe reads Targets[0], so an empty list must not leave this method.
        if (targets.Count == 0)
            throw new InvalidOperationException($"{server} serves no picture pairs yet; wait for its seeding.");
        return targets;
    }
}
