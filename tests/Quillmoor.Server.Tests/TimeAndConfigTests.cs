/*
 * Checks the time endpoint and the remote config endpoint of a real server, and how RemoteConfig
 * settings are read at start. Most tests start a SQLite backend, with settings or a clock where
 * needed, and compare the JSON it serves; the last one compares the shipped settings file with the
 * built-in defaults and starts no server.
 */
using System.Net;
using System.Text.Json;
using Quillmoor.Server.Config;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class TimeAndConfigTests
{
    /// <summary>
    /// The order counts: the names served are compared with this list as a sequence.
    /// </summary>
    private static readonly string[] GameKeys =
        ["video_reward_value", "video_reward_value_in_game", "ban_time_minutes", "tip_cost", "continue_game_cost", "unban_cost", "rate_reward"];

    [Fact]
    public async Task The_time_service_answers_the_server_clock_in_unix_seconds_without_a_token()
    {
        // One day and 999 ms after the epoch: the answer must be 86400, so the fraction is cut off
        // and not rounded up to 86401.
        var clock = new ManualClock(new DateTimeOffset(1970, 1, 2, 0, 0, 0, 999, TimeSpan.Zero));
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite, clock: clock);

        Assert.Equal("""{"unixtime":86400}""", await backend.Client.GetStringAsync("api/ip"));
        // 25,550 days on, the time is 2,207,606,400 seconds, above the 32-bit signed limit of
        // 2,147,483,647.
        clock.Advance(TimeSpan.FromDays(365 * 70));
        using var body = JsonDocument.Parse(await backend.Client.GetStringAsync("api/ip"));
        Assert.Equal(clock.GetUtcNow().ToUnixTimeSeconds(), body.RootElement.GetProperty("unixtime").GetInt64());
    }

    [Theory]
    [InlineData("api/config/")]
    [InlineData("api/config")]
    public async Task Remote_config_serves_every_game_key_with_its_default(string path)
    {
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite);

        using var response = await backend.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(
            """{"video_reward_value":2,"video_reward_value_in_game":10,"ban_time_minutes":11,"tip_cost":10,"continue_game_cost":10,"unban_cost":30,"rate_reward":20}""",
            await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task Configured_values_replace_the_defaults_and_unknown_keys_are_not_served()
    {
        // Covers a plain number, a key in other case with padded digits, a negative number, one
        // beyond 32 bits and an unknown key. video_reward_value is left out to show that its
        // default of 2 stays.
        await using var backend = await TestBackend.StartAsync(StorageProvider.Sqlite, new Dictionary<string, string?>
        {
            ["RemoteConfig:ban_time_minutes"] = "5",
            ["RemoteConfig:TIP_COST"] = " 3 ",
            ["RemoteConfig:unban_cost"] = "-1",
            ["RemoteConfig:rate_reward"] = "9000000000",
            ["RemoteConfig:not_a_game_key"] = "1",
        });

        using var body = JsonDocument.Parse(await backend.Client.GetStringAsync("api/config/"));

        Assert.Equal(GameKeys, body.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, body.RootElement.GetProperty("ban_time_minutes").GetInt64());
        Assert.Equal(3, body.RootElement.GetProperty("tip_cost").GetInt64());
        Assert.Equal(-1, body.RootElement.GetProperty("unban_cost").GetInt64());
        Assert.Equal(9_000_000_000, body.RootElement.GetProperty("rate_reward").GetInt64());
        Assert.Equal(2, body.RootElement.GetProperty("video_reward_value").GetInt64());
        // The unknown key is not dropped silently: its name has to appear in the server's log.
        Assert.Contains(backend.Logs.Lines, l => l.Text.Contains("not_a_game_key"));
    }

    /// <summary>
    /// A word, a fraction, and an integer above the 64-bit maximum of 9,223,372,036,854,775,807.
    /// The start itself must fail, with the setting's full name in the message.
    /// </summary>
    [Theory]
    [InlineData("ten")]
    [InlineData("1.5")]
    [InlineData("99999999999999999999")]
    public async Task A_value_that_is_no_64_bit_integer_stops_the_start(string value)
    {
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => TestBackend.StartAsync(StorageProvider.Sqlite,
            new Dictionary<string, string?> { ["RemoteConfig:tip_cost"] = value }));

        Assert.Contains("RemoteConfig:tip_cost", error.Message);
    }

    [Fact]
    public void The_shipped_settings_file_lists_the_same_values_as_the_built_in_defaults()
    {
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "appsettings.json")));

        var shipped = file.RootElement.GetProperty("RemoteConfig").EnumerateObject().Select(p => (p.Name, p.Value.GetInt64()));

        // Compares names, values and order; GetInt64 also throws if the file holds a number as a
        // string.
        Assert.Equal(RemoteConfigDefaults.Values.Select(v => (v.Key, v.Value)), shipped);
    }
}
