using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Watches a run from the persistent root and tells when it reaches a <see cref="GameMilestone"/>: each time it
/// happens, once the screen has settled (popups grown in, results counted), so a screenshot taken then shows it.
/// Checked after the frame's updates, so the frame drawn next is the one the milestone describes.
/// </summary>
public sealed class GameMilestones : Node
{
    /// <summary>Seconds of playable game time into a match at which <see cref="GameMilestone.MatchUnderway"/> is told.</summary>
    public const float UnderwaySeconds = 4f;

    // Real seconds a popup has to be up, or to have been ready, before it counts as shown: past its grow-in, the
    // icons dropping in, the results counting and the stars lighting up.
    private const float MatchmakingHoldSeconds = OpponentIcon.ThrowInDuration + 0.2f;
    private const float RoundScoreSettleSeconds = 1.6f;
    private const float RoundScoreLatestSeconds = GameplayScreen.RoundBreakSeconds - 0.5f;
    private const float LevelResultSettleSeconds = 2.2f;
    // The first slide's arrow has faded in and moved to its place by then.
    private const float TutorialSettleSeconds = TutorialController.ArrowMoveDuration + 0.3f;
    private const float SettingsSettleSeconds = 0.6f;
    private const float LeaderboardSettleSeconds = 1.2f;
    private const float LeaderboardLatestSeconds = 6f;

    private const float PanelSettleSeconds = 0.8f;
    private const float ShopSettleSeconds = 1.2f;
    // The coins have left the burst box by then, and it has not started back yet.
    private const float PresentBurstSeconds = 0.12f;
    private const float DialogSettleSeconds = 0.8f;
    private const float VideoSettleSeconds = 2.5f;

    private Node? _sheet;
    private float _sheetAge;
    private bool _sheetTold;

    private bool _mapReady;
    private float _signInOfferAge;
    private bool _signInOfferTold;
    private bool? _profileSignedIn;
    private PresentPhase _presentPhase;
    private float _tutorialAge;
    private bool _tutorialTold;
    private const float PopupSettleSeconds = 0.8f;
    private const float MapSettleSeconds = UiStyle.PopupCloseDuration + 0.1f;
    // A found item is shot once it has popped out and before it flies off.
    private const float TaskItemShownSeconds = 0.4f;

    private float _mapUsableFor;
    private Popup? _popup;
    private float _popupAge;
    private float _popupReadyFor;
    private bool _popupTold;
    private bool _matchRunning;
    private bool _matchStartTold;
    private bool _underwayTold;
    private float _played;
    private bool _wrongTapTold;
    private bool _pointsTold;
    private bool _hintTold;
    private float _markAge;
    private float _labelAge;
    private DailyTaskGameplayThing? _taskItem;
    private float _taskItemAge;

    public GameMilestones() : base(nameof(GameMilestones))
    {
    }

    /// <summary>Raised on the main thread as a milestone is reached.</summary>
    public event Action<GameMilestone> OnReached = delegate { };

    /// <summary>Puts a watcher on the running game's persistent root (one per run) and returns it.</summary>
    public static GameMilestones Attach()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        return host.PersistentRoot.FindDescendant<GameMilestones>(includeInactive: true)
            ?? host.PersistentRoot.AddChild(new GameMilestones());
    }

    /// <summary>True when the map was usable at the end of the last frame, so its milestone has been told.</summary>
    public bool IsMapReadyTold => _mapReady;

    /// <summary>True when the map is up, its landscape has arrived and nothing stands between it and the player.</summary>
    public static bool IsMapUsable =>
        InitializationController.Initialized
        && !InitializationController.IsInitializationScreenShown
        && UIController.CurrentScreen is MapScreen { Map.IsLandscapeLoaded: true }
        && UIController.IsOnMainScreen
        && !UIController.IsShowingScreen
        && !PopupController.IsAnyOpened
        && !TutorialController.IsTutorialProceeding
        && UIController.LoadingOverlayInstance is null;

    /// <summary>True while the shown sublevel takes taps and nothing covers it.</summary>
    public static bool IsSublevelPlayable =>
        GameplayManager.Instance is { IsPlayingSublevel: true }
        && UIController.CurrentScreen is GameplayScreen
        && !UIController.IsShowingScreen
        && !PopupController.IsAnyOpened
        && UIController.LoadingOverlayInstance is null;

    protected override void OnLateUpdate()
    {
        WatchTutorial();
        WatchMap();
        WatchSignInOffer();
        WatchPopup();
        WatchMatch();
        WatchTaskItem();
        WatchStoreAndVideo();
    }

    private void WatchTaskItem()
    {
        var thing = GameplayManager.Instance is { IsRunning: true }
            ? UIController.Instance?.Screens.OfType<GameplayScreen>().FirstOrDefault()?.PointsLayer.FindDescendant<DailyTaskGameplayThing>()
            : null;
        if (thing != _taskItem)
        {
            _taskItem = thing;
            _taskItemAge = 0f;
        }
        if (thing is null || _taskItemAge < 0f) return;
        _taskItemAge += Time.UnscaledDeltaTime;
        if (_taskItemAge < TaskItemShownSeconds) return;
        // Told once per item.
        _taskItemAge = float.NegativeInfinity;
        Tell(GameMilestone.TaskItemFlying);
    }

    // The store's dialog and the video are no popups: they lie over everything, on the persistent root.
    private void WatchStoreAndVideo()
    {
        Node? dialog = (IAPController.State.Store as SandboxStore)?.Dialog;
        Node? sheet = dialog ?? (Advertisement.State.Sdk as OverlayVideoSdk)?.Overlay;
        if (sheet != _sheet)
        {
            _sheet = sheet;
            _sheetAge = 0f;
            _sheetTold = false;
        }
        if (sheet is null || _sheetTold) return;
        _sheetAge += Time.UnscaledDeltaTime;
        if (_sheetAge < (sheet is StoreConfirmationDialog ? DialogSettleSeconds : VideoSettleSeconds)) return;
        _sheetTold = true;
        Tell(sheet is StoreConfirmationDialog ? GameMilestone.StoreConfirmationShown : GameMilestone.VideoShown);
    }

    private void WatchTutorial()
    {
        // Seen only once the start-up screen has gone from in front of it.
        if (_tutorialTold || TutorialController.Instance is not { IsProceeding: true, CurrentSlide: 0 } || InitializationController.IsInitializationScreenShown) return;
        _tutorialAge += Time.UnscaledDeltaTime;
        if (_tutorialAge < TutorialSettleSeconds) return;
        _tutorialTold = true;
        Tell(GameMilestone.TutorialShown);
    }

    private void WatchMap()
    {
        // Usable for a moment first: a popup that just closed has faded away by then.
        _mapUsableFor = IsMapUsable ? _mapUsableFor + Time.UnscaledDeltaTime : 0f;
        var usable = _mapUsableFor >= MapSettleSeconds;
        if (usable && !_mapReady) Tell(GameMilestone.MapReady);
        _mapReady = usable;
    }

    private void WatchSignInOffer()
    {
        var panel = InitializationController.IsInitializationScreenShown
            ? Kernel.InitializationController.Screen?.SignInPanel
            : null;
        if (panel is not { ActiveInHierarchy: true } || panel.FindDescendant<SandboxSignInDialog>() is not null)
        {
            _signInOfferAge = 0f;
            return;
        }
        _signInOfferAge += Time.UnscaledDeltaTime;
        if (_signInOfferTold || _signInOfferAge < PanelSettleSeconds) return;
        _signInOfferTold = true;
        Tell(GameMilestone.SignInOffered);
    }

    private void WatchPopup()
    {
        var popup = PopupController.CurrentPopup;
        // The profile is told again when the player signs in or out while it is up.
        bool? signedIn = popup is ProfilePopup profile ? profile.SignOutButton.ActiveSelf && Player.Info.InfoRetrieved : null;
        // The coin shop is told again as its daily present goes from waiting to opening, taken and put away.
        var present = popup is CoinsShopPopup shop ? PresentPhaseOf(shop.DailyRewardPanel) : PresentPhase.None;
        if (popup != _popup || signedIn != _profileSignedIn || present != _presentPhase)
        {
            _profileSignedIn = signedIn;
            _presentPhase = present;
            _popup = popup;
            _popupAge = _popupReadyFor = 0f;
            _popupTold = false;
        }
        if (popup is null || _popupTold) return;
        _popupAge += Time.UnscaledDeltaTime;
        if (popup is MatchmakingPopup { IsDropInComplete: true }) _popupReadyFor += Time.UnscaledDeltaTime;
        GameMilestone? shown = popup switch
        {
            // The last icon starts dropping in as the drop-in completes; it has landed a moment later.
            MatchmakingPopup when _popupReadyFor >= MatchmakingHoldSeconds => GameMilestone.MatchmakingShown,
            RoundScorePopup round when (!round.ResultsList.IsAnimating && _popupAge >= RoundScoreSettleSeconds)
                                       || _popupAge >= RoundScoreLatestSeconds => GameMilestone.RoundScoreShown,
            VictoryPopup when _popupAge >= LevelResultSettleSeconds => GameMilestone.VictoryShown,
            DailyRewardPopup when _popupAge >= PopupSettleSeconds => GameMilestone.DailyRewardShown,
            DailyTasksPopup when _popupAge >= PopupSettleSeconds => GameMilestone.DailyTasksShown,
            ChestRewardPopup when _popupAge >= PopupSettleSeconds => GameMilestone.ChestOpened,
            DefeatPopup when _popupAge >= LevelResultSettleSeconds => GameMilestone.DefeatShown,
            CoinsShopPopup when present == PresentPhase.Waiting && _popupAge >= ShopSettleSeconds => GameMilestone.DailyRewardShown,
            CoinsShopPopup when present == PresentPhase.Opening && _popupAge >= PresentBurstSeconds => GameMilestone.DailyRewardOpening,
            CoinsShopPopup when present == PresentPhase.Taken && _popupAge >= PopupSettleSeconds => GameMilestone.DailyRewardTaken,
            CoinsShopPopup when present == PresentPhase.Closed && _popupAge >= ShopSettleSeconds && IAPController.IsInitialized => GameMilestone.ShopShown,
            WatchAdPopup when _popupAge >= DialogSettleSeconds => GameMilestone.WatchAdShown,
            SettingsPopup when _popupAge >= SettingsSettleSeconds => GameMilestone.SettingsShown,
            // Shot once the rows' pictures are in, or after a while with whatever has come.
            LeaderboardPopup { IsLoading: false } board when _popupAge >= LeaderboardSettleSeconds
                                                             && (!board.PicturesLoading || _popupAge >= LeaderboardLatestSeconds) => GameMilestone.LeaderboardShown,
            ProfilePopup when _popupAge >= PanelSettleSeconds && Player.Info.AvatarRetrieved == (signedIn == true) || _popupAge >= 4f =>
                signedIn == true ? GameMilestone.SignedInProfileShown : GameMilestone.GuestProfileShown,
            SandboxSignInDialog when _popupAge >= PanelSettleSeconds => GameMilestone.AccountDialogShown,
            SharePopup when _popupAge >= PanelSettleSeconds => GameMilestone.ShareShown,
            GiftPopup when _popupAge >= PanelSettleSeconds => GameMilestone.GiftShown,
            SyncPopup when _popupAge >= PanelSettleSeconds => GameMilestone.SyncAsked,
            _ => null,
        };
        if (shown is not { } milestone) return;
        _popupTold = true;
        Tell(milestone);
    }

    private static PresentPhase PresentPhaseOf(DailyRewardPanel panel)
    {
        if (panel.IsOpeningPresent) return panel.Cards.Any(c => c.IsBoxBurst) ? PresentPhase.Opening : PresentPhase.Flying;
        if (!panel.IsOpen) return PresentPhase.Closed;
        return panel.IsInterfaceLocked ? PresentPhase.Waiting : PresentPhase.Taken;
    }

    private void WatchMatch()
    {
        var manager = GameplayManager.Instance;
        var running = manager is { IsRunning: true };
        if (running != _matchRunning)
        {
            _matchRunning = running;
            _matchStartTold = _underwayTold = false;
            _played = 0f;
        }
        if (running) WatchAids();
        if (!running || !IsSublevelPlayable) return;
        if (!_matchStartTold)
        {
            // Told for the match's first sublevel only; a match met later on (the watcher came late) is not a start.
            if (manager!.CurrentRound?.Index != 0 || manager.CurrentSublevel?.Index != 0) return;
            _matchStartTold = true;
            Tell(GameMilestone.MatchStarted);
            return;
        }
        // Counted over playable time only, so a quick first sublevel still leaves the milestone for the next.
        _played += Time.DeltaTime;
        if (_underwayTold || _played < UnderwaySeconds) return;
        _underwayTold = true;
        Tell(GameMilestone.MatchUnderway);
    }

    // What a player sees of a tap: the wrong tap's mark grown a little, a label before it flies, a hint faded in.
    private void WatchAids()
    {
        if (UIController.CurrentScreen is not GameplayScreen screen) return;
        var mark = screen.WarningArea.FindDescendant("WrongMark", includeInactive: false);
        _markAge = mark is null ? 0f : _markAge + Time.UnscaledDeltaTime;
        if (!_wrongTapTold && _markAge >= 0.12f)
        {
            _wrongTapTold = true;
            Tell(GameMilestone.WrongTapShown);
        }
        var label = screen.PointsLayer.FindDescendant<PointsThing>();
        _labelAge = label is null ? 0f : _labelAge + Time.UnscaledDeltaTime;
        if (!_pointsTold && _labelAge >= 0.3f)
        {
            _pointsTold = true;
            Tell(GameMilestone.PointsShown);
        }
        if (!_hintTold && screen.HighlightZone is { IsHighlighted: true } hint && hint.BackgroundAlpha >= HighlightZone.BgAlphaMax * 0.98f)
        {
            _hintTold = true;
            Tell(GameMilestone.HintShown);
        }
    }

    private void Tell(GameMilestone milestone)
    {
        try { OnReached(milestone); }
        catch (Exception e) { Log.Exception(e, "A milestone listener failed on " + milestone); }
    }
}
