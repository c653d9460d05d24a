namespace Quillmoor.Bench.BotRace;

/// <summary>
/// A player of a given pace: the time to the next find is drawn uniformly between (1 − spread) and (1 + spread)
/// times the mean, in match time; each find is a tap on a random unfound zone of the shown sublevel, sent to the match.
/// </summary>
internal sealed class ModelledPlayer(Match match, double secondsPerDifference, double spread, Random random)
{
    private double _untilNextFind;

    /// <summary>True for a player who never finds anything.</summary>
    public bool IsIdle => double.IsPositiveInfinity(secondsPerDifference);

    /// <summary>Starts the wait for the first find of a round.</summary>
    public void StartRound() => _untilNextFind = NextGap();

    /// <summary>Lets <paramref name="seconds"/> of match time pass, finding whatever falls due in them.</summary>
    public void Advance(double seconds)
    {
        if (IsIdle) return;
        _untilNextFind -= seconds;
        while (match.IsRunning && _untilNextFind <= 0)
        {
            FindOne();
            _untilNextFind += NextGap();
        }
    }

    private void FindOne()
    {
        if (match.CurrentSublevel?.ImagePair is not { } pair) return;
        var left = pair.DifferenceZones.Where(z => !match.IsFoundByPlayer(z)).ToList();
        if (left.Count > 0) match.Find(left[random.Next(left.Count)]);
    }

    private double NextGap() => secondsPerDifference * (1 - spread + 2 * spread * random.NextDouble());
}
