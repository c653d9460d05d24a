using System.Collections.Concurrent;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// Names of the accounts the leaderboard shows, kept a short while: the top is asked for far more often than a
/// name changes, and one query fetches whatever is missing.
/// </summary>
internal sealed class AccountProfiles(IStorage storage, TimeProvider time)
{
    private static readonly TimeSpan Freshness = TimeSpan.FromSeconds(60);
    private const int MostKept = 200_000;

    private readonly ConcurrentDictionary<string, (Account Account, long ExpiresTicks)> _kept = new(StringComparer.Ordinal);

    /// <summary>The accounts with these ids that exist.</summary>
    public async Task<IReadOnlyDictionary<string, Account>> GetAsync(IEnumerable<string> accountIds, CancellationToken ct = default)
    {
        var now = time.GetUtcNow().UtcTicks;
        var found = new Dictionary<string, Account>(StringComparer.Ordinal);
        List<string>? missing = null;
        foreach (var id in accountIds)
        {
            if (found.ContainsKey(id))
                continue;
            if (_kept.TryGetValue(id, out var kept) && kept.ExpiresTicks > now)
                found[id] = kept.Account;
            else
                (missing ??= []).Add(id);
        }
        if (missing is null)
            return found;

        if (_kept.Count > MostKept)
            _kept.Clear();
        var expires = now + Freshness.Ticks;
        foreach (var account in await storage.FindAccountsAsync(missing.Distinct(StringComparer.Ordinal).ToList(), ct))
        {
            found[account.Id] = account;
            _kept[account.Id] = (account, expires);
        }
        return found;
    }
}
