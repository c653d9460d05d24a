/*
 * Checks how the server fills its store with generated picture pairs at startup, in a first phase
 * and in a quieter background phase that goes on to a larger count. Each test creates a database,
 * starts an embedded server with settings built by Seed, and waits either for a count per
 * difficulty or for PairSeeder.Finished. Results are read over HTTP, from captured log lines
 * through Progress, or straight from the table through DifficultiesInIdOrderAsync. The database is
 * created apart from the server, so one test can restart on the same data.
 */
using System.Net;
using System.Text.Json;
using Dapper;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quillmoor.PairGen;
using Quillmoor.Server.Config;
using Quillmoor.Server.Pairs;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Pairs;

public sealed class PairSeedingTests
{
    /// <summary>
    /// Upper limit for each wait. When it runs out WaitAsync throws, so seeding that hangs fails
    /// the test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    [Theory]
    [BothProviders]
    public async Task Seeds_in_turns_then_resumes_up_to_a_larger_count_after_a_restart(StorageProvider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        var logs = new LogCapture();
        // One worker keeps the order of log lines and ids predictable. The block disposes of this
        // server before the table is read and the second server starts.
        await using (var first = await EmbeddedServer.StartAsync(TestBackend.Options(database, Seed(2, workers: 1), logs: logs)))
        {
            await first.WaitForPicturePairsAsync(2).WaitAsync(Patience);
        }

        // Two pairs for each of three difficulties make 6, with one progress line per stored pair.
        Assert.Equal(Enumerable.Range(1, 6).Select(n => $"Seeding picture pairs: {n}/6"), Progress(logs));
        // Seeding goes round the difficulties, one pair each, before it starts on the second of
        // any.
        Assert.Equal([0, 1, 2, 0, 1, 2], await DifficultiesInIdOrderAsync(database));

        var again = new LogCapture();
        // The target rises from 2 to 3 per difficulty. With three workers the order is not fixed,
        // so only totals are checked for this run.
        await using (var second = await EmbeddedServer.StartAsync(TestBackend.Options(database, Seed(3, workers: 3), logs: again)))
        {
            await second.WaitForPicturePairsAsync(3).WaitAsync(Patience);
            using var client = new HttpClient { BaseAddress = second.BaseAddress };
            foreach (var difficulty in new[] { 0, 1, 2 })
            {
                using var list = JsonDocument.Parse(await client.GetStringAsync($"image_pairs/getbydifficulty?difficulty={difficulty}"));
                Assert.Equal(3, list.RootElement.GetArrayLength());
            }
        }

        var resumed = Progress(again);
        // Six of the nine pairs already exist, so only three lines may appear, ending at 9/9. Nine
        // lines would mean that the seeding had started over.
        Assert.Equal(3, resumed.Count);
        Assert.Equal("Seeding picture pairs: 9/9", resumed[^1]);
        Assert.Equal(9, (await DifficultiesInIdOrderAsync(database)).Count);
    }

    [Fact]
    public async Task Seeded_pairs_verify_on_the_files_as_served()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        await using var server = await EmbeddedServer.StartAsync(TestBackend.Options(database, Seed(1, workers: 3)));
        await server.WaitForPicturePairsAsync(1).WaitAsync(Patience);
        using var client = new HttpClient { BaseAddress = server.BaseAddress };

        foreach (var difficulty in new[] { PairDifficulty.Easy, PairDifficulty.Normal, PairDifficulty.Hard })
        {
            using var list = JsonDocument.Parse(await client.GetStringAsync($"image_pairs/getbydifficulty?difficulty={(int)difficulty}"));
            var id = list.RootElement[0].GetProperty("id").GetInt32();
            using var pair = JsonDocument.Parse(await client.GetStringAsync($"image_pairs/getbyid?id={id}"));
            var entry = pair.RootElement.GetProperty("result")[0];
            var path = entry.GetProperty("path").GetString();
            // Rebuilds the zones from the JSON, so the verifier below works only with what a
            // client receives: the served picture bytes and the described zones.
            var zones = entry.GetProperty("difference_zones").EnumerateArray().Select(z => z.GetProperty("rect"))
                .Select(r => new ZoneRect(r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(),
                    r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle()))
                .ToList();

            var first = await client.GetByteArrayAsync($"/{path}/img1");
            var second = await client.GetByteArrayAsync($"/{path}/img2");
            var check = PairVerifier.Verify(first, second, zones, difficulty);

            Assert.True(check.Passed, string.Join("; ", check.Problems));
            Assert.Equal(5, zones.Count);
            using var moderated = JsonDocument.Parse(await client.AsOperatorOf(server).GetStringAsync($"image_pairs/moderate?id={id}"));
            Assert.True(moderated.RootElement.GetProperty("confirmed").GetBoolean());
            Assert.Equal("Quillmoor.PairGen", moderated.RootElement.GetProperty("author").GetProperty("generator").GetString());
        }
    }

    [Fact]
    public async Task After_the_first_pairs_a_quiet_worker_seeds_on_to_the_larger_count_and_lists_carry_themes()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var logs = new LogCapture();
        // One pair per difficulty comes first, making 3, then the background phase goes on to two
        // per difficulty, making 6.
        await using var server = await EmbeddedServer.StartAsync(TestBackend.Options(database, Seed(1, workers: 3, later: 2), logs: logs));
        // Waiting for one pair per difficulty could end before the background phase does. Finished
        // covers that phase too, so the six rows can be counted straight away.
        await server.Services.GetRequiredService<PairSeeder>().Finished.WaitAsync(Patience);

        Assert.Equal(6, (await DifficultiesInIdOrderAsync(database)).Count);
        var more = logs.Lines.Where(l => l.Category == typeof(PairSeeder).FullName).Select(l => l.Text)
            .Where(t => t.StartsWith("Seeding more picture pairs: ", StringComparison.Ordinal)).ToList();
        // The opening line gives the starting point, 3 of 6, and a single worker although three
        // are configured. One line for each further pair follows.
        Assert.Equal("Seeding more picture pairs: 3/6 (1 workers)", more[0]);
        Assert.Equal(["Seeding more picture pairs: 4/6", "Seeding more picture pairs: 5/6", "Seeding more picture pairs: 6/6"], more.Skip(1));
        using var client = new HttpClient { BaseAddress = server.BaseAddress };
        using var list = JsonDocument.Parse(await client.GetStringAsync("image_pairs/getbydifficulty?difficulty=2"));
        Assert.Equal(2, list.RootElement.GetArrayLength());
        Assert.All(list.RootElement.EnumerateArray(), e => Assert.True(
            Enum.TryParse<PairTheme>(e.GetProperty("theme").GetString(), out _), e.ToString()));
    }

    [Fact]
    public async Task The_quiet_seeding_does_not_run_when_seeding_is_off()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        // The background target is 2, but a first-phase count of 0 turns seeding off altogether,
        // so no rows may appear.
        await using var server = await EmbeddedServer.StartAsync(TestBackend.Options(database, Seed(0, workers: 1, later: 2)));
        await server.Services.GetRequiredService<PairSeeder>().Finished.WaitAsync(Patience);

        Assert.Empty(await DifficultiesInIdOrderAsync(database));
    }

    [Fact]
    public async Task Seeding_off_leaves_the_store_empty_and_waiting_for_pairs_fails()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        await using var server = await EmbeddedServer.StartAsync(TestBackend.Options(database, Seed(0, workers: 1)));

        // With seeding off the wait must fail by itself. ThrowsAsync accepts only the exact
        // exception type, so the TimeoutException from WaitAsync would not pass. The message gives
        // the count for each of the three difficulties.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => server.WaitForPicturePairsAsync(1).WaitAsync(Patience));
        Assert.Contains("0, 0, 0", error.Message);
        using var client = new HttpClient { BaseAddress = server.BaseAddress };
        Assert.Equal("[]", await client.GetStringAsync("image_pairs/getbydifficulty?difficulty=0"));
    }

    [Fact]
    public async Task A_start_removes_stale_half_written_pair_folders_only()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var pairs = Path.Combine(database.DataDirectory, "pairs");
        // Both folders must exist before the server starts, because the cleanup is part of the
        // start.
        var stale = Directory.CreateDirectory(Path.Combine(pairs, ".incoming-0123456789abcdef")).FullName;
        var fresh = Directory.CreateDirectory(Path.Combine(pairs, ".incoming-fedcba9876543210")).FullName;
        // The two names have the same form, so only age tells the folders apart: this one looks
        // two hours old, while the other was written just now and has to survive.
        Directory.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-2));

        await using var server = await EmbeddedServer.StartAsync(TestBackend.Options(database, Seed(0, workers: 1)));
        await server.Services.GetRequiredService<PairSeeder>().Finished.WaitAsync(Patience);

        Assert.False(Directory.Exists(stale));
        Assert.True(Directory.Exists(fresh));
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("lots")]
    public async Task A_bad_seed_count_stops_the_start_naming_the_setting(string value)
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var options = TestBackend.Options(database, new Dictionary<string, string?> { [PairSettings.SeedPerDifficultyKey] = value });

        // The bad value has to stop StartAsync itself, before there is a server to use.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => EmbeddedServer.StartAsync(options));
        Assert.Contains(PairSettings.SeedPerDifficultyKey, error.Message);
    }

    /// <summary>
    /// Builds the seeding settings as text, as configuration supplies them. With later left at 0 no
    /// background pairs are asked for.
    /// </summary>
    private static Dictionary<string, string?> Seed(int perDifficulty, int workers, int later = 0) => new()
    {
        [PairSettings.SeedPerDifficultyKey] = perDifficulty.ToString(),
        [PairSettings.SeedWorkersKey] = workers.ToString(),
        [PairSettings.BackgroundSeedPerDifficultyKey] = later.ToString(),
    };

    /// <summary>
    /// Keeps the seeder's per-pair lines from the first phase. Lines with a parenthesis, the form
    /// in which a worker count is given, are dropped, and "Seeding more picture pairs" does not
    /// match the prefix.
    /// </summary>
    private static List<string> Progress(LogCapture logs) => logs.Lines
        .Where(l => l.Category == typeof(PairSeeder).FullName && l.Level == LogLevel.Information)
        .Select(l => l.Text)
        .Where(t => t.StartsWith("Seeding picture pairs: ", StringComparison.Ordinal) && !t.Contains('('))
        .ToList();

    /// <summary>
    /// Reads the table over a connection of its own, so it also works after the server has been
    /// disposed of. Ordering by id gives the order in which pairs were stored.
    /// </summary>
    private static async Task<List<int>> DifficultiesInIdOrderAsync(TestDatabase database)
    {
        await using var connection = await database.OpenSideConnectionAsync();
        return (await connection.QueryAsync<int>("SELECT difficulty FROM image_pairs ORDER BY id")).ToList();
    }
}
