using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Tests.Support;

/// <summary>The throwaway Redis ./test.sh starts; every test keeps to keys of its own.</summary>
public static class TestRedis
{
    public const string Variable = "QUILLMOOR_TEST_REDIS";

    /// <summary>HOST:PORT of the test Redis; fails with directions when it is not set.</summary>
    public static string Endpoint
    {
        get
        {
            var endpoint = Environment.GetEnvironmentVariable(Variable);
            if (string.IsNullOrWhiteSpace(endpoint))
                throw new InvalidOperationException(
                    $"{Variable} is not set, so the Redis case cannot run. Run ./test.sh, or start one with " +
                    "scripts/redis.sh start DIR and export the HOST:PORT it prints as " + Variable + ".");
            return endpoint;
        }
    }

    /// <summary>A key prefix no other test uses.</summary>
    public static string NewPrefix() => "test-" + Guid.NewGuid().ToString("N");

    /// <summary>The settings that put a server's ranks into the test Redis under a fresh prefix.</summary>
    public static Dictionary<string, string?> ServerSettings() => new()
    {
        [TournamentSettings.RanksKey] = "redis",
        [TournamentSettings.RedisKey] = Endpoint,
        [TournamentSettings.RedisPrefixKey] = NewPrefix(),
    };

    /// <summary>Server settings for that rank store ("memory" or "redis").</summary>
    public static Dictionary<string, string?> SettingsFor(string ranks) => ranks == "redis" ? ServerSettings() : new();

    internal static async Task<ITournamentRanks> OpenAsync(string ranks) => ranks == "redis"
        ? await RedisTournamentRanks.ConnectAsync(Endpoint, NewPrefix())
        : new MemoryTournamentRanks();
}
