using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Bench.Tournament;

/// <summary>
/// Fills a server database with a week of many entrants (accounts and totals, a few ties), fast: one transaction
/// on SQLite, COPY on PostgreSQL. Scores are drawn from a seeded source, so runs compare.
/// </summary>
internal static class TournamentSeed
{
    /// <summary>Migrates the database and adds <paramref name="entrants"/> accounts with totals in that week; answers their ids.</summary>
    public static async Task<string[]> FillAsync(string provider, string connectionString, long weekStart, int entrants, int seed, TextWriter log)
    {
        var started = Stopwatch.GetTimestamp();
        IStorage storage = provider == "postgres" ? new PostgresStorage(connectionString) : new SqliteStorage(connectionString);
        await using (storage)
            await storage.MigrateAsync();

        var random = new Random(seed);
        var ids = new string[entrants];
        for (var i = 0; i < entrants; i++)
        {
            var bytes = new byte[16];
            random.NextBytes(bytes);
            ids[i] = new Guid(bytes).ToString("D");
        }
        var created = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

        if (provider == "postgres")
        {
            await using var connection = new NpgsqlConnection(connectionString);
            await connection.OpenAsync();
            await using (var accounts = await connection.BeginBinaryImportAsync(
                             "COPY accounts (id, auth_service, external_user_id, first_name, last_name, created_at) FROM STDIN (FORMAT BINARY)"))
            {
                for (var i = 0; i < entrants; i++)
                    await accounts.WriteRowAsync(default, ids[i], "bench", "bench-" + i, "Player", i.ToString(), created);
                await accounts.CompleteAsync();
            }
            await using (var scores = await connection.BeginBinaryImportAsync(
                             "COPY tournament_scores (week_start, account_id, score, updated_at) FROM STDIN (FORMAT BINARY)"))
            {
                for (var i = 0; i < entrants; i++)
                    await scores.WriteRowAsync(default, weekStart, ids[i], (long)Score(random), weekStart + random.Next(0, 600_000_000));
                await scores.CompleteAsync();
            }
            await using var analyze = new NpgsqlCommand("ANALYZE accounts; ANALYZE tournament_scores", connection);
            await analyze.ExecuteNonQueryAsync();
        }
        else
        {
            await using var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync();
            await using var tx = (SqliteTransaction)await connection.BeginTransactionAsync();
            await using var account = connection.CreateCommand();
            account.CommandText = "INSERT INTO accounts (id, auth_service, external_user_id, first_name, last_name, created_at) VALUES ($id, 'bench', $ext, 'Player', $last, $created)";
            var aId = account.Parameters.Add("$id", SqliteType.Text);
            var aExt = account.Parameters.Add("$ext", SqliteType.Text);
            var aLast = account.Parameters.Add("$last", SqliteType.Text);
            account.Parameters.AddWithValue("$created", created);
            await using var score = connection.CreateCommand();
            score.CommandText = "INSERT INTO tournament_scores (week_start, account_id, score, updated_at) VALUES ($week, $id, $score, $at)";
            score.Parameters.AddWithValue("$week", weekStart);
            var sId = score.Parameters.Add("$id", SqliteType.Text);
            var sScore = score.Parameters.Add("$score", SqliteType.Integer);
            var sAt = score.Parameters.Add("$at", SqliteType.Integer);
            for (var i = 0; i < entrants; i++)
            {
                aId.Value = ids[i];
                aExt.Value = "bench-" + i;
                aLast.Value = i.ToString();
                await account.ExecuteNonQueryAsync();
                sId.Value = ids[i];
                sScore.Value = Score(random);
                sAt.Value = weekStart + random.Next(0, 600_000_000);
                await score.ExecuteNonQueryAsync();
            }
            await tx.CommitAsync();
        }
        log.WriteLine($"seeded {entrants:N0} entrants ({provider}) in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s");
        return ids;
    }

    /// <summary>A session for the account, stored as the server stores it; answers the bearer token.</summary>
    public static async Task<string> SessionAsync(string provider, string connectionString, string accountId)
    {
        var (token, hash) = SessionToken.Create();
        IStorage storage = provider == "postgres" ? new PostgresStorage(connectionString) : new SqliteStorage(connectionString);
        await using (storage)
        {
            var now = DateTimeOffset.UtcNow;
            await storage.AddSessionAsync(new SessionRecord(hash, accountId, now, now.AddDays(30)), now);
        }
        return token;
    }

    // Most players make a few thousand points a week, a few make far more; many land on equal totals.
    private static int Score(Random random) => (int)(Math.Pow(random.NextDouble(), 3) * 400_000) / 10 * 10 + 10;
}
