using System.Globalization;
using Quillmoor.Server.Config;

namespace Quillmoor.Server.Tournament;

/// <summary>How the tournament runs: where ranks live, the prizes, the bots. Read and checked once at start.</summary>
internal sealed class TournamentSettings
{
    public const string RanksKey = "Tournament:Ranks";
    public const string RedisKey = "Tournament:Redis";
    public const string RedisPrefixKey = "Tournament:RedisPrefix";
    public const string PrizeCoinsKey = "Tournament:PrizeCoins";
    public const string BotsKey = "Tournament:Bots";
    public const string CloseGraceSecondsKey = "Tournament:CloseGraceSeconds";

    /// <summary>Places shown in the current top.</summary>
    public const int TopCount = 50;

    /// <summary>Entrants shown above and below the player in "around me".</summary>
    public const int Neighbours = 5;

    /// <summary>Places of a finished week shown with their prizes.</summary>
    public const int HistoryCount = 3;

    /// <summary>True: ranks in Redis sorted sets (several instances); false: in this process's memory.</summary>
    public bool UseRedis { get; init; }

    /// <summary>HOST:PORT of Redis when <see cref="UseRedis"/>.</summary>
    public string? RedisEndpoint { get; init; }

    /// <summary>Start of every Redis key, so deployments (and tests) sharing one Redis keep apart.</summary>
    public string RedisPrefix { get; init; } = "quillmoor";

    /// <summary>Coins of the prize of places 1, 2, 3...; places past the list win nothing.</summary>
    public IReadOnlyList<long> PrizeCoins { get; init; } = [5000, 3000, 1000];

    /// <summary>Enter the bot identities into every week (for a single local player).</summary>
    public bool Bots { get; init; }

    /// <summary>
    /// How long after Monday 00:00 the finished week is closed: points sent in its last moments are still on
    /// their way to storage when the clock turns.
    /// </summary>
    public TimeSpan CloseGrace { get; init; } = TimeSpan.FromSeconds(5);

    public static TournamentSettings From(IConfiguration config)
    {
        var ranks = (config[RanksKey] ?? "memory").Trim().ToLowerInvariant();
        if (ranks is not ("memory" or "redis"))
            throw new InvalidOperationException($"{RanksKey} must be \"memory\" or \"redis\", not \"{config[RanksKey]}\".");
        var redis = string.IsNullOrWhiteSpace(config[RedisKey]) ? null : config[RedisKey]!.Trim();
        if (ranks == "redis" && redis is null)
            throw new InvalidOperationException($"{RedisKey} (--redis HOST:PORT) is required when the ranks are kept in Redis.");

        var prizes = new List<long>();
        var prizeText = config[PrizeCoinsKey];
        if (!string.IsNullOrWhiteSpace(prizeText))
        {
            foreach (var part in prizeText.Split(',', StringSplitOptions.TrimEntries))
            {
                if (!long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var coins))
                    throw new InvalidOperationException($"{PrizeCoinsKey} must list whole coin amounts by place, e.g. 5000,3000,1000, not \"{prizeText}\".");
                prizes.Add(coins);
            }
        }
        else
        {
            prizes.AddRange([5000, 3000, 1000]);
        }

        var bots = false;
        if (!string.IsNullOrWhiteSpace(config[BotsKey]) && !bool.TryParse(config[BotsKey], out bots))
            throw new InvalidOperationException($"{BotsKey} must be true or false.");

        var grace = 5.0;
        if (!string.IsNullOrWhiteSpace(config[CloseGraceSecondsKey])
            && (!double.TryParse(config[CloseGraceSecondsKey], NumberStyles.Float, CultureInfo.InvariantCulture, out grace) || grace < 0 || grace > 3600))
            throw new InvalidOperationException($"{CloseGraceSecondsKey} must be seconds from 0 to 3600.");

        return new TournamentSettings
        {
            UseRedis = ranks == "redis",
            RedisEndpoint = redis,
            RedisPrefix = string.IsNullOrWhiteSpace(config[RedisPrefixKey]) ? "quillmoor" : config[RedisPrefixKey]!.Trim(),
            PrizeCoins = prizes,
            Bots = bots,
            CloseGrace = TimeSpan.FromSeconds(grace),
        };
    }
}
