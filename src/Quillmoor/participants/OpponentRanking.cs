using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// How the match ranks its participants from the round's score table (participant → differences found in the round,
/// in the order they were added: the player first, then the bots by id). Where an ascending order is reversed,
/// participants with equal counts come out later-listed first.
/// </summary>
public static class OpponentRanking
{
    /// <summary>The participant to eliminate: fewest finds among those not eliminated; on a tie the one listed first.</summary>
    public static Opponent? GetOpponentToKick(IEnumerable<KeyValuePair<Opponent, int>> scoreTable)
    {
        ArgumentNullException.ThrowIfNull(scoreTable);
        Opponent? weakest = null;
        var fewest = int.MaxValue;
        foreach (var (opponent, found) in scoreTable)
        {
            // Strictly fewer: the earlier-listed participant keeps the tie.
            if (opponent.Kicked || found >= fewest) continue;
            weakest = opponent;
            fewest = found;
        }
        return weakest;
    }

    /// <summary>Eliminates <see cref="GetOpponentToKick"/> in the round of <paramref name="roundIndex"/>; null (logged) when nobody is left.</summary>
    public static Opponent? KickLastOpponent(IEnumerable<KeyValuePair<Opponent, int>> scoreTable, int roundIndex)
    {
        var weakest = GetOpponentToKick(scoreTable);
        if (weakest is null)
        {
            Log.Warning("Nobody left to eliminate in round " + roundIndex);
            return null;
        }
        weakest.Kick(roundIndex);
        return weakest;
    }

    /// <summary>
    /// The round results, most finds first: everyone in play and everyone eliminated in this round or later.
    /// </summary>
    public static List<KeyValuePair<Opponent, int>> GetRoundResults(IEnumerable<KeyValuePair<Opponent, int>> scoreTable, int roundIndex)
    {
        ArgumentNullException.ThrowIfNull(scoreTable);
        var listed = scoreTable.Where(p => !p.Key.Kicked || p.Key.KickedRoundIndex >= roundIndex).OrderBy(p => p.Value).ToList();
        listed.Reverse();
        return listed;
    }

    /// <summary>The participant shown on the level result: those in play before the eliminated, then most finds; ties keep the table's order.</summary>
    public static Opponent? GetLevelResultLeader(IEnumerable<KeyValuePair<Opponent, int>> scoreTable)
    {
        ArgumentNullException.ThrowIfNull(scoreTable);
        return scoreTable.OrderBy(p => p.Key.Kicked).ThenByDescending(p => p.Value).Select(p => p.Key).FirstOrDefault();
    }

    /// <summary>The participant whose points the victory popup shows: the most finds, later-listed first among equals.</summary>
    public static Opponent? GetVictoryTotalHolder(IEnumerable<KeyValuePair<Opponent, int>> scoreTable)
    {
        ArgumentNullException.ThrowIfNull(scoreTable);
        Opponent? holder = null;
        var most = int.MinValue;
        foreach (var (opponent, found) in scoreTable)
        {
            // At least as many: the later-listed participant takes the tie, as a reversed ascending order gives.
            if (found < most) continue;
            holder = opponent;
            most = found;
        }
        return holder;
    }

    /// <summary>Orders the cards during play: most finds first; among equals the previous order, reversed.</summary>
    public static List<T> OrderForCards<T>(IEnumerable<T> cards, Func<T, int> foundCount)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(foundCount);
        var ordered = cards.OrderBy(foundCount).ToList();
        ordered.Reverse();
        return ordered;
    }
}
