/*
 * Parses an operator's command line and runs it against the storage that the given settings
 * select. RunAsync splits the arguments into leading words and trailing flags, builds the
 * configuration, and picks a branch by the words; each branch opens its own storage through
 * OpenAsync and passes it to ListAsync or RestoreAsync, whose result becomes the exit code. Those
 * two keep no state and leave disposal to RunAsync. The copy ids that a listing prints are what a
 * restore takes as COPY.
 */
using System.Globalization;
using Quillmoor.Server.Config;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Progress;

/// <summary>
/// "progress list ACCOUNT" and "progress restore ACCOUNT COPY": an operator's way back when a player's cloud save
/// was overwritten by the wrong answer on one device. A restore stores the old copy as the new current one, so
/// it can itself be undone.
/// </summary>
internal static class ProgressCommand
{
    public const string Name = "progress";

    public static string Usage => $"""
        Usage: Quillmoor.Server {Name} list ACCOUNT [server flags]
               Quillmoor.Server {Name} restore ACCOUNT COPY [server flags]

          list      the account's kept cloud saves, newest (current) first: copy id, upload time (UTC), uploading
                    session, size, lineage guid, and the level, stars and coins each one holds
          restore   makes copy COPY of the account its current cloud save; the game on the player's devices
                    offers it at their next start or sign-in
        The storage and data directory settings are read as the server reads them.
        """;

    /// <summary>Runs the command; 0 on success, 1 when the account or copy is not there, 2 for bad usage.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter errors, CancellationToken ct = default)
    {
        // Help is recognised only as the first argument. Asked-for help goes to the output with 0,
        // while an empty command line gets the same text on the error writer with 2.
        if (args is [] or ["--help" or "-h", ..])
        {
            await (args is [] ? errors : output).WriteLineAsync(Usage);
            return args is [] ? 2 : 0;
        }

        // The first argument that starts with "--" ends the words: "restore abc 12 --x y" gives
        // three words and two flags. In "list --x y abc" only "list" counts as a word, so it ends
        // in the usage text.
        var positional = args.TakeWhile(arg => !arg.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var flags = args[positional.Length..];
        // Later sources win: flags override environment variables, which override the JSON file.
        var config = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables(ServerConfigKeys.EnvironmentPrefix)
            .AddCommandLine(flags, ServerConfigKeys.SwitchMappings)
            .Build();

        // Storage is opened inside the matching branch, so bad usage returns before any database
        // is opened or migrated.
        switch (positional)
        {
            case ["list", var account]:
            {
                await using var storage = await OpenAsync(config, ct);
                return await ListAsync(storage, account, output, errors, ct);
            }
            case ["restore", var account, var copyText]:
            {
                // NumberStyles.None admits digits alone: "12" passes, while "-1", "+1", " 12" and
                // "1,000" are refused.
                if (!long.TryParse(copyText, NumberStyles.None, CultureInfo.InvariantCulture, out var copyId))
                {
                    await errors.WriteLineAsync($"COPY must be a copy id from \"{Name} list\", not \"{copyText}\".");
                    return 2;
                }
                await using var storage = await OpenAsync(config, ct);
                return await RestoreAsync(storage, ProgressSettings.From(config), account, copyId, TimeProvider.System, output, errors, ct);
            }
            default:
                await errors.WriteLineAsync(Usage);
                return 2;
        }
    }

    internal static async Task<int> ListAsync(IStorage storage, string accountId, TextWriter output, TextWriter errors, CancellationToken ct)
    {
        // Tells an unknown account, which is a failure, from a known one without saves, which is
        // reported below as success.
        if (await storage.FindAccountAsync(accountId, ct) is null)
        {
            await errors.WriteLineAsync($"No account {accountId}.");
            return 1;
        }
        var copies = await storage.ListProgressCopiesAsync(accountId, ct);
        if (copies.Count == 0)
        {
            await output.WriteLineAsync($"Account {accountId} has no cloud save.");
            return 0;
        }

        await output.WriteLineAsync("copy      uploaded (UTC)        session       bytes     level  won  stars  coins     saved by the game (UTC)  guid");
        for (var i = 0; i < copies.Count; i++)
        {
            var copy = copies[i];
            // The save text is fetched one copy at a time. A copy no longer found by then still
            // gets its row, with the level, won, stars and coins columns blank.
            var full = await storage.FindProgressCopyAsync(accountId, copy.Id, ct);
            var summary = full is null ? null : SaveSummary.Of(full.State);
            // The negative widths left-align the values under the header printed above, so a
            // change to one needs the other. The "(current)" mark goes to index 0 and so relies on
            // the storage listing the newest copy first.
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"{copy.Id,-9} {copy.UploadedAt:yyyy-MM-dd HH:mm:ss}   {copy.SessionTag,-12}  {copy.SizeBytes,-8}  " +
                $"{summary?.CurrentLevel,-5}  {summary?.LevelsWon,-3}  {summary?.Stars,-5}  {summary?.Coins,-8}  " +
                $"{(summary?.SavedAt is { } saved ? saved.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : "-"),-23}  " +
                $"{copy.Guid}{(i == 0 ? "  (current)" : "")}"));
        }
        return 0;
    }

    internal static async Task<int> RestoreAsync(IStorage storage, ProgressSettings settings, string accountId, long copyId,
        TimeProvider time, TextWriter output, TextWriter errors, CancellationToken ct)
    {
        var copy = await storage.FindProgressCopyAsync(accountId, copyId, ct);
        if (copy is null)
        {
            await errors.WriteLineAsync($"Account {accountId} has no kept copy {copyId}.");
            return 1;
        }
        // No lineage condition is passed, so the restore replaces the current save whatever its
        // guid. Text and guid are carried over as stored, and the session column of a later
        // listing shows the origin, such as "restore:12".
        var restored = await storage.SaveProgressCopyAsync(
            new NewProgressCopy(accountId, copy.Guid, copy.State, $"restore:{copyId}", time.GetUtcNow()), settings.KeptCopies, ct: ct);
        await output.WriteLineAsync($"Copy {copyId} of account {accountId} is now its current cloud save (copy {restored.Id}).");
        return 0;
    }

    private static async Task<IStorage> OpenAsync(IConfiguration config, CancellationToken ct)
    {
        var options = ServerOptions.From(config, Path.Combine(AppContext.BaseDirectory, "data"));
        var storage = StorageFactory.Create(options);
        // Migration runs before the storage is handed out, so both commands work on an up-to-date
        // schema. The caller owns the result and disposes it.
        await storage.MigrateAsync(ct);
        return storage;
    }
}
