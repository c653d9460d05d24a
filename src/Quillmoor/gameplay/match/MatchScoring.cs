namespace Quillmoor;

/// <summary>
/// The points and stars of one match: the awards made as participants find differences, finish sublevels, win rounds
/// and the level, judged on the match's own counts, and the player's star count.
/// </summary>
public sealed class MatchScoring
{
    private readonly Match _match;
    private readonly HashSet<Sublevel> _finishedSublevels = [];

    /// <summary>The scoring of <paramref name="match"/>.</summary>
    public MatchScoring(Match match)
    {
        ArgumentNullException.ThrowIfNull(match);
        _match = match;
    }

    /// <summary>The player's stars so far: 1 at the start, more for quick finds; may exceed 3 (the stored value is clamped).</summary>
    public int PlayerStars { get; private set; } = 1;

    /// <summary>
    /// Points for a find, after the zone's count went up: 1, and 1 more while someone in play has yet to find the zone.
    /// </summary>
    public void RewardFind(Opponent finder, DifferenceZone zone)
    {
        var round = _match.CurrentRound ?? zone.Sublevel.Round;
        finder.AddPoints(new PointsEntry(round, PointsEntry.EntryType.FoundDifference));
        var total = PointsEntry.PointsValues[PointsEntry.EntryType.FoundDifference];
        if (_match.FoundTimes(zone) < _match.InPlayCount)
        {
            finder.AddPoints(new PointsEntry(round, PointsEntry.EntryType.FoundDifferenceNotLastBonus));
            total += PointsEntry.PointsValues[PointsEntry.EntryType.FoundDifferenceNotLastBonus];
        }
        if (finder == _match.Player) _match.RaisePlayerPoints(total, zone, PointsOrigin.Find);
    }

    /// <summary>
    /// A participant finished a sublevel that is not the last of its round: the first to do so in this match gets the
    /// first-finisher bonus (30).
    /// </summary>
    public void RewardSublevelFinished(Opponent finisher, Sublevel sublevel)
    {
        // Who was first is remembered here, so a later finisher never counts as first again.
        if (!_finishedSublevels.Add(sublevel)) return;
        RewardFirstFinisher(finisher, _match.CurrentRound ?? sublevel.Round, sublevel);
    }

    /// <summary>The first-finisher bonus (30) of a round or of a sublevel (<paramref name="sublevel"/> given).</summary>
    public void RewardFirstFinisher(Opponent finisher, Round round, Sublevel? sublevel)
    {
        var entry = new PointsEntry(round, PointsEntry.EntryType.WonRoundFirst);
        finisher.AddPoints(entry);
        if (finisher == _match.Player)
            _match.RaisePlayerPoints(entry.GetPoints(), null, sublevel is null ? PointsOrigin.RoundFirst : PointsOrigin.SublevelFirst);
    }

    /// <summary>The level's winner (only the player declares it) gets 250, with no round.</summary>
    public void RewardLevelWon(Opponent winner)
    {
        var entry = new PointsEntry(null, PointsEntry.EntryType.WonLevel);
        winner.AddPoints(entry);
        if (winner == _match.Player) _match.RaisePlayerPoints(entry.GetPoints(), null, PointsOrigin.LevelWon);
    }

    /// <summary>
    /// After each of the player's finds: a star more when the match time is below the level's first star time, and one
    /// more when below its second.
    /// </summary>
    public void PlayerStarCheck(float timeFromStartLevel)
    {
        if (timeFromStartLevel < _match.Level.FirstStarTime) PlayerStars++;
        if (timeFromStartLevel < _match.Level.SecondStarTime) PlayerStars++;
    }
}
