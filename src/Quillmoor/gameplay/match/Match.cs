using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// One match: a level's rounds of sublevels played by the player and the bots. It owns every fact of the match (the
/// participants and their counts, the zones found, the round and sublevel in play, the stars and the timers) and
/// decides on every find, win and elimination; whoever shows the match only sends commands and follows the events.
/// The match runs on the clock it is given through <see cref="Tick"/>, so it plays without a window or a host.
/// </summary>
public sealed class Match : IMatchStanding, IDisposable
{
    /// <summary>Seconds without a find after which the hint button shows its arrow.</summary>
    public const float ArrowDelay = 10f;

    private const int StuckMaxPlayerFinds = 7;
    private const int StuckBotFinds = 9;
    private const float StuckSecondsSinceLastFind = 5f;

    private readonly List<Opponent> _participants;
    private readonly OrderedDictionary<Opponent, int> _scoreTable = [];
    private readonly Dictionary<DifferenceZone, int> _zoneFinds = [];
    private readonly HashSet<DifferenceZone> _playerFound = [];
    private readonly Dictionary<Round, int> _roundWinners = [];
    private readonly MatchScoring _scoring;
    private readonly MatchServices _services;
    private bool _hasFocus = true;

    /// <summary>
    /// A match of <paramref name="level"/> for <paramref name="participants"/> (the player first, then the bots in
    /// matchmaking order), with <paramref name="bots"/> running the bots when given. Nothing happens before <see cref="Start"/>.
    /// </summary>
    public Match(Level level, IReadOnlyList<Opponent> participants, MatchServices services, FakeOpponentsManager? bots = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(participants);
        ArgumentNullException.ThrowIfNull(services);
        Level = level;
        _participants = [.. participants];
        _services = services;
        Bots = bots;
        Player = _participants.OfType<PlayerOpponent>().FirstOrDefault();
        _scoring = new MatchScoring(this);
        WrongTaps.OnDefeat += HandleWrongTapDefeat;
    }

    /// <summary>A participant found a zone (after it was scored): the finder and the zone.</summary>
    public event Action<Opponent, DifferenceZone> OnZoneFound = delegate { };

    /// <summary>The player earned points to show: the points, the zone of a find (null for a bonus) and what they were for.</summary>
    public event Action<int, DifferenceZone?, PointsOrigin> OnPlayerPointsEarned = delegate { };

    /// <summary>The player finished the shown sublevel; the next one of the round is given, null when the round is over.</summary>
    public event Action<Sublevel, Sublevel?> OnSublevelEnded = delegate { };

    /// <summary>A participant was eliminated.</summary>
    public event Action<Opponent> OnParticipantEliminated = delegate { };

    /// <summary>
    /// A round is over and the player is still in: the round, its score table as it ended, and the next round (null
    /// after the last, when the level is won once <see cref="EndLevelWon"/> is called).
    /// </summary>
    public event Action<Round, IReadOnlyDictionary<Opponent, int>, Round?> OnRoundEnded = delegate { };

    /// <summary>The match is over.</summary>
    public event Action<MatchResult> OnLevelEnded = delegate { };

    /// <summary>The third wrong-tap warning during the match: the player may pay to go on or give up.</summary>
    public event Action OnWrongTapDefeat = delegate { };

    /// <summary>A bot is one find from the round while the player is far behind and idle: a moment to offer help.</summary>
    public event Action OnPlayerStuck = delegate { };

    /// <summary>The level being played.</summary>
    public Level Level { get; }

    /// <summary>The collaborators the match talks to.</summary>
    public MatchServices Services => _services;

    /// <summary>The participants, the player first.</summary>
    public IReadOnlyList<Opponent> Participants => _participants;

    /// <summary>The local player's participant, or null in a match of bots only.</summary>
    public PlayerOpponent? Player { get; }

    /// <summary>The bots' runner, or null when the match has none.</summary>
    public FakeOpponentsManager? Bots { get; }

    /// <summary>True from <see cref="Start"/> until the level ends.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True once the level has ended.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The round being played, or null before the first.</summary>
    public Round? CurrentRound { get; private set; }

    /// <summary>The player's sublevel, or null before the first.</summary>
    public Sublevel? CurrentSublevel { get; private set; }

    /// <summary>
    /// True while the player sees the shown sublevel's pictures and can tap them. Only then does anyone act: the bots
    /// tick and the hint's idle clock runs, so a curtain, a loading veil or a pause between pictures costs nobody a find.
    /// </summary>
    public bool ArePicturesShown { get; private set; }

    /// <summary>Differences found in the current round, per participant in play when it began.</summary>
    public IReadOnlyDictionary<Opponent, int> ScoreTable => _scoreTable;

    /// <summary>The player's stars so far: 1 at the start, more for quick finds; may exceed 3 (the stored value is clamped).</summary>
    public int PlayerStars => _scoring.PlayerStars;

    /// <summary>Seconds of match time since the start.</summary>
    public float TimeFromStartLevel { get; private set; }

    /// <summary>Seconds of match time since the player's last find.</summary>
    public float TimeFromLastDifWasFound { get; private set; }

    /// <summary>True while the hint arrow is due: the player has found nothing for <see cref="ArrowDelay"/> seconds.</summary>
    public bool IsHintArrowDue => IsRunning && TimeFromLastDifWasFound >= ArrowDelay;

    /// <summary>The player's wrong taps and warnings in this match.</summary>
    public WrongTaps WrongTaps { get; } = new();

    /// <summary>The zone a bought hint points at, until the player finds it; null without one.</summary>
    public DifferenceZone? HintZone { get; private set; }

    /// <summary>The price of a hint, read at the moment of use.</summary>
    public Func<int> TipCost { get; set; } = static () => RemoteConfig.TipCost;

    /// <summary>The price of going on after the wrong-tap defeat, read at the moment of use.</summary>
    public Func<int> ContinueGameCost { get; set; } = static () => RemoteConfig.ContinueGameCost;

    /// <summary>How many participants have found <paramref name="zone"/> in this match.</summary>
    public int FoundTimes(DifferenceZone zone) => _zoneFinds.GetValueOrDefault(zone);

    /// <summary>How many participants have won <paramref name="round"/> in this match.</summary>
    public int PlayersEndRound(Round round) => _roundWinners.GetValueOrDefault(round);

    /// <summary>True when the player has found <paramref name="zone"/>.</summary>
    public bool IsFoundByPlayer(DifferenceZone zone) => _playerFound.Contains(zone);

    /// <summary>The player's finds in the current round, which the bots' chances depend on.</summary>
    public int PlayerFoundZonesInCurrentRound => Player?.FoundZonesInCurrentRound ?? 0;

    /// <summary>Participants not eliminated.</summary>
    public int InPlayCount => _participants.Count(static p => !p.Kicked);

    /// <summary>
    /// Starts the match: marks it as running (a match left unfinished bans), wires the participants, hands the bots to
    /// their runner (which designates a winner) and fills the score table. A level without rounds is won at once.
    /// </summary>
    public void Start()
    {
        if (IsRunning || IsOver) throw new InvalidOperationException("The match has already started.");
        IsRunning = true;
        _services.Progress.GameplaySessionStarted = true;
        foreach (var participant in _participants)
        {
            participant.OnDifferenceFound += HandleFound;
            participant.OnEndSublevel += HandleEndSublevel;
            participant.OnRoundWon += HandleRoundWon;
            participant.OnLevelWon += HandleLevelWon;
            participant.OnKicked += HandleKicked;
        }
        if (Player is not null) Player.OnPointsReceived += HandlePlayerPointsReceived;
        if (Bots is not null)
        {
            var bots = _participants.OfType<FakeOpponent>().ToList();
            foreach (var bot in bots) bot.Standing = this;
            Bots.SetOpponents(bots);
        }
        RebuildScoreTable();
        if (!Level.HasRounds)
        {
            Log.Error("Level has no rounds");
            EndLevel(true, false);
        }
    }

    /// <summary>
    /// A round begins (its pictures may still be on their way): a fresh score table, and a surviving bot made the
    /// designated winner when none is.
    /// </summary>
    public void BeginRound(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        if (!IsRunning) return;
        CurrentRound = round;
        ArePicturesShown = false;
        // The table first: a head start the bots' runner gives its new winner counts in this round.
        RebuildScoreTable();
        Bots?.CheckWinner();
    }

    /// <summary>The round's pictures are ready and its first sublevel is about to be shown.</summary>
    public void StartRound(Round round)
    {
        if (IsRunning) _services.Analytics.RoundStarted(round);
    }

    /// <summary>The current round has no sublevel to play: it ends at once, as if played.</summary>
    public void EndEmptyRound()
    {
        if (IsRunning && CurrentRound is { HasSublevels: false }) EndRound();
    }

    /// <summary>
    /// The player's sublevel is now <paramref name="sublevel"/>; <paramref name="shown"/> false when its pictures are
    /// still to be shown (the screen then calls <see cref="ShowPictures"/>).
    /// </summary>
    public void StartSublevel(Sublevel sublevel, bool shown = true)
    {
        ArgumentNullException.ThrowIfNull(sublevel);
        if (!IsRunning) return;
        CurrentSublevel = sublevel;
        ArePicturesShown = shown;
        _services.Analytics.SublevelStarted(sublevel);
    }

    /// <summary>The player's pictures came into view (true) or were covered or taken away (false).</summary>
    public void ShowPictures(bool shown)
    {
        if (IsRunning) ArePicturesShown = shown && CurrentSublevel is not null;
    }

    /// <summary>The bots start on the current round.</summary>
    public void StartBots()
    {
        if (IsRunning && CurrentRound is { } round) Bots?.StartFakeMagic(round);
    }

    /// <summary>
    /// The player taps <paramref name="zone"/>. True when it counts as a find: the zone belongs to the player's sublevel
    /// and was not found yet. A last find ends the sublevel, and the round when it was the round's last.
    /// </summary>
    public bool Find(DifferenceZone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        if (!IsRunning || Player is not { Kicked: false } player) return false;
        if (CurrentSublevel?.ImagePair is not { } pair || !pair.DifferenceZones.Contains(zone) || !_playerFound.Add(zone)) return false;
        player.FindDifference(zone);
        if (!IsRunning) return true;
        if (!pair.DifferenceZones.All(_playerFound.Contains)) return true;

        var round = CurrentRound!;
        var sublevel = CurrentSublevel;
        var next = round.GetNextSublevel(sublevel);
        if (next is not null)
        {
            player.DeclareEndSublevel(sublevel);
        }
        else
        {
            player.DeclareRoundWinner(round);
            if (IsRunning && Level.GetNextRound(round) is null) player.DeclareLevelWinner();
        }
        if (!IsRunning) return true;
        // The pictures change now; nobody plays on until the next ones are shown.
        ArePicturesShown = false;
        _services.Analytics.SublevelDone(sublevel);
        OnSublevelEnded(sublevel, next);
        if (next is null) EndRound();
        return true;
    }

    /// <summary>The player taps a point of the shown pair, in fractions of the picture: the zone there is found, if any.</summary>
    /// <returns>The zone found, or null for a tap beside every unfound zone.</returns>
    public DifferenceZone? FindAt(float x, float y)
    {
        if (CurrentSublevel?.ImagePair is not { } pair) return null;
        foreach (var zone in pair.DifferenceZones)
            if (!_playerFound.Contains(zone) && zone.Rect.Contains(new System.Numerics.Vector2(x, y)) && Find(zone))
                return zone;
        return null;
    }

    /// <summary>The player taps the pictures beside every zone: one more wrong tap, which may raise a warning or the defeat.</summary>
    public void WrongTap()
    {
        if (IsRunning && Player is { Kicked: false }) WrongTaps.WrongTap();
    }

    /// <summary>What a hint purchase did.</summary>
    public enum HintOutcome
    {
        /// <summary>Nothing to point at (every zone found, a hint already shown, or no match).</summary>
        None,

        /// <summary>Too few coins: the coin shop is the answer.</summary>
        NeedCoins,

        /// <summary>A zone is pointed at (<see cref="HintZone"/>) and paid for.</summary>
        Shown,
    }

    /// <summary>The player asks for a hint: a random unfound zone of the sublevel is pointed at and paid for.</summary>
    public HintOutcome BuyHint()
    {
        if (!IsRunning || HintZone is not null || CurrentSublevel?.ImagePair is not { } pair) return HintOutcome.None;
        var unfound = pair.DifferenceZones.Where(z => !_playerFound.Contains(z)).ToList();
        if (unfound.Count == 0) return HintOutcome.None;
        var cost = TipCost();
        if (_services.Wallet.Coins < cost) return HintOutcome.NeedCoins;
        HintZone = unfound[UniformRandom.Range(0, unfound.Count)];
        _services.Wallet.Spend(cost);
        _services.Analytics.CreditsSpend(SpentCreditsSource.Hint);
        return HintOutcome.Shown;
    }

    /// <summary>Forgets the hint without a find (a new sublevel).</summary>
    public void ClearHint() => HintZone = null;

    /// <summary>The player pays to go on after the wrong-tap defeat; false (nothing paid) with too few coins.</summary>
    public bool PayToContinue()
    {
        var cost = ContinueGameCost();
        if (_services.Wallet.Coins < cost) return false;
        _services.Wallet.Spend(cost);
        // The next defeat needs three new warnings.
        WrongTaps.Reset();
        return true;
    }

    /// <summary>The player refuses to pay after the wrong-tap defeat: eliminated, which ends the level lost.</summary>
    public void GiveUp()
    {
        if (IsRunning && Player is { } player) player.Kick(CurrentRound?.Index ?? 0);
    }

    /// <summary>The player leaves the running match: it ends without a result and the player is banned.</summary>
    public void Leave()
    {
        if (!IsRunning) return;
        var played = TimeFromStartLevel;
        EndLevel(false, true);
        _services.Analytics.LeftUnfinishedLevel(played);
        _services.Progress.Ban();
    }

    /// <summary>The match ends without a result and without a ban (the live channel went down, the pictures failed).</summary>
    public void EndWithoutResult()
    {
        if (IsRunning) EndLevel(false, true);
    }

    /// <summary>After the last round's score: the level is won.</summary>
    public void EndLevelWon()
    {
        if (IsRunning) EndLevel(true, false);
    }

    /// <summary>The game lost or regained focus: leaving the game during a match bans, coming back lifts it.</summary>
    public void FocusChanged(bool hasFocus)
    {
        _hasFocus = hasFocus;
        if (!IsRunning) return;
        if (!hasFocus)
        {
            Log.Info("Ban on unfocus");
            _services.Progress.Ban();
        }
        else
        {
            Log.Info("Unban on focus");
            _services.Progress.RemoveBan();
        }
    }

    /// <summary>
    /// Advances the match by <paramref name="deltaTime"/> seconds of game time: its timers, a running warning (by
    /// <paramref name="unscaledDeltaTime"/> of real time, the same when not given), and the bots' ticks while the game
    /// has focus (time away is caught up through <see cref="FakeOpponentsManager.RunMissedTicks"/>).
    /// </summary>
    public void Tick(float deltaTime, float? unscaledDeltaTime = null)
    {
        if (!IsRunning) return;
        WrongTaps.Advance(deltaTime, unscaledDeltaTime ?? deltaTime);
        TimeFromStartLevel += deltaTime;
        if (TimeFromStartLevel > _services.Progress.GameplaySessionTimeSpent + 1f)
            _services.Progress.GameplaySessionTimeSpent = TimeFromStartLevel;
        if (!ArePicturesShown) return;
        TimeFromLastDifWasFound += deltaTime;
        if (_hasFocus) Bots?.Advance(deltaTime);
    }

    /// <summary>Lets go of the participants and stops the bots; the match can no longer change.</summary>
    public void Dispose()
    {
        Bots?.StopFakeMagic();
        WrongTaps.OnDefeat -= HandleWrongTapDefeat;
        foreach (var participant in _participants)
        {
            participant.OnDifferenceFound -= HandleFound;
            participant.OnEndSublevel -= HandleEndSublevel;
            participant.OnRoundWon -= HandleRoundWon;
            participant.OnLevelWon -= HandleLevelWon;
            participant.OnKicked -= HandleKicked;
            if (participant is FakeOpponent bot && bot.Standing == this) bot.Standing = null;
        }
        if (Player is not null)
        {
            Player.OnPointsReceived -= HandlePlayerPointsReceived;
            Player.Dispose();
        }
    }

    internal void RaisePlayerPoints(int points, DifferenceZone? zone, PointsOrigin origin) => OnPlayerPointsEarned(points, zone, origin);

    private void HandleFound(Opponent finder, DifferenceZone zone)
    {
        if (!IsRunning) return;
        // Counted before the points, which depend on how many found the zone before.
        _zoneFinds[zone] = FoundTimes(zone) + 1;
        var isPlayer = finder == Player;
        if (isPlayer)
        {
            TimeFromLastDifWasFound = 0f;
            WrongTaps.ResetClicksCount();
        }
        if (_scoreTable.TryGetValue(finder, out var found)) _scoreTable[finder] = found + 1;
        _scoring.RewardFind(finder, zone);
        if (isPlayer)
        {
            _scoring.PlayerStarCheck(TimeFromStartLevel);
            _services.Analytics.DifferenceFound(zone);
            if (HintZone == zone)
            {
                _services.Analytics.HintUsed(zone);
                HintZone = null;
            }
        }
        OnZoneFound(finder, zone);
        CheckIfPlayerGotStuck();
    }

    private void HandleWrongTapDefeat()
    {
        if (IsRunning) OnWrongTapDefeat();
    }

    private void HandleEndSublevel(Opponent finisher, Sublevel sublevel)
    {
        if (IsRunning) _scoring.RewardSublevelFinished(finisher, sublevel);
    }

    private void HandleRoundWon(Opponent winner, Round round)
    {
        if (!IsRunning) return;
        _roundWinners[round] = PlayersEndRound(round) + 1;
        if (PlayersEndRound(round) == 1) _scoring.RewardFirstFinisher(winner, round, null);
        OpponentRanking.KickLastOpponent(_scoreTable, CurrentRound?.Index ?? round.Index);
        // The player's own win ends the round through the end of its sublevel.
        if (IsRunning && Level.GetNextRound(round) is not null && winner != Player) EndRound();
        Bots?.StopFakeMagic();
    }

    private void HandleLevelWon(Opponent winner)
    {
        if (IsRunning) _scoring.RewardLevelWon(winner);
    }

    private void HandleKicked(Opponent participant)
    {
        OnParticipantEliminated(participant);
        if (participant != Player || !IsRunning) return;
        EndLevel(false, false);
        _services.Progress.Ban();
    }

    private void HandlePlayerPointsReceived(int amount)
    {
        _services.Progress.AddPlayerProgressPoints(amount);
        if (!_services.Profile.IsAuthenticated) return;
        try
        {
            _services.LiveChannel.Send(new Network.SocketData.Score.Send(amount));
        }
        catch (Exception e)
        {
            // The points are already added; only the live tournament misses them.
            Log.Exception(e, "Magic happened");
        }
    }

    private void EndRound()
    {
        var round = CurrentRound!;
        _services.Analytics.RoundDone(round);
        if (Player is { Kicked: true }) return;
        var next = Level.GetNextRound(round);
        var table = new OrderedDictionary<Opponent, int>(_scoreTable);
        // Counted from 0 before the next round begins, so a head start given as it begins stays counted.
        foreach (var participant in _participants) participant.ResetFoundFoundDifferencesInCurrentRound();
        HintZone = null;
        ArePicturesShown = false;
        OnRoundEnded(round, table, next);
    }

    private void EndLevel(bool win, bool noScore)
    {
        if (!IsRunning) return;
        IsRunning = false;
        IsOver = true;
        Bots?.StopFakeMagic();
        _services.Analytics.PlayDone(win, CurrentSublevel, Level);
        if (!noScore)
        {
            var episode = Level.Episode?.Id ?? "";
            if (win)
            {
                _services.Progress.StoreLevelStars(Level.Id, PlayerStars);
                _services.Analytics.WinLevel(episode, Level.Index);
            }
            else
            {
                _services.Analytics.LoseLevel(episode, Level.Index);
            }
        }
        _services.Progress.GameplaySessionStarted = false;
        OnLevelEnded(new MatchResult(Level, win, noScore, PlayerStars, new OrderedDictionary<Opponent, int>(_scoreTable)));
    }

    private void RebuildScoreTable()
    {
        _scoreTable.Clear();
        foreach (var participant in _participants)
            if (!participant.Kicked)
                _scoreTable[participant] = 0;
    }

    private void CheckIfPlayerGotStuck()
    {
        if (Player is not { } player || player.FoundZonesInCurrentRound > StuckMaxPlayerFinds) return;
        if (!_participants.Exists(static p => p.FoundZonesInCurrentRound == StuckBotFinds)) return;
        if (TimeFromLastDifWasFound <= StuckSecondsSinceLastFind) return;
        OnPlayerStuck();
    }
}
