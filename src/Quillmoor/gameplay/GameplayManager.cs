using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// Binds the running <see cref="Match"/> to the gameplay screen: it passes the player's taps and choices to the match
/// and shows what the match decides (finds, points, round scores, the level result). Rounds and sublevels are put on
/// screen by <see cref="RoundShow"/> and <see cref="SublevelShow"/>, the results by <see cref="MatchResultPopups"/>.
/// Part of the gameplay screen, whose views it is given.
/// </summary>
public sealed class GameplayManager : Node
{
    private static readonly SessionLocal<GameplayManager?> InstanceOfGame = new(() => default);

    private readonly GameplayViews _views = new();
    private readonly ZoneViewPairs _zoneViews;
    private readonly MatchPictures _pictures = new();
    private readonly LoadingOverlayHold _loadingOverlay;
    private readonly PointsLabels _pointsLabels;
    private readonly SublevelShow _sublevelShow;
    private readonly RoundShow _roundShow;
    private readonly MatchAids _aids;
    private readonly PlayerFinds _finds;
    private Match? _match;
    private RoutineHandle? _preloadSequence;
    private bool _listeningToServices;

    public GameplayManager() : base(nameof(GameplayManager))
    {
        _zoneViews = new ZoneViewPairs(HandleDifferenceZonePairOnTapped);
        _loadingOverlay = new LoadingOverlayHold(this);
        _finds = new PlayerFinds(_views, _zoneViews);
        _pointsLabels = new PointsLabels(_views, this, _finds);
        _sublevelShow = new SublevelShow(this, _views, _zoneViews, _pictures, _loadingOverlay, _pointsLabels, Abort);
        _roundShow = new RoundShow(this, _views, _sublevelShow, _loadingOverlay, Abort);
        _aids = new MatchAids(_views, _zoneViews);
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
    public OpponentCardsManager? OpponentCardsManager { get => _views.OpponentCards; set => _views.OpponentCards = value; }

    /// <summary>The curtain drawn between the two sublevels of a round.</summary>
    public ImageTransitionController? ImageTransitionController { get => _views.Curtain; set => _views.Curtain = value; }

    /// <summary>The two pictures.</summary>
    public GameplayImagesContainer? ImagesContainer { get => _views.Images; set => _views.Images = value; }

    /// <summary>The zone views over the first picture go here.</summary>
    public Node? DifferenceZonesContainerFirst { get => _views.FirstZonesLayer; set => _views.FirstZonesLayer = value; }

    /// <summary>The zone views over the second picture go here.</summary>
    public Node? DifferenceZonesContainerSecond { get => _views.SecondZonesLayer; set => _views.SecondZonesLayer = value; }

    /// <summary>Builds one zone view.</summary>
    public Func<DifferenceZoneView> DifferenceZoneTemplate { get => _views.ZoneTemplate; set => _views.ZoneTemplate = value; }

    /// <summary>The hint button.</summary>
    public TipButton? TipButton { get => _views.TipButton; set => _views.TipButton = value; }

    /// <summary>The hint's highlight layer.</summary>
    public HighlightZone? HighlightZoneView { get => _views.Highlight; set => _views.Highlight = value; }

    /// <summary>The found indicators under the pictures.</summary>
    public GameplayBottomPanel? BottomPanel { get => _views.BottomPanel; set => _views.BottomPanel = value; }

    /// <summary>The wrong-tap area behind the zone views.</summary>
    public WarningArea? WarningArea { get => _views.WarningArea; set => _views.WarningArea = value; }

    /// <summary>The sublevel numbers of the round.</summary>
    public Label? TopPanelText { get => _views.SublevelNumbers; set => _views.SublevelNumbers = value; }

    /// <summary>Where the flying points labels fly in.</summary>
    public Node? PointsThingLayer { get => _views.PointsLayer; set => _views.PointsLayer = value; }

    /// <summary>The bots' manager.</summary>
    public FakeOpponentsManager? FakeOpponentsManager { get; set; }

    /// <summary>What the match talks to outside the screen; the game's own unless a test gives others.</summary>
    public Func<MatchServices> Services { get; set; } = MatchServices.Game;

    // Settings.

    /// <summary>Seconds before a prepared sublevel is shown.</summary>
    public float FakeDelayBetweenImagePairs { get => _sublevelShow.DelayBeforePictures; set => _sublevelShow.DelayBeforePictures = value; }

    /// <summary>Seconds at most a new picture waits for the flying points labels of the one before.</summary>
    public float MaxWaitForPointsLabels { get => _sublevelShow.MaxWaitForPointsLabels; set => _sublevelShow.MaxWaitForPointsLabels = value; }

    /// <summary>Seconds before the second and later rounds start, and before the result after the last round.</summary>
    public float DelayBetweenRounds { get => _roundShow.DelayBetweenRounds; set => _roundShow.DelayBetweenRounds = value; }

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
    public bool IsPlayingSublevel => _sublevelShow.IsPlaying;

    /// <summary>Asks to play <paramref name="level"/> (see <see cref="PlayRequest.TryStart"/>).</summary>
    public static void TryStartLevel(Level level) => PlayRequest.TryStart(level);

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
        var match = _match = new Match(level, participants, Services(), FakeOpponentsManager);
        Listen(match, true);
        WarningArea?.CountFor(match.WrongTaps);
        match.Start();
        // After the match's own handlers, so an elimination is judged before its card shows it.
        OpponentCardsManager?.SetOpponents(match.Participants);
        if (!IsRunning) return;

        _preloadSequence = StartRoutine(_pictures.Preload(level, match.Services.Pictures, Abort));
        // A preparation that failed at once has ended the match already.
        if (!IsRunning) return;
        _roundShow.Start(match, level.FirstRound, () =>
        {
            ImagesContainer?.SetActive(true);
            callback?.Invoke();
        });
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
        if (IsPlayingSublevel && Match is { } running) _finds.Tap(running, pair, view);
    }

    /// <summary>The hint button was pressed: an unfound zone is highlighted and paid for, or the coin shop is offered.</summary>
    public void HandleTipButtonOnClick()
    {
        if (IsPlayingSublevel && Match is { } running) _aids.BuyHint(running);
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
        if (Match is { } running) _aids.Continue(running);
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
        if (_loadingOverlay.IsHeld) _loadingOverlay.Release();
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

    private void Listen(Match match, bool listen)
    {
        if (listen)
        {
            match.OnZoneFound += HandleZoneFound;
            match.OnPlayerPointsEarned += ShowPointsThing;
            match.OnSublevelEnded += HandleSublevelEnded;
            match.OnRoundEnded += HandleRoundEnded;
            match.OnLevelEnded += HandleLevelEnded;
            match.OnPlayerStuck += HandlePlayerStuck;
            match.OnWrongTapDefeat += HandleOnWarningAreaDefeat;
            return;
        }
        match.OnZoneFound -= HandleZoneFound;
        match.OnPlayerPointsEarned -= ShowPointsThing;
        match.OnSublevelEnded -= HandleSublevelEnded;
        match.OnRoundEnded -= HandleRoundEnded;
        match.OnLevelEnded -= HandleLevelEnded;
        match.OnPlayerStuck -= HandlePlayerStuck;
        match.OnWrongTapDefeat -= HandleOnWarningAreaDefeat;
    }

    private void HandleZoneFound(Opponent finder, DifferenceZone zone)
    {
        if (finder == _match?.Player) _finds.ShowFound(_match, zone);
        OpponentCardsManager?.HandleOpponentFoundDifference(finder, zone);
    }

    private void ShowPointsThing(int points, DifferenceZone? zone, PointsOrigin origin)
    {
        if (_match is { } match) _pointsLabels.Show(match, points, zone, origin);
    }

    private void HandlePlayerStuck() => MatchHooks.TryShowWatchAdOnGameScreen();

    private void HandleSublevelEnded(Sublevel sublevel, Sublevel? next)
    {
        _sublevelShow.Halt(_match);
        OnSublevelEndedEvent.Raise(sublevel);
        if (next is not null) _sublevelShow.Show(_match!, next, null);
    }

    private void HandleRoundEnded(Round round, IReadOnlyDictionary<Opponent, int> scores, Round? next)
    {
        var match = _match!;
        OnRoundEndedEvent.Raise(round);
        PopupController.CloseAll();
        // What was under way for the player's sublevel belongs to the round that is over.
        _sublevelShow.Halt(match);
        _sublevelShow.Stop();
        _loadingOverlay.Release();
        HighlightZoneView?.RemoveHighlight();
        MatchResultPopups.ShowRoundScore(round, scores, next is not null ? DelayBetweenRounds : 0f, popup => _roundShow.AfterRoundScore(match, next, popup));
    }

    private void HandleLevelEnded(MatchResult result)
    {
        PopupController.CloseAll();
        if (result.NoScore)
        {
            AnnounceLevelEnded(result);
            Reset();
            UIController.ShowMainScreen();
        }
        else
        {
            MatchResultPopups.ShowLevelResult(result, () =>
            {
                UIController.ShowMainScreen();
                AnnounceLevelEnded(result);
            });
            Reset();
        }
        if (TipButton is not null) TipButton.ArrowShown = false;
        MatchHooks.RefreshLeaderboard();
    }

    // Once the player is done with the result: the scene's listeners hear of the level, the map of a win.
    private void AnnounceLevelEnded(MatchResult result)
    {
        OnLevelEndedEvent.Raise(result.Level);
        OnLevelEndedOfGame.Value?.Invoke(result.Level, result.Win, result.NoScore);
        if (!result.Win || result.NoScore) return;
        result.Level.Complete(result.PlayerStars);
        OnLevelWonHandler.Raise(result.Level);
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
            Listen(old, false);
            old.Dispose();
        }
        _sublevelShow.Halt(_match);
        _roundShow.Stop();
        _sublevelShow.Stop();
        StopRoutine(_preloadSequence);
        _preloadSequence = null;
        _loadingOverlay.Release();
    }
}
