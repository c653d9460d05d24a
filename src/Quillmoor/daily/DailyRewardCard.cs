using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One day of the daily-present streak: the day, its coins and its box — opened with a tick, waiting to be opened, or still to come.</summary>
public sealed class DailyRewardCard : Node
{
    /// <summary>A card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(150, 200);

    private readonly Image _background;
    private readonly Label _coinsText;
    private readonly Label _dayText;
    private readonly Button _activateButton;
    private readonly Image _openBoxImage;
    private readonly Image _closedBoxImage;
    private readonly Image _closedBoxCanNotBeActivated;
    private readonly Image _closedBoxAnimation;
    private readonly Image _successImage;
    private Action? _onActivate;

    public DailyRewardCard() : base(nameof(DailyRewardCard))
    {
        SizeDelta = CardSize;
        _background = AddChild(new Image(null, "Background") { CornerRadius = 26f, RaycastTarget = false, Color = new Color(240, 226, 200) });
        _background.Stretch();
        _dayText = AddChild(Widgets.Label("", 28, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Center, "Day"));
        _dayText.Place(new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(140, 40));
        _dayText.WordWrap = false;
        _dayText.Overflow = LabelOverflow.Shrink;
        _openBoxImage = Box("Sprites/Icons/PresentOpen", "OpenBox", Color.White);
        _closedBoxImage = Box("Sprites/Icons/Present", "ClosedBox", Color.White);
        _closedBoxCanNotBeActivated = Box("Sprites/Icons/Present", "ClosedBoxGrey", new Color(150, 150, 150, 170));
        _closedBoxAnimation = Box("Sprites/Icons/Present", "BoxAnimation", Color.White);
        _successImage = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Check"), "Success") { PreserveAspect = true, RaycastTarget = false });
        _successImage.Place(new Vector2(1f, 0f), new Vector2(-6, 40), new Vector2(50, 50));
        _activateButton = AddChild(new Button(null, "Activate") { Color = Color.Transparent, ClickPunch = 0.1f });
        _activateButton.Stretch();
        _activateButton.OnClick += () => _onActivate?.Invoke();
        var coin = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/CoinSmall"), "Coin") { PreserveAspect = true, RaycastTarget = false });
        coin.Place(new Vector2(0.5f, 1f), new Vector2(-34, -10), new Vector2(38, 38));
        _coinsText = AddChild(Widgets.Label("", 32, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Coins"));
        _coinsText.Place(new Vector2(0.5f, 1f), new Vector2(26, -8), new Vector2(76, 44));
        _coinsText.WordWrap = false;
        _coinsText.Overflow = LabelOverflow.Shrink;
        Reset();

        Image Box(string sprite, string name, Color color)
        {
            var box = AddChild(new Image(Resources.LoadTexture(sprite), name) { PreserveAspect = true, RaycastTarget = false, Color = color });
            box.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(104, 104));
            return box;
        }
    }

    /// <summary>Which look the card has: "activated", "can-be-activated" or "can-not-be-activated".</summary>
    public string StateName { get; private set; } = "";

    /// <summary>The coins shown.</summary>
    public string CoinsText => _coinsText.Text;

    /// <summary>The day shown.</summary>
    public string DayText => _dayText.Text;

    /// <summary>The box that opens when the present is taken.</summary>
    public Image BoxAnimation => _closedBoxAnimation;

    /// <summary>The button of a present that waits to be opened.</summary>
    public Button ActivateButton => _activateButton;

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

    private void Fill(int coins, string dayText)
    {
        _coinsText.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _dayText.Text = dayText;
    }

    private void Reset()
    {
        _openBoxImage.SetActive(false);
        _closedBoxImage.SetActive(false);
        _closedBoxCanNotBeActivated.SetActive(false);
        _closedBoxAnimation.SetActive(false);
        _successImage.SetActive(false);
        _activateButton.SetActive(false);
        _onActivate = null;
        _background.Color = new Color(240, 226, 200);
        _background.OutlineColor = Color.Transparent;
        _background.OutlineWidth = 0f;
    }
}
