using System.Globalization;
using Quillmoor.Server.Gifts;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>What the leaderboard endpoints answer: the current top, a player and their neighbours, a finished week's top.</summary>
internal sealed class TournamentStandings(
    ITournamentRanks ranks, IStorage storage, AccountProfiles profiles, TournamentSettings settings, TimeProvider time)
{
    /// <summary>The first places of the running week, each with the prize it would win now.</summary>
    public async Task<LeaderboardPlayers> TopAsync(CancellationToken ct = default)
    {
        var entries = await ranks.RangeAsync(TournamentWeek.CurrentKey(time), 1, TournamentSettings.TopCount, ct);
        return await ToPlayersAsync(entries, ct);
    }

    /// <summary>The player's place with the entrants just above and below; empty while they have not scored this week.</summary>
    public async Task<LeaderboardPlayers> AroundAsync(string accountId, CancellationToken ct = default)
    {
        var week = TournamentWeek.CurrentKey(time);
        if (await ranks.FindAsync(week, accountId, ct) is not { } me)
            return new LeaderboardPlayers([]);
        var first = Math.Max(1, me.Rank - TournamentSettings.Neighbours);
        var entries = await ranks.RangeAsync(week, first, (int)(me.Rank - first) + 1 + TournamentSettings.Neighbours, ct);
        return await ToPlayersAsync(entries, ct);
    }

    /// <summary>The top places of a closed week with their prizes; null when that week was never closed.</summary>
    public async Task<LeaderboardPlayers?> HistoryAsync(long? weekStart, CancellationToken ct = default)
    {
        long week;
        if (weekStart is { } asked)
        {
            if (!await storage.IsTournamentWeekClosedAsync(asked, ct))
                return null;
            week = asked;
        }
        else if (await storage.GetLastClosedTournamentWeekAsync(ct) is { } last)
        {
            week = last;
        }
        else
        {
            return new LeaderboardPlayers([]);
        }

        var places = await storage.GetTournamentPlacesAsync(week, TournamentSettings.HistoryCount, ct);
        var accounts = await profiles.GetAsync(places.Select(p => p.AccountId), ct);
        var players = new List<LeaderboardPlayer>(places.Count);
        foreach (var place in places)
        {
            if (!accounts.TryGetValue(place.AccountId, out var account))
                continue;
            players.Add(new LeaderboardPlayer(place.Place.ToString(CultureInfo.InvariantCulture), ToUser(account),
                (int)Math.Min(place.Score, SqlStorage.MaxTournamentTotal), place.PrizeCoins > 0 ? Prize(place.PrizeCoins) : null));
        }
        return new LeaderboardPlayers(players);
    }

    private async Task<LeaderboardPlayers> ToPlayersAsync(IReadOnlyList<RankedEntry> entries, CancellationToken ct)
    {
        var accounts = await profiles.GetAsync(entries.Select(e => e.AccountId), ct);
        var players = new List<LeaderboardPlayer>(entries.Count);
        foreach (var entry in entries)
        {
            // An account deleted during the week keeps its place in the index until the next start; it is not shown.
            if (!accounts.TryGetValue(entry.AccountId, out var account))
                continue;
            var prize = entry.Rank <= settings.PrizeCoins.Count && settings.PrizeCoins[(int)entry.Rank - 1] > 0
                ? Prize(settings.PrizeCoins[(int)entry.Rank - 1])
                : null;
            players.Add(new LeaderboardPlayer(entry.Rank.ToString(CultureInfo.InvariantCulture), ToUser(account), entry.Score, prize));
        }
        return new LeaderboardPlayers(players);
    }

    private static LeaderboardUser ToUser(Account account) =>
        new(account.Id, account.FirstName, account.LastName, account.ExternalUserId, null, null);

    private static LeaderboardGift Prize(long coins) =>
        new([new LeaderboardReward(GiftRewards.CoinsType, coins.ToString(CultureInfo.InvariantCulture))]);
}
