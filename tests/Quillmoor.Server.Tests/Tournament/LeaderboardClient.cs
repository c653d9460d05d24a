/*
 * Turns the server's leaderboard JSON into rows that tests can compare by value, and puts points
 * in without going through HTTP. TopAsync and MeAsync both read through GetAsync and drop its
 * status, so a refused request looks like an empty board to them; tests about refusals call
 * GetAsync itself.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Server.Tests.Support;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests.Tournament;

/// <summary>Reads the leaderboard endpoints as the game does, and feeds points the way the channel does.</summary>
internal static class LeaderboardClient
{
    /// <summary>
    /// Record equality lets a test compare whole rows in one assertion. Prize is null when the
    /// player's entry carries no gift.
    /// </summary>
    public sealed record Row(string Rank, string Id, string? FirstName, int Score, string? Prize);

    public static async Task<(HttpStatusCode Status, List<Row> Rows)> GetAsync(TestBackend backend, string path, string? token)
    {
        // A path with a leading slash would replace any path in the client's base address;
        // trimmed, it is resolved beneath it.
        using var request = new HttpRequestMessage(HttpMethod.Get, path.TrimStart('/'));
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await backend.Client.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        // Returns before parsing, so an error answer need not be JSON with a players list.
        if (!response.IsSuccessStatusCode)
            return (response.StatusCode, []);
        using var json = JsonDocument.Parse(text);
        // ToList reads every element now, while the document is still open; a lazy query would run
        // after the document is disposed.
        var rows = json.RootElement.GetProperty("players").EnumerateArray().Select(p => new Row(
            p.GetProperty("rank").GetString()!,
            p.GetProperty("user").GetProperty("uuid").GetString()!,
            p.GetProperty("user").GetProperty("first_name").GetString(),
            p.GetProperty("score").GetInt32(),
            p.TryGetProperty("gift", out var gift) ? gift.GetProperty("rewards")[0].GetProperty("value").GetString() : null)).ToList();
        return (response.StatusCode, rows);
    }

    public static async Task<List<Row>> TopAsync(TestBackend backend, string token) =>
        (await GetAsync(backend, TournamentEndpoints.TopPath, token)).Rows;

    public static async Task<List<Row>> MeAsync(TestBackend backend, string token) =>
        (await GetAsync(backend, TournamentEndpoints.MePath, token)).Rows;

    /// <summary>Points of this week through the server's score writer, stored and ranked when it returns.</summary>
    public static async Task ScoreAsync(TestBackend backend, string accountId, int points)
    {
        var writer = backend.Server.Services.GetRequiredService<TournamentScoreWriter>();
        // The week comes from the backend's manual clock, so points land in the week the test has
        // moved to, not the real one.
        await writer.AddAsync(TournamentWeek.CurrentKey(backend.Clock), accountId, points);
        await writer.FlushAsync();
    }
}
