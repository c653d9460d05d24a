using System.Collections;
using System.Globalization;
using System.Text;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// Binds the running <see cref="Match"/> to the gameplay screen: it prepares the picture pairs in play order, shows
/// the player's sublevels and their zones, passes the player's taps and choices to the match and shows what the match
/// decides (finds, points, round scores, the level result). Part of the gameplay screen, whose views it is given.
/// </summary>
public sealed class GameplayManager : Node
{
    private static readonly SessionLocal<GameplayManager?> InstanceOfGame = new(() => default);

    private readonly ZoneViewPairs _zoneViews;
    private readonly MatchPictures _pictures = new();
    private Match? _match;
    // The view of the tap the match is deciding on, so the find's mark and label start where the player tapped.
    private DifferenceZoneView? _tappedView;
    private RoutineHandle? _roundStartSequence;
    private RoutineHandle? _sublevelStartSequence;
    private RoutineHandle? _zoneSetupSequence;
    private RoutineHandle? _preloadSequence;
    private bool _holdsLoadingOverlay;
    private bool _listeningToServices;

    public GameplayManager() : base(nameof(GameplayManager)) => _zoneViews = new ZoneViewPairs(HandleDifferenceZonePairOnTapped);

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

    /// <summary>What the match talks to outside the screen; the game's own unless a test gives others.</summary>
    public Func<MatchServices> Services { get; set; } = MatchServices.Game;

    // Settings.

    /// <summary>Seconds before a prepared sublevel is shown.</summary>
    public float FakeDelayBetweenImagePairs { get; set; } = 0.5f;

    /// <summary>Seconds at most a new picture waits for the flying points labels of the one before.</summary>
    public float MaxWaitForPointsLabels { get; set; } = 2f;

    /// <summary>Seconds before the second and later rounds start, and before the result after the last round.</summary>
    public float DelayBetweenRounds { get; set; } = 3.0f;

    // The running match as the screen and the tests read it.

    /// <summary>The running match, or null between matches.</summary>
    public Match? Match => _match is { IsRunning: true } ? _match : null;

    /// <summary>True from <see cref="StartLevel"/> until the level ends.</summary>
    public bool IsRunning => _match is { IsRunning: true };

    /// <summary>The level being played, or null.</summary>
    public Level? CurrentLevel => Match?.Level;

    /// <summary>The round being played, or null.</summary>
    public Round? CurrentRound => Match?.CurrentRound;

    /// <summary>The sublevel shown, or null.</summary>
    public Sublevel? CurrentSublevel => Match?.CurrentSublevel;

    /// <summary>The participants, the player first (empty between matches).</summary>
    public IReadOnlyList<Opponent> Opponents => Match?.Participants ?? [];

    /// <summary>Differences found in the current round, per participant in play at the round's start.</summary>
    public IReadOnlyDictionary<Opponent, int> ScoreTable => _match?.ScoreTable ?? new Dictionary<Opponent, int>();

    /// <summary>The zone view pairs of the shown sublevel, in zone order.</summary>
    public IReadOnlyList<DifferenceZoneViewPair> DifferenceZoneViewPairs => _zoneViews.Pairs;

    /// <summary>The player's stars so far.</summary>
    public int PlayerStars => _match?.PlayerStars ?? 0;

    /// <summary>Seconds of game time since the match started.</summary>
    public float TimeFromStartLevel => Match?.TimeFromStartLevel ?? 0f;

    /// <summary>Seconds of game time since the player's last find.</summary>
    public float TimeFromLastDifWasFound => Match?.TimeFromLastDifWasFound ?? 0f;

    /// <summary>True while the shown sublevel's zones can be tapped.</summary>
    public bool IsPlayingSublevel { get; private set; }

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
        _pictures.ReleaseAll();
        ImagesContainer?.SetActive(false);
        HighlightZoneView?.RemoveHighlight();
        _match = new Match(level, participants, Services(), FakeOpponentsManager);
        _match.OnZoneFound += HandleZoneFound;
        _match.OnPlayerPointsEarned += ShowPointsThing;
        _match.OnSublevelEnded += HandleSublevelEnded;
        _match.OnRoundEnded += HandleRoundEnded;
        _match.OnLevelEnded += HandleLevelEnded;
        _match.OnPlayerStuck += HandlePlayerStuck;
        _match.OnWrongTapDefeat += HandleOnWarningAreaDefeat;
        if (WarningArea is not null)
        {
            // The area's settings are the scene's; the match counts with them.
            _match.WrongTaps.ClicksBeforeWarning = WarningArea.ClicksBeforeWarning;
            _match.WrongTaps.WarningTime = WarningArea.WarningTime;
            _match.WrongTaps.TimeBeforeReset = WarningArea.TimeBeforeReset;
            WarningArea.Counter = _match.WrongTaps;
            WarningArea.ResetWarningArea();
        }
        _match.Start();
        // After the match's own handlers, so an elimination is judged before its card shows it.
        OpponentCardsManager?.SetOpponents(_match.Participants);
        if (!IsRunning) return;

        _preloadSequence = StartRoutine(_pictures.Preload(level, _match.Services.Pictures, Abort));
        // A preparation that failed at once has ended the match already.
        if (!IsRunning) return;
        _roundStartSequence = StartRoutine(StartRound(level.FirstRound, null, () =>
        {
            ImagesContainer?.SetActive(true);
            callback?.Invoke();
        }));
    }

    /// <summary>The player confirmed leaving: the match ends without a result and the player is banned.</summary>
    public void ExitGameplaySession() => Match?.Leave();

    /// <summary>Hides the hint's highlight while a popup is over the screen, and shows it again after.</summary>
    public void CheckHighlightMask(bool popupIsActive) => HighlightZoneView?.SetLayerShown(!popupIsActive);

    /// <summary>Highlights one zone for the player.</summary>
    public void HighlightZone(DifferenceZoneViewPair pair) => HighlightZoneView?.Highlight(pair);

    /// <summary>The player tapped a zone view: the match decides whether it is a find.</summary>
    public void HandleDifferenceZonePairOnTapped(DifferenceZoneViewPair pair, DifferenceZoneView view)
    {
        if (!IsPlayingSublevel || !_zoneViews.Contains(pair)) return;
        _tappedView = view;
        try
        {
            Match?.Find(pair.Zone);
        }
        finally
        {
            _tappedView = null;
        }
    }

    /// <summary>The hint button was pressed: an unfound zone is highlighted and paid for, or the coin shop is offered.</summary>
    public void HandleTipButtonOnClick()
    {
        if (!IsPlayingSublevel || HighlightZoneView is { IsHighlighted: true } || Match is not { } running) return;
        switch (running.BuyHint())
        {
            case Match.HintOutcome.NeedCoins:
                MatchHooks.ShowCoinShop(false);
                break;
            case Match.HintOutcome.Shown:
                if (_zoneViews.Of(running.HintZone) is { } pair) HighlightZone(pair);
                break;
        }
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
        if (Match is not { } running) return;
        if (!running.PayToContinue())
        {
            MatchHooks.ShowCoinShop(true);
            return;
        }
        WarningArea?.ResetWarningArea();
        PopupController.CloseAll();
    }

    /// <summary>The player gives up after the wrong-tap defeat: eliminated, which ends the level lost.</summary>
    public void HandleOnContinueGamePaidReject() => Match?.GiveUp();

    /// <summary>The live channel went down: a running match ends without a result and without a ban.</summary>
    public void HandleOnDisconnected() => Match?.EndWithoutResult();

    protected override void OnCreated()
    {
        InstanceOfGame.Value = this;
        MapHooks.TryStartLevel = TryStartLevel;
        // A match still marked as running belongs to an earlier run that is over; it is forgiven here.
        if (Player.IsInitialized && Player.Progress.GameplaySessionStarted) Player.Progress.GameplaySessionStarted = false;
        OnShowPopup += CheckHighlightMask;
        OnClosePopup += CheckHighlightMask;
        WebSocketBehaviour.OnDisconnected += HandleOnDisconnected;
        _listeningToServices = true;
    }

    protected override void OnEnabled()
    {
        if (TipButton is not null) TipButton.OnClick += HandleTipButtonOnClick;
    }

    protected override void OnDisabled()
    {
        if (TipButton is not null) TipButton.OnClick -= HandleTipButtonOnClick;
        // The screen went off after its match: nobody looks at those pictures any more.
        if (!IsRunning) _pictures.ReleaseAll();
    }

    protected override void OnDestroyed()
    {
        if (_listeningToServices)
        {
            OnShowPopup -= CheckHighlightMask;
            OnClosePopup -= CheckHighlightMask;
            WebSocketBehaviour.OnDisconnected -= HandleOnDisconnected;
        }
        // Leaving the scene in the middle of a match (a reload, the game closed) counts as giving up.
        if (Player.IsInitialized && Player.Progress.GameplaySessionStarted) Player.Progress.BanIncorrectExit();
        _match?.Dispose();
        _pictures.ReleaseAll();
        if (_holdsLoadingOverlay) UIController.DestroyLoadingOverlay(this);
        if (InstanceOfGame.Value == this) InstanceOfGame.Value = null;
    }

    protected override void OnUpdate()
    {
        if (Match is not { } running) return;
        running.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        if (TipButton is null || !running.IsRunning) return;
        var due = running.IsHintArrowDue;
        if (due != TipButton.ArrowShown) TipButton.ArrowShown = due;
    }

    protected override void OnApplicationFocus(bool hasFocus) => _match?.FocusChanged(hasFocus);

    private void HandleZoneFound(Opponent finder, DifferenceZone zone)
    {
        if (finder == _match?.Player)
        {
            if (TipButton is not null) TipButton.ArrowShown = false;
            var pair = _zoneViews.Of(zone);
            var view = _tappedView ?? pair?.First;
            pair?.Find(_tappedView);
            BottomPanel?.MarkDifference(zone, true);
            if (zone.DailyTaskEntry is { } item) MatchHooks.OnDailyTaskItemFound(item, view);
            if (_match.Level.TotalZonesCount > 0) MatchHooks.AddDailyMatchProgress(1f / _match.Level.TotalZonesCount);
        }
        OpponentCardsManager?.HandleOpponentFoundDifference(finder, zone);
    }

    private void HandlePlayerStuck() => MatchHooks.TryShowWatchAdOnGameScreen();

    private void HandleSublevelEnded(Sublevel sublevel, Sublevel? next)
    {
        SetPlaying(false);
        OnSublevelEndedEvent.Raise(sublevel);
        if (next is not null) StartSublevelSequence(next, null);
    }

    private void HandleRoundEnded(Round round, IReadOnlyDictionary<Opponent, int> scores, Round? next)
    {
        OnRoundEndedEvent.Raise(round);
        PopupController.CloseAll();
        SetPlaying(false);
        // What was under way for the player's sublevel belongs to the round that is over.
        StopRoutine(_sublevelStartSequence);
        StopRoutine(_zoneSetupSequence);
        ReleaseLoadingOverlay();
        HighlightZoneView?.RemoveHighlight();

        var table = new OrderedDictionary<Opponent, int>(scores);
        PopupController.Show<RoundScorePopup>(popup => popup.Init(table, round.Index, next is not null ? DelayBetweenRounds : 0f, () =>
        {
            if (next is not null)
            {
                _roundStartSequence = StartRoutine(StartRound(next, null, () =>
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
                _roundStartSequence = StartRoutine(EndLevelAfterLastRound(popup));
            }
        }));
    }

    private IEnumerator EndLevelAfterLastRound(Popup popup)
    {
        yield return new WaitForSecondsRealtime(DelayBetweenRounds);
        popup.Close();
        _match?.EndLevelWon();
    }

    private void HandleLevelEnded(MatchResult result)
    {
        var level = result.Level;
        var win = result.Win;
        PopupController.CloseAll();
        if (result.NoScore)
        {
            OnLevelEndedEvent.Raise(level);
            OnLevelEndedOfGame.Value?.Invoke(level, win, true);
            Reset();
            UIController.ShowMainScreen();
        }
        else
        {
            var stars = result.PlayerStars;
            var table = new OrderedDictionary<Opponent, int>(result.ScoreTable);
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
        MatchHooks.RefreshLeaderboard();
    }

    private void Abort()
    {
        if (!IsRunning) return;
        Log.Warning("Aborted");
        PopupController.CloseAll();
        _match!.EndWithoutResult();
        PopupController.Show<GameplaySessionDisconnectedPopup>();
    }

    private void Reset()
    {
        if (_match is { } old)
        {
            old.OnZoneFound -= HandleZoneFound;
            old.OnPlayerPointsEarned -= ShowPointsThing;
            old.OnSublevelEnded -= HandleSublevelEnded;
            old.OnRoundEnded -= HandleRoundEnded;
            old.OnLevelEnded -= HandleLevelEnded;
            old.OnPlayerStuck -= HandlePlayerStuck;
            old.OnWrongTapDefeat -= HandleOnWarningAreaDefeat;
            old.Dispose();
        }
        SetPlaying(false);
        StopRoutine(_roundStartSequence);
        StopRoutine(_sublevelStartSequence);
        StopRoutine(_zoneSetupSequence);
        StopRoutine(_preloadSequence);
        _roundStartSequence = _sublevelStartSequence = _zoneSetupSequence = _preloadSequence = null;
        ReleaseLoadingOverlay();
    }

    private IEnumerator StartRound(Round round, Sublevel? startSublevel, Action? completion)
    {
        var running = _match!;
        running.BeginRound(round);

        // The spinner only while the pictures are really awaited: preloaded ones go straight on.
        if (!round.IsAllSublevelImagesPrepared && !round.IsImagePreparationFailed)
        {
            HoldLoadingOverlay();
            while (!round.IsAllSublevelImagesPrepared && !round.IsImagePreparationFailed) yield return null;
            ReleaseLoadingOverlay();
        }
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
            running.EndEmptyRound();
            yield break;
        }
        running.StartRound(round);
        StartSublevelSequence(startSublevel ?? round.FirstSublevel, () =>
        {
            OpponentCardsManager?.GenerateRoundSetup(round);
            running.StartBots();
            completion?.Invoke();
        });
    }

    private void StartSublevelSequence(Sublevel sublevel, Action? completion)
    {
        StopRoutine(_sublevelStartSequence);
        StopRoutine(_zoneSetupSequence);
        _sublevelStartSequence = StartRoutine(StartSublevel(sublevel, completion));
    }

    private IEnumerator StartSublevel(Sublevel sublevel, Action? completion)
    {
        Log.Info("STARTING SUBLEVEL");
        SetPlaying(false);
        _zoneViews.Clear();
        HighlightZoneView?.RemoveHighlight();
        _match!.ClearHint();

        if (sublevel.ImagePair is not { IsTexturesDownloaded: true } && !MatchPictures.IsPreparationFailed(sublevel))
        {
            HoldLoadingOverlay();
            while (sublevel.ImagePair is not { IsTexturesDownloaded: true } && !MatchPictures.IsPreparationFailed(sublevel)) yield return null;
            ReleaseLoadingOverlay();
        }
        if (MatchPictures.IsPreparationFailed(sublevel))
        {
            Abort();
            yield break;
        }
        var pair = sublevel.ImagePair!;
        var prepared = MatchPictures.Prepare(pair);
        yield return new WaitForSecondsRealtime(FakeDelayBetweenImagePairs);
        // The points of the last find land before their picture goes, so no label drifts over the next one.
        var layer = PointsThingLayer ?? Parent;
        var waited = 0f;
        while (layer?.FindDescendant<PointsThing>() is not null && waited < MaxWaitForPointsLabels)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (!prepared)
        {
            Abort();
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;

        _zoneSetupSequence = StartRoutine(InitDifferenceZones(sublevel));
        // Shown once its zones take taps (after the curtain, for the second picture).
        _match.StartSublevel(sublevel, shown: false);
        BottomPanel?.Init(sublevel);
        RefreshTopPanelText();
        completion?.Invoke();
    }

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
            _pictures.Showing(pair);
        }
        if (animate || curtain is { IsClosed: true })
        {
            // A curtain left shut by a round that ended while it moved opens here too.
            curtain!.PlayOpenAnimation();
            yield return new WaitUntil(() => !curtain.IsClosed);
        }
        yield return WaitForEndOfFrame.Instance;

        _zoneViews.Show(pair, DifferenceZonesContainerFirst ?? this, DifferenceZonesContainerSecond ?? this, DifferenceZoneTemplate);
        SetPlaying(true);
    }

    // The pictures take taps only while their zones are up: a tap between two sublevels is neither a find nor a wrong tap.
    private void SetPlaying(bool playing)
    {
        IsPlayingSublevel = playing;
        _match?.ShowPictures(playing);
        if (WarningArea is not null) WarningArea.Interactable = playing;
    }

    private void RefreshTopPanelText()
    {
        if (TopPanelText is null || CurrentRound is not { } currentRound) return;
        var currentSublevel = CurrentSublevel;
        var text = new StringBuilder();
        foreach (var sublevel in currentRound.Sublevels)
        {
            var number = (sublevel.Index + 1).ToString(CultureInfo.InvariantCulture);
            text.Append(sublevel == currentSublevel ? "<color=#ffffff>" + number + "</color>" : number).Append(' ');
        }
        TopPanelText.Text = text.ToString().Trim();
    }

    private void HoldLoadingOverlay()
    {
        _holdsLoadingOverlay = true;
        UIController.InstantiateLoadingOverlay(this);
    }

    private void ReleaseLoadingOverlay()
    {
        _holdsLoadingOverlay = false;
        UIController.DestroyLoadingOverlay(this);
    }

    private void ShowPointsThing(int points, DifferenceZone? zone, PointsOrigin origin)
    {
        var layer = PointsThingLayer ?? Parent;
        if (layer is null || _match?.Player is not { } player || OpponentCardsManager?.GetOpponentCard(player) is not { } card) return;
        Node? originNode = origin switch
        {
            PointsOrigin.Find => (_tappedView ?? _zoneViews.Of(zone)?.First)?.GetButtonRectTransform(),
            PointsOrigin.SublevelFirst => HighlightZoneView,
            _ => null,
        };
        var thing = PointsThing.Create(layer, originNode, points);
        thing.AnimateTo(card.PointsTextTransform, () => card.AddPoints(points));
    }
}
