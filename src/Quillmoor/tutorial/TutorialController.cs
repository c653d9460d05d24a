using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The first-run slide show: pictures of the game with a text each and an arrow pointing at what the text is about.
/// The player pages with the arrow buttons or by tapping anywhere; the close button skips it. Completing or skipping
/// is remembered in "PREFS_TUTORIAL_COMPLETED", so it shows once. One controller lives in each scene; it removes
/// itself when the tutorial ends (at once on every later start) and raises <see cref="OnCompleted"/> then.
/// </summary>
public sealed class TutorialController : Node
{
    /// <summary>The preference that holds 1 once the tutorial was completed or skipped.</summary>
    public const string TutorialCompletedPrefName = "PREFS_TUTORIAL_COMPLETED";

    /// <summary>Localization key of the last slide's line telling the player how to begin.</summary>
    public const string TapToStartKey = "tutorial_tap_to_start";

    /// <summary>Drawn above the screens and popups, below the start-up screen.</summary>
    public const int Layer = 500;

    /// <summary>Seconds the arrow takes to move and turn to a slide's place.</summary>
    public const float ArrowMoveDuration = 0.9f;

    public const float ArrowFadeInDuration = 0.2f;
    public const float ArrowFadeOutDuration = 0.3f;

    private static readonly Vector2 CardSize = new(1240, 980);
    private static readonly Vector2 PictureSize = new(1120, 630);
    private static readonly Vector2 ArrowSize = new(150, 150);

    private readonly IReadOnlyList<TutorialSlide> _slides;
    private readonly Node _root;
    private readonly TutorialSurface _surface;
    private readonly GameButton _buttonLeft;
    private readonly GameButton _buttonRight;
    private readonly GameButton _closeButton;
    private readonly Label _slideText;
    private readonly Label _pageText;
    private readonly Image _slideImage;
    private readonly Image _arrow;
    private int _currentSlide;
    private Vector2 _arrowTip;
    private float _arrowTurn;
    private Tween? _arrowAnimation;
    private Tween? _arrowFade;
    private Tween? _arrowPulse;
    private bool _ended;

    /// <summary>Builds the tutorial with the authored slides, or with the given ones.</summary>
    public TutorialController(IReadOnlyList<TutorialSlide>? slides = null) : base(nameof(TutorialController))
    {
        _slides = slides ?? TutorialSlides.Load();
        Stretch();
        SortOrder = Layer;

        _root = AddChild(new Node("Root"));
        _root.Stretch();
        _surface = _root.AddChild(new TutorialSurface());

        var card = _root.AddChild(Widgets.Panel("Card"));
        card.Place(new Vector2(0.5f), Vector2.Zero, CardSize);
        // The card's pictures let taps through to the surface: a tap anywhere but on a button turns the page.
        card.RaycastTarget = false;
        var frame = card.AddChild(new Image(null, "PictureFrame") { Color = new Color(92, 58, 34), CornerRadius = 18f, RaycastTarget = false });
        frame.Place(new Vector2(0.5f, 0f), new Vector2(0, 52), PictureSize + new Vector2(16));
        _slideImage = card.AddChild(new Image(null, "SlideImage") { CornerRadius = 12f, RaycastTarget = false });
        _slideImage.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), PictureSize);
        _arrow = _slideImage.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Arrow"), "Arrow") { PreserveAspect = true, RaycastTarget = false });
        _arrow.Place(Vector2.Zero, PictureSize / 2, ArrowSize);
        _arrow.Pivot = new Vector2(0.5f);

        _slideText = card.AddChild(Widgets.BodyText("", "SlideText"));
        _slideText.Place(new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(860, 180));
        _pageText = card.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Page"));
        _pageText.Place(new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(640, 50));
        _pageText.WordWrap = false;
        _pageText.Overflow = LabelOverflow.Shrink;

        _buttonLeft = card.AddChild(GameButton.Round(ButtonColor.Blue, "Sprites/Icons/Arrow", "ButtonLeft"));
        _buttonLeft.Place(new Vector2(0f, 1f), new Vector2(60, -120), UiStyle.RoundButtonSize * 1.2f);
        _buttonLeft.Icon!.Rotation = 180f;
        _buttonRight = card.AddChild(GameButton.Round(ButtonColor.Blue, "Sprites/Icons/Arrow", "ButtonRight"));
        _buttonRight.Place(new Vector2(1f, 1f), new Vector2(-60, -120), UiStyle.RoundButtonSize * 1.2f);
        _closeButton = card.AddChild(GameButton.Round(ButtonColor.Red, UiStyle.CloseIconSprite, "CloseButton"));
        // Pinned by its top-right corner, out past the card's corner like a popup's.
        _closeButton.Place(new Vector2(1f, 0f), new Vector2(30, -30), UiStyle.RoundButtonSize);
        _root.SetActive(false);
    }

    /// <summary>The running game's tutorial while it has not ended, or null.</summary>
    public static TutorialController? Instance
    {
        get
        {
            if (GameHost.Current?.Scene is not { } scene) return null;
            foreach (var child in scene.Children)
                if (child is TutorialController { IsDestroying: false } controller) return controller;
            return null;
        }
    }

    /// <summary>True while the running game's tutorial is on screen.</summary>
    public static bool IsTutorialProceeding => Instance?.IsProceeding ?? false;

    /// <summary>True once the preference says the tutorial was completed or skipped.</summary>
    public static bool IsCompletedBefore => Prefs.GetInt(TutorialCompletedPrefName, 0) == 1;

    /// <summary>Raised once when the tutorial ends (completed or skipped), and at start when it ended before.</summary>
    public event Action OnCompleted = delegate { };

    /// <summary>True while this tutorial is on screen.</summary>
    public bool IsProceeding { get; private set; }

    /// <summary>True once this tutorial has ended; it is removed then.</summary>
    public bool HasEnded => _ended;

    /// <summary>The slide shown, 0-based.</summary>
    public int CurrentSlide => _currentSlide;

    /// <summary>The slides in order.</summary>
    public IReadOnlyList<TutorialSlide> Slides => _slides;

    public GameButton ButtonLeft => _buttonLeft;

    public GameButton ButtonRight => _buttonRight;

    /// <summary>The line under the slide: its number, or on the last slide how to begin.</summary>
    public string PageText => _pageText.Text;

    public GameButton CloseButton => _closeButton;

    /// <summary>The surface a tap on turns to the next slide.</summary>
    public Node Surface => _surface;

    public Image Arrow => _arrow;

    public Image SlideImage => _slideImage;

    public string SlideText => _slideText.Text;

    /// <summary>Where the arrow's tip is now, in fractions of the slide picture, and its turn in degrees.</summary>
    public (Vector2 Tip, float Rotation) ArrowPlace => (_arrowTip / PictureSize, _arrowTurn);

    protected override void OnCreated()
    {
        _buttonLeft.OnClick += ShowPrevious;
        _buttonRight.OnClick += ShowNext;
        _closeButton.OnClick += Close;
        _surface.OnTapped += HandleTap;
    }

    protected override void OnStart()
    {
        Log.Info("Tutorial controller");
        if (IsCompletedBefore)
        {
            End();
            return;
        }
        _root.SetActive(true);
        _arrow.Alpha = 0f;
        PlaceArrow(PictureSize / 2, 0f);
        ShowSlide(0);
        RefreshButtons();
        // The pulse runs on the arrow's scale for as long as the tutorial does; moving between slides does not stop it.
        _arrowPulse?.Kill();
        _arrowPulse = _arrow.ScaleTo(new Vector2(ArrowAnimationScale), 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    /// <summary>The scale the arrow pulses to.</summary>
    public float ArrowAnimationScale { get; init; } = 1.1f;

    protected override void OnDestroyed()
    {
        _buttonLeft.OnClick -= ShowPrevious;
        _buttonRight.OnClick -= ShowNext;
        _closeButton.OnClick -= Close;
        _surface.OnTapped -= HandleTap;
        _arrowAnimation?.Kill();
        _arrowFade?.Kill();
        _arrowPulse?.Kill();
    }

    private void ShowPrevious() => ShowSlide(_currentSlide - 1);

    private void ShowNext() => ShowSlide(_currentSlide + 1);

    private void HandleTap()
    {
        AudioController.PlaySound(AudioController.ButtonMain);
        ShowSlide(_currentSlide + 1);
    }

    private void Close()
    {
        if (_ended) return;
        Analytics.LogTutorialSkipped();
        End();
    }

    private void ShowSlide(int n)
    {
        if (_ended || n < 0) return;
        if (n >= _slides.Count)
        {
            End();
            Analytics.LogTutorialCompleted();
            return;
        }
        IsProceeding = true;
        var slide = _slides[n];
        _slideText.Text = slide.SlideTextKey.Localize();
        _slideImage.Texture = Resources.LoadTexture(PictureOf(slide));
        // The last slide has no way on but a tap anywhere, so it says so instead of its number.
        var last = n == _slides.Count - 1;
        _pageText.Text = last ? TapToStartKey.Localize() : string.Format(CultureInfo.CurrentCulture, "{0} / {1}", n + 1, _slides.Count);
        _pageText.Color = last ? UiStyle.BodyText : UiStyle.MutedText;
        if (slide.ArrowPosition is { } anchor)
        {
            if (_arrow.Alpha < 0.1f) FadeArrow(1f, ArrowFadeInDuration);
            MoveArrow(anchor.Position * PictureSize, anchor.Rotation);
        }
        else
        {
            FadeArrow(0f, ArrowFadeOutDuration);
        }
        _currentSlide = n;
        RefreshButtons();
    }

    /// <summary>The slide's picture in the player's language: "{picture}_{language}", else the English one, else the plain name.</summary>
    public static string PictureOf(TutorialSlide slide)
    {
        ArgumentNullException.ThrowIfNull(slide);
        var localized = slide.SlideImage + "_" + Localization.CurrentLanguage;
        if (Resources.Exists(localized)) return localized;
        var english = slide.SlideImage + "_" + SystemLanguage.English;
        return Resources.Exists(english) ? english : slide.SlideImage;
    }

    private void RefreshButtons()
    {
        var canGoBack = _currentSlide > 0;
        _buttonLeft.Interactable = canGoBack;
        _buttonLeft.ColorStyle = canGoBack ? ButtonColor.Blue : ButtonColor.Grey;
        var canGoOn = _currentSlide < _slides.Count - 1;
        _buttonRight.Interactable = canGoOn;
        _buttonRight.ColorStyle = canGoOn ? ButtonColor.Blue : ButtonColor.Grey;
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        Prefs.SetInt(TutorialCompletedPrefName, 1);
        Prefs.Save();
        Destroy();
        IsProceeding = false;
        OnCompleted();
    }

    private void FadeArrow(float alpha, float duration)
    {
        _arrowFade?.Kill();
        _arrowFade = _arrow.FadeTo(alpha, duration).SetEase(Ease.OutQuad).SetUnscaled();
    }

    private void MoveArrow(Vector2 tip, float rotation)
    {
        _arrowAnimation?.Kill();
        var fromTip = _arrowTip;
        var fromTurn = _arrowTurn;
        // The shorter way round, so a turn from 350° to 10° is 20°, not 340°.
        var turn = ((rotation - fromTurn) % 360f + 540f) % 360f - 180f;
        _arrowAnimation = Tweens.Value(0f, 1f, ArrowMoveDuration, t => PlaceArrow(Vector2.Lerp(fromTip, tip, t), fromTurn + turn * t))
            .SetEase(Ease.InOutQuad).SetTarget(_arrow).SetUnscaled();
    }

    // The tip is what points, so the arrow is placed by its tip: its centre sits half a length behind it.
    private void PlaceArrow(Vector2 tip, float rotation)
    {
        _arrowTip = tip;
        _arrowTurn = rotation;
        var radians = rotation * MathF.PI / 180f;
        var back = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (ArrowSize.X / 2f);
        _arrow.AnchoredPosition = tip - back;
        _arrow.Rotation = rotation;
    }
}
