using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A developer switch that plays the game like a quick player: it pages through the first-run tutorial, looks into
/// the settings once, and once the map is usable it presses Play, and in a
/// match it taps a zone not found yet every few seconds of game time, on either picture. Every press is a pointer
/// click posted to the engine at the control's place on screen, so it goes through the same hit testing and handlers
/// as a mouse; nothing covered is ever pressed. A match that could not start (no picture pairs yet while the backend
/// still seeds them, no connection) is closed and tried again. Milestones are logged as "Autoplay: ..." lines.
/// </summary>
public sealed class Autoplay : Node
{
    /// <summary>Real seconds before Play is pressed again after a press or a failed start.</summary>
    public const float PlayRetrySeconds = 2f;

    // Real seconds a popup is left alone before its button is pressed, so it has grown in and can be read.
    private const float PopupPatienceSeconds = 0.8f;
    private const float ResultPatienceSeconds = 2.5f;
    // Taps land within this share of the zone's size around its centre, as a player's would.
    private const float TapSpread = 0.25f;
    // Real seconds between two pages of the tutorial, so each can be read.
    private const float TutorialPageSeconds = 0.6f;

    private readonly AutoplaySettings _settings;
    private readonly GameMilestones _milestones;
    private readonly SeededRandom _random;
    private bool _mapSeen;
    private bool _tutorialSeen;
    private float _tutorialPageIn;
    private bool _settingsVisited;
    private float _playCooldown;
    private Popup? _popup;
    private float _popupAge;
    private bool _popupHandled;
    private Match? _match;
    private ModelledPlayer? _player;
    private bool _wrongTapMade;
    private bool _hintBought;
    private bool _resultSeen;
    private bool _leaderboardSeen;
    private float _signInOfferAge;
    private bool _guestChosen;
    private bool _profileVisited;
    private bool _signInAsked;
    private bool _inviteAsked;
    private int _handleTries;
    private bool _tasksLookedAt;

    private Autoplay(AutoplaySettings settings, GameMilestones milestones) : base(nameof(Autoplay))
    {
        _settings = settings;
        _milestones = milestones;
        _random = new SeededRandom(settings.Seed);
        milestones.OnReached += HandleMilestone;
    }

    /// <summary>The watcher whose milestones this player logs.</summary>
    public GameMilestones Milestones => _milestones;

    /// <summary>Taps on zones this player has made so far.</summary>
    public int Taps { get; private set; }

    /// <summary>Starts playing the running game (once per run) and returns the player.</summary>
    public static Autoplay Attach(AutoplaySettings? settings = null)
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        if (host.PersistentRoot.FindDescendant<Autoplay>(includeInactive: true) is { } running) return running;
        settings ??= new AutoplaySettings();
        if (!(settings.Pace > 0f)) throw new ArgumentOutOfRangeException(nameof(settings), "The pace must be a positive number of seconds.");
        var autoplay = host.PersistentRoot.AddChild(new Autoplay(settings, GameMilestones.Attach()));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay: on, a find every {0:0.##} s", settings.Pace));
        return autoplay;
    }

    protected override void OnUpdate()
    {
        _playCooldown = Math.Max(0f, _playCooldown - Time.UnscaledDeltaTime);
        // A click under way finishes before anything new is decided.
        if (Host is not { } host || host.HasPostedPointer) return;
        if (HandleSignInOffer(host)) return;

        if (TutorialController.Instance is { IsProceeding: true } tutorial)
        {
            if (!InitializationController.IsInitializationScreenShown) PageTutorial(host, tutorial);
            return;
        }
        if (PopupController.CurrentPopup is { } popup)
        {
            HandlePopup(host, popup);
            return;
        }
        _popup = null;
        if (GameplayManager.Instance is not { IsRunning: true }) _match = null;

        if (GameMilestones.IsSublevelPlayable) PlayStep(host);
        // Play waits a frame after the map is told ready, so the map is seen (and shot) as it first came up.
        else if (_milestones.IsMapReadyTold && GameMilestones.IsMapUsable && !_settingsVisited) OpenSettings(host);
        else if (_milestones.IsMapReadyTold && GameMilestones.IsMapUsable && _playCooldown <= 0f)
        {
            // A guest looks at the profile and signs in there before the first match, as a curious player would.
            if (_settings.SignIn && !_profileVisited && !Player.Auth.IsAuthenticated) OpenProfile(host);
            else if (_resultSeen && WantsLeaderboard) PressTournament(host);
            // Like a player: a look at today's tasks first, any chest that can be opened, then play.
            else if (!_tasksLookedAt) LookAtTasks(host);
            else if (!OpenChest(host)) PressPlay(host);
        }
    }

    /// <summary>True while the player is signed in and has not seen the leaderboard after its level yet.</summary>
    public bool WantsLeaderboard => Network.RemoteController.Authenticated && !_leaderboardSeen;

    private void PressTournament(GameHost host)
    {
        var button = UIController.Instance?.Screens.OfType<MapScreen>().FirstOrDefault()?.FindDescendant<TournamentButton>();
        if (button is null || !TryClick(host, button, button.ScreenRect.Center)) return;
        Log.Info("Autoplay: opened the leaderboard");
        _playCooldown = PlayRetrySeconds;
    }

    // The first start offers sign-in: the player looks at it and goes on as a guest for now.
    private bool HandleSignInOffer(GameHost host)
    {
        var panel = InitializationController.IsInitializationScreenShown
            ? Kernel.InitializationController.Screen?.SignInPanel as SignInPanel
            : null;
        if (panel is not { ActiveInHierarchy: true } || _guestChosen)
        {
            _signInOfferAge = 0f;
            return false;
        }
        _signInOfferAge += Time.UnscaledDeltaTime;
        if (_signInOfferAge < ResultPatienceSeconds) return true;
        if (TryClick(host, panel.GuestButton, panel.GuestButton.ScreenRect.Center))
        {
            _guestChosen = true;
            Log.Info("Autoplay: playing as a guest for now");
        }
        return true;
    }

    private void OpenProfile(GameHost host)
    {
        var button = UIController.Instance?.Screens.OfType<MapScreen>().FirstOrDefault()?.FindDescendant<MapTopBar>()?.ProfileButton;
        if (button is null || !TryClick(host, button, button.ScreenRect.Center)) return;
        _profileVisited = true;
        Log.Info("Autoplay: opened the profile");
    }

    private bool HandleSignIn(GameHost host, Popup popup)
    {
        switch (popup)
        {
            case ProfilePopup profile when !Player.Auth.IsAuthenticated && !_signInAsked:
                if (_popupAge < ResultPatienceSeconds) return true;
                if (TryClick(host, profile.SignInButton, profile.SignInButton.ScreenRect.Center))
                {
                    _signInAsked = true;
                    Log.Info("Autoplay: signing in");
                }
                return true;
            case ProfilePopup when Player.Auth.IsAuthenticated && !Player.Info.AvatarRetrieved && _popupAge < 10f:
                // The profile comes from the backend a moment after the sign-in.
                return true;
            case ProfilePopup when _popupAge < ResultPatienceSeconds:
                return true;
            case ProfilePopup profile when Player.Auth.IsAuthenticated && !_inviteAsked && Network.RemoteController.Authenticated:
                // Signed in, the player asks for a link to send a friend, looks at it and closes it.
                if (TryClick(host, profile.InviteButton, profile.InviteButton.ScreenRect.Center))
                {
                    _inviteAsked = true;
                    Log.Info("Autoplay: inviting a friend");
                }
                return true;
            case ProfilePopup profile when profile.InviteButton.IsWaiting:
                return true;
            case SandboxSignInDialog dialog:
                if (_popupAge < ResultPatienceSeconds || _popupHandled) return true;
                if (dialog.AccountButtons.Count > 0)
                {
                    var first = dialog.AccountButtons[0];
                    if (TryClick(host, first, first.ScreenRect.Center)) _popupHandled = true;
                    return true;
                }
                if (dialog.ErrorText == "account_error_taken".Localize() || dialog.NameField.Text.Length == 0)
                {
                    // Typed as a player types; a handle that is taken gets another number.
                    dialog.NameField.Text = "";
                    dialog.NameField.TypeText("Ada Quill");
                    dialog.HandleField.Text = "";
                    dialog.HandleField.TypeText(string.Format(CultureInfo.InvariantCulture, "ada{0}@quillmoor", _random.Range(1000, 10000) + _handleTries++));
                    _popupAge = ResultPatienceSeconds - 0.6f;
                    return true;
                }
                if (TryClick(host, dialog.CreateButton, dialog.CreateButton.ScreenRect.Center))
                {
                    _popupAge = 0f;
                    Log.Info("Autoplay: creating an account");
                }
                return true;
        }
        return false;
    }

    protected override void OnDestroyed() => _milestones.OnReached -= HandleMilestone;

    private void HandleMilestone(GameMilestone milestone)
    {
        var line = milestone switch
        {
            GameMilestone.MapReady when !_mapSeen => string.Format(CultureInfo.InvariantCulture, "map ready after {0:0.00} s", _settings.SecondsSinceStart()),
            GameMilestone.MapReady => "map ready",
            GameMilestone.MatchmakingShown => "matchmaking shown",
            GameMilestone.MatchStarted => "match started",
            GameMilestone.MatchUnderway => "match underway",
            GameMilestone.WrongTapShown => "wrong tap shown",
            GameMilestone.PointsShown => "points shown",
            GameMilestone.HintShown => "hint shown",
            GameMilestone.RoundScoreShown => "round score shown",
            GameMilestone.VictoryShown => "victory shown",
            GameMilestone.DefeatShown => "defeat shown",
            GameMilestone.TutorialShown => "tutorial shown",
            GameMilestone.SettingsShown => "settings shown",
            GameMilestone.LeaderboardShown => "leaderboard shown",
            GameMilestone.DailyRewardShown => "daily present shown",
            GameMilestone.DailyRewardOpening => "daily present opening",
            GameMilestone.DailyRewardTaken => "daily present taken",
            GameMilestone.DailyTasksShown => "daily tasks shown",
            GameMilestone.TaskItemFlying => "a daily-task item found",
            GameMilestone.ChestOpened => "chest opened",
            GameMilestone.ShopShown => "coin shop shown",
            GameMilestone.StoreConfirmationShown => "store confirmation shown",
            GameMilestone.WatchAdShown => "watch-ad offer shown",
            GameMilestone.VideoShown => "video shown",
            _ => milestone.ToString(),
        };
        if (milestone == GameMilestone.MapReady) _mapSeen = true;
        if (milestone == GameMilestone.TutorialShown) _tutorialSeen = true;
        if (milestone is GameMilestone.VictoryShown or GameMilestone.DefeatShown) _resultSeen = true;
        if (milestone == GameMilestone.LeaderboardShown) _leaderboardSeen = true;
        Log.Info("Autoplay: " + line);
    }

    // Right button page by page, then a tap on the last page ends it, as a player reading it through would.
    private void PageTutorial(GameHost host, TutorialController tutorial)
    {
        if (!_tutorialSeen) return;
        _tutorialPageIn -= Time.UnscaledDeltaTime;
        if (_tutorialPageIn > 0f) return;
        var right = tutorial.ButtonRight;
        var done = right.InteractableInHierarchy
            ? TryClick(host, right, right.ScreenRect.Center)
            : TryClick(host, tutorial.Surface, tutorial.Surface.ScreenRect.Position + new Vector2(8, 8));
        if (!done) return;
        _tutorialPageIn = TutorialPageSeconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay: tutorial page {0} of {1} read", tutorial.CurrentSlide + 1, tutorial.Slides.Count));
    }

    private void OpenSettings(GameHost host)
    {
        var settings = UIController.Instance?.Screens.OfType<MapScreen>().FirstOrDefault()?.FindDescendant(MapScreenContent.SettingsButtonName) as GameButton;
        // A map without the button is played all the same.
        if (settings is null || TryClick(host, settings, settings.ScreenRect.Center)) _settingsVisited = true;
        if (settings is not null) Log.Info("Autoplay: opened the settings");
    }

    private void PressPlay(GameHost host)
    {
        var play = UIController.Instance?.Screens.OfType<MapScreen>().FirstOrDefault()?.FindDescendant<PlayButton>();
        if (play is null || !TryClick(host, play, play.ScreenRect.Center)) return;
        Log.Info("Autoplay: pressed Play");
        _playCooldown = PlayRetrySeconds;
    }

    private void LookAtTasks(GameHost host)
    {
        _tasksLookedAt = true;
        var map = UIController.Instance?.Screens.OfType<MapScreen>().FirstOrDefault();
        if (!ApplicationConfig.DailyTasksActive || map?.FindDescendant<DailyTasksButtonGameplayView>() is not { } tasks) return;
        if (TryClick(host, tasks.Button, tasks.Button.ScreenRect.Center))
        {
            Log.Info("Autoplay: opened the daily tasks");
            _playCooldown = PopupPatienceSeconds;
        }
    }

    private bool OpenChest(GameHost host)
    {
        var chests = UIController.Instance?.Screens.OfType<MapScreen>().FirstOrDefault()?.FindDescendant<EpisodeChestsView>();
        var chest = chests?.ShownViews.FirstOrDefault(v => v.Chest is { IsAvailable: true, IsOpened: false });
        if (chest is null || !TryClick(host, chest.Button, chest.Button.ScreenRect.Center)) return false;
        Log.Info("Autoplay: opened " + chest.Name);
        _playCooldown = PopupPatienceSeconds;
        return true;
    }

    private void HandlePopup(GameHost host, Popup popup)
    {
        if (popup != _popup)
        {
            _popup = popup;
            _popupAge = 0f;
            _popupHandled = false;
        }
        _popupAge += Time.UnscaledDeltaTime;
        if (HandleSignIn(host, popup)) return;
        if (_popupHandled) return;
        switch (popup)
        {
            // These go on their own.
            case MatchmakingPopup:
            case RoundScorePopup:
                return;
            case DailyRewardPopup present:
                if (_popupAge < PopupPatienceSeconds + 0.4f) return;
                var take = present.CollectButton.Interactable ? present.CollectButton : present.CloseButton!;
                if (TryClick(host, take, take.ScreenRect.Center))
                {
                    _popupHandled = true;
                    Log.Info("Autoplay: took the daily present");
                }
                return;
            case CoinsShopPopup { DailyRewardPanel: { } panel } when panel.IsOpen || panel.IsOpeningPresent:
                // The present at the start of the day: opened, looked at with its streak, then put away.
                if (DailyPresentSteps.NextPress(panel) is not { } press)
                {
                    // Opening: the look at the taken present is counted from when it is back.
                    _popupAge = 0f;
                    return;
                }
                if (_popupAge < PopupPatienceSeconds + (panel.IsInterfaceLocked ? 0.8f : 1.2f)) return;
                if (TryClick(host, press, DailyPresentSteps.PressPoint(panel, press)))
                {
                    Log.Info(press == panel.TouchArea ? "Autoplay: put the daily present away" : "Autoplay: opened the daily present");
                    _popupAge = 0f;
                }
                return;
            case ChestRewardPopup chest:
                if (_popupAge < PopupPatienceSeconds + 0.4f) return;
                if (TryClick(host, chest.CollectButton, chest.CollectButton.ScreenRect.Center))
                {
                    _popupHandled = true;
                    Log.Info("Autoplay: took the chest's reward");
                }
                return;
            case DailyTasksPopup when _popupAge < PopupPatienceSeconds + 0.8f:
                // Left up a moment longer: it is read (and shot) before it goes.
                return;
            // Left up until it has been seen with its standings.
            case LeaderboardPopup when !_leaderboardSeen:
                return;
            case LevelScorePopup result:
                if (!_settings.ContinueAfterResult || _popupAge < ResultPatienceSeconds) return;
                if (TryClick(host, result.ContinueButton, result.ContinueButton.ScreenRect.Center))
                {
                    _popupHandled = true;
                    Log.Info("Autoplay: continued from " + popup.Name);
                }
                return;
        }
        if (_popupAge < PopupPatienceSeconds) return;
        if (popup.CloseButton is not { } close)
        {
            _popupHandled = true;
            Log.Warning("Autoplay: waiting on " + popup.Name + ", which has no button to close it");
            return;
        }
        if (!TryClick(host, close, close.ScreenRect.Center)) return;
        _popupHandled = true;
        switch (popup)
        {
            case GameplaySessionDisconnectedPopup or NoConnectionPopup:
                // Most often the backend has no picture pairs yet on a first start; it seeds them in the background.
                Log.Info("Autoplay: the match did not start (" + popup.Name + "); trying again");
                _playCooldown = PlayRetrySeconds;
                break;
            case PenaltyPopup:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Autoplay: play is banned for {0:0} s more; waiting", Player.Progress.PenaltyTime));
                _playCooldown = Math.Max(PlayRetrySeconds, Player.Progress.PenaltyTime + 1f);
                break;
            default:
                Log.Info("Autoplay: closed " + popup.Name);
                break;
        }
    }

    private void PlayStep(GameHost host)
    {
        var manager = GameplayManager.Instance!;
        // The same player the bot race models: its clock runs only while the pictures are shown.
        if (manager.Match != _match || _player is null)
        {
            _match = manager.Match;
            _player = new ModelledPlayer(_settings.Pace, _settings.Jitter, () => _random.Value);
        }
        _player.Advance(Time.DeltaTime, _match?.ArePicturesShown == true);
        if (_settings.ShowAids && ShowAid(host, manager)) return;
        if (!_player.IsFindDue) return;

        var open = manager.DifferenceZoneViewPairs.Where(p => !p.IsFound).ToList();
        if (open.Count == 0) return;
        var pair = open[_random.Range(0, open.Count)];
        var firstPicture = _random.Value < 0.5f;
        foreach (var view in firstPicture ? new[] { pair.First, pair.Second } : [pair.Second, pair.First])
        {
            var zone = view.GetButtonRectTransform();
            var rect = zone.ScreenRect;
            var spot = rect.Center + new Vector2(
                _random.Range(-TapSpread, TapSpread) * rect.Width,
                _random.Range(-TapSpread, TapSpread) * rect.Height);
            if (TryClick(host, zone, spot) || TryClick(host, zone, rect.Center))
            {
                Taps++;
                _player.Found();
                return;
            }
        }
        // Both views covered this frame (a mark growing in, a panel sliding): try again next frame.
    }

    // Once per run: a tap beside every zone after the first find, a hint bought after the second.
    private bool ShowAid(GameHost host, GameplayManager manager)
    {
        if (UIController.CurrentScreen is not GameplayScreen screen) return false;
        if (!_wrongTapMade && Taps >= 1)
        {
            _wrongTapMade = true;
            if (FreeSpot(host, screen) is { } spot)
            {
                host.PostClick(spot);
                Log.Info("Autoplay: tapped beside the differences");
                return true;
            }
        }
        if (!_hintBought && Taps >= 2 && manager.DifferenceZoneViewPairs.Count(p => !p.IsFound) >= 2)
        {
            _hintBought = true;
            var button = screen.TipButton.Button;
            if (TryClick(host, button, button.ScreenRect.Center))
            {
                Log.Info("Autoplay: asked for a hint");
                return true;
            }
        }
        return false;
    }

    // A point of the first picture where no zone is, on a coarse grid from its middle outwards.
    private static Vector2? FreeSpot(GameHost host, GameplayScreen screen)
    {
        var picture = screen.ImagesContainer.FirstImage;
        for (var ring = 0; ring < 5; ring++)
        for (var step = -ring; step <= ring; step++)
        foreach (var (x, y) in new[] { (step, -ring), (step, ring), (-ring, step), (ring, step) })
        {
            var point = picture.NormalizedToScreen(new Vector2(0.5f + 0.1f * x, 0.5f + 0.1f * y));
            var hit = host.HitTest(point);
            if (hit is null || (hit != screen.WarningArea && !hit.IsDescendantOf(screen.WarningArea))) continue;
            if (hit.FindAncestor<DifferenceZoneView>() is null && hit is not DifferenceZoneButton) return point;
        }
        return null;
    }

    /// <summary>Posts a click at <paramref name="point"/> when the topmost thing there is <paramref name="target"/> or inside it.</summary>
    private static bool TryClick(GameHost host, Node target, Vector2 point)
    {
        if (!target.IsEnabled) return false;
        var hit = host.HitTest(point);
        if (hit is null || (hit != target && !hit.IsDescendantOf(target))) return false;
        host.PostClick(point);
        return true;
    }
}
