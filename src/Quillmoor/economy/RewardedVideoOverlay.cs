using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The desktop's stand-in for a rewarded video: a full-window overlay with an animated card and a countdown in real
/// time. Skipping before the end closes it without the reward; at the end the reward is earned and it can be closed.
/// Tapping the card is a click on the "ad".
/// </summary>
public sealed class RewardedVideoOverlay : Node
{
    /// <summary>Draw layer: over the popups and the loading overlay.</summary>
    public const int Layer = UIController.LoadingOverlayLayer + 100;

    private readonly float _length;
    private readonly Image _card;
    private readonly Image _coin;
    private readonly Label _countdown;
    private readonly ProgressBar _progress;
    private readonly GameButton _skipButton;
    private readonly GameButton _closeButton;
    private float _played;
    private bool _rewarded;
    private bool _finished;
    private float _beat;

    /// <summary>A video of <paramref name="seconds"/> real seconds.</summary>
    public RewardedVideoOverlay(float seconds) : base(nameof(RewardedVideoOverlay))
    {
        _length = Math.Max(1f, seconds);
        SortOrder = Layer;
        Stretch();
        AddChild(Widgets.Veil(new Color(10, 12, 28, 245), "Screen"));

        _card = AddChild(new Image(null, "Card")
        {
            Color = new Color(58, 44, 120),
            CornerRadius = 48f,
            OutlineColor = new Color(255, 214, 90),
            OutlineWidth = 6f,
            RaycastTarget = true,
        });
        _card.Place(new Vector2(0.5f), new Vector2(0, -40), new Vector2(980, 600));
        _card.Pivot = new Vector2(0.5f);
        var sponsor = _card.AddChild(Widgets.Label("video_sponsor".Localize(), 30f, FontFace.Rounded, new Color(200, 190, 255), Alignment.Center, "Sponsor"));
        sponsor.Place(new Vector2(0.5f, 0f), new Vector2(0, 30), new Vector2(900, 44));
        var headline = _card.AddChild(new OutlinedLabel("video_headline".Localize(), "Headline") { OutlineColor = new Color(40, 20, 80) });
        headline.Face = FontFace.RoundedBold;
        headline.FontSize = 64f;
        headline.Color = new Color(255, 240, 200);
        headline.Alignment = Alignment.Center;
        headline.Overflow = LabelOverflow.Shrink;
        headline.Place(new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(900, 90));
        _coin = _card.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/CoinStack"), "Coin") { PreserveAspect = true });
        _coin.Place(new Vector2(0.5f), new Vector2(0, 10), new Vector2(200, 200));
        _coin.Pivot = new Vector2(0.5f);

        _progress = _card.AddChild(new ProgressBar("Progress"));
        _progress.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(820, 36));
        _progress.Background.Color = new Color(30, 22, 70);
        _progress.Background.CornerRadius = 18f;
        _progress.Fill.Color = new Color(255, 204, 64);
        _progress.Fill.CornerRadius = 18f;
        _countdown = _card.AddChild(Widgets.Label("", 36f, FontFace.RoundedBold, Color.White, Alignment.Center, "Countdown"));
        _countdown.Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(820, 50));

        _skipButton = AddChild(new GameButton(ButtonColor.Grey, "video_skip".Localize(), "SkipButton"));
        _skipButton.Place(new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(360, 110));
        _skipButton.OnClick += Finish;
        _closeButton = AddChild(new GameButton(ButtonColor.Green, "video_close".Localize(), "CloseButton"));
        _closeButton.Place(new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(420, 120));
        _closeButton.OnClick += Finish;
        _closeButton.SetActive(false);
        UpdateCountdown();
    }

    /// <summary>The player tapped the card.</summary>
    public event Action OnClickedThrough = delegate { };

    /// <summary>The video ran to its end.</summary>
    public event Action OnRewardEarned = delegate { };

    /// <summary>The overlay closed, with or without the reward.</summary>
    public event Action OnFinished = delegate { };

    /// <summary>Skips the video, giving up the reward; visible until the end.</summary>
    public GameButton SkipButton => _skipButton;

    /// <summary>Closes the video after its end.</summary>
    public GameButton CloseButton => _closeButton;

    /// <summary>The card; tapping it clicks through.</summary>
    public Image Card => _card;

    /// <summary>True once the reward was earned.</summary>
    public bool IsRewarded => _rewarded;

    /// <summary>Real seconds left to the reward.</summary>
    public float SecondsLeft => Math.Max(0f, _length - _played);

    /// <summary>The countdown text shown.</summary>
    public string CountdownText => _countdown.Text;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _card.LocalScale = new Vector2(0.7f);
        _card.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetUnscaled();
        var button = _card.AddChild(new Button(null, "ClickThrough") { Color = Color.Transparent, HoverTint = Color.White, PressedTint = Color.White, PressedScale = 1f, ClickPunch = 0f });
        button.Stretch();
        button.SetAsFirstSibling();
        button.OnClick += () => OnClickedThrough();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_finished) return;
        var dt = Time.UnscaledDeltaTime;
        _beat += dt;
        // The coin bobs and turns a little, like a short looping clip.
        _coin.AnchoredPosition = new Vector2(0, 10 + 16f * MathF.Sin(_beat * 3.2f));
        _coin.Rotation = 8f * MathF.Sin(_beat * 1.7f);
        if (_rewarded) return;
        _played += dt;
        if (_played >= _length)
        {
            _played = _length;
            _rewarded = true;
            _skipButton.SetActive(false);
            _closeButton.SetActive(true);
            OnRewardEarned();
        }
        UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        _progress.Value = _played / _length;
        _countdown.Text = _rewarded
            ? "video_reward_earned".Localize()
            : string.Format(CultureInfo.CurrentCulture, "video_reward_in".Localize(), (int)Math.Ceiling(SecondsLeft));
    }

    private void Finish()
    {
        if (_finished) return;
        _finished = true;
        Destroy();
        OnFinished();
    }
}
