/*
 * Checks how RemoteConfig reads its values through a replaceable service, either a local one or
 * one that asks a backend over HTTP. Values pass through three stages: defaults are installed, a
 * fetch brings in new ones, and Activate puts them in force. A failed fetch must leave the current
 * values alone. The HTTP tests run against ConfigServer, whose answer and request count they
 * control, and the fixture's manual clock decides how old a fetch is.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly GameStateFixture _game = new();
    /// <summary>
    /// The service is static, so the one in use is kept here and put back in Dispose.
    /// </summary>
    private readonly IRemoteConfigService _previous = RemoteConfig.Service;

    public void Dispose()
    {
        RemoteConfig.Service = _previous;
        _game.Dispose();
    }

    /// <summary>
    /// Defaults go in first, so a key the service does not deliver still has a value; activation is
    /// skipped when the fetch fails.
    /// </summary>
    private static async Task FetchAndActivate(IRemoteConfigService service)
    {
        service.SetDefaults(RemoteConfig.Defaults);
        if (await service.FetchAsync(TimeSpan.Zero)) service.Activate();
    }

    [Fact]
    public async Task Without_the_network_the_defaults_serve()
    {
        var service = new LocalRemoteConfigService { Served = null };
        RemoteConfig.Service = service;
        await FetchAndActivate(service);

        Assert.Equal(10, RemoteConfig.TipCost);
        Assert.Equal(10, RemoteConfig.ContinueGameCost);
        Assert.Equal(30, RemoteConfig.UnbanCost);
        Assert.Equal(20, RemoteConfig.RateReward);
        Assert.Equal(2, RemoteConfig.VideoRewardValue);
        Assert.Equal(10, RemoteConfig.VideoRewardValueInGame);
        // Stored in minutes but read in seconds: 11 minutes give 660.
        Assert.Equal(660f, RemoteConfig.BanTime);
    }

    [Fact]
    public void The_defaults_are_installed_on_the_first_read()
    {
        var service = new LocalRemoteConfigService();
        RemoteConfig.Service = service;
        // A new service has no keys; it is the read of UnbanCost below that installs the defaults.
        Assert.Empty(service.Keys);

        Assert.Equal(30, RemoteConfig.UnbanCost);
        Assert.Equal(RemoteConfig.Defaults.Keys, service.Keys);
        Assert.Equal(
            ["video_reward_value", "video_reward_value_in_game", "ban_time_minutes", "tip_cost", "continue_game_cost", "unban_cost", "rate_reward"],
            RemoteConfig.Defaults.Keys);
    }

    /// <summary>
    /// Five minutes become 300 seconds, negative values are raised to 0, and a cost one above
    /// int.MaxValue stays at the top of the range instead of wrapping to a negative number.
    /// </summary>
    [Theory]
    [InlineData("ban_time_minutes", 5L, 300f)]
    [InlineData("ban_time_minutes", 0L, 0f)]
    [InlineData("ban_time_minutes", -4L, 0f)]
    [InlineData("unban_cost", 45L, 45f)]
    [InlineData("unban_cost", -30L, 0f)]
    [InlineData("unban_cost", 1L + int.MaxValue, int.MaxValue)]
    public async Task Served_values_take_effect_within_sensible_bounds(string key, long served, float expected)
    {
        var service = new LocalRemoteConfigService(new Dictionary<string, long> { [key] = served });
        RemoteConfig.Service = service;
        await FetchAndActivate(service);

        var value = key == RemoteConfig.BanTimeMinutesKey ? RemoteConfig.BanTime : RemoteConfig.UnbanCost;

        Assert.Equal(expected, value);
        // The bounds belong to the typed properties; the raw read returns the served number
        // unchanged, even -30.
        Assert.Equal(served, RemoteConfig.GetLongValue(key));
    }

    [Fact]
    public async Task Fetched_values_wait_for_activation()
    {
        var service = new LocalRemoteConfigService(new Dictionary<string, long> { ["tip_cost"] = 3 });
        RemoteConfig.Service = service;
        service.SetDefaults(RemoteConfig.Defaults);

        Assert.True(await service.FetchAsync(TimeSpan.Zero));
        // The fetch has brought 3, but the default of 10 stays in force until Activate.
        Assert.Equal(10, RemoteConfig.TipCost);
        Assert.True(service.Activate());
        Assert.Equal(3, RemoteConfig.TipCost);
        // Nothing new is waiting, so a second activation reports false and changes nothing.
        Assert.False(service.Activate());
        Assert.Equal(3, RemoteConfig.TipCost);
    }

    [Fact]
    public async Task The_backend_values_are_fetched_over_http()
    {
        await using var server = await ConfigServer.StartAsync();
        // One bad entry costs only itself: tip_cost keeps its default of 10 with a warning, while
        // the others are taken, including a key that has no default.
        server.Answer = (200, """{"ban_time_minutes":5,"tip_cost":"cheap","rate_reward":25,"new_key":7}""");
        // The added slash checks that a base address ending in one still reaches the server.
        using var service = new HttpRemoteConfigService(() => server.Address + "/");
        RemoteConfig.Service = service;

        await FetchAndActivate(service);

        Assert.Equal(300f, RemoteConfig.BanTime);
        Assert.Equal(10, RemoteConfig.TipCost);
        Assert.Equal(25, RemoteConfig.RateReward);
        Assert.Equal(7, RemoteConfig.GetLongValue("new_key"));
        Assert.Contains("new_key", service.Keys);
        Assert.True(_game.Logs.Contains("tip_cost is not an integer", LogLevel.Warning));
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// The first body is valid JSON, so there the status alone must fail the fetch; the last three
    /// have a good status and an unusable body.
    /// </summary>
    [Theory]
    [InlineData(500, """{"tip_cost":1}""")]
    [InlineData(404, "")]
    [InlineData(200, "not json")]
    [InlineData(200, "[1,2]")]
    [InlineData(200, "{\"tip_cost\":1")]
    public async Task A_failed_fetch_keeps_the_values_in_force(int status, string body)
    {
        await using var server = await ConfigServer.StartAsync();
        using var service = new HttpRemoteConfigService(() => server.Address);
        RemoteConfig.Service = service;
        // A good fetch comes first, so the value to be kept is 4 and cannot be mistaken for the
        // default of 10.
        server.Answer = (200, """{"tip_cost":4}""");
        await FetchAndActivate(service);
        server.Answer = (status, body);

        var fetched = await service.FetchAsync(TimeSpan.Zero);

        Assert.False(fetched);
        // The failed fetch leaves nothing waiting to be activated.
        Assert.False(service.Activate());
        Assert.Equal(4, RemoteConfig.TipCost);
        Assert.True(_game.Logs.Contains("Remote config fetch failed", LogLevel.Warning));
    }

    [Fact]
    public async Task An_oversized_answer_is_refused()
    {
        await using var server = await ConfigServer.StartAsync();
        // Status and JSON are both valid, so only the length, over 200,000 characters, can be the
        // reason for refusal.
        server.Answer = (200, "{\"tip_cost\":1,\"pad\":\"" + new string('x', 200_000) + "\"}");
        using var service = new HttpRemoteConfigService(() => server.Address);

        Assert.False(await service.FetchAsync(TimeSpan.Zero));
    }

    [Fact]
    public async Task An_unreachable_backend_fails_the_fetch()
    {
        string address;
        // The server is started only to get a real address and is disposed at the end of this
        // block, so nothing answers there afterwards.
        await using (var server = await ConfigServer.StartAsync())
            address = server.Address;
        using var service = new HttpRemoteConfigService(() => address);

        Assert.False(await service.FetchAsync(TimeSpan.Zero));
    }

    [Fact]
    public async Task Zero_cache_expiration_always_asks_the_server()
    {
        await using var server = await ConfigServer.StartAsync();
        using var service = new HttpRemoteConfigService(() => server.Address);

        await service.FetchAsync(TimeSpan.Zero);
        await service.FetchAsync(TimeSpan.Zero);
        // The last fetch is younger than an hour, so it is reused and the count stays at 2.
        await service.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(2, server.Requests);

        // Age is measured on the game's clock: two hours exceed the one-hour limit, and the next
        // fetch asks the server again.
        _game.Clock.Advance(TimeSpan.FromHours(2));
        await service.FetchAsync(TimeSpan.FromHours(1));
        Assert.Equal(3, server.Requests);
    }
}
