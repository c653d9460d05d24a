using Quillmoor.Engine;

namespace Quillmoor.Bench.BotRace;

/// <summary>
/// A player of a given pace: the time to the next find is drawn uniformly between (1 − spread) and (1 + spread)
/// times the mean, in game time; finds go through the player's participant exactly as taps would.
/// </summary>
internal sealed class ModelledPlayer(PlayerOpponent participant, double secondsPerDifference, double spread, Random random) : Node("ModelledPlayer")
{
    private readonly List<DifferenceZone> _left = [];
    private Round? _round;
    private Sublevel? _sublevel;
    private double _untilNextFind;

    /// <summary>True for a player who never finds anything.</summary>
    public bool IsIdle => double.IsPositiveInfinity(secondsPerDifference);

    /// <summary>Set when the player found the last difference of the level's last round.</summary>
    public bool WonLevel { get; private set; }

    /// <summary>Starts playing <paramref name="round"/> from its first sublevel.</summary>
    public void Play(Round round)
    {
        _round = round;
        TakeZonesOf(round.FirstSublevel);
        _untilNextFind = NextGap();
    }

    /// <summary>Stops playing (the round was won by someone).</summary>
    public void Stop() => _round = null;

    protected override void OnUpdate()
    {
        if (_round is null || IsIdle) return;
        _untilNextFind -= Time.DeltaTime;
        while (_round is not null && _untilNextFind <= 0)
        {
            FindOne();
            _untilNextFind += NextGap();
        }
    }

    private void FindOne()
    {
        var round = _round!;
        var index = random.Next(_left.Count);
        var zone = _left[index];
        _left.RemoveAt(index);
        participant.FindDifference(zone, null);
        if (_left.Count > 0 || _round is null) return;
        var next = round.GetNextSublevel(_sublevel!);
        if (next is not null)
        {
            participant.DeclareEndSublevel(_sublevel!);
            TakeZonesOf(next);
            return;
        }
        participant.DeclareRoundWinner(round);
        if (round.Level.GetNextRound(round) is null)
        {
            WonLevel = true;
            participant.DeclareLevelWinner();
        }
    }

    private void TakeZonesOf(Sublevel sublevel)
    {
        _sublevel = sublevel;
        _left.Clear();
        _left.AddRange(sublevel.ImagePair!.DifferenceZones);
    }

    private double NextGap() => secondsPerDifference * (1 - spread + 2 * spread * random.NextDouble());
}
