using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One day of the daily-present streak: the day, its coins and its box — opened with a tick, waiting to be opened, or still to come.</summary>
public sealed class DailyRewardCard : Node
{
    /// <summary>A card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(156, 210);

    /// <summary>The trigger that opens the box.</summary>
    public const string AppearTrigger = "Appear";

    /// <summary>How long the box takes to burst open, in real seconds.</summary>
    public const float AppearDuration = 0.9f;

    private static readonly Vector2 BoxSize = new(108, 108);
    private static readonly Color CardFill = new(240, 226, 200);

    private readonly Image _background;
    private readonly Label _coinsText;
    private readonly Label _dayText;
    private readonly Button _activateButton;
    private readonly Image _openBoxImage;
    private readonly Image _closedBoxImage;
    private readonly Image _closedBoxCanNotBeActivated;
    private readonly Image _closedBoxAnimation;
    private readonly Animator _boxAnimator;
    private readonly ParticleBurst _coinBurst;
    private readonly Image _successImage;
    private readonly Texture? _closedTexture;
    private readonly Texture? _openTexture;
    private Action? _onActivate;

    public DailyRewardCard() : base(nameof(DailyRewardCard))
    {
        SizeDelta = CardSize;
        _closedTexture = Resources.LoadTexture("Sprites/Icons/Present");
        _openTexture = Resources.LoadTexture("Sprites/Icons/PresentOpen");
        _background = AddChild(new Image(null, "Background") { CornerRadius = 26f, RaycastTarget = false, Color = CardFill });
        _background.Stretch();
        _dayText = AddChild(Widgets.Label("", 30, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Center, "Day"));
        _dayText.Place(new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(144, 40));
        _dayText.WordWrap = false;
        _dayText.Overflow = LabelOverflow.Shrink;
        _openBoxImage = Box(_openTexture, "OpenBox", Color.White);
        _closedBoxImage = Box(_closedTexture, "ClosedBox", Color.White);
        _closedBoxCanNotBeActivated = Box(_closedTexture, "ClosedBoxGrey", new Color(150, 150, 150, 170));
        _closedBoxAnimation = Box(_closedTexture, "BoxAnimation", Color.White);
        _coinBurst = _closedBoxAnimation.AddChild(new ParticleBurst("Coins")
        {
            Texture = Resources.LoadTexture("Sprites/Icons/CoinSmall"), StartSize = 20f, EndSize = 9f, Gravity = 380f,
            SpeedMin = 140f, SpeedMax = 280f, AngleMin = 200f, AngleMax = 340f, UseUnscaledTime = true, Lifetime = 1f,
        });
        _coinBurst.Place(new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(4, 4));
        _boxAnimator = new Animator(_closedBoxAnimation) { UseUnscaledTime = true };
        _boxAnimator.AddState("Idle", 0f);
        // The box rocks harder and harder, bursts open with a shower of coins and settles.
        _boxAnimator.AddState(AppearTrigger, AppearDuration, WobbleBox).AddEvent(0.45f, BurstOpen).OnEnd(HandleAppearEnded);
        _boxAnimator.AddTransition(AppearTrigger, AppearTrigger);
        _boxAnimator.Play("Idle");
        _successImage = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Check"), "Success") { PreserveAspect = true, RaycastTarget = false });
        _successImage.Place(new Vector2(1f, 0f), new Vector2(-4, 44), new Vector2(54, 54));
        _activateButton = AddChild(new Button(null, "Activate") { Color = Color.Transparent, ClickPunch = 0.1f });
        _activateButton.Stretch();
        _activateButton.OnClick += () => _onActivate?.Invoke();
        var coin = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/CoinSmall"), "Coin") { PreserveAspect = true, RaycastTarget = false });
        coin.Place(new Vector2(0.5f, 1f), new Vector2(-36, -12), new Vector2(40, 40));
        _coinsText = AddChild(Widgets.Label("", 34, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Coins"));
        _coinsText.Place(new Vector2(0.5f, 1f), new Vector2(26, -10), new Vector2(80, 46));
        _coinsText.WordWrap = false;
        _coinsText.Overflow = LabelOverflow.Shrink;
        Reset();

        Image Box(Texture? sprite, string name, Color color)
        {
            var box = AddChild(new Image(sprite, name) { PreserveAspect = true, RaycastTarget = false, Color = color });
            box.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -4), BoxSize);
            return box;
        }
    }

    /// <summary>Which look the card has: "activated", "can-be-activated" or "can-not-be-activated".</summary>
    public string StateName { get; private set; } = "";

    /// <summary>The coins shown.</summary>
    public string CoinsText => _coinsText.Text;

    /// <summary>The day shown.</summary>
    public string DayText => _dayText.Text;

    /// <summary>The box that flies out and bursts open when the present is taken.</summary>
    public Image BoxAnimation => _closedBoxAnimation;

    /// <summary>Plays the box's opening ("Appear"); it reports the end through <see cref="OnBoxOpened"/>.</summary>
    public Animator BoxAnimator => _boxAnimator;

    /// <summary>True once the opening box shows the opened present.</summary>
    public bool IsBoxBurst => _closedBoxAnimation.Texture == _openTexture && _closedBoxAnimation.ActiveSelf;

    /// <summary>The button of a present that waits to be opened.</summary>
    public Button ActivateButton => _activateButton;

    /// <summary>Raised when the box's opening has played to its end.</summary>
    public event Action OnBoxOpened = delegate { };

    /// <summary>What pressing the waiting present does; every state change detaches it.</summary>
    public void SetActivateHandler(Action? handler) => _onActivate = handler;

    /// <summary>A day already taken: the opened box and the tick.</summary>
    public void SetActivatedState(int coins, string dayText)
    {
        Reset();
        Fill(coins, dayText);
        StateName = "activated";
        _openBoxImage.SetActive(true);
        _successImage.SetActive(true);
    }

    /// <summary>Today's present, waiting to be opened.</summary>
    public void SetCanBeActivatedState(int coins, string dayText)
    {
        Reset();
        Fill(coins, dayText);
        StateName = "can-be-activated";
        _closedBoxImage.SetActive(true);
        _activateButton.SetActive(true);
        _background.Color = new Color(255, 214, 120);
        _background.OutlineColor = new Color(214, 130, 40);
        _background.OutlineWidth = 4f;
    }

    /// <summary>A day still to come: the greyed box.</summary>
    public void SetCanNotBeActivatedState(int coins, string dayText)
    {
        Reset();
        Fill(coins, dayText);
        StateName = "can-not-be-activated";
        _closedBoxCanNotBeActivated.SetActive(true);
    }

    /// <summary>The opening box stands in for the closed one, which hides; the activate button goes.</summary>
    public void ShowBoxAnimation()
    {
        _activateButton.SetActive(false);
        _closedBoxImage.SetActive(false);
        _closedBoxAnimation.Texture = _closedTexture;
        _closedBoxAnimation.Rotation = 0f;
        _closedBoxAnimation.SetActive(true);
    }

    private void Fill(int coins, string dayText)
    {
        _coinsText.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _dayText.Text = dayText;
    }

    private void WobbleBox(float t)
    {
        // Rocking that grows until the burst, then a last sway that dies away.
        var swing = t < 0.45f ? t / 0.45f : 1f - (t - 0.45f) / 0.55f;
        _closedBoxAnimation.Rotation = MathF.Sin(t * 9f * MathF.Tau) * 9f * swing;
    }

    private void HandleAppearEnded()
    {
        _closedBoxAnimation.Rotation = 0f;
        OnBoxOpened();
    }

    private void BurstOpen()
    {
        _closedBoxAnimation.Texture = _openTexture;
        _coinBurst.Emit(18);
    }

    private void Reset()
    {
        _openBoxImage.SetActive(false);
        _closedBoxImage.SetActive(false);
        _closedBoxCanNotBeActivated.SetActive(false);
        _closedBoxAnimation.SetActive(false);
        _closedBoxAnimation.Texture = _closedTexture;
        _closedBoxAnimation.Rotation = 0f;
        _closedBoxAnimation.SortOrder = null;
        _closedBoxAnimation.LocalScale = Vector2.One;
        _closedBoxAnimation.AnchoredPosition = new Vector2(0, -4);
        _boxAnimator.Play("Idle");
        _successImage.SetActive(false);
        _activateButton.SetActive(false);
        _onActivate = null;
        _background.Color = CardFill;
        _background.OutlineColor = Color.Transparent;
        _background.OutlineWidth = 0f;
    }
}
