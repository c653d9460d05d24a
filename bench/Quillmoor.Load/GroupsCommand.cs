using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Quillmoor.Load;

/// <summary>
/// The "groups" command: "groups seed" fills a server with groups (one owner each) for search load, "groups churn"
/// has every connection join and leave a few shared groups and checks afterwards that none holds more than it may.
/// </summary>
internal static class GroupsCommand
{
    private static readonly string[] Words =
    [
        "Sharp", "Eagle", "Night", "River", "Sunny", "Quiet", "Lucky", "Amber", "Misty", "Brave", "Otters", "Owls", "Foxes",
        "Lynx", "Seekers", "Finders", "Eyes", "Hawks", "Moths", "Crows", "Herons", "Badgers", "Ravens", "Wolves",
    ];

    public static Command Create()
    {
        var groups = new Command("groups", "Load player groups: fill a server with groups, or join and leave under contention.");
        groups.Subcommands.Add(Seed());
        groups.Subcommands.Add(Churn());
        return groups;
    }

    private static Command Seed()
    {
        var url = new Option<string>("--url") { Description = "Base address of the server, e.g. http://127.0.0.1:5201", Required = true };
        var count = new Option<int>("--count") { Description = "Groups to create", DefaultValueFactory = _ => 100_000 };
        var connections = new Option<int>("--connections", "-c") { Description = "Concurrent connections", DefaultValueFactory = _ => 64 };
        var command = new Command("seed", "Creates guest owners and one group each, named from a word list and a number.") { url, count, connections };
        command.SetAction(async (parsed, ct) =>
        {
            if (ReadBase(parsed.GetValue(url)) is not { } target)
                return 2;
            var total = parsed.GetValue(count);
            using var client = NewClient(target, parsed.GetValue(connections));
            var next = -1;
            var failed = 0;
            var started = Stopwatch.GetTimestamp();
            await Task.WhenAll(Enumerable.Range(0, parsed.GetValue(connections)).Select(_ => Task.Run(async () =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < total)
                {
                    var token = await GuestToken.FetchAsync(client.BaseAddress!, ct);
                    var name = string.Create(CultureInfo.InvariantCulture, $"{Words[i % Words.Length]} {Words[i / Words.Length % Words.Length]} {i}");
                    using var response = await SendAsync(client, HttpMethod.Post, "/api/social/usergroup/", token, new { name, description = "" }, ct);
                    if (!response.IsSuccessStatusCode)
                        Interlocked.Increment(ref failed);
                    if (i % 10_000 == 0)
                        Console.WriteLine($"  {i} groups...");
                }
            }, ct)));
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"created      {total - failed} groups in {seconds:0.0} s ({failed} refused)"));
            return failed == 0 ? 0 : 1;
        });
        return command;
    }

    private static Command Churn()
    {
        var url = new Option<string>("--url") { Description = "Base address of the server, e.g. http://127.0.0.1:5201", Required = true };
        var groupCount = new Option<int>("--groups") { Description = "Shared groups the connections join and leave", DefaultValueFactory = _ => 8 };
        var connections = new Option<int>("--connections", "-c") { Description = "Concurrent connections, one player each", DefaultValueFactory = _ => 64 };
        var duration = new Option<double>("--duration", "-d") { Description = "Seconds to measure", DefaultValueFactory = _ => 10 };
        var command = new Command("churn", "Every connection's player joins a random shared group and leaves it again, as fast as answered; " +
                                           "reports changes per second and latency, then checks every group's count against its limit and its members.")
        {
            url, groupCount, connections, duration,
        };
        command.SetAction(async (parsed, ct) =>
        {
            if (ReadBase(parsed.GetValue(url)) is not { } target)
                return 2;
            var workers = parsed.GetValue(connections);
            using var client = NewClient(target, workers + 4);
            var groupIds = new List<long>();
            for (var g = 0; g < parsed.GetValue(groupCount); g++)
            {
                var owner = await GuestToken.FetchAsync(client.BaseAddress!, ct);
                using var created = await SendAsync(client, HttpMethod.Post, "/api/social/usergroup/", owner,
                    new { name = $"Churn {Guid.NewGuid().ToString("N")[..12]}", description = "" }, ct);
                created.EnsureSuccessStatusCode();
                using var body = JsonDocument.Parse(await created.Content.ReadAsStringAsync(ct));
                groupIds.Add(body.RootElement.GetProperty("id").GetInt64());
            }
            var tokens = new string[workers];
            for (var w = 0; w < workers; w++)
                tokens[w] = await GuestToken.FetchAsync(client.BaseAddress!, ct);

            var stopAt = Stopwatch.GetTimestamp() + (long)(parsed.GetValue(duration) * Stopwatch.Frequency);
            long joins = 0, full = 0, leaves = 0, errors = 0;
            var latencies = await Task.WhenAll(tokens.Select((token, w) => Task.Run(async () =>
            {
                var random = new Random(w);
                var mine = new List<long>();
                while (Stopwatch.GetTimestamp() < stopAt)
                {
                    var group = groupIds[random.Next(groupIds.Count)];
                    var t0 = Stopwatch.GetTimestamp();
                    using (var join = await SendAsync(client, HttpMethod.Patch, "/api/social/membership/", token, new { group }, ct))
                    {
                        mine.Add(Stopwatch.GetTimestamp() - t0);
                        if (join.StatusCode == HttpStatusCode.Conflict) { Interlocked.Increment(ref full); continue; }
                        if (!join.IsSuccessStatusCode) { Interlocked.Increment(ref errors); continue; }
                        Interlocked.Increment(ref joins);
                    }
                    t0 = Stopwatch.GetTimestamp();
                    using var leave = await SendAsync(client, HttpMethod.Delete, "/api/social/membership/", token, null, ct);
                    mine.Add(Stopwatch.GetTimestamp() - t0);
                    if (leave.IsSuccessStatusCode) Interlocked.Increment(ref leaves);
                    else Interlocked.Increment(ref errors);
                }
                return mine;
            }, ct)));

            var all = latencies.SelectMany(l => l).Order().ToArray();
            double Ms(double q) => all.Length == 0 ? double.NaN : all[(int)Math.Clamp(Math.Ceiling(q * all.Length) - 1, 0, all.Length - 1)] * 1000.0 / Stopwatch.Frequency;
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"changes/s    {(joins + leaves) / parsed.GetValue(duration):0} ({joins} joins, {leaves} leaves, {full} refused as full, {errors} errors)"));
            Console.WriteLine(string.Create(c, $"latency ms   p50 {Ms(0.5):0.000}  p90 {Ms(0.9):0.000}  p99 {Ms(0.99):0.000}  max {Ms(1):0.000}"));

            var overfilled = 0;
            foreach (var group in groupIds)
            {
                using var info = await SendAsync(client, HttpMethod.Get, $"/api/social/usergroup/?group={group}", tokens[0], null, ct);
                using var members = await SendAsync(client, HttpMethod.Get, $"/api/social/groupmembers/?group={group}", tokens[0], null, ct);
                using var infoJson = JsonDocument.Parse(await info.Content.ReadAsStringAsync(ct));
                using var membersJson = JsonDocument.Parse(await members.Content.ReadAsStringAsync(ct));
                var count = infoJson.RootElement.GetProperty("members_count").GetInt64();
                var limit = infoJson.RootElement.GetProperty("members_limit").GetInt64();
                var listed = membersJson.RootElement.GetProperty("members").GetArrayLength();
                if (count > limit || count != listed)
                    overfilled++;
            }
            Console.WriteLine(overfilled == 0 ? "capacity     held in every group (count = members listed <= limit)" : $"capacity     BROKEN in {overfilled} groups");
            return errors == 0 && overfilled == 0 ? 0 : 1;
        });
        return command;
    }

    private static Uri? ReadBase(string? text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var target) && target.IsLoopback)
            return target;
        Console.Error.WriteLine("--url must be an absolute address on this machine.");
        return null;
    }

    private static HttpClient NewClient(Uri target, int connections) => new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = connections,
        UseProxy = false,
        UseCookies = false,
    }) { BaseAddress = target, Timeout = TimeSpan.FromSeconds(30) };

    private static Task<HttpResponseMessage> SendAsync(HttpClient client, HttpMethod method, string path, string token, object? body, CancellationToken ct)
    {
        var request = new HttpRequestMessage(method, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        if (body is not null)
            request.Content = JsonContent.Create(body);
        return client.SendAsync(request, ct);
    }
}
