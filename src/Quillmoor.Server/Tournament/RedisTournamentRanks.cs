using System.Globalization;
using StackExchange.Redis;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// The ranks in Redis sorted sets, one per week, shared by every instance of a deployment. A member is an account
/// id; its sorted-set score packs the total and the second it was reached into one exactly representable double,
/// −total × 2^20 + second, so ascending order is the standings' order (equal values fall back to the member, as in
/// memory). Totals are written with ZADD LT: a packed value only ever falls as a total grows, so a late or repeated
/// update from another instance cannot lower a total.
/// </summary>
internal sealed class RedisTournamentRanks : ITournamentRanks
{
    private const double SecondSpan = 1 << 20;

    private readonly ConnectionMultiplexer _redis;
    private readonly string _prefix;

    private RedisTournamentRanks(ConnectionMultiplexer redis, string prefix)
    {
        _redis = redis;
        _prefix = prefix;
    }

    public string Name => "redis";

    /// <summary>Connects to Redis at <paramref name="endpoint"/> (HOST:PORT); keys start with <paramref name="prefix"/>.</summary>
    public static async Task<RedisTournamentRanks> ConnectAsync(string endpoint, string prefix)
    {
        var options = ConfigurationOptions.Parse(endpoint);
        options.AbortOnConnectFail = true;
        options.ConnectTimeout = 5000;
        var redis = await ConnectionMultiplexer.ConnectAsync(options);
        return new RedisTournamentRanks(redis, prefix);
    }

    public async ValueTask SetTotalsAsync(long weekStart, IReadOnlyList<StandingUpdate> totals, CancellationToken ct = default)
    {
        if (totals.Count == 0)
            return;
        var entries = new SortedSetEntry[totals.Count];
        for (var i = 0; i < totals.Count; i++)
            entries[i] = new SortedSetEntry(totals[i].AccountId, Pack(totals[i].Score, totals[i].ReachedSecond));
        await Database.SortedSetAddAsync(KeyOf(weekStart), entries, SortedSetWhen.LessThan);
    }

    public async ValueTask<RankedEntry?> FindAsync(long weekStart, string accountId, CancellationToken ct = default)
    {
        var key = KeyOf(weekStart);
        // Both questions go out together: one round trip.
        var rankTask = Database.SortedSetRankAsync(key, accountId);
        var packedTask = Database.SortedSetScoreAsync(key, accountId);
        var rank = await rankTask;
        var packed = await packedTask;
        if (rank is null || packed is null)
            return null;
        var (score, second) = Unpack(packed.Value);
        return new RankedEntry(accountId, rank.Value + 1, score, second);
    }

    public async ValueTask<IReadOnlyList<RankedEntry>> RangeAsync(long weekStart, long firstRank, int count, CancellationToken ct = default)
    {
        var first = Math.Max(firstRank, 1);
        var last = firstRank + count - 1;
        if (count <= 0 || last < first)
            return [];
        var entries = await Database.SortedSetRangeByRankWithScoresAsync(KeyOf(weekStart), first - 1, last - 1);
        var result = new List<RankedEntry>(entries.Length);
        for (var i = 0; i < entries.Length; i++)
        {
            var (score, second) = Unpack(entries[i].Score);
            result.Add(new RankedEntry(entries[i].Element.ToString(), first + i, score, second));
        }
        return result;
    }

    public async ValueTask<long> CountAsync(long weekStart, CancellationToken ct = default) =>
        await Database.SortedSetLengthAsync(KeyOf(weekStart));

    public async ValueTask ClearWeekAsync(long weekStart, CancellationToken ct = default) =>
        await Database.KeyDeleteAsync(KeyOf(weekStart));

    public async ValueTask DisposeAsync() => await _redis.DisposeAsync();

    private IDatabase Database => _redis.GetDatabase();

    private RedisKey KeyOf(long weekStart) => _prefix + ":tournament:" + weekStart.ToString(CultureInfo.InvariantCulture);

    private static double Pack(int score, int second) => -(double)score * SecondSpan + second;

    private static (int Score, int Second) Unpack(double packed)
    {
        var score = (long)Math.Ceiling(-packed / SecondSpan);
        var second = (long)(packed + score * SecondSpan);
        return ((int)score, (int)second);
    }
}
