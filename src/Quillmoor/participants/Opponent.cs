using System.Globalization;

namespace Quillmoor;

/// <summary>
/// One participant of a match, the local player or a bot: identity, elimination, the points it earned and its finds
/// in the current round, with the notifications the match listens to.
/// </summary>
public class Opponent
{
    private readonly List<PointsEntry> _pointsEntries = [];

    /// <summary>Creates a participant that is in play, with no points and no finds.</summary>
    public Opponent(int id, string name, Sprite? avatar)
    {
        Id = id;
        Name = name ?? "";
        Avatar = avatar;
    }

    /// <summary>The participant found a difference.</summary>
    public event Action<Opponent, DifferenceZone> OnDifferenceFound = delegate { };

    /// <summary>The participant completed every sublevel of the round.</summary>
    public event Action<Opponent, Round> OnRoundWon = delegate { };

    /// <summary>The participant won the level (only the local player declares this).</summary>
    public event Action<Opponent> OnLevelWon = delegate { };

    /// <summary>The participant was eliminated.</summary>
    public event Action<Opponent> OnKicked = delegate { };

    /// <summary>The participant completed a sublevel that is not the last of its round; raised only when someone listens.</summary>
    public event Action<Opponent, Sublevel>? OnEndSublevel;

    /// <summary>The new total after points were added.</summary>
    public event Action<int> OnPointsUpdated = delegate { };

    /// <summary>The points of the one entry just added.</summary>
    public event Action<int> OnPointsReceived = delegate { };

    /// <summary>0 for the local player; 1, 2, … for the bots in matchmaking order.</summary>
    public int Id { get; protected set; }

    /// <summary>The name shown on cards and results.</summary>
    public string Name { get; protected set; }

    /// <summary>The avatar shown on cards and results, or null while there is none.</summary>
    public Sprite? Avatar { get; protected set; }

    /// <summary>Eliminated; once set it stays set for the level.</summary>
    public bool Kicked { get; protected set; }

    /// <summary>Index of the round the participant was eliminated in; -1 while in play.</summary>
    public int KickedRoundIndex { get; protected set; } = -1;

    /// <summary>Every entry earned in this level, in the order earned.</summary>
    public IReadOnlyList<PointsEntry> PointsEntries => _pointsEntries;

    /// <summary>Differences found in the current round.</summary>
    public int FoundZonesInCurrentRound { get; private set; }

    /// <summary>The sum of the entries' points.</summary>
    public int Points
    {
        get
        {
            var sum = 0;
            foreach (var entry in _pointsEntries) sum += entry.GetPoints();
            return sum;
        }
    }

    /// <summary>Eliminates the participant in the round of <paramref name="roundIndex"/> and tells the listeners.</summary>
    public void Kick(int roundIndex)
    {
        Kicked = true;
        KickedRoundIndex = roundIndex;
        OnKicked(this);
    }

    /// <summary>Appends the entry, then raises the new total and the entry's points, in that order.</summary>
    public void AddPoints(PointsEntry pointsEntry)
    {
        ArgumentNullException.ThrowIfNull(pointsEntry);
        _pointsEntries.Add(pointsEntry);
        OnPointsUpdated(Points);
        OnPointsReceived(pointsEntry.GetPoints());
    }

    /// <summary>Starts the next round's count at 0; the match calls it for everyone when a round ends.</summary>
    public void ResetFoundFoundDifferencesInCurrentRound() => FoundZonesInCurrentRound = 0;

    /// <summary>"[id] name".</summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", Id, Name);

    /// <summary>Counts the find on this round's tally before anyone hears of it.</summary>
    protected void InvokeOnDifferenceFound(Opponent opponent, DifferenceZone dz)
    {
        ArgumentNullException.ThrowIfNull(dz);
        FoundZonesInCurrentRound++;
        OnDifferenceFound(opponent, dz);
    }

    /// <summary>Tells the listeners the round is won; the match counts its winners.</summary>
    protected void InvokeOnRoundWon(Opponent opponent, Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        OnRoundWon(opponent, round);
    }

    /// <summary>Tells the listeners the level is won.</summary>
    protected void InvokeOnLevelWon(Opponent opponent) => OnLevelWon(opponent);

    /// <summary>Tells the listeners, if there are any, of a finished sublevel; the match judges who was first.</summary>
    protected void InvokeOnEndSublevel(Opponent opponent, Sublevel sublevel)
    {
        ArgumentNullException.ThrowIfNull(sublevel);
        OnEndSublevel?.Invoke(opponent, sublevel);
    }
}
