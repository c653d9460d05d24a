/*
 * Builds the whole server through ServerApp.Build with command-line flags and checks which
 * configuration source wins and where the database file lands. The tests that start it listen on
 * port 0, so the real address is known only after StartAsync. Data goes to a temporary directory
 * that Dispose removes after each test.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Quillmoor.Server.Tests;

/// <summary>
/// The standalone composition reads flags and QUILLMOOR_ variables; these tests set the process environment, which
/// every server built meanwhile would read too, so they stay in one class and run alone.
/// </summary>
[Collection(nameof(StandaloneTests))]
[CollectionDefinition(nameof(StandaloneTests), DisableParallelization = true)]
public sealed class StandaloneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the GUID gives each test its own directory.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "quillmoor-server-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public async Task Flags_beat_environment_variables_which_beat_the_settings_file()
    {
        // The double underscore stands for the section separator, so this sets
        // RemoteConfig:unban_cost. For tip_cost the variable says 11 and the flag says 4, and 4
        // must win.
        Environment.SetEnvironmentVariable("QUILLMOOR_RemoteConfig__unban_cost", "31");
        Environment.SetEnvironmentVariable("QUILLMOOR_RemoteConfig__tip_cost", "11");
        try
        {
            await using var app = ServerApp.Build(
                ["--urls", "http://127.0.0.1:0", "--data-dir", _dataDir, "--storage", "sqlite", "--RemoteConfig:tip_cost=4"]);
            await app.StartAsync();
            using var client = new HttpClient { BaseAddress = new Uri(Address(app)) };

            using var config = JsonDocument.Parse(await client.GetStringAsync("api/config/"));

            Assert.Equal(4, config.RootElement.GetProperty("tip_cost").GetInt64());
            Assert.Equal(31, config.RootElement.GetProperty("unban_cost").GetInt64());
            // Neither a flag nor a variable sets rate_reward, so its value comes from a lower
            // source.
            Assert.Equal(20, config.RootElement.GetProperty("rate_reward").GetInt64());
            Assert.True(File.Exists(Path.Combine(_dataDir, "quillmoor.db")));
            await app.StopAsync();
        }
        finally
        {
            // Passing null deletes the variable. It happens in finally because the process
            // environment would otherwise carry the values into later tests when an assertion
            // fails.
            Environment.SetEnvironmentVariable("QUILLMOOR_RemoteConfig__unban_cost", null);
            Environment.SetEnvironmentVariable("QUILLMOOR_RemoteConfig__tip_cost", null);
        }
    }

    [Fact]
    public async Task The_storage_provider_and_connection_string_come_from_flags()
    {
        // The test does not create the "elsewhere" folder, and SQLite does not create directories,
        // so the server has to.
        var file = Path.Combine(_dataDir, "elsewhere", "custom.db");

        await using var app = ServerApp.Build(
            ["--urls", "http://127.0.0.1:0", "--data-dir", _dataDir, "--storage", "sqlite", "--connection-string", $"Data Source={file}"]);
        await app.StartAsync();
        await app.StopAsync();

        Assert.True(File.Exists(file));
        Assert.False(File.Exists(Path.Combine(_dataDir, "quillmoor.db")));
    }

    [Fact]
    public void Postgres_without_a_connection_string_is_refused_with_the_key_to_set()
    {
        // The exception must come from Build itself, before anything is started.
        var error = Assert.Throws<InvalidOperationException>(() =>
            ServerApp.Build(["--urls", "http://127.0.0.1:0", "--data-dir", _dataDir, "--storage", "postgres"]));

        Assert.Contains("Storage:ConnectionString", error.Message);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// Call this only after StartAsync, when port 0 has been replaced by the bound port. Single
    /// throws unless exactly one address is bound.
    /// </summary>
    private static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
}
