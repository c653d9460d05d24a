using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// Announces a weekly tournament prize that arrived as a gift: the reward box springs open ("RewardBoxAppear") over
/// the coins won, and the button takes them.
/// </summary>
public class TournamentGiftPopup : Popup
{
    /// <summary>The animation state the reward box plays when the popup appears.</summary>
    public const string RewardBoxAppear = "RewardBoxAppear";

    private const float AppearDuration = 0.6f;

    private readonly Animator _rewardBoxAnimator;
    private readonly Node _rewardBox;
    private readonly Label _amount;
    private readonly GameButton _takeButton;
    private Action? _onTake;

    public TournamentGiftPopup() : base(nameof(TournamentGiftPopup))
    {
        var chrome = BuildChrome("tournament_prize_title".Localize(), new Vector2(900, 720));
        var message = chrome.Body.AddChild(Widgets.BodyText("tournament_prize_message".Localize(), "Message"));
        message.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(740, 110));

        _rewardBox = chrome.Body.AddChild(new Node("RewardBox"));
        _rewardBox.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(360, 300));
        var trophy = _rewardBox.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Trophy"), "Trophy") { PreserveAspect = true, RaycastTarget = false });
        trophy.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(200, 200));
        var amount = _rewardBox.AddChild(new HorizontalLayout("Amount") { Spacing = 12, ChildAlignment = Alignment.Center });
        amount.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(360, 90));
        amount.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Coin"), "Coin") { PreserveAspect = true, RaycastTarget = false }).SizeDelta = new Vector2(80, 80);
        _amount = amount.AddChild(Widgets.Label("", UiStyle.TitleFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "Coins"));
        _amount.SizeDelta = new Vector2(240, 90);
        _amount.WordWrap = false;

        _rewardBoxAnimator = new Animator(_rewardBox) { UseUnscaledTime = true };
        _rewardBoxAnimator.AddState(RewardBoxAppear, AppearDuration, t =>
        {
            // Springs up past its size and settles.
            var s = t < 0.7f ? t / 0.7f * 1.15f : 1.15f - (t - 0.7f) / 0.3f * 0.15f;
            _rewardBox.LocalScale = new Vector2(s);
        });

        _takeButton = chrome.AddButton(ButtonColor.Green, "btn_ok".Localize(), "TakeButton");
        _takeButton.OnClick += Take;
    }

    /// <summary>The button that takes the prize.</summary>
    public GameButton TakeButton => _takeButton;

    /// <summary>The coins shown.</summary>
    public string AmountText => _amount.Text;

    /// <summary>The animation state the reward box is in.</summary>
    public string? RewardBoxState => _rewardBoxAnimator.CurrentState;

    /// <summary>Shows a prize of <paramref name="coins"/>; <paramref name="onTake"/> runs once when the player takes it.</summary>
    public void Init(long coins, Action? onTake)
    {
        _amount.Text = ((decimal)coins).ToMoneyString();
        _onTake = onTake;
    }

    /// <summary>Shows the first coin reward of a prize given as its reward value text; a value that is not a number shows as it is.</summary>
    public void Init(string rewardValue, Action? onTake)
    {
        if (long.TryParse(rewardValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins)) Init(coins, onTake);
        else
        {
            _amount.Text = rewardValue;
            _onTake = onTake;
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _rewardBox.LocalScale = new Vector2(0f);
        _rewardBoxAnimator.Play(RewardBoxAppear);
    }

    protected override void OnDestroyed() => _rewardBoxAnimator.Dispose();

    private void Take()
    {
        var onTake = _onTake;
        _onTake = null;
        onTake?.Invoke();
        Close();
    }
}
