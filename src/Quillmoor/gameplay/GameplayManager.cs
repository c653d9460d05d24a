using System.Collections;
using System.Globalization;
using System.Text;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// Runs one match: a level's rounds of sublevels played by the player and two bots. It prepares every picture pair
/// in play order, shows the player's sublevels, scores every participant's finds, eliminates the weakest at each
/// round win and ends with the level result; it also handles leaving, losing focus, disconnection and failed
/// pictures. Part of the gameplay screen, whose views it is given.
/// </summary>
public sealed class GameplayManager : Node
{
    private const int StuckMaxPlayerFinds = 7;
    private const int StuckBotFinds = 9;
    private const float StuckSecondsSinceLastFind = 5f;
    private const float ArrowDelay = 10f;
    private const float EarlyExitSeconds = 10f;

    private static readonly SessionLocal<GameplayManager?> InstanceOfGame = new(() => default);

    private readonly List<Opponent> opponents = [];
    private readonly OrderedDictionary<Opponent, int> scoreTable = [];
    private readonly List<DifferenceZoneViewPair> differenceZoneViewPairs = [];
    private readonly MatchScoring scoring = new();
    // Every pair fetched for the running (or last) match, so their pictures can be freed when it is over.
    private readonly List<ImagePair> matchPairs = [];
    private Level? currentLevel;
    private Round? currentRound;
    private Sublevel? currentSublevel;
    private RoutineHandle? roundStartSequence;
    private RoutineHandle? sublevelStartSequence;
    private RoutineHandle? zoneSetupSequence;
    private RoutineHandle? preloadSequence;
    private float timeFromStartLevel;
    private float timeFromLastDifWasFound;
    private bool holdsLoadingOverlay;
    private bool listeningToServices;

    public GameplayManager() : base(nameof(GameplayManager))
    {
    }

    /// <summary>Raised once per finished match with the level, whether it was won and whether it ended without a result.</summary>
    public static event Action<Level, bool, bool> OnLevelEnded
    {
        add => OnLevelEndedOfGame.Value += value;
        remove => OnLevelEndedOfGame.Value -= value;
    }

    private static readonly SessionLocal<Action<Level, bool, bool>?> OnLevelEndedOfGame = new(() => null);

    /// <summary>Raised (true) by the daily-task popup when it opens over the gameplay screen.</summary>
    public static event Action<bool> OnShowPopup
    {
        add => OnShowPopupOfGame.Value += value;
        remove => OnShowPopupOfGame.Value -= value;
    }

    private static readonly SessionLocal<Action<bool>?> OnShowPopupOfGame = new(() => null);

    /// <summary>Raised (false) by the daily-task popup when it goes away.</summary>
    public static event Action<bool> OnClosePopup
    {
        add => OnClosePopupOfGame.Value += value;
        remove => OnClosePopupOfGame.Value -= value;
    }

    private static readonly SessionLocal<Action<bool>?> OnClosePopupOfGame = new(() => null);

    /// <summary>The price of a hint, read at the moment of use.</summary>
    public static int TipCost => RemoteConfig.TipCost;

    /// <summary>The price of continuing after the wrong-tap defeat, read at the moment of use.</summary>
    public static int ContinueGameCost => RemoteConfig.ContinueGameCost;

    /// <summary>The scene's match, or null when the scene has none.</summary>
    public static GameplayManager? Instance => InstanceOfGame.Value is { IsDestroyed: false } manager ? manager : null;

    // Scene configuration: the views and services the gameplay screen hands the match.

    /// <summary>Raised with the level when a match is over.</summary>
    public GameEvent OnLevelEndedEvent { get; set; } = GameplayEvents.LevelEnded;

    /// <summary>Raised with the level when the player closes the victory popup.</summary>
    public GameEvent OnLevelWonHandler { get; set; } = MapGameEvents.LevelWon;

    /// <summary>Raised with the round when a round ends.</summary>
    public GameEvent OnRoundEndedEvent { get; set; } = GameplayEvents.RoundEnded;

    /// <summary>Raised with the sublevel when the player finishes one.</summary>
    public GameEvent OnSublevelEndedEvent { get; set; } = GameplayEvents.SublevelEnded;

    /// <summary>The participants' cards.</summary>
    public OpponentCardsManager? OpponentCardsManager { get; set; }

    /// <summary>The curtain drawn between the two sublevels of a round.</summary>
    public ImageTransitionController? ImageTransitionController { get; set; }

    /// <summary>The two pictures.</summary>
    public GameplayImagesContainer? ImagesContainer { get; set; }

    /// <summary>The zone views over the first picture go here.</summary>
    public Node? DifferenceZonesContainerFirst { get; set; }

    /// <summary>The zone views over the second picture go here.</summary>
    public Node? DifferenceZonesContainerSecond { get; set; }

    /// <summary>Builds one zone view.</summary>
    public Func<DifferenceZoneView> DifferenceZoneTemplate { get; set; } = static () => new DifferenceZoneView();

    /// <summary>The hint button.</summary>
    public TipButton? TipButton { get; set; }

    /// <summary>The hint's highlight layer.</summary>
    public HighlightZone? HighlightZoneView { get; set; }

    /// <summary>The found indicators under the pictures.</summary>
    public GameplayBottomPanel? BottomPanel { get; set; }

    /// <summary>The wrong-tap area behind the zone views.</summary>
    public WarningArea? WarningArea { get; set; }

    /// <summary>The sublevel numbers of the round.</summary>
    public Label? TopPanelText { get; set; }

    /// <summary>Where the flying points labels fly in.</summary>
    public Node? PointsThingLayer { get; set; }

    /// <summary>The bots' manager.</summary>
    public FakeOpponentsManager? FakeOpponentsManager { get; set; }

    // Settings.

    /// <summary>Seconds before a prepared sublevel is shown.</summary>
    public float FakeDelayBetweenImagePairs { get; set; } = 0.5f;

    /// <summary>Seconds before the second and later rounds start, and before the result after the last round.</summary>
    public float DelayBetweenRounds { get; set; } = 3.0f;

    // Match state, readable for the screen and for tests.

    /// <summary>True from <see cref="StartLevel"/> until the level ends.</summary>
    public bool IsRunning => currentLevel is not null;

    /// <summary>The level being played, or null.</summary>
    public Level? CurrentLevel => currentLevel;

    /// <summary>The round being played, or null.</summary>
    public Round? CurrentRound => currentRound;

    /// <summary>The sublevel shown, or null.</summary>
    public Sublevel? CurrentSublevel => currentSublevel;

    /// <summary>The participants, the player first.</summary>
    public IReadOnlyList<Opponent> Opponents => opponents;

    /// <summary>Differences found in the current round, per participant in play at the round's start.</summary>
    public IReadOnlyDictionary<Opponent, int> ScoreTable => scoreTable;

    /// <summary>The zone view pairs of the shown sublevel, in zone order.</summary>
    public IReadOnlyList<DifferenceZoneViewPair> DifferenceZoneViewPairs => differenceZoneViewPairs;

    /// <summary>The player's stars so far.</summary>
    public int PlayerStars => scoring.PlayerStars;

    /// <summary>Seconds of game time since the match started.</summary>
    public float TimeFromStartLevel => timeFromStartLevel;

    /// <summary>Seconds of game time since the player's last find.</summary>
    public float TimeFromLastDifWasFound => timeFromLastDifWasFound;

    /// <summary>True while the shown sublevel's zones can be tapped.</summary>
    public bool IsPlayingSublevel { get; private set; }

    private PlayerOpponent? PlayerParticipant => opponents.OfType<PlayerOpponent>().FirstOrDefault();

    /// <summary>
    /// Asks to play <paramref name="level"/>: while banned the penalty popup comes up instead, without the live
    /// channel the no-connection popup; otherwise matchmaking starts.
    /// </summary>
    public static void TryStartLevel(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Player.Progress.HavePenalty)
        {
            PopupController.Show<PenaltyPopup>(forced: true);
            Analytics.LogPlayBlocked(level, Player.Progress.PenaltyTime);
            return;
        }
        if (!WebSocketBehaviour.IsConnected)
        {
            PopupController.Show<NoConnectionPopup>();
            return;
        }
        try
        {
            if (PopupController.Show<MatchmakingPopup>(p => p.Init(level)) is null) return;
        }
        catch (ArgumentException e)
        {
            Log.Exception(e, "Matchmaking could not start");
            return;
        }
        Analytics.LogMatchmakingStarted(level);
    }

    /// <summary>Raises <see cref="OnShowPopup"/>: a popup came up over the gameplay screen.</summary>
    public static void RaiseShowPopup(bool popupIsActive) => OnShowPopupOfGame.Value?.Invoke(popupIsActive);

    /// <summary>Raises <see cref="OnClosePopup"/>: the popup over the gameplay screen went away.</summary>
    public static void RaiseClosePopup(bool popupIsActive) => OnClosePopupOfGame.Value?.Invoke(popupIsActive);

    /// <summary>
    /// Starts <paramref name="level"/> with the participants (the player first); <paramref name="callback"/> runs once
    /// the first sublevel is on screen.
    /// </summary>
    public void StartLevel(Level level, List<Opponent> participants, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(participants);
        if (IsRunning)
        {
            Log.Warning("A match is already running; the new one replaces it");
            Reset();
        }
        Player.Progress.GameplaySessionStarted = true;
        ReleaseMatchPictures();
        ImagesContainer?.SetActive(false);
        scoreTable.Clear();
        HighlightZoneView?.RemoveHighlight();
        timeFromLastDifWasFound = 0f;
        currentLevel = level;
        scoring.StartLevel(level, participants);
        SetOpponents(participants);

        if (level.HasRounds)
        {
            preloadSequence = StartRoutine(PreloadAllLevelImages(level));
            // A preparation that failed at once has ended the match already.
            if (!IsRunning) return;
            roundStartSequence = StartRoutine(StartRound(level.FirstRound, null, () =>
            {
                ImagesContainer?.SetActive(true);
                callback?.Invoke();
            }));
        }
        else
        {
            Log.Error("Level has no rounds");
            EndLevel(true, false);
        }

        // After the match's own find handler, so the find is scored before the stars are counted.
        if (PlayerParticipant is { } player) player.OnDifferenceFound += HandlePlayerStarCheck;
    }

    /// <summary>The player confirmed leaving: the match ends without a result and the player is banned.</summary>
    public void ExitGameplaySession()
    {
        if (!IsRunning) return;
        var played = timeFromStartLevel;
        EndLevel(false, true);
        if (played < EarlyExitSeconds) Analytics.LogLeftUnfinishedLevelInLessThan10Seconds();
        else Analytics.LogLeftUnfinishedLevelAfter10Seconds();
        Player.Progress.Ban();
    }

    /// <summary>Hides the hint's highlight while a popup is over the screen, and shows it again after.</summary>
    public void CheckHighlightMask(bool popupIsActive) => HighlightZoneView?.SetLayerShown(!popupIsActive);

    /// <summary>Highlights one zone for the player.</summary>
    public void HighlightZone(DifferenceZoneViewPair pair) => HighlightZoneView?.Highlight(pair);

    /// <summary>The player tapped a zone not found yet: the find is declared, and the sublevel or round ends when it was the last.</summary>
    public void HandleDifferenceZonePairOnFound(DifferenceZoneViewPair pair, DifferenceZoneView view)
    {
        if (!IsRunning || PlayerParticipant is not { Kicked: false } player || !differenceZoneViewPairs.Contains(pair)) return;
        player.FindDifference(pair.Zone, view);
        // The find may have ended the match (a handler can); nothing more to do then.
        if (!IsRunning) return;
        BottomPanel?.MarkDifference(pair.Zone, true);
        WarningArea?.ResetClicksCount();
        if (!differenceZoneViewPairs.TrueForAll(p => p.IsFound)) return;

        var round = currentRound!;
        var sublevel = currentSublevel!;
        IsPlayingSublevel = false;
        if (round.GetNextSublevel(sublevel) is not null)
        {
            player.DeclareEndSublevel(sublevel);
        }
        else
        {
            player.DeclareRoundWinner(round);
            if (IsRunning && currentLevel!.GetNextRound(round) is null) player.DeclareLevelWinner();
        }
        if (IsRunning) EndSublevel();
    }

    /// <summary>Any participant found a difference: score table, points, daily items, the card and the stuck check.</summary>
    public void HandleOpponentFoundDifference(Opponent opponent, DifferenceZone zone, Node? view)
    {
        if (!IsRunning) return;
        var isPlayer = opponent is PlayerOpponent;
        if (isPlayer)
        {
            timeFromLastDifWasFound = 0f;
            if (TipButton is not null) TipButton.ArrowShown = false;
        }
        if (scoreTable.TryGetValue(opponent, out var found)) scoreTable[opponent] = found + 1;
        scoring.RewardOpponentForFindingDifference(opponent, zone, view);
        if (isPlayer)
        {
            if (zone.DailyTaskEntry is { } item) MatchHooks.OnDailyTaskItemFound(item, view as DifferenceZoneView);
            if (currentLevel!.TotalZonesCount > 0) MatchHooks.AddDailyMatchProgress(1f / currentLevel.TotalZonesCount);
            Analytics.LogDifferenceFound(zone);
            if (HighlightZoneView?.HighlightedZone == zone) Analytics.LogHintUsed(zone);
        }
        OpponentCardsManager?.HandleOpponentFoundDifference(opponent, zone);
        CheckIfPlayerGotStuck();
    }

    /// <summary>A participant finished a sublevel that is not the last of its round: the first-finisher bonus.</summary>
    public void HandleOpponentEndSublevel(Opponent opponent, Sublevel sublevel)
    {
        if (!IsRunning) return;
        scoring.HandleOpponentEndSublevel(opponent, sublevel);
    }

    /// <summary>A participant won a round: the bonus for the first, the weakest is eliminated, a bot's win ends the round.</summary>
    public void HandleOpponentWonRound(Opponent opponent, Round round)
    {
        if (!IsRunning) return;
        scoring.HandleOpponentWonRound(opponent, round);
        OpponentRanking.KickLastOpponent(scoreTable, currentRound?.Index ?? round.Index);
        // The player's own win ends the round through the end of its sublevel.
        if (IsRunning && currentLevel!.GetNextRound(round) is not null && opponent is not PlayerOpponent) EndRound();
        FakeOpponentsManager?.StopFakeMagic();
    }

    /// <summary>The player won the level: the level bonus.</summary>
    public void HandleOpponentWonLevel(Opponent opponent)
    {
        if (!IsRunning) return;
        scoring.HandleOpponentWonLevel(opponent);
    }

    /// <summary>A participant was eliminated; for the player the level ends lost, and the player is banned.</summary>
    public void HandleOpponentOnKicked(Opponent opponent)
    {
        if (opponent is not PlayerOpponent || !IsRunning) return;
        EndLevel(false, false);
        Player.Progress.Ban();
    }

    /// <summary>The hint button was pressed: an unfound zone is highlighted and paid for, or the coin shop is offered.</summary>
    public void HandleTipButtonOnClick()
    {
        if (!IsRunning || !IsPlayingSublevel || HighlightZoneView is { IsHighlighted: true }) return;
        var unfound = differenceZoneViewPairs.FindAll(p => !p.IsFound);
        if (unfound.Count == 0) return;
        var cost = TipCost;
        if (Player.Wallet.Coins < cost)
        {
            MatchHooks.ShowCoinShop(false);
            return;
        }
        HighlightZone(unfound[UniformRandom.Range(0, unfound.Count)]);
        Player.Wallet.Coins -= cost;
        Analytics.LogCreditsSpend(SpentCreditsSource.Hint);
    }

    /// <summary>Offers a rewarded video when a bot is one find from the round while the player is far behind and idle.</summary>
    public void CheckIfPlayerGotStuck()
    {
        if (PlayerParticipant is not { } player) return;
        if (player.FoundZonesInCurrentRound > StuckMaxPlayerFinds) return;
        if (!opponents.Exists(o => o.FoundZonesInCurrentRound == StuckBotFinds)) return;
        if (timeFromLastDifWasFound <= StuckSecondsSinceLastFind) return;
        MatchHooks.TryShowWatchAdOnGameScreen();
    }

    /// <summary>The third wrong-tap warning: during a match the paid continuation is offered.</summary>
    public void HandleOnWarningAreaDefeat()
    {
        if (!IsRunning) return;
        PopupController.Show<ContinueGamePaidPopup>(p => p.Init(ContinueGameCost, HandleOnContinueGamePaidReject, HandleOnContinueGamePaidAccept));
    }

    /// <summary>The player pays to go on: the warnings start over and play resumes where it was.</summary>
    public void HandleOnContinueGamePaidAccept()
    {
        var cost = ContinueGameCost;
        if (Player.Wallet.Coins < cost)
        {
            MatchHooks.ShowCoinShop(true);
            return;
        }
        WarningArea?.ResetWarningArea();
        PopupController.CloseAll();
        Player.Wallet.Coins -= cost;
    }

    /// <summary>The player gives up after the wrong-tap defeat: eliminated, which ends the level lost.</summary>
    public void HandleOnContinueGamePaidReject()
    {
        if (!IsRunning || PlayerParticipant is not { } player) return;
        player.Kick(currentRound?.Index ?? 0);
    }

    /// <summary>The live channel went down: a running match ends without a result and without a ban.</summary>
    public void HandleOnDisconnected()
    {
        if (IsRunning) EndLevel(false, true);
    }

    protected override void OnCreated()
    {
        InstanceOfGame.Value = this;
        MapHooks.TryStartLevel = TryStartLevel;
        // A match still marked as running belongs to an earlier run that is over; it is forgiven here.
        if (Player.IsInitialized && Player.Progress.GameplaySessionStarted) Player.Progress.GameplaySessionStarted = false;
        OnShowPopup += CheckHighlightMask;
        OnClosePopup += CheckHighlightMask;
        WebSocketBehaviour.OnDisconnected += HandleOnDisconnected;
        listeningToServices = true;
    }

    protected override void OnEnabled()
    {
        WarningArea.OnDefeat += HandleOnWarningAreaDefeat;
        if (TipButton is not null) TipButton.OnClick += HandleTipButtonOnClick;
    }

    protected override void OnDisabled()
    {
        WarningArea.OnDefeat -= HandleOnWarningAreaDefeat;
        if (TipButton is not null) TipButton.OnClick -= HandleTipButtonOnClick;
        // The screen went off after its match: nobody looks at those pictures any more.
        if (!IsRunning) ReleaseMatchPictures();
    }

    /// <summary>Frees the pictures of the last match; GPU textures are not reclaimed by the collector.</summary>
    private void ReleaseMatchPictures()
    {
        foreach (var pair in matchPairs) pair.ReleaseTextures();
        matchPairs.Clear();
    }

    protected override void OnDestroyed()
    {
        if (listeningToServices)
        {
            OnShowPopup -= CheckHighlightMask;
            OnClosePopup -= CheckHighlightMask;
            WebSocketBehaviour.OnDisconnected -= HandleOnDisconnected;
        }
        // Leaving the scene in the middle of a match (a reload, the game closed) counts as giving up.
        if (Player.IsInitialized && Player.Progress.GameplaySessionStarted) Player.Progress.BanIncorrectExit();
        UnwireOpponents();
        ReleaseMatchPictures();
        if (holdsLoadingOverlay) UIController.DestroyLoadingOverlay(this);
        if (InstanceOfGame.Value == this) InstanceOfGame.Value = null;
    }

    protected override void OnUpdate()
    {
        if (!IsRunning) return;
        var dt = Time.DeltaTime;
        timeFromStartLevel += dt;
        if (timeFromStartLevel > Player.Progress.GameplaySessionTimeSpent + 1f)
            Player.Progress.GameplaySessionTimeSpent = timeFromStartLevel;
        timeFromLastDifWasFound += dt;
        if (TipButton is null) return;
        var due = timeFromLastDifWasFound >= ArrowDelay;
        if (due && !TipButton.ArrowShown) TipButton.ArrowShown = true;
        else if (!due && TipButton.ArrowShown) TipButton.ArrowShown = false;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!Player.IsInitialized || !Player.Progress.GameplaySessionStarted) return;
        if (!hasFocus)
        {
            Log.Info("Ban on unfocus");
            Player.Progress.Ban();
        }
        else
        {
            Log.Info("Unban on focus");
            Player.Progress.RemoveBan();
        }
    }

    private void SetOpponents(List<Opponent> participants)
    {
        UnwireOpponents();
        opponents.Clear();
        opponents.AddRange(participants);
        foreach (var opponent in opponents)
        {
            opponent.OnRoundWon += HandleOpponentWonRound;
            opponent.OnLevelWon += HandleOpponentWonLevel;
            opponent.OnDifferenceFound += HandleOpponentFoundDifference;
            opponent.OnKicked += HandleOpponentOnKicked;
            opponent.OnEndSublevel += HandleOpponentEndSublevel;
        }
        OpponentCardsManager?.SetOpponents(opponents);
        FakeOpponentsManager?.SetOpponents(opponents.OfType<FakeOpponent>());
        RebuildScoreTable();
        Player.PlayerOpponent = PlayerParticipant;
        scoring.OnPointsThingRequested -= ShowPointsThing;
        scoring.OnPointsThingRequested += ShowPointsThing;
        scoring.HintLayer = HighlightZoneView;
    }

    private void UnwireOpponents()
    {
        foreach (var opponent in opponents)
        {
            opponent.OnRoundWon -= HandleOpponentWonRound;
            opponent.OnLevelWon -= HandleOpponentWonLevel;
            opponent.OnDifferenceFound -= HandleOpponentFoundDifference;
            opponent.OnKicked -= HandleOpponentOnKicked;
            opponent.OnEndSublevel -= HandleOpponentEndSublevel;
            opponent.OnDifferenceFound -= HandlePlayerStarCheck;
        }
    }

    private void RebuildScoreTable()
    {
        scoreTable.Clear();
        foreach (var opponent in opponents)
            if (!opponent.Kicked)
                scoreTable[opponent] = 0;
    }

    private void HandlePlayerStarCheck(Opponent opponent, DifferenceZone zone, Node? view)
    {
        if (IsRunning) scoring.PlayerStarCheck(timeFromStartLevel);
    }

    private IEnumerator PreloadAllLevelImages(Level level)
    {
        Log.Info("Started preloading all images");
        var started = Time.RealtimeSinceStartupAsDouble;
        var items = MatchHooks.GetDailyTaskItems(level) ?? [];
        var initialCount = items.Count;
        foreach (var round in level.Rounds)
        {
            foreach (var sublevel in round.Sublevels)
            {
                var generation = ExternalWork.Track(sublevel.GenerateNewImagePair());
                while (!generation.IsCompleted) yield return null;
                if (!generation.IsCompletedSuccessfully)
                {
                    Log.Error("Failed to generate new " + string.Format(CultureInfo.InvariantCulture, "image pair for round {0} ", round.Index)
                        + string.Format(CultureInfo.InvariantCulture, "sublevel {0}", sublevel.Index));
                    Abort();
                    yield break;
                }
                Log.Info("Loading textures");
                var pair = generation.Result;
                matchPairs.Add(pair);
                if (!pair.IsTexturesDownloaded)
                {
                    var download = ExternalWork.Track(pair.DownloadTextures());
                    while (!download.IsCompleted) yield return null;
                    if (!download.IsCompletedSuccessfully)
                    {
                        Log.Error("Failed to download " + string.Format(CultureInfo.InvariantCulture, "image textures for round {0} ", round.Index)
                            + string.Format(CultureInfo.InvariantCulture, "sublevel {0}", sublevel.Index));
                        Abort();
                        yield break;
                    }
                }
                var share = level.TotalZonesCount > 0 ? (double)pair.DifferenceZones.Count / level.TotalZonesCount : 0.0;
                var count = Math.Clamp((int)Math.Ceiling(share * initialCount), 0, items.Count);
                var given = items.GetRange(0, count);
                items.RemoveRange(0, count);
                sublevel.DistributeDailyTasks(given);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Daily tasks count: {0} Left: {1}", count, items.Count));
            }
        }
        Log.Info("Ended preloading all images. " + string.Format(CultureInfo.InvariantCulture, "Time: {0}", Time.RealtimeSinceStartupAsDouble - started));
    }

    private IEnumerator StartRound(Round round, Sublevel? startSublevel, Action? completion)
    {
        currentRound = round;
        scoring.CurrentRound = round;
        // The table first: a head start the bots' manager gives its new winner counts in this round.
        RebuildScoreTable();
        FakeOpponentsManager?.CheckWinner();

        HoldLoadingOverlay();
        while (!round.IsAllSublevelImagesPrepared && !round.IsImagePreparationFailed) yield return null;
        ReleaseLoadingOverlay();
        // The round score popup counts these seconds down.
        if (round.Index > 0) yield return new WaitForSecondsRealtime(DelayBetweenRounds);

        if (round.IsImagePreparationFailed)
        {
            Log.Info("ABORT!");
            Abort();
            yield break;
        }
        if (!round.HasSublevels)
        {
            Log.Error("Round has no sublevels");
            EndRound();
            yield break;
        }
        Analytics.LogRoundStarted(round);
        StartSublevelSequence(startSublevel ?? round.FirstSublevel, () =>
        {
            OpponentCardsManager?.GenerateRoundSetup(round);
            FakeOpponentsManager?.StartFakeMagic(round);
            completion?.Invoke();
        });
    }

    private void StartSublevelSequence(Sublevel sublevel, Action? completion)
    {
        StopRoutine(sublevelStartSequence);
        StopRoutine(zoneSetupSequence);
        sublevelStartSequence = StartRoutine(StartSublevel(sublevel, completion));
    }

    private IEnumerator StartSublevel(Sublevel sublevel, Action? completion)
    {
        Log.Info("STARTING SUBLEVEL");
        HoldLoadingOverlay();
        SetPlaying(false);
        ClearZoneViews();
        currentSublevel = sublevel;

        while (sublevel.ImagePair is not { IsTexturesDownloaded: true } && !IsPreparationFailed(sublevel)) yield return null;
        if (IsPreparationFailed(sublevel))
        {
            Abort();
            yield break;
        }
        var pair = sublevel.ImagePair!;
        var prepared = pair.PrepareSprites() && AreDecoded(pair);
        yield return new WaitForSecondsRealtime(FakeDelayBetweenImagePairs);
        if (!prepared)
        {
            Abort();
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;

        zoneSetupSequence = StartRoutine(InitDifferenceZones(sublevel));
        BottomPanel?.Init(sublevel);
        RefreshTopPanelText();
        ReleaseLoadingOverlay();
        Analytics.LogSublevelStarted(sublevel);
        completion?.Invoke();
    }

    // A picture whose bytes were not a picture (an error page served in its place) decodes to the placeholder:
    // its zones would lie over a checkerboard, so it counts as a failed preparation.
    private static bool AreDecoded(ImagePair pair)
    {
        if (pair.Sprite1 is { Texture.IsPlaceholder: false } && pair.Sprite2 is { Texture.IsPlaceholder: false }) return true;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "The pictures of image pair {0} could not be decoded", pair.Id));
        return false;
    }

    private static bool IsPreparationFailed(Sublevel sublevel) =>
        sublevel.IsImagePairGenerationFailed || sublevel.ImagePair is { IsTexturesDownloadFailed: true };

    private IEnumerator InitDifferenceZones(Sublevel sublevel)
    {
        var pair = sublevel.ImagePair!;
        var curtain = ImageTransitionController;
        var animate = sublevel.Index == 1 && curtain is not null;
        yield return WaitForEndOfFrame.Instance;
        if (animate)
        {
            curtain!.PlayCloseAnimation();
            yield return new WaitUntil(() => curtain.IsClosed);
        }
        if (pair.Sprite1 is { } first && pair.Sprite2 is { } second)
        {
            ImagesContainer?.SetSplitType(pair.SplitType);
            ImagesContainer?.SetSprites(first, second);
            // The pictures this pair replaced are not shown again; only their downloaded bytes are worth keeping.
            foreach (var other in matchPairs)
                if (other != pair) other.FreeDecodedPictures();
        }
        if (animate || curtain is { IsClosed: true })
        {
            // A curtain left shut by a round that ended while it moved opens here too.
            curtain!.PlayOpenAnimation();
            yield return new WaitUntil(() => !curtain.IsClosed);
        }
        yield return WaitForEndOfFrame.Instance;

        foreach (var zone in pair.DifferenceZones)
        {
            var firstView = DifferenceZoneTemplate();
            var secondView = DifferenceZoneTemplate();
            (DifferenceZonesContainerFirst ?? this).AddChild(firstView);
            (DifferenceZonesContainerSecond ?? this).AddChild(secondView);
            firstView.Init(zone);
            secondView.Init(zone);
            var viewPair = new DifferenceZoneViewPair(zone, firstView, secondView);
            viewPair.OnFound += HandleDifferenceZonePairOnFound;
            differenceZoneViewPairs.Add(viewPair);
        }
        SetPlaying(true);
    }

    private void ClearZoneViews()
    {
        foreach (var pair in differenceZoneViewPairs)
        {
            pair.OnFound -= HandleDifferenceZonePairOnFound;
            pair.Clear();
        }
        differenceZoneViewPairs.Clear();
    }

    // The pictures take taps only while their zones are up: a tap between two sublevels is neither a find nor a wrong tap.
    private void SetPlaying(bool playing)
    {
        IsPlayingSublevel = playing;
        if (WarningArea is not null) WarningArea.Interactable = playing;
    }

    private void RefreshTopPanelText()
    {
        if (TopPanelText is null || currentRound is null) return;
        var text = new StringBuilder();
        foreach (var sublevel in currentRound.Sublevels)
        {
            var number = (sublevel.Index + 1).ToString(CultureInfo.InvariantCulture);
            text.Append(sublevel == currentSublevel ? "<color=#ffffff>" + number + "</color>" : number).Append(' ');
        }
        TopPanelText.Text = text.ToString().Trim();
    }

    private void EndSublevel()
    {
        var sublevel = currentSublevel!;
        Analytics.LogSublevelDone(sublevel);
        OnSublevelEndedEvent.Raise(sublevel);
        sublevel.playersCompleteCount = 0;
        if (currentRound!.GetNextSublevel(sublevel) is { } next) StartSublevelSequence(next, null);
        else EndRound();
    }

    private void EndRound()
    {
        var round = currentRound!;
        Analytics.LogRoundDone(round);
        OnRoundEndedEvent.Raise(round);
        PopupController.CloseAll();
        SetPlaying(false);
        // What was under way for the player's sublevel belongs to the round that is over.
        StopRoutine(sublevelStartSequence);
        StopRoutine(zoneSetupSequence);
        ReleaseLoadingOverlay();
        var next = currentLevel!.GetNextRound(round);
        if (PlayerParticipant is { Kicked: true }) return;

        // Counted from 0 before the next round begins, so a head start given as it begins stays counted.
        var table = new OrderedDictionary<Opponent, int>(scoreTable);
        foreach (var opponent in opponents) opponent.ResetFoundFoundDifferencesInCurrentRound();
        PopupController.Show<RoundScorePopup>(popup => popup.Init(table, round.Index, next is not null ? DelayBetweenRounds : 0f, () =>
        {
            if (next is not null)
            {
                roundStartSequence = StartRoutine(StartRound(next, null, () =>
                {
                    if (ImagesContainer is not null)
                    {
                        ImagesContainer.SetActive(false);
                        ImagesContainer.SetActive(true);
                    }
                    popup.Close();
                }));
            }
            else
            {
                roundStartSequence = StartRoutine(EndLevelAfterLastRound(popup));
            }
        }));
    }

    private IEnumerator EndLevelAfterLastRound(Popup popup)
    {
        yield return new WaitForSecondsRealtime(DelayBetweenRounds);
        popup.Close();
        EndLevel(true, false);
    }

    private void EndLevel(bool win, bool noScore)
    {
        var level = currentLevel;
        if (level is null) return;
        PopupController.CloseAll();
        Analytics.LogPlayDone(win, currentSublevel, level);

        if (noScore)
        {
            OnLevelEndedEvent.Raise(level);
            OnLevelEndedOfGame.Value?.Invoke(level, win, true);
            Reset();
            UIController.ShowMainScreen();
        }
        else
        {
            var episode = level.Episode?.Id ?? "";
            var stars = scoring.PlayerStars;
            if (win)
            {
                scoring.StoreLevelStars();
                Analytics.LogWinLevel(episode, level.Index);
            }
            else
            {
                Analytics.LogLoseLevel(episode, level.Index);
            }
            var table = new OrderedDictionary<Opponent, int>(scoreTable);
            void Fill(LevelScorePopup popup)
            {
                if (popup is VictoryPopup victory) victory.ShowStars(Math.Clamp(stars, 1, ProgressDataManager.MaxStars));
                popup.Init(table, () =>
                {
                    UIController.ShowMainScreen();
                    OnLevelEndedEvent.Raise(level);
                    OnLevelEndedOfGame.Value?.Invoke(level, win, false);
                    if (!win) return;
                    level.Complete(stars);
                    OnLevelWonHandler.Raise(level);
                });
            }
            if (win) PopupController.Show<VictoryPopup>(Fill);
            else PopupController.Show<DefeatPopup>(Fill);
            Reset();
        }

        if (TipButton is not null) TipButton.ArrowShown = false;
        Player.Progress.GameplaySessionStarted = false;
        MatchHooks.RefreshLeaderboard();
    }

    private void Abort()
    {
        if (!IsRunning) return;
        Log.Warning("Aborted");
        PopupController.CloseAll();
        EndLevel(false, true);
        PopupController.Show<GameplaySessionDisconnectedPopup>();
    }

    private void Reset()
    {
        timeFromStartLevel = 0f;
        currentRound = null;
        currentSublevel = null;
        currentLevel = null;
        FakeOpponentsManager?.StopFakeMagic();
        UnwireOpponents();
        foreach (var opponent in opponents)
            if (opponent is IDisposable disposable)
                disposable.Dispose();
        opponents.Clear();
        if (Player.PlayerOpponent is not null) Player.PlayerOpponent = null;
        scoring.Reset();
        SetPlaying(false);
        StopRoutine(roundStartSequence);
        StopRoutine(sublevelStartSequence);
        StopRoutine(zoneSetupSequence);
        StopRoutine(preloadSequence);
        roundStartSequence = sublevelStartSequence = zoneSetupSequence = preloadSequence = null;
        ReleaseLoadingOverlay();
    }

    private void HoldLoadingOverlay()
    {
        holdsLoadingOverlay = true;
        UIController.InstantiateLoadingOverlay(this);
    }

    private void ReleaseLoadingOverlay()
    {
        holdsLoadingOverlay = false;
        UIController.DestroyLoadingOverlay(this);
    }

    private void ShowPointsThing(Opponent opponent, Node? origin, int points)
    {
        var layer = PointsThingLayer ?? Parent;
        if (layer is null || OpponentCardsManager?.GetOpponentCard(opponent) is not { } card) return;
        var originNode = origin is DifferenceZoneView view ? view.GetButtonRectTransform() : origin;
        var thing = PointsThing.Create(layer, originNode, points);
        thing.AnimateTo(card.PointsTextTransform, () => card.AddPoints(points));
    }
}
