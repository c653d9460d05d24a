/*
 * Collects the round results of one pace and prints them as one table row. Add sorts each finish
 * time into a list by round and by winner, and Print turns the counts into shares and the lists
 * into percentiles. PrintHeader is separate because one header serves the rows of several
 * instances.
 */
using System.Globalization;

namespace Quillmoor.Bench.BotRace;

/// <summary>The figures of one player pace over many levels.</summary>
internal sealed class RaceStats(string pace)
{
    private readonly List<double> _botWinsRound1 = [];
    private readonly List<double> _botWinsRound2 = [];
    private readonly List<double> _playerWinsRound1 = [];
    private int _levels;
    private int _levelsWon;
    private int _round1Won;
    private int _unfinished;

    public string Pace { get; } = pace;

    public void Add(List<RaceResult> rounds)
    {
        _levels++;
        // The count is checked first because a player kicked in round one leaves no second result
        // to read.
        if (rounds.Count == 2 && rounds[1].PlayerWon) _levelsWon++;
        foreach (var round in rounds)
        {
            // A timed-out round adds no finish time, but its level still counts in _levels and so
            // lowers the win shares.
            if (!round.Finished)
            {
                _unfinished++;
                continue;
            }
            // A player's win in round two matches neither branch; it shows only in _levelsWon.
            if (round.RoundIndex == 0 && round.PlayerWon)
            {
                _round1Won++;
                _playerWinsRound1.Add(round.Seconds);
            }
            else if (!round.PlayerWon)
                (round.RoundIndex == 0 ? _botWinsRound1 : _botWinsRound2).Add(round.Seconds);
        }
    }

    public static void PrintHeader(TextWriter output)
    {
        output.WriteLine("player s/diff | round 1 won | level won | bot finish, round 1 (2 bots): p10 / median / p90 s | bot finish, round 2 (1 bot): median s | player finish when winning round 1: median s | unfinished");
        output.WriteLine(new string('-', 180));
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "{0,13} | {1,11:P1} | {2,9:P1} | {3,53} | {4,38} | {5,45} | {6}",
            Pace,
            _levels == 0 ? 0 : _round1Won / (double)_levels,
            _levels == 0 ? 0 : _levelsWon / (double)_levels,
            Spread(_botWinsRound1),
            Percentile(_botWinsRound2, 0.5),
            Percentile(_playerWinsRound1, 0.5),
            _unfinished));
    }

    private static string Spread(List<double> values) =>
        values.Count == 0 ? "-" : $"{Percentile(values, 0.1)} / {Percentile(values, 0.5)} / {Percentile(values, 0.9)}";

    /// <summary>
    /// Picks the nearest recorded value without interpolating. Ten values at 0.1 give 0.9, rounded
    /// to index 1, the second smallest. Halves round to the even index, so the median of two values
    /// is the smaller one.
    /// </summary>
    private static string Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return "-";
        var sorted = values.Order().ToList();
        var index = Math.Clamp((int)Math.Round(q * (sorted.Count - 1)), 0, sorted.Count - 1);
        return sorted[index].ToString("0.0", CultureInfo.InvariantCulture);
    }
}
