/*
 * Prints a per-day analytics report from a server's own database, without starting the server.
 * RunAsync picks out its own flags, hands the others to the configuration builder so that storage
 * is found by the server's settings, and stops if the SQLite file is missing. It then migrates the
 * storage, fetches the counts for the chosen range and passes them to WriteAsync, which only
 * formats. Days travel as whole numbers counted from the Unix epoch, and become dates only when
 * printed.
 */
using System.Globalization;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Analytics;

/// <summary>"analytics-report [--days N] [server flags]": prints, per UTC day, the headline figures and the count of every event.</summary>
internal static class AnalyticsReportCommand
{
    public const string Name = "analytics-report";

    /// <summary>The figures an operator reads first, and the events each one counts.</summary>
    public static readonly IReadOnlyList<(string Figure, string[] Events)> Headlines =
    [
        ("matches played", ["matchmaking_started"]),
        ("levels won", ["win_level"]),
        ("purchases", ["purchase"]),
        ("ads watched", ["ad_impression"]),
        ("sign-ins", ["login_via_facebook"]),
    ];

    public static string Usage => $"""
        Usage: Quillmoor.Server {Name} [--days N] [--data-dir DIR] [--storage sqlite|postgres] [--connection-string TEXT]

          --days   how many UTC days to show, today included (default 7)
        The storage and data directory settings are read as the server reads them.
        """;

    /// <summary>Runs the command; 0 when the report was printed, 1 when there is no database there, 2 for bad usage.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, TimeProvider? time = null, CancellationToken ct = default)
    {
        var days = 7;
        var rest = new List<string>();
        // Arguments are handled left to right, so the first bad --days or --help ends the run,
        // whatever follows it.
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A --days with no value after it fails this guard and falls to the default case
                // with the server flags.
                case "--days" when i + 1 < args.Length:
                    // The increment consumes the value, so the loop does not see it again.
                    // NumberStyles.None admits digits only: "+7", "-7" and " 7" are refused.
                    if (!int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out days) || days is < 1 or > 3660)
                    {
                        await errors.WriteLineAsync("--days takes a whole number from 1 to 3660.");
                        return 2;
                    }
                    break;
                case "--help" or "-h":
                    await output.WriteLineAsync(Usage);
                    return 0;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }

        // Later sources win: a command-line flag overrides an environment variable, which
        // overrides appsettings.json.
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables(ServerConfigKeys.EnvironmentPrefix)
            .AddCommandLine([.. rest], ServerConfigKeys.SwitchMappings)
            .Build();
        var options = ServerOptions.From(config, Path.Combine(AppContext.BaseDirectory, "data"));
        // A report reads a server's database; a mistyped folder must not quietly make a new, empty one.
        if (options.Storage == StorageProvider.Sqlite
            && new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder(options.ConnectionString).DataSource is { Length: > 0 } file
            && file != ":memory:" && !File.Exists(file))
        {
            await errors.WriteLineAsync($"No database at {Path.GetFullPath(file)}; --data-dir names the server's data folder.");
            return 1;
        }
        await using var storage = StorageFactory.Create(options);
        await storage.MigrateAsync(ct);
        var today = SqlStorage.DayOf((time ?? TimeProvider.System).GetUtcNow());
        // Both ends count, hence the + 1: with today at 20000 and 7 days, the range is 19994 to
        // 20000.
        var counts = await storage.CountAnalyticsEventsAsync(today - days + 1, ct);
        await WriteAsync(output, counts, today - days + 1, today);
        return 0;
    }

    /// <summary>Writes the report of the given days, oldest first; a day without events says so.</summary>
    public static async Task WriteAsync(TextWriter output, IReadOnlyList<AnalyticsDailyCount> counts, int fromDay, int toDay)
    {
        // The inner ToDictionary throws on a repeated key, so the counts must hold at most one row
        // per day and event name.
        var byDay = counts.GroupBy(c => c.Day).ToDictionary(g => g.Key, g => g.ToDictionary(c => c.Name, c => c.Count, StringComparer.Ordinal));
        for (var day = fromDay; day <= toDay; day++)
        {
            var date = DateOnly.FromDateTime(DateTime.UnixEpoch.AddDays(day)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            if (!byDay.TryGetValue(day, out var events))
            {
                await output.WriteLineAsync($"{date}  no events");
                continue;
            }
            // An event with no row that day adds 0, so every headline figure is printed even when
            // only other events arrived.
            var figures = Headlines.Select(h => $"{h.Figure} {h.Events.Sum(e => events.GetValueOrDefault(e)).ToString(CultureInfo.InvariantCulture)}");
            await output.WriteLineAsync($"{date}  {string.Join(", ", figures)}");
            // The name column is 44 wide; the longest name AnalyticsEventNames takes, the reward
            // one with a six-digit number, has 43 characters.
            foreach (var (name, count) in events.OrderBy(e => e.Key, StringComparer.Ordinal))
                await output.WriteLineAsync($"  {name,-44} {count.ToString(CultureInfo.InvariantCulture),9}");
        }
    }
}
