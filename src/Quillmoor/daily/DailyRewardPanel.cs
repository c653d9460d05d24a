using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The daily-present panel (the coin shop holds it): a present that shakes while today's gift waits, and a strip of
/// cards that slides open with the streak. While a present waits the strip stays open until it has been taken.
/// </summary>
public sealed class DailyRewardPanel : Node
{
    private const float SlideDuration = 0.3f;

    private readonly Button _showButton;
    private readonly Node _cardsPanel;
    private readonly Image _shakeObject;
    private readonly Image _activatedImage;
    private readonly Button _touchArea;
    private readonly List<DailyRewardCard> _cards = [];
    private DailyRewardDataManager? _listening;
    private Sequence? _shake;
    private bool _interfaceLocked;
    private bool _opening;

    public DailyRewardPanel() : base(nameof(DailyRewardPanel))
    {
        SizeDelta = new Vector2(1240, 260);
        _touchArea = AddChild(new Button(null, "TouchArea") { Color = new Color(0, 0, 0, 1), ClickPunch = 0f, PressedScale = 1f });
        _touchArea.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(4000, 4000));
        _touchArea.SetActive(false);
        _cardsPanel = AddChild(new HorizontalLayout("Cards") { Spacing = 12, ChildAlignment = Alignment.Center });
        _cardsPanel.Stretch(200, 20, 0, 20);
        _cardsPanel.LocalScale = new Vector2(0f, 1f);
        _showButton = AddChild(new Button(Resources.LoadTexture("Sprites/Ui/RoundButtonOrangeNormal"), "ShowButton") { ClickPunch = 0.1f });
        _showButton.Place(new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(170, 170));
        _shakeObject = _showButton.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Present"), "Present") { PreserveAspect = true, RaycastTarget = false });
        _shakeObject.Stretch(18, 14, 18, 22);
        _activatedImage = _showButton.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Check"), "Taken") { PreserveAspect = true, RaycastTarget = false });
        _activatedImage.Place(new Vector2(1f, 1f), new Vector2(0, 0), new Vector2(60, 60));
        _showButton.OnClick += ShowPanel;
        _touchArea.OnClick += ShowPanel;
    }

    /// <summary>True while the strip of cards is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The cards, one per configured amount.</summary>
    public IReadOnlyList<DailyRewardCard> Cards => _cards;

    /// <summary>True while the panel cannot be closed (a present waits, or is opening).</summary>
    public bool IsInterfaceLocked => _interfaceLocked;

    /// <summary>Opens or closes the strip; the present stops shaking while a gift waits and the strip is open.</summary>
    public void ShowPanel()
    {
        if (_interfaceLocked && IsOpen) return;
        IsOpen = !IsOpen;
        _cardsPanel.ScaleTo(new Vector2(IsOpen ? 1f : 0f, 1f), SlideDuration).SetEase(IsOpen ? Ease.OutBack : Ease.InQuad).SetUnscaled();
        if (Player.DailyReward.IsRewardAllow) KillShake();
        else if (_shake is not null)
        {
            if (IsOpen) _shake.Pause();
            else _shake.Play();
        }
        _touchArea.SetActive(IsOpen);
    }

    /// <summary>The strip and the present follow the streak; while a present waits the panel stays open.</summary>
    public void RefreshCards()
    {
        var reward = Player.DailyReward;
        _activatedImage.SetActive(!reward.IsRewardAllow);
        if (reward.IsRewardAllow) LockInterface();
        else UnlockInterface();
        while (_cards.Count < reward.Rewards.Count) _cards.Add(_cardsPanel.AddChild(new DailyRewardCard()));
        RefreshCards(_cards, reward, OpenPresent);
    }

    /// <summary>
    /// Shows the streak on <paramref name="cards"/>: days taken opened, today's present waiting when it can be taken
    /// (pressing it runs <paramref name="attach"/>), days to come greyed.
    /// </summary>
    public static void RefreshCards(IReadOnlyList<DailyRewardCard> cards, DailyRewardDataManager reward, Action<DailyRewardCard>? attach)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(reward);
        var c = reward.CurrentRewardIndex;
        var allow = reward.IsRewardAllow;
        for (var i = 0; i < reward.Rewards.Count && i < cards.Count; i++)
        {
            var card = cards[i];
            var day = string.Format(CultureInfo.CurrentCulture, "day".Localize(), i + 1);
            var coins = reward.Rewards[i];
            if (i < c || (c == 0 && !allow)) card.SetActivatedState(coins, day);
            else if (i == c && allow)
            {
                card.SetCanBeActivatedState(coins, day);
                if (attach is not null) card.SetActivateHandler(() => attach(card));
            }
            else card.SetCanNotBeActivatedState(coins, day);
        }
    }

    /// <summary>The show button and the touch area stop taking presses.</summary>
    public void LockInterface()
    {
        _interfaceLocked = true;
        _showButton.Interactable = false;
        _touchArea.Interactable = false;
    }

    /// <summary>The show button and the touch area take presses again.</summary>
    public void UnlockInterface()
    {
        _interfaceLocked = false;
        _showButton.Interactable = true;
        _touchArea.Interactable = true;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        if (!Player.IsInitialized) return;
        if (Player.DailyReward.IsRewardAllow)
        {
            StartShake();
            if (!IsOpen) ShowPanel();
        }
        RefreshCards();
        _listening = Player.DailyReward;
        _listening.OnSomethingChanged += RefreshCards;
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_listening is not null) _listening.OnSomethingChanged -= RefreshCards;
        _listening = null;
        KillShake();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _showButton.OnClick -= ShowPanel;
        _touchArea.OnClick -= ShowPanel;
    }

    private void StartShake()
    {
        KillShake();
        var rest = _shakeObject.AnchoredPosition;
        _shake = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 1.3f, t =>
            {
                // Ten jolts, up to 5 units each way, easing out.
                var strength = 5f * (1f - t);
                var phase = t * 10f * MathF.Tau;
                _shakeObject.AnchoredPosition = rest + new Vector2(MathF.Sin(phase) * strength, MathF.Cos(phase * 0.65f) * strength);
            }))
            .AppendInterval(3f)
            .SetLoops(-1)
            .SetUnscaled()
            .SetTarget(this);
    }

    private void KillShake()
    {
        _shake?.Kill();
        _shake = null;
    }

    private void OpenPresent(DailyRewardCard card)
    {
        if (_opening) return;
        _opening = true;
        LockInterface();
        card.ActivateButton.SetActive(false);
        var box = card.BoxAnimation;
        box.SetActive(true);
        var home = box.AnchoredPosition;
        // Up to the middle of the screen, three times as big, then open and back to its card.
        var centre = box.Parent is { } parent ? parent.ScreenToLocal(Root.ScreenRect.Center) - parent.Size * box.AnchorMin : home;
        box.MoveTo(centre, 0.7f).SetUnscaled();
        box.ScaleTo(3f, 0.3f).SetUnscaled().OnComplete(() => Tweens.DelayedCall(0.4f + 0.2f, () =>
        {
            box.Texture = Resources.LoadTexture("Sprites/Icons/PresentOpen");
            box.MoveTo(home, 0.7f).SetUnscaled();
            box.ScaleTo(1f, 0.3f).SetUnscaled();
            Tweens.DelayedCall(0.7f, () =>
            {
                _opening = false;
                Player.DailyReward.TryAcceptReward();
                UnlockInterface();
            }, unscaled: true).SetTarget(this);
        }, unscaled: true).SetTarget(this));
    }
}
