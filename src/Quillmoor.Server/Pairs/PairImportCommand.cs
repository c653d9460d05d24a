/*
 * Runs a pair import from the command line against the configured storage. RunAsync picks out its
 * own switches, hands the remaining arguments to the configuration builder, opens and migrates the
 * storage, and lets PairImporter do the work. The importer's report then decides the exit code.
 * Bad usage ends the run before any configuration is read or storage opened.
 */
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Pairs;

/// <summary>"import-pairs --from DIR [--unverified] [server flags]": adds photo pairs to the store the server uses.</summary>
internal static class PairImportCommand
{
    public const string Name = "import-pairs";

    public static string Usage => $"""
        Usage: Quillmoor.Server {Name} --from DIR [--unverified] [--data-dir DIR] [--storage sqlite|postgres] [--connection-string TEXT]

          --from         folder with the pictures and {PairImporter.ManifestName}: a JSON array of
                         {"{"}"img1": "a.jpg", "img2": "b.jpg", "difficulty": 0|1|2, "zones": [{"{"}"x", "y", "width", "height"{"}"}],
                          "units": "fraction"|"pixels", "author": any{"}"}
          --unverified   store pairs that fail verification (as not confirmed) instead of refusing them
        The storage and data directory settings are read as the server reads them.
        """;

    /// <summary>Runs the command; 0 when every pair was stored (or was already), 1 when some were refused, 2 for bad usage.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, CancellationToken ct = default)
    {
        string? from = null;
        var unverified = false;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // With "--from" as the last argument the guard fails and it lands in rest, so from
                // stays unset and the check after the loop reports it.
                case "--from" when i + 1 < args.Length:
                    from = args[++i];
                    break;
                case "--unverified":
                    unverified = true;
                    break;
                case "--help" or "-h":
                    await output.WriteLineAsync(Usage);
                    return 0;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        if (string.IsNullOrWhiteSpace(from))
        {
            await errors.WriteLineAsync("--from DIR is required.");
            await errors.WriteLineAsync(Usage);
            return 2;
        }

        // Later sources override earlier ones: command line over environment over
        // appsettings.json. The base path is the program's folder, so the result does not depend
        // on the current directory.
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables(ServerConfigKeys.EnvironmentPrefix)
            .AddCommandLine([.. rest], ServerConfigKeys.SwitchMappings)
            .Build();
        var options = ServerOptions.From(config, Path.Combine(AppContext.BaseDirectory, "data"));
        var settings = PairSettings.From(config, options.DataDirectory);
        await using var storage = StorageFactory.Create(options);
        // Migration must come before the first pair is added, because a new database has no tables
        // yet.
        await storage.MigrateAsync(ct);
        var store = new PairStore(storage, settings, TimeProvider.System);
        var report = await new PairImporter(store, output).ImportAsync(from, unverified, ct);
        // Pairs already stored do not count as failures, so repeating a fully successful import
        // returns 0.
        return report.Rejected > 0 ? 1 : 0;
    }
}
