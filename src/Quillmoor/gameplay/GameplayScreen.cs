using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The screen a match is played on: the two pictures filling most of it with their zone layers, the wrong-tap
/// area, the hint's highlight and the curtain over them; the participants' cards on the left; the sublevel numbers
/// above and the found indicators below; the hint button and the exit button.
/// </summary>
public sealed class GameplayScreen : Screen, IGameplayScreen
{
    /// <summary>Where the pictures' board lies on the 1920x1080 reference canvas.</summary>
    public static readonly Rect BoardRect = new(356, 96, 1540, 836);

    private (Level Level, List<Opponent> Opponents, Action Callback)? _pendingStart;

    public GameplayScreen() : base(nameof(GameplayScreen))
    {
        AddChild(new Image(Resources.LoadTexture(GameplaySprites.Background), "Background")).Stretch();
        AddChild(new Image(Resources.LoadTexture(GameplaySprites.Vignette), "Vignette") { RaycastTarget = false }).Stretch();

        // Everything over the backdrop is laid out on the 1920x1080 reference and kept whole on any window shape.
        var stage = AddChild(new FitFrame(new Vector2(1920, 1080), "Stage")).Content;

        var board = stage.AddChild(new Node("Board"));
        board.Place(Vector2.Zero, BoardRect.Position, BoardRect.Size);
        WarningArea = board.AddChild(new WarningArea());
        WarningArea.Stretch();
        // Nothing to tap until a sublevel is up.
        WarningArea.Interactable = false;
        ImagesContainer = WarningArea.AddChild(new GameplayImagesContainer(Padding.All(24), 16f, name: nameof(GameplayImagesContainer)));
        ImagesContainer.Stretch();
        ImagesContainer.FirstImage.RaycastTarget = false;
        ImagesContainer.SecondImage.RaycastTarget = false;
        WarningArea.AddSurface(ImagesContainer.FirstImage);
        WarningArea.AddSurface(ImagesContainer.SecondImage);
        HighlightZone = board.AddChild(new HighlightZone());
        WarningOverlay = board.AddChild(new WarningOverlay());
        WarningArea.Overlay = WarningOverlay;
        // The veils darken the pictures, not the frame's margins around them.
        HighlightZone.Pictures.AddRange([ImagesContainer.FirstImage, ImagesContainer.SecondImage]);
        WarningOverlay.Pictures.AddRange([ImagesContainer.FirstImage, ImagesContainer.SecondImage]);
        ImageTransitionController = board.AddChild(new ImageTransitionController());

        // A dark plate, so the current sublevel's white number stands out from the others.
        var top = stage.AddChild(new Image(null, "TopPanel")
        {
            RaycastTarget = false, Color = Color.FromHex("#2E3A73"), CornerRadius = 36,
            OutlineColor = Color.FromHex("#F5B942"), OutlineWidth = 5,
        });
        top.Place(Vector2.Zero, new Vector2(BoardRect.X + BoardRect.Width / 2f - 130, 14), new Vector2(260, 72));
        TopPanelText = top.AddChild(Widgets.Label("", 48, FontFace.RoundedBold, Color.FromHex("#7C84B8"), Alignment.Center, "Sublevels"));
        TopPanelText.Stretch(16, 4, 16, 4);
        TopPanelText.WordWrap = false;

        OpponentCardsManager = stage.AddChild(new OpponentCardsManager());
        OpponentCardsManager.Place(Vector2.Zero, new Vector2(28, 104), new Vector2(310, 660));

        var bottom = stage.AddChild(Widgets.Sliced(GameplaySprites.Bar, new Padding(56, 40, 56, 40), "BottomBar"));
        bottom.RaycastTarget = false;
        bottom.Place(Vector2.Zero, new Vector2(BoardRect.X + BoardRect.Width / 2f - 300, 950), new Vector2(600, 104));
        BottomPanel = bottom.AddChild(new GameplayBottomPanel());
        BottomPanel.Stretch(40, 10, 40, 20);

        TipButton = stage.AddChild(new TipButton());
        TipButton.Place(Vector2.Zero, new Vector2(1740, 926), new Vector2(132, 132));
        HighlightZone.TipButton = TipButton.Button;

        ExitButton = stage.AddChild(GameButton.Round(ButtonColor.Red, GameplaySprites.Exit, "ExitButton"));
        ExitButton.Place(Vector2.Zero, new Vector2(28, 12), new Vector2(80, 80));
        ExitButton.OnClick += ShowExitPopup;

        // Beside the hint button, where the found items fly to.
        DailyTasksButton = stage.AddChild(new DailyTasksButtonGameplayView(hideWholeButton: true, forced: true));
        DailyTasksButton.Place(Vector2.Zero, new Vector2(1540, 872), DailyTasksButton.SizeDelta);

        FakeOpponentsManager = AddChild(new FakeOpponentsManager());

        PointsLayer = stage.AddChild(new Node("PointsLayer") { BlocksRaycasts = false });
        PointsLayer.Stretch();

        GameplayManager = AddChild(new GameplayManager
        {
            OpponentCardsManager = OpponentCardsManager,
            ImageTransitionController = ImageTransitionController,
            ImagesContainer = ImagesContainer,
            DifferenceZonesContainerFirst = ImagesContainer.FirstZonesLayer,
            DifferenceZonesContainerSecond = ImagesContainer.SecondZonesLayer,
            TipButton = TipButton,
            HighlightZoneView = HighlightZone,
            BottomPanel = BottomPanel,
            WarningArea = WarningArea,
            TopPanelText = TopPanelText,
            PointsThingLayer = PointsLayer,
            FakeOpponentsManager = FakeOpponentsManager,
            DelayBetweenRounds = RoundBreakSeconds,
        });
    }

    /// <summary>
    /// Seconds of the break after a round. The round results count their three rows into the totals in a little over
    /// four seconds; the default three-second break took the table away mid-count, before the player saw a total.
    /// </summary>
    public const float RoundBreakSeconds = 5.5f;

    /// <summary>Plays a music track by name, through the music switch.</summary>
    public static Action<string> PlayMusic
    {
        get => PlayMusicOfGame.Value;
        set => PlayMusicOfGame.Value = value;
    }

    private static readonly SessionLocal<Action<string>> PlayMusicOfGame = new(() => AudioController.PlayMusic);

    /// <summary>The match.</summary>
    public GameplayManager GameplayManager { get; }

    /// <summary>The daily-tasks button of the match.</summary>
    public DailyTasksButtonGameplayView DailyTasksButton { get; }

    /// <summary>The two pictures.</summary>
    public GameplayImagesContainer ImagesContainer { get; }

    /// <summary>The wrong-tap area behind the zones.</summary>
    public WarningArea WarningArea { get; }

    /// <summary>The overlay of a wrong-tap warning.</summary>
    public WarningOverlay WarningOverlay { get; }

    /// <summary>The hint's highlight.</summary>
    public HighlightZone HighlightZone { get; }

    /// <summary>The curtain.</summary>
    public ImageTransitionController ImageTransitionController { get; }

    /// <summary>The sublevel numbers.</summary>
    public Label TopPanelText { get; }

    /// <summary>The participants' cards.</summary>
    public OpponentCardsManager OpponentCardsManager { get; }

    /// <summary>The found indicators.</summary>
    public GameplayBottomPanel BottomPanel { get; }

    /// <summary>The hint button.</summary>
    public TipButton TipButton { get; }

    /// <summary>Opens the exit popup.</summary>
    public GameButton ExitButton { get; }

    /// <summary>The bots' manager.</summary>
    public FakeOpponentsManager FakeOpponentsManager { get; }

    /// <summary>Where flying points fly.</summary>
    public Node PointsLayer { get; }

    /// <summary>Starts the match; <paramref name="callback"/> runs once its first sublevel is on screen.</summary>
    public void Init(Level level, List<Opponent> opponents, Action callback)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(opponents);
        // A screen change with animations turns the screen on a few frames later; the match waits for it.
        if (GameplayManager.IsEnabled) GameplayManager.StartLevel(level, opponents, callback);
        else _pendingStart = (level, opponents, callback);
    }

    protected override void OnEnabled()
    {
        PlayMusic("GameplayMusic");
        if (_pendingStart is not { } start) return;
        _pendingStart = null;
        GameplayManager.StartLevel(start.Level, start.Opponents, start.Callback);
    }

    protected override void OnDisabled() => PlayMusic("MenuMusic");

    protected override void OnDestroyed() => ExitButton.OnClick -= ShowExitPopup;

    private static void ShowExitPopup() => PopupController.Show<ExitGameplaySessionPopup>();
}
