/*
 * Runs the server or one of its command-line tools, chosen by the first argument, and turns the
 * outcome into the process exit code. A lone help flag is answered first, then the three command
 * names are tried, and all other arguments go to the server build. Commands and server share one
 * try block, so an exception escaping either ends as short messages on standard error and exit
 * code 1.
 */
using Quillmoor.Server;
using Quillmoor.Server.Analytics;
using Quillmoor.Server.Config;
using Quillmoor.Server.Pairs;
using Quillmoor.Server.Progress;

// These patterns match only a single argument, so a command name followed by --help falls through
// and that command receives the flag itself.
if (args is ["--help"] or ["-h"] or ["-?"])
{
    Console.WriteLine($"""
        Quillmoor backend server.

        Usage: Quillmoor.Server [--urls URLS] [--data-dir DIR] [--storage sqlite|postgres] [--connection-string TEXT] [--ranks memory|redis] [--redis HOST:PORT] [--KEY=VALUE ...]

          --urls                where to listen, as ASP.NET Core reads it (also ASPNETCORE_URLS); default http://localhost:5000
          --data-dir            {ServerConfigKeys.DataDir}: database file, generated secrets, pictures; default: data/ beside the server
          --storage             {ServerConfigKeys.StorageProvider}: sqlite (default) or postgres
          --connection-string   {ServerConfigKeys.StorageConnectionString}: required for postgres; SQLite defaults to DIR/quillmoor.db
          --ranks               Tournament:Ranks: memory (default, one instance) or redis (several instances sharing ranks)
          --redis               Tournament:Redis: HOST:PORT of Redis when --ranks redis

        Any setting of appsettings.json can also be given as --Section:Key=value or as an environment variable
        {ServerConfigKeys.EnvironmentPrefix}Section__Key (e.g. {ServerConfigKeys.EnvironmentPrefix}RemoteConfig__tip_cost=12).
        Flags win over environment variables, which win over appsettings.json.

        /metrics and /image_pairs/moderate need "Authorization: Bearer TOKEN" with the OperatorToken secret
        (Secrets:OperatorToken, or the one generated into DIR/secrets.json at first start).

        Quillmoor.Server {PairImportCommand.Name} --from DIR adds photo pairs; see {PairImportCommand.Name} --help.
        Quillmoor.Server {AnalyticsReportCommand.Name} [--days N] prints the daily event counts; see {AnalyticsReportCommand.Name} --help.
        Quillmoor.Server {ProgressCommand.Name} list|restore ... lists and brings back players' earlier cloud saves; see {ProgressCommand.Name} --help.
        """);
    return 0;
}

try
{
    // The name must match exactly and come first; args[1..] drops it. Awaiting inside the try
    // matters: returning the bare task would let its failures bypass the catch below.
    if (args is [PairImportCommand.Name, ..])
        return await PairImportCommand.RunAsync(args[1..], Console.Out, Console.Error);
    if (args is [AnalyticsReportCommand.Name, ..])
        return await AnalyticsReportCommand.RunAsync(args[1..], Console.Out, Console.Error);
    if (args is [ProgressCommand.Name, ..])
        return await ProgressCommand.RunAsync(args[1..], Console.Out, Console.Error);

    var app = ServerApp.Build(args);
    // Completes only once the host has shut down, so the 0 below means an orderly stop.
    await app.RunAsync();
    return 0;
}
catch (Exception ex)
{
    // Configuration and storage problems found at start: clear lines instead of a stack trace.
    Console.Error.WriteLine($"Quillmoor server cannot run: {ex.Message}");
    // Walks the chain from the outermost cause inward: an exception wrapping two nested ones
    // prints three lines in total.
    for (var inner = ex.InnerException; inner is not null; inner = inner.InnerException)
        Console.Error.WriteLine($"  because: {inner.Message}");
    return 1;
}
