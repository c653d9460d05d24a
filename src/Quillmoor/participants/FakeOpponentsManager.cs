using System.Collections;
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Runs the bots of the current match: one tick a second of the match's game time while a round is played, the
/// designated winner among them, and the ticks missed while the game was in the background. The match advances its
/// clock; the node only waits for the live channel before catching up.
/// </summary>
public sealed class FakeOpponentsManager : Node
{
    /// <summary>Seconds of game time between two ticks.</summary>
    public const float BotTickDelay = 1.0f;

    private readonly List<FakeOpponent> _opponents = [];
    private readonly List<RoutineHandle> _catchUps = [];
    private FakeOpponentChancesTable? _fakeOpponentChancesTable;
    private bool _started;
    private float _tickDelayLeft;
    private bool _listeningForTimeAway;
    private FakeOpponent[] _tickBuffer = [];
    private bool _ticking;

    /// <summary>Creates the manager; the chance table is loaded from its stored record when none is set before the first round.</summary>
    public FakeOpponentsManager(FakeOpponentChancesTable? chancesTable = null) : base(nameof(FakeOpponentsManager)) =>
        _fakeOpponentChancesTable = chancesTable;

    /// <summary>The chance table handed to the bots when a round starts.</summary>
    public FakeOpponentChancesTable? ChancesTable
    {
        get => _fakeOpponentChancesTable;
        set => _fakeOpponentChancesTable = value;
    }

    /// <summary>The match's bots still in play, in matchmaking order.</summary>
    public IReadOnlyList<FakeOpponent> Opponents => _opponents;

    /// <summary>True while the bots are running.</summary>
    public bool IsStarted => _started;

    /// <summary>Seconds of game time until the next tick.</summary>
    public float TickDelayLeft => _tickDelayLeft;

    /// <summary>Ticks run since the manager was made, caught-up ones included.</summary>
    public long TicksRun { get; private set; }

    /// <summary>Takes the level's bots, designates one of them at random as the winner and follows their eliminations.</summary>
    public void SetOpponents(IEnumerable<FakeOpponent> opponents)
    {
        ArgumentNullException.ThrowIfNull(opponents);
        foreach (var old in _opponents) old.OnKicked -= HandleOpponentKicked;
        _opponents.Clear();
        _opponents.AddRange(opponents);
        if (_opponents.Count > 0) _opponents[UniformRandom.Range(0, _opponents.Count)].MakeWinner();
        else Log.Warning("The match has no bots");
        foreach (var bot in _opponents) bot.OnKicked += HandleOpponentKicked;
    }

    /// <summary>
    /// Before a round: when no bot in play is the designated winner, a random one becomes it and gets one difference
    /// at once. Without a bot in play nothing happens (logged).
    /// </summary>
    public void CheckWinner()
    {
        foreach (var bot in _opponents)
            if (bot.IsWinner) return;
        if (_opponents.Count == 0)
        {
            Log.Warning("No bot left to become the winner");
            return;
        }
        _opponents[UniformRandom.Range(0, _opponents.Count)].MakeNewWinner();
        Log.Info("New winner had been set");
    }

    /// <summary>Starts every bot in play on <paramref name="round"/> and listens for time spent in the background.</summary>
    public void StartFakeMagic(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        _started = true;
        _fakeOpponentChancesTable ??= GoogleCSVAsset.Load<FakeOpponentChancesTable>();
        foreach (var bot in _opponents)
        {
            bot.FakeOpponentChancesTable = _fakeOpponentChancesTable;
            bot.StartFakeMagic(round);
        }
        if (_listeningForTimeAway) return;
        BackgroundController.OnTimeSinceLastUnfocusCalculated += HandleTimeAway;
        _listeningForTimeAway = true;
    }

    /// <summary>Stops every bot and any catch-up still waiting; called when a round is won and when the match resets.</summary>
    public void StopFakeMagic()
    {
        _started = false;
        foreach (var bot in _opponents) bot.StopFakeMagic();
        StopListeningForTimeAway();
        foreach (var catchUp in _catchUps) catchUp.Stop();
        _catchUps.Clear();
    }

    /// <summary>One tick: every bot in play that is playing, in order; a bot that leaves during the tick is not visited.</summary>
    public void Tick()
    {
        TicksRun++;
        var count = _opponents.Count;
        // A handler may tick again from inside a tick; that one gets its own snapshot.
        var bots = _ticking ? new FakeOpponent[count] : (_tickBuffer.Length >= count ? _tickBuffer : _tickBuffer = new FakeOpponent[count]);
        _opponents.CopyTo(bots);
        var outer = !_ticking;
        _ticking = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var bot = bots[i];
                if (bot.IsStarted && _opponents.Contains(bot)) bot.Tick();
            }
        }
        finally
        {
            if (outer) _ticking = false;
            Array.Clear(bots, 0, count);
        }
    }

    /// <summary>
    /// After <paramref name="seconds"/> in the background: waits a frame and for the live channel's connection check,
    /// then runs the missed ticks in one go, so the bots stand where they would have been.
    /// </summary>
    public void CatchUp(int seconds)
    {
        if (!_started) return;
        _catchUps.RemoveAll(static c => !c.IsRunning);
        var handle = StartRoutine(CatchUpRoutine(Math.Max(0, seconds)));
        if (handle.IsRunning) _catchUps.Add(handle);
    }

    /// <summary>Runs <paramref name="ticks"/> ticks at once (the rounds may end during them) and ticks again next frame.</summary>
    public void RunMissedTicks(int ticks)
    {
        for (var i = 0; i < ticks && _started; i++) Tick();
        _tickDelayLeft = 0f;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Ticked {0} times. _tickDelayLeft: {1}", ticks, _tickDelayLeft));
    }

    /// <summary>
    /// Advances the bots' clock by <paramref name="deltaTime"/> seconds of game time (the match does, each frame it
    /// has focus): a tick when the delay has run out, every 1 s rounded up to the next frame.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (!_started) return;
        if (_tickDelayLeft > 0f)
        {
            _tickDelayLeft -= deltaTime;
            return;
        }
        _tickDelayLeft = BotTickDelay;
        Tick();
    }

    protected override void OnDestroyed()
    {
        StopListeningForTimeAway();
        foreach (var bot in _opponents) bot.OnKicked -= HandleOpponentKicked;
    }

    private IEnumerator CatchUpRoutine(int seconds)
    {
        yield return null;
        // Only a running check costs more frames; without one the ticks come in the frame after the return.
        if (TournamentChannel.CheckingConnection)
            yield return new WaitWhile(static () => TournamentChannel.CheckingConnection);
        RunMissedTicks(seconds);
    }

    private void HandleTimeAway(float seconds)
    {
        if (float.IsNaN(seconds)) seconds = 0f;
        CatchUp((int)Math.Floor(Math.Clamp(seconds, 0f, int.MaxValue)));
    }

    private void HandleOpponentKicked(Opponent opponent)
    {
        if (opponent is not FakeOpponent bot) return;
        bot.StopFakeMagic();
        bot.OnKicked -= HandleOpponentKicked;
        _opponents.Remove(bot);
        if (bot.IsWinner) Log.Info("Oops. Winner was kicked");
    }

    private void StopListeningForTimeAway()
    {
        if (!_listeningForTimeAway) return;
        BackgroundController.OnTimeSinceLastUnfocusCalculated -= HandleTimeAway;
        _listeningForTimeAway = false;
    }
}
