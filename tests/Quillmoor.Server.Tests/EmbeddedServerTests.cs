/*
 * Starts and stops EmbeddedServer directly, to check what a host program relies on: a loopback
 * address with its own port, a data directory made on demand, a clean stop and a clear failure.
 * Most tests use a fresh directory under the temp path, named by a GUID so that runs do not
 * collide. The stop test uses a TestDatabase instead, because it needs to start a second server on
 * the same data.
 */
using System.Net;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class EmbeddedServerTests
{
    [Fact]
    public async Task Starts_on_loopback_with_a_free_port_and_creates_its_data_directory()
    {
        // Neither "nested" nor "data" exists yet, so the server has to create several levels.
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-server-tests", Guid.NewGuid().ToString("N"), "nested", "data");
        try
        {
            await using var first = await EmbeddedServer.StartAsync(new EmbeddedServerOptions { DataDirectory = dataDir });
            // The suffix makes this a sibling of the first directory, still inside "nested", so
            // one delete removes both.
            await using var second = await EmbeddedServer.StartAsync(new EmbeddedServerOptions { DataDirectory = dataDir + "-2" });

            foreach (var server in new[] { first, second })
            {
                Assert.Equal("http", server.BaseAddress.Scheme);
                Assert.Equal("127.0.0.1", server.BaseAddress.Host);
                Assert.NotEqual(0, server.BaseAddress.Port);
                Assert.Equal("/", server.BaseAddress.AbsolutePath);
            }
            Assert.NotEqual(first.BaseAddress.Port, second.BaseAddress.Port);
            Assert.True(File.Exists(Path.Combine(dataDir, "quillmoor.db")));
            using var client = new HttpClient { BaseAddress = first.BaseAddress };
            Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("health")).StatusCode);
        }
        finally
        {
            // Two steps up from "data" is the GUID directory. Both servers are disposed when the
            // try block ends, so their files are closed before this runs.
            Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(dataDir))!, recursive: true);
        }
    }

    [Fact]
    public async Task Stopping_closes_the_port_releases_the_database_and_may_be_repeated()
    {
        await using var database = await TestDatabase.CreateAsync(StorageProvider.Sqlite);
        var server = await EmbeddedServer.StartAsync(TestBackend.Options(database));
        using var client = new HttpClient { BaseAddress = server.BaseAddress };
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("api/ip")).StatusCode);

        // Two stops and a dispose in a row: the repeated calls must complete without throwing.
        await server.StopAsync();
        await server.StopAsync();
        await server.DisposeAsync();

        // The address answered before the stop, so the failure now shows that nothing listens
        // there any more.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("api/ip"));
        // Limited to Linux because OpenFiles reads /proc. Elsewhere the deletion below is the only
        // check on open handles.
        if (OperatingSystem.IsLinux())
            Assert.DoesNotContain(OpenFiles(), path => path.StartsWith(database.DataDirectory, StringComparison.Ordinal));
        // With every handle closed the file can go, as the game does when it wipes local data.
        foreach (var file in Directory.GetFiles(database.DataDirectory, "quillmoor.db*"))
            File.Delete(file);
        // Starting again on the emptied directory shows that the server builds a new database
        // where the old one was.
        await using var again = await EmbeddedServer.StartAsync(TestBackend.Options(database));
        using var againClient = new HttpClient { BaseAddress = again.BaseAddress };
        Assert.Equal(HttpStatusCode.OK, (await againClient.GetAsync("health")).StatusCode);
    }

    [Fact]
    public async Task A_start_that_cannot_reach_its_storage_fails()
    {
        // No server is expected on port 1, and Timeout=2 keeps the attempt to about two seconds if
        // the connection is not refused at once.
        var dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-server-tests", Guid.NewGuid().ToString("N"));
        var options = new EmbeddedServerOptions
        {
            DataDirectory = dataDir,
            Settings = new Dictionary<string, string?>
            {
                [ServerConfigKeys.StorageProvider] = "postgres",
                [ServerConfigKeys.StorageConnectionString] = "Host=127.0.0.1;Port=1;Username=nobody;Timeout=2",
            },
        };

        // ThrowsAnyAsync also accepts derived exception types, whereas ThrowsAsync would demand
        // this exact one.
        await Assert.ThrowsAnyAsync<Npgsql.NpgsqlException>(() => EmbeddedServer.StartAsync(options));
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public async Task An_unknown_storage_provider_is_named_in_the_error()
    {
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "quillmoor-server-tests", Guid.NewGuid().ToString("N")),
            Settings = new Dictionary<string, string?> { [ServerConfigKeys.StorageProvider] = "mongo" },
        }));

        // The message must hold both the rejected value and the setting's key, so a reader knows
        // what to change and where.
        Assert.Contains("mongo", error.Message);
        Assert.Contains(ServerConfigKeys.StorageProvider, error.Message);
    }

    /// <summary>
    /// Lists what this process has open by resolving the links in /proc/self/fd. Sockets and pipes
    /// are listed too, under names that are not file paths, so callers should filter by directory.
    /// </summary>
    private static List<string> OpenFiles()
    {
        var paths = new List<string>();
        foreach (var fd in Directory.GetFiles("/proc/self/fd"))
        {
            try
            {
                // LinkTarget is null for an entry that is not a link, and the pattern skips those.
                if (new FileInfo(fd).LinkTarget is { } target)
                    paths.Add(target);
            }
            catch (IOException)
            {
                // The descriptor closed while we looked.
            }
        }
        return paths;
    }
}
