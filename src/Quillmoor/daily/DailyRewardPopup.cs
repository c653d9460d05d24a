/*
 * Builds the popup's tree once in the constructor; OnCreated then hooks the collect button and
 * runs Refresh, which reads Player.DailyReward for the button and the cards. A press goes through
 * Collect, which starts the box animation and, beside it, a delayed call to HandleAnimationEnded,
 * the one place in this class that claims the reward. Leaving by the close button before
 * collecting therefore claims nothing here.
 */
using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// Today's present: the streak of days with their coins, and a big box that opens when the player collects; the
/// coins are paid as the popup closes after the box has opened.
/// </summary>
public sealed class DailyRewardPopup : Popup
{
    /// <summary>
    /// Seconds from the end of the box's 0.45 s punch to the close: Collect adds the two, so the
    /// popup closes 0.45 + 0.9 = 1.35 s after the press. A longer punch needs the same change in
    /// that sum.
    /// </summary>
    private const float AppearDuration = 0.9f;

    private readonly GameButton _collectButton;
    private readonly Image _rewardBox;
    private readonly Image _rewardBoxOpen;
    private readonly ParticleBurst _coins;
    private readonly HorizontalLayout _cardsPanel;
    private readonly List<DailyRewardCard> _cards = [];
    /// <summary>
    /// Set by the first press and not set back, so one popup instance opens its box once, and a
    /// Refresh during the animation leaves the button disabled.
    /// </summary>
    private bool _opening;

    public DailyRewardPopup() : base(nameof(DailyRewardPopup))
    {
        var chrome = BuildChrome("daily_reward_title".Localize(), new Vector2(1320, 860), withCloseButton: true);
        var body = chrome.Body;
        var message = body.AddChild(Widgets.Label("daily_reward_message".Localize(), 36, FontFace.Rounded, UiStyle.MutedText, Alignment.Center, "Message"));
        message.AnchorMin = Vector2.Zero;
        message.AnchorMax = new Vector2(1f, 0f);
        message.Pivot = new Vector2(0.5f, 0f);
        message.SizeDelta = new Vector2(0, 56);
        message.Overflow = LabelOverflow.Shrink;

        var glow = body.AddChild(new Image(null, "Glow") { Color = new Color(255, 214, 110, 120), CornerRadius = 130f, RaycastTarget = false });
        glow.Place(new Vector2(0.5f, 0f), new Vector2(0, 66), new Vector2(240, 240));
        glow.Pivot = new Vector2(0.5f, 0f);
        _rewardBox = body.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Present"), "RewardBox") { PreserveAspect = true, RaycastTarget = false });
        _rewardBox.Place(new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(220, 220));
        // Shares the closed box's anchor, offset and size so that the swap in Collect happens in
        // place; its active state is also what IsBoxOpen reports.
        _rewardBoxOpen = body.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/PresentOpen"), "RewardBoxOpen") { PreserveAspect = true, RaycastTarget = false });
        _rewardBoxOpen.Place(new Vector2(0.5f, 0f), new Vector2(0, 76), new Vector2(220, 220));
        _rewardBoxOpen.SetActive(false);
        _coins = body.AddChild(new ParticleBurst("Coins")
        {
            Texture = Resources.LoadTexture("Sprites/Icons/CoinSmall"), StartSize = 56f, EndSize = 26f, Gravity = 1100f,
            SpeedMin = 420f, SpeedMax = 820f, AngleMin = 210f, AngleMax = 330f, UseUnscaledTime = true, Lifetime = 1.1f,
        });
        _coins.Place(new Vector2(0.5f, 0f), new Vector2(0, 150), new Vector2(10, 10));

        _cardsPanel = body.AddChild(new HorizontalLayout("Cards") { Spacing = 14, ChildAlignment = Alignment.Center });
        _cardsPanel.AnchorMin = new Vector2(0f, 1f);
        _cardsPanel.AnchorMax = Vector2.One;
        _cardsPanel.Pivot = new Vector2(0.5f, 1f);
        _cardsPanel.SizeDelta = new Vector2(0, DailyRewardCard.CardSize.Y);

        _collectButton = chrome.AddButton(ButtonColor.Green, "", "CollectButton");
        _collectButton.SizeDelta = new Vector2(420, UiStyle.ButtonSize.Y);
        // The caption text set in Refresh refers to this sprite as "coin"; the two names must
        // match for the icon to be found.
        if (_collectButton.Caption is { } caption)
            caption.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
    }

    /// <summary>The collect button.</summary>
    public GameButton CollectButton => _collectButton;

    /// <summary>The cards of the streak, in order.</summary>
    public IReadOnlyList<DailyRewardCard> Cards => _cards;

    /// <summary>True once the box has opened.</summary>
    public bool IsBoxOpen => _rewardBoxOpen.ActiveSelf;

    /// <summary>Collect is pressable only while a present waits; its caption says how much.</summary>
    public void Refresh()
    {
        if (!Player.IsInitialized) return;
        var reward = Player.DailyReward;
        _collectButton.Interactable = reward.IsRewardAllow && !_opening;
        _collectButton.Text = string.Format(CultureInfo.CurrentCulture, "{0} {1}", "collect".Localize(),
            string.Format(CultureInfo.InvariantCulture, "<sprite name=\"coin\"> {0}", reward.GetRewardSize()));
        // The row is rebuilt rather than reused, so a repeated call neither doubles the cards nor
        // keeps extra ones if the number of rewards has changed.
        foreach (var card in _cards) card.Destroy();
        _cards.Clear();
        for (var i = 0; i < reward.Rewards.Count; i++) _cards.Add(_cardsPanel.AddChild(new DailyRewardCard()));
        // With a null attach no claim is tied to today's card; here the present is taken through
        // the collect button.
        DailyRewardPanel.RefreshCards(_cards, reward, attach: null);
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        base.OnCreated();
        _collectButton.OnClick += Collect;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _collectButton.OnClick -= Collect;

    private void Collect()
    {
        if (_opening) return;
        _opening = true;
        _collectButton.Interactable = false;
        // The box shakes, pops open with a burst of coins, and the popup closes once the coins have flown.
        _rewardBox.PunchScale(new Vector2(0.25f), 0.45f, 6, 0.8f).SetUnscaled().OnComplete(() =>
        {
            _rewardBox.SetActive(false);
            _rewardBoxOpen.SetActive(true);
            _rewardBoxOpen.LocalScale = new Vector2(0.8f);
            _rewardBoxOpen.ScaleTo(1.1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
            _coins.Emit(24);
        });
        // Timed from the press rather than chained to the punch, and unscaled like the tweens, so
        // the two keep step when game time is slowed or stopped.
        Tweens.DelayedCall(AppearDuration + 0.45f, HandleAnimationEnded, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// The claim's result is not looked at, so the popup closes whether or not the reward was
    /// granted.
    /// </summary>
    private void HandleAnimationEnded()
    {
        Close();
        Player.DailyReward.TryAcceptReward();
    }
}
