using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay;

/// <summary>
/// The whole game on the headless host against the real backend: started with its own services (remote
/// configuration and the live channel), with the bots playing by a given chance table. Steps read like a player's.
/// The player has seen the tutorial before unless it is the first run.
/// </summary>
public sealed class MatchGame : IDisposable
{
    public const string FirstLevelId = "Level_1_1";

    private readonly RecordingAnalytics _events = new();
    private readonly Action<string> _previousMusic = GameplayScreen.PlayMusic;

    public MatchGame(MatchBackend backend, FakeOpponentChancesTable chances, IReadOnlyDictionary<string, long>? served = null, string? pairsAddress = null,
        Action<HeadlessGame>? beforeStart = null, bool firstRun = false)
    {
        Backend = backend;
        Game = new HeadlessGame(served, firstRun);
        ApplicationConfig.OverrideAddresses(pairsAddress ?? backend.HttpAddress, backend.WebSocketAddress);
        Analytics.For(Game.Host).SetLoggers([_events]);
        beforeStart?.Invoke(Game);
        Game.Start();
        Host.RunUntil(() => InitializationController.Initialized && !InitializationController.IsInitializationScreenShown
            && UIController.IsOnMainScreen, 60);
        Screen = UIController.Instance!.Screens.OfType<GameplayScreen>().Single();
        Screen.FakeOpponentsManager.ChancesTable = chances;
    }

    public MatchBackend Backend { get; }

    public HeadlessGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameplayScreen Screen { get; }

    public GameplayManager Manager => Screen.GameplayManager;

    /// <summary>The analytics events so far; reading them waits until the analytics worker has passed them on.</summary>
    public RecordingAnalytics Events
    {
        get
        {
            Assert.True(Analytics.For(Host).Flush(), "The analytics did not flush");
            return _events;
        }
    }

    public Level FirstLevel => EpisodesTable.GetLevel(FirstLevelId)!;

    public Popup? CurrentPopup => PopupController.CurrentPopup;

    /// <summary>The map's play button, as the player presses it.</summary>
    public PlayButton PlayButton => UIController.Instance!.Screens.OfType<MapScreen>().Single().FindDescendant<PlayButton>()!;

    /// <summary>Presses play on the map (or asks for another level), waits through matchmaking until the first sublevel can be played.</summary>
    public void StartMatch(Level? level = null)
    {
        if (level is null || level.IsCurrent) Assert.True(Host.Click(PlayButton), "The play button was covered");
        else GameplayManager.TryStartLevel(level);
        Assert.IsType<MatchmakingPopup>(CurrentPopup);
        WaitUntilPlaying(0, 0);
        Assert.Null(CurrentPopup);
    }

    /// <summary>Runs until the given sublevel of the given round is up and its zones take taps.</summary>
    public void WaitUntilPlaying(int round, int sublevel) =>
        Host.RunUntil(() => Manager.IsPlayingSublevel && Manager.CurrentRound?.Index == round && Manager.CurrentSublevel?.Index == sublevel
            && UIController.LoadingOverlayInstance is null && !PopupController.IsAnyOpened, 60);

    /// <summary>Taps every zone of the shown sublevel not found yet, on the first picture, through real hit testing.</summary>
    public void FindAllZones()
    {
        foreach (var pair in Manager.DifferenceZoneViewPairs.ToList())
            if (!pair.IsFound)
                Assert.True(Host.Click(pair.First.GetButtonRectTransform()), "The zone was covered");
    }

    /// <summary>A window point at fractions of a picture.</summary>
    public Vector2 OnPicture(bool first, float x, float y)
    {
        Host.RefreshLayout();
        var picture = first ? Screen.ImagesContainer.FirstImage : Screen.ImagesContainer.SecondImage;
        return picture.NormalizedToScreen(new Vector2(x, y));
    }

    /// <summary>A point of the first picture that no zone of the shown sublevel covers.</summary>
    public Vector2 FreeSpotOnFirstPicture()
    {
        Host.RefreshLayout();
        for (var y = 0.05f; y < 1f; y += 0.05f)
        for (var x = 0.05f; x < 1f; x += 0.05f)
        {
            var point = OnPicture(true, x, y);
            if (Host.HitTest(point) is { } hit && hit.FindAncestor<DifferenceZoneView>() is null && hit is not DifferenceZoneButton)
                return point;
        }
        throw new InvalidOperationException("Every spot of the picture is a zone");
    }

    public PlayerOpponent Player0 => (PlayerOpponent)Manager.Opponents[0];

    public void Dispose()
    {
        Game.Dispose();
        GameplayScreen.PlayMusic = _previousMusic;
    }
}
