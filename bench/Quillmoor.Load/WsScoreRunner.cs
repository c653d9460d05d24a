using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Quillmoor.Load;

/// <summary>
/// Tournament score messages from many signed-in connections, as fast as allowed or at a set rate each.
/// Ingestion is counted up to the moment the last close is answered, which the server does only once that
/// connection's points are stored; the totals are then checked in the database.
/// </summary>
internal static class WsScoreRunner
{
    // The point values a match awards.
    private static readonly int[] Points = [1, 2, 30, 250];
    /// <summary>
    /// Encoded once so the send loop does no formatting; entry k carries Points[k], and 30 gives
    /// {"type":"tournament","message":{"score":30}}. Static fields initialise in textual order, so
    /// Points has to stay above this one.
    /// </summary>
    private static readonly byte[][] Messages = Points
        .Select(p => Encoding.UTF8.GetBytes($$$"""{"type":"tournament","message":{"score":{{{p}}}}}"""))
        .ToArray();

    public static async Task<int> RunAsync(WsSettings settings, TextWriter output, CancellationToken ct)
    {
        var c = CultureInfo.InvariantCulture;
        var http = new UriBuilder(settings.Target) { Scheme = settings.Target.Scheme == "wss" ? "https" : "http", Path = "/" }.Uri;
        var accounts = await GuestAccountsAsync(http, settings.Accounts, ct);
        var sockets = await WsConnections.OpenAsync(settings.Target, settings.Connections, settings.OpenParallelism,
            i => accounts[i % accounts.Length].Token, ct);

        var cpuBefore = settings.Server.CpuTime();
        var started = Stopwatch.GetTimestamp();
        var sent = await Task.WhenAll(sockets.Select((socket, i) => SendLoopAsync(socket, i, settings, started, ct)));
        var sending = Stopwatch.GetElapsedTime(started);
        await WsConnections.CloseAsync(sockets, ct);
        var stored = Stopwatch.GetElapsedTime(started);
        var cpuAfter = settings.Server.CpuTime();

        var expected = new long[accounts.Length];
        var messages = 0L;
        for (var i = 0; i < sent.Length; i++)
        {
            expected[i % accounts.Length] += sent[i].Points;
            messages += sent[i].Messages;
        }

        output.WriteLine(string.Create(c, $"target        {settings.Target}"));
        var pace = settings.RatePerConnection > 0
            ? string.Create(c, $"{settings.RatePerConnection:0.###} messages/s each")
            : "as fast as each can send";
        output.WriteLine(string.Create(c, $"connections   {settings.Connections} over {accounts.Length} accounts, {pace}"));
        output.WriteLine(string.Create(c, $"messages      {messages} in {sending.TotalSeconds:0.00} s of sending, all stored after {stored.TotalSeconds:0.00} s"));
        output.WriteLine(string.Create(c, $"ingested/s    {messages / stored.TotalSeconds:0} (sent/s {messages / sending.TotalSeconds:0})"));
        output.WriteLine(string.Create(c, $"lost conns    {sent.Count(s => s.Lost)}"));
        if (cpuBefore is { } before && cpuAfter is { } after)
        {
            var cpu = (after - before).TotalSeconds;
            output.WriteLine(string.Create(c,
                $"server CPU    {cpu:0.00} s = {100 * cpu / stored.TotalSeconds:0}% of one core ({1e6 * cpu / Math.Max(1, messages):0.00} us per message)"));
        }

        var storedTotals = await StoredTotalsAsync(settings, accounts.Select(a => a.Id).ToArray(), ct);
        if (storedTotals is null)
        {
            output.WriteLine("totals        not checked (pass --check-sqlite FILE or --check-postgres CONNECTION)");
            return sent.Any(s => s.Lost) ? 1 : 0;
        }
        var wrong = 0;
        for (var a = 0; a < accounts.Length; a++)
        {
            var got = storedTotals.GetValueOrDefault(accounts[a].Id);
            if (got != expected[a])
            {
                if (wrong++ < 5)
                    output.WriteLine(string.Create(c, $"  account {accounts[a].Id}: stored {got}, sent {expected[a]}"));
            }
        }
        var verdict = wrong == 0 ? "exact" : "WRONG";
        output.WriteLine(string.Create(c,
            $"totals        {verdict} for {accounts.Length - wrong} of {accounts.Length} accounts ({expected.Sum()} points sent, {storedTotals.Values.Sum()} stored)"));
        var wrongRanks = await CheckRanksAsync(http, accounts, expected, output, ct);
        return wrong == 0 && wrongRanks == 0 && !sent.Any(s => s.Lost) ? 0 : 1;
    }

    // Every account asks the leaderboard for its own place: the score must be what it sent and the rank must fit
    // the totals (among equal totals any order, but no two accounts on one place). Needs a server with no other
    // entrants this week (no bots).
    private static async Task<int> CheckRanksAsync(Uri http, (string Id, string Token)[] accounts, long[] expected, TextWriter output, CancellationToken ct)
    {
        using var client = new HttpClient { BaseAddress = http };
        var ranks = new long[accounts.Length];
        var wrong = 0;
        for (var a = 0; a < accounts.Length; a++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "api/game/difference/tournament/me/");
            request.Headers.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", accounts[a].Token);
            using var response = await client.SendAsync(request, ct);
            using var json = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync(ct));
            var me = json.RootElement.GetProperty("players").EnumerateArray()
                .FirstOrDefault(p => p.GetProperty("user").GetProperty("uuid").GetString() == accounts[a].Id);
            var above = expected.Count(e => e > expected[a]);
            var tied = expected.Count(e => e == expected[a]);
            if (me.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                if (expected[a] > 0 && wrong++ < 5)
                    output.WriteLine($"  account {accounts[a].Id}: not on the leaderboard");
                continue;
            }
            ranks[a] = long.Parse(me.GetProperty("rank").GetString()!, CultureInfo.InvariantCulture);
            var score = me.GetProperty("score").GetInt64();
            if (score != expected[a] || ranks[a] <= above || ranks[a] > above + tied)
            {
                if (wrong++ < 5)
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  account {accounts[a].Id}: rank {ranks[a]} with {score}, expected {above + 1}..{above + tied} with {expected[a]}"));
            }
        }
        var shared = ranks.Where(r => r > 0).GroupBy(r => r).Count(g => g.Count() > 1);
        wrong += shared;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ranks         {(wrong == 0 ? "exact" : "WRONG")} for {accounts.Length} accounts ({shared} places shared)"));
        return wrong;
    }

    private static async Task<SendResult> SendLoopAsync(ClientWebSocket socket, int index, WsSettings settings, long started, CancellationToken ct)
    {
        var result = new SendResult();
        var rate = settings.RatePerConnection;
        // One sender per connection, as one game run has one.
        var sender = string.Create(CultureInfo.InvariantCulture, $"load{index:D8}{Guid.NewGuid():N}")[..32];
        try
        {
            while (!ct.IsCancellationRequested)
            {
                var elapsed = Stopwatch.GetElapsedTime(started);
                if (elapsed >= settings.Duration)
                    break;
                if (rate > 0 && result.Messages >= rate * elapsed.TotalSeconds)
                {
                    // Ahead of the schedule: wait for the next slot (timer resolution makes this a few per wake-up).
                    await Task.Delay(TimeSpan.FromSeconds(Math.Max(0.001, (result.Messages + 1) / rate - elapsed.TotalSeconds)), ct);
                    continue;
                }
                var kind = (int)((index + result.Messages) % Points.Length);
                var message = settings.Numbered
                    ? Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                        $$$"""{"type":"tournament","message":{"score":{{{Points[kind]}}},"sender":"{{{sender}}}","seq":{{{result.Messages + 1}}}}}"""))
                    : Messages[kind];
                await socket.SendAsync(message, WebSocketMessageType.Text, true, ct);
                result.Messages++;
                result.Points += Points[kind];
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            result.Lost = true;
        }
        return result;
    }

    private static async Task<(string Id, string Token)[]> GuestAccountsAsync(Uri http, int count, CancellationToken ct)
    {
        // Each task writes its own slot, so the order is fixed whichever request finishes first
        // and no lock is needed.
        var accounts = new (string, string)[count];
        // At most 16 account requests run at once. If one fails, WhenAll throws and the run ends
        // before a connection is opened.
        using var gate = new SemaphoreSlim(16);
        await Task.WhenAll(Enumerable.Range(0, count).Select(async i =>
        {
            await gate.WaitAsync(ct);
            try
            {
                accounts[i] = await GuestToken.FetchAccountAsync(http, ct);
            }
            finally
            {
                gate.Release();
            }
        }));
        return accounts;
    }

    // Totals over every week, so a run across Monday midnight still adds up.
    private static async Task<Dictionary<string, long>?> StoredTotalsAsync(WsSettings settings, string[] ids, CancellationToken ct)
    {
        const string sql = "SELECT account_id, SUM(score) FROM tournament_scores GROUP BY account_id";
        var totals = new Dictionary<string, long>();
        // PostgreSQL is used when both databases are given.
        if (settings.CheckPostgres is { } postgres)
        {
            await using var connection = new NpgsqlConnection(postgres);
            await connection.OpenAsync(ct);
            await using var command = new NpgsqlCommand(sql, connection);
            await using var reader = await command.ExecuteReaderAsync(ct);
            // PostgreSQL's SUM returns bigint or numeric depending on the column type; converting
            // the boxed value accepts either.
            while (await reader.ReadAsync(ct))
                totals[reader.GetString(0)] = Convert.ToInt64(reader.GetValue(1), CultureInfo.InvariantCulture);
        }
        else if (settings.CheckSqlite is { } file)
        {
            // Read-only mode keeps the check from changing the server's file or creating a new one
            // for a mistyped path.
            await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly }.ToString());
            await connection.OpenAsync(ct);
            await using var command = new SqliteCommand(sql, connection);
            await using var reader = await command.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
                totals[reader.GetString(0)] = reader.GetInt64(1);
        }
        else
        {
            // Null means no check was asked for, while an empty dictionary means that no rows were
            // found for these accounts.
            return null;
        }
        // The query covers every account in the table; keeping this run's ids stops other accounts
        // from inflating the stored sum in the report.
        var wanted = ids.ToHashSet();
        return totals.Where(t => wanted.Contains(t.Key)).ToDictionary();
    }
}
