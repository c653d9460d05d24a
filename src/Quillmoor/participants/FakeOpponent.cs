using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A bot. It plays the round's sublevels one after the other on its own: each tick it takes a random remaining
/// difference as found when a draw against the chance table succeeds, and once a single difference of the round is
/// left, a deadline makes sure it finds that one too.
/// </summary>
public sealed class FakeOpponent : Opponent
{
    private readonly List<DifferenceZone> _differenceZones = [];
    private Sublevel? _currentSublevel;
    private Round? _round;
    private bool _started;
    private float _lastDifferenceTimer;
    private int _roundZonesCount = -1;

    /// <summary>Creates a bot that is not playing yet.</summary>
    public FakeOpponent(int id, string name, Sprite? avatar) : base(id, name, avatar)
    {
    }

    /// <summary>The designated winner among the bots; it changes nothing of the bot's play.</summary>
    public bool IsWinner { get; private set; }

    /// <summary>The chance table the bot draws against; set by the bots' manager when a round starts.</summary>
    public FakeOpponentChancesTable? FakeOpponentChancesTable { get; set; }

    /// <summary>The bot's match, as the bot reads it; the match sets itself here when it starts.</summary>
    public IMatchStanding? Standing { get; set; }

    /// <summary>The local player's finds in the current round, as the match counts them (0 outside a match).</summary>
    public int PlayerFoundDifferences => Standing?.PlayerFoundZonesInCurrentRound ?? 0;

    /// <summary>True when the bot has exactly one difference of the round left to find.</summary>
    public bool IsLastDifferenceLeft => _roundZonesCount >= 0 && _roundZonesCount == FoundZonesInCurrentRound + 1;

    /// <summary>Ticks left before the last difference is found regardless of chance; goes below 0 and is never reset.</summary>
    public float LastDifferenceTimer => _lastDifferenceTimer;

    /// <summary>True while the bot plays.</summary>
    public bool IsStarted => _started;

    /// <summary>The sublevel the bot plays, or null before its first round.</summary>
    public Sublevel? CurrentSublevel => _currentSublevel;

    /// <summary>The differences of the current sublevel the bot has not found yet.</summary>
    public IReadOnlyList<DifferenceZone> RemainingZones => _differenceZones;

    /// <summary>Starts playing <paramref name="round"/> from its first sublevel with all of that sublevel's zones.</summary>
    public void StartFakeMagic(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        _round = round;
        _started = false;
        if (!round.HasSublevels)
        {
            Log.Error("Bot " + Name + " has nothing to play: the round has no sublevels");
            return;
        }
        try
        {
            _roundZonesCount = round.GetTotalDifferenceZonesCount();
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e, "Bot " + Name + " cannot play the round");
            return;
        }
        _currentSublevel = round.FirstSublevel;
        _started = TakeZonesOf(_currentSublevel);
    }

    /// <summary>Stops playing; the bot keeps its remaining zones and timer.</summary>
    public void StopFakeMagic() => _started = false;

    /// <summary>One tick of play: a draw against the current chance, and the last-difference deadline.</summary>
    public void Tick()
    {
        if (!_started) return;
        if (FakeOpponentChancesTable is null)
        {
            Log.Error("Chances table not set");
            return;
        }
        var chance = GetCurrentChance();
        var lucky = UniformRandom.Value < chance;
        var overdue = IsLastDifferenceLeft && _lastDifferenceTimer < 0;
        if (lucky || overdue)
        {
            if (overdue) Log.Info("Bot " + Name + " found last difference because of time");
            FindDifference();
        }
        if (IsLastDifferenceLeft) _lastDifferenceTimer -= 1f;
    }

    /// <summary>
    /// The chance to find a difference this tick, from the bot's and the player's finds in the round, scaled by the
    /// level's <see cref="Level.BotPace"/>; 0 (logged) when the table has none.
    /// </summary>
    public float GetCurrentChance()
    {
        var table = FakeOpponentChancesTable;
        if (table is null) return 0f;
        if (table.TryGetChanceByScore(FoundZonesInCurrentRound, PlayerFoundDifferences, out var chance))
            return Math.Min(1f, chance * (_round is { Index: >= 0 } round ? round.Level.BotPace : 1f));
        Log.Error($"No chance for bot {Name} with {FoundZonesInCurrentRound} found against the player's {PlayerFoundDifferences}; it finds nothing by chance this tick");
        return 0f;
    }

    /// <summary>
    /// Takes a random remaining zone as found; finishing the sublevel moves on to the next one (and tells the match
    /// which sublevel was finished) or wins the round. With one difference of the round left, the deadline is drawn.
    /// </summary>
    public void FindDifference()
    {
        if (_differenceZones.Count > 0)
        {
            var zone = TakeRandomZone();
            InvokeOnDifferenceFound(this, zone);
        }
        if (_differenceZones.Count == 0)
        {
            MoveOn();
            return;
        }
        if (IsLastDifferenceLeft && FakeOpponentChancesTable is { } table)
            _lastDifferenceTimer = table.GetRandomLastDifferenceTime();
    }

    /// <summary>Marks the bot as the designated winner.</summary>
    public void MakeWinner() => IsWinner = true;

    /// <summary>
    /// Marks the bot as the designated winner and gives it one of its remaining zones at once, as a head start in the
    /// round about to begin. A bot with no zone left only becomes the winner (logged).
    /// </summary>
    public void MakeNewWinner()
    {
        IsWinner = true;
        if (_differenceZones.Count == 0)
        {
            Log.Warning("Bot " + Name + " became the winner with no difference left to start with");
            return;
        }
        InvokeOnDifferenceFound(this, TakeRandomZone());
    }

    private DifferenceZone TakeRandomZone()
    {
        var index = UniformRandom.Range(0, _differenceZones.Count);
        var zone = _differenceZones[index];
        _differenceZones.RemoveAt(index);
        return zone;
    }

    private void MoveOn()
    {
        var finished = _currentSublevel;
        if (finished is null || _round is null) return;
        var next = _round.GetNextSublevel(finished);
        if (next is null)
        {
            InvokeOnRoundWon(this, _round);
            return;
        }
        _currentSublevel = next;
        if (!TakeZonesOf(next)) _started = false;
        // The finished sublevel, so the first-finisher bonus is judged on the sublevel everyone finished.
        InvokeOnEndSublevel(this, finished);
    }

    private bool TakeZonesOf(Sublevel sublevel)
    {
        _differenceZones.Clear();
        if (sublevel.ImagePair is not { } pair)
        {
            Log.Error("Bot " + Name + " stops: sublevel " + sublevel.Index + " has no picture pair");
            return false;
        }
        _differenceZones.AddRange(pair.DifferenceZones);
        return true;
    }
}
