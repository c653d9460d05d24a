using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The points and stars of one match: the awards the match makes as participants find differences, finish
/// sublevels, win rounds and the level, and the player's star count.
/// </summary>
public sealed class MatchScoring
{
    private readonly List<Opponent> _opponents = [];
    private readonly HashSet<Sublevel> _finishedSublevels = [];

    /// <summary>The participants of the match, the player first.</summary>
    public IReadOnlyList<Opponent> Opponents => _opponents;

    /// <summary>The level being played, or null outside a match.</summary>
    public Level? Level { get; private set; }

    /// <summary>The round being played; the match sets it as each round begins. Find points are tagged with it.</summary>
    public Round? CurrentRound { get; set; }

    /// <summary>Where the label of a first-finished sublevel flies from (the hint layer); null for the default spot.</summary>
    public Node? HintLayer { get; set; }

    /// <summary>The player's stars so far: 1 at the start, more for quick finds; may exceed 3 (the stored value is clamped).</summary>
    public int PlayerStars { get; private set; }

    /// <summary>The player earned points to show as a flying label: (participant, view to fly from or null for the default spot, points).</summary>
    public event Action<Opponent, Node?, int> OnPointsThingRequested = delegate { };

    /// <summary>
    /// Starts a match: its participants, 1 star, and the level's first-finisher counters at 0, so a level played again
    /// in the same run gives its bonuses again.
    /// </summary>
    public void StartLevel(Level level, IEnumerable<Opponent> opponents)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(opponents);
        Level = level;
        _opponents.Clear();
        _opponents.AddRange(opponents);
        CurrentRound = null;
        PlayerStars = 1;
        _finishedSublevels.Clear();
        foreach (var round in level.Rounds)
        {
            round.PlayersEndRound = 0;
            foreach (var sublevel in round.Sublevels) sublevel.playersCompleteCount = 0;
        }
    }

    /// <summary>Forgets the match.</summary>
    public void Reset()
    {
        Level = null;
        CurrentRound = null;
        _opponents.Clear();
        _finishedSublevels.Clear();
    }

    /// <summary>
    /// Points for a find, after the zone's count went up: 1, and 1 more while someone in play has yet to find the zone.
    /// The player's total flies from the tapped view.
    /// </summary>
    public void RewardOpponentForFindingDifference(Opponent opponent, DifferenceZone zone, Node? view)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentNullException.ThrowIfNull(zone);
        var round = RoundOf(zone);
        opponent.AddPoints(new PointsEntry(round, PointsEntry.EntryType.FoundDifference));
        var total = PointsEntry.PointsValues[PointsEntry.EntryType.FoundDifference];
        if (zone.FoundTimes < InPlayCount())
        {
            opponent.AddPoints(new PointsEntry(round, PointsEntry.EntryType.FoundDifferenceNotLastBonus));
            total += PointsEntry.PointsValues[PointsEntry.EntryType.FoundDifferenceNotLastBonus];
        }
        if (opponent is PlayerOpponent) OnPointsThingRequested(opponent, view, total);
    }

    /// <summary>
    /// A participant finished a sublevel that is not the last of its round: the first to do so in this match gets the
    /// first-finisher bonus (30), flown from the hint layer for the player.
    /// </summary>
    public void HandleOpponentEndSublevel(Opponent opponent, Sublevel sublevel)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentNullException.ThrowIfNull(sublevel);
        // The sublevel's counter is written by every finisher, and the match clears it when the player moves on;
        // who was first is remembered here so a later finisher never counts as first again.
        if (!_finishedSublevels.Add(sublevel)) return;
        AwardFirstFinisher(opponent, CurrentRound ?? sublevel.Round, HintLayer);
    }

    /// <summary>The round's first winner gets the first-finisher bonus (30).</summary>
    public void HandleOpponentWonRound(Opponent opponent, Round round)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        ArgumentNullException.ThrowIfNull(round);
        if (round.PlayersEndRound != 1) return;
        AwardFirstFinisher(opponent, round, null);
    }

    /// <summary>The level's winner (only the player declares it) gets 250, with no round.</summary>
    public void HandleOpponentWonLevel(Opponent opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        var entry = new PointsEntry(null, PointsEntry.EntryType.WonLevel);
        opponent.AddPoints(entry);
        if (opponent is PlayerOpponent) OnPointsThingRequested(opponent, null, entry.GetPoints());
    }

    /// <summary>
    /// After each of the player's finds: a star more when the match time is below the level's first star time, and one
    /// more when below its second.
    /// </summary>
    public void PlayerStarCheck(float timeFromStartLevel)
    {
        if (Level is not { } level) return;
        if (timeFromStartLevel < level.FirstStarTime) PlayerStars++;
        if (timeFromStartLevel < level.SecondStarTime) PlayerStars++;
    }

    /// <summary>Stores the stars of a won level without telling anyone: never fewer than stored before, never more than 3.</summary>
    public void StoreLevelStars()
    {
        if (Level is not { } level)
        {
            Log.Warning("No level to store stars for");
            return;
        }
        Player.Progress.UpdateLevelStars(level.Id, PlayerStars, isNotify: false);
    }

    private void AwardFirstFinisher(Opponent opponent, Round round, Node? origin)
    {
        var entry = new PointsEntry(round, PointsEntry.EntryType.WonRoundFirst);
        opponent.AddPoints(entry);
        if (opponent is PlayerOpponent) OnPointsThingRequested(opponent, origin, entry.GetPoints());
    }

    private Round? RoundOf(DifferenceZone zone)
    {
        if (CurrentRound is { } round) return round;
        Log.Warning("Find scored before the round was set; it counts for the zone's round");
        return zone.Sublevel.Round;
    }

    private int InPlayCount()
    {
        var count = 0;
        foreach (var opponent in _opponents)
            if (!opponent.Kicked) count++;
        return count;
    }
}
