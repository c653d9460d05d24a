using System.Collections;
using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The daily present in the coin shop: a present button in the shop's corner that shakes while today's gift waits,
/// and a strip of day cards that opens out of it with the streak. While a present waits the strip stays open (and
/// covers the shop) until the present has been opened; afterwards a tap anywhere closes it.
/// </summary>
public sealed class DailyRewardPanel : Node
{
    /// <summary>The animator state of the open strip.</summary>
    public const string OpenState = "Open";

    /// <summary>The animator state of the closed strip.</summary>
    public const string ClosedState = "Closed";

    /// <summary>Real seconds the present box takes to fly to the middle of the screen and back.</summary>
    public const float BoxFlightDuration = 0.7f;

    /// <summary>Real seconds the box takes to grow to <see cref="BoxFlightScale"/> and back.</summary>
    public const float BoxScaleDuration = 0.3f;

    /// <summary>How big the box grows on its way to the middle.</summary>
    public const float BoxFlightScale = 3f;

    /// <summary>Real seconds the opened box stays in the middle before it goes back.</summary>
    public const float BoxRestDuration = 0.2f;

    // The shake: a position shake of 1.3 s, 5 by 5 units, 10 jolts a second, 65 degrees of randomness, then 3 s still.
    private const float ShakeDuration = 1.3f;
    private const float ShakePause = 3f;
    private static readonly Vector2 ShakeStrength = new(5f, 5f);
    private const int ShakeVibrato = 10;
    private const float ShakeRandomness = 65f;

    private const float OpenDuration = 0.3f;
    private const float CloseDuration = 0.2f;
    private const float ClosedScale = 0.15f;
    private static readonly Vector2 ShowButtonSize = new(150, 150);
    private static readonly Vector2 ShowButtonInset = new(56, 36);
    private static readonly Vector2 StripSize = new(1300, 372);
    private const float StripGap = 26f;
    private const float CardSpacing = 14f;
    private static readonly Color TouchAreaDim = new(18, 22, 40, 120);

    private readonly Animator _animator;
    private readonly Button _showButton;
    private readonly Image _strip;
    private readonly HorizontalLayout _cardsPanel;
    private readonly Image _shakeObject;
    private readonly Image _activatedImage;
    private readonly Button _touchArea;
    private readonly Label _caption;
    private readonly List<DailyRewardCard> _cards = [];
    private readonly Vector2 _shakeRest;
    private DailyRewardDataManager? _listening;
    private Sequence? _shake;
    private bool _interfaceLocked;
    private DailyRewardCard? _opening;
    private RoutineHandle? _openingRoutine;

    /// <summary>Builds the panel; stretched over the shop's window, it places its button in the bottom-left corner.</summary>
    public DailyRewardPanel() : base(nameof(DailyRewardPanel))
    {
        // Taps between the pieces go through to the shop below; only the pieces themselves are hit.
        _touchArea = AddChild(new Button(null, "TouchArea")
        {
            Color = TouchAreaDim, ClickPunch = 0f, PressedScale = 1f,
            HoverTint = Color.White, PressedTint = Color.White, DisabledTint = Color.White,
        });
        // Far past the window on every side: the whole screen, at any window shape the shop is fitted to.
        _touchArea.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(12000, 12000));
        _touchArea.SetActive(false);

        var buttonCentre = new Vector2(ShowButtonInset.X + ShowButtonSize.X / 2f, -(ShowButtonInset.Y + ShowButtonSize.Y / 2f));
        _strip = AddChild(new Image(null, "Strip")
        {
            // Not hit itself: a tap on the strip beside the waiting present goes to the touch area and closes it.
            Color = UiStyle.PanelFill, CornerRadius = 36f, OutlineColor = new Color(226, 160, 80), OutlineWidth = 5f,
        });
        // Pinned to the window's bottom-left, with its pivot on the present button: it grows out of the present.
        var stripLeft = ShowButtonInset.X - 6f;
        var stripBottom = -(ShowButtonInset.Y + ShowButtonSize.Y + StripGap);
        _strip.AnchorMin = _strip.AnchorMax = new Vector2(0f, 1f);
        _strip.SizeDelta = StripSize;
        _strip.Pivot = new Vector2((buttonCentre.X - stripLeft) / StripSize.X, 1f + (buttonCentre.Y - stripBottom) / StripSize.Y);
        _strip.AnchoredPosition = buttonCentre;
        var heading = _strip.AddChild(Widgets.Label("daily_reward_title".Localize(), 44, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Heading"));
        heading.Place(new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(StripSize.X - 80, 54));
        heading.WordWrap = false;
        heading.Overflow = LabelOverflow.Shrink;
        var message = _strip.AddChild(Widgets.Label("daily_reward_message".Localize(), 30, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Message"));
        message.Place(new Vector2(0.5f, 0f), new Vector2(0, 72), new Vector2(StripSize.X - 80, 42));
        message.WordWrap = false;
        message.Overflow = LabelOverflow.Shrink;
        _cardsPanel = _strip.AddChild(new HorizontalLayout("Cards") { Spacing = CardSpacing, ChildAlignment = Alignment.Center });
        _cardsPanel.Place(new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(StripSize.X - 40, DailyRewardCard.CardSize.Y));

        _showButton = AddChild(new Button(Resources.LoadTexture("Sprites/Ui/RoundButtonOrangeNormal"), "ShowButton")
        {
            ClickPunch = 0.1f, PreserveAspect = true,
            // Locked while a present waits, but it should not look dead next to the waiting present.
            DisabledTint = Color.White,
        });
        _showButton.Place(new Vector2(0f, 1f), new Vector2(ShowButtonInset.X, -ShowButtonInset.Y), ShowButtonSize);
        _shakeObject = _showButton.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Present"), "Present") { PreserveAspect = true, RaycastTarget = false });
        _shakeObject.Stretch(22, 18, 22, 26);
        _shakeRest = _shakeObject.AnchoredPosition;
        _activatedImage = _showButton.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Check"), "Taken") { PreserveAspect = true, RaycastTarget = false });
        _activatedImage.Place(new Vector2(1f, 1f), new Vector2(6, 6), new Vector2(62, 62));
        _caption = AddChild(Widgets.Label("daily_reward_title".Localize(), 34, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "Caption"));
        _caption.Place(new Vector2(0f, 1f), new Vector2(ShowButtonInset.X + ShowButtonSize.X + 14, -(ShowButtonInset.Y + 40)), new Vector2(230, 70));
        _caption.WordWrap = false;
        _caption.Overflow = LabelOverflow.Shrink;

        _animator = new Animator(this) { UseUnscaledTime = true };
        _animator.AddState(OpenState, OpenDuration, t => ShowStrip(t, opening: true)).WithEase(Ease.OutBack);
        _animator.AddState(ClosedState, CloseDuration, t => ShowStrip(t, opening: false)).WithEase(Ease.InQuad)
            .OnEnd(() => _strip.SetActive(false));
        _animator.Play(ClosedState, 1f);
        _strip.SetActive(false);

        _showButton.OnClick += ShowPanel;
        _touchArea.OnClick += ShowPanel;
    }

    /// <summary>True while the strip of cards is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The cards, one per configured amount.</summary>
    public IReadOnlyList<DailyRewardCard> Cards => _cards;

    /// <summary>True while the show button and the touch area take no presses (a present waits, or is opening).</summary>
    public bool IsInterfaceLocked => _interfaceLocked;

    /// <summary>True while a card's present is on its way out, open and back.</summary>
    public bool IsOpeningPresent => _opening is not null;

    /// <summary>The button that opens and closes the strip.</summary>
    public Button ShowButton => _showButton;

    /// <summary>The area over the whole screen that closes the open strip.</summary>
    public Button TouchArea => _touchArea;

    /// <summary>The present on the show button, which shakes while a present waits.</summary>
    public Image ShakeObject => _shakeObject;

    /// <summary>True while the present's shake runs (not paused).</summary>
    public bool IsShaking => _shake is { IsActive: true, IsPaused: false };

    /// <summary>True while the tick on the show button says today's present has been taken.</summary>
    public bool IsActivatedImageShown => _activatedImage.ActiveSelf;

    /// <summary>Opens or closes the strip (not while it is locked open); the touch area is there exactly while it is open.</summary>
    public void ShowPanel()
    {
        if (_interfaceLocked && IsOpen) return;
        IsOpen = !IsOpen;
        _animator.Play(IsOpen ? OpenState : ClosedState);
        // While a present waits the shake goes on: it is what draws the eye to the gift until it is opened.
        if (!Player.DailyReward.IsRewardAllow && _shake is not null)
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
        else
        {
            UnlockInterface();
            KillShake();
        }
        while (_cards.Count < reward.Rewards.Count) _cards.Add(_cardsPanel.AddChild(new DailyRewardCard()));
        for (var i = 0; i < _cards.Count; i++) _cards[i].SetActive(i < reward.Rewards.Count);
        // A longer streak than the strip has room for is drawn smaller rather than cut off.
        var count = Math.Max(1, reward.Rewards.Count);
        var needed = count * DailyRewardCard.CardSize.X + (count - 1) * CardSpacing;
        var room = StripSize.X - 40;
        _cardsPanel.LocalScale = new Vector2(Math.Min(1f, room / needed));
        _cardsPanel.SizeDelta = new Vector2(Math.Max(room, needed), DailyRewardCard.CardSize.Y);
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
        // Hidden halfway through (the shop closed under it): the present the player opened is still paid, once.
        if (_opening is not null) FinishOpening();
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

    private void ShowStrip(float t, bool opening)
    {
        if (opening) _strip.SetActive(true);
        var shown = opening ? t : 1f - t;
        _strip.LocalScale = new Vector2(ClosedScale + (1f - ClosedScale) * shown);
        _strip.Alpha = Math.Clamp(opening ? t * 2.5f : shown, 0f, 1f);
    }

    private void StartShake()
    {
        KillShake();
        _shake = Tweens.Sequence()
            .Append(_shakeObject.ShakePosition(ShakeDuration, ShakeStrength, ShakeVibrato, ShakeRandomness))
            .AppendInterval(ShakePause)
            .SetLoops(-1)
            .SetUnscaled()
            .SetTarget(this);
    }

    private void KillShake()
    {
        _shake?.Kill();
        _shake = null;
        _shakeObject.AnchoredPosition = _shakeRest;
    }

    private void OpenPresent(DailyRewardCard card)
    {
        if (_opening is not null || !Player.DailyReward.IsRewardAllow) return;
        _opening = card;
        _openingRoutine = StartRoutine(Open(card));
    }

    private IEnumerator Open(DailyRewardCard card)
    {
        LockInterface();
        KillShake();
        card.ShowBoxAnimation();
        var box = card.BoxAnimation;
        var home = box.AnchoredPosition;
        // Above the other cards and the strip while it is out.
        box.SortOrder = PopupController.SortOrder + 1;
        var centre = home;
        if (box.Parent is { } parent && Host is { } host)
        {
            var screenCentre = new Vector2(host.Services.Input.WindowWidth / 2f, host.Services.Input.WindowHeight / 2f);
            centre = parent.ScreenToLocal(screenCentre) - parent.Size * box.AnchorMin;
        }
        box.MoveTo(centre, BoxFlightDuration).SetEase(Ease.OutQuad).SetUnscaled();
        box.ScaleTo(BoxFlightScale, BoxScaleDuration).SetEase(Ease.OutBack).SetUnscaled();
        yield return new WaitForSecondsRealtime(BoxFlightDuration);

        var opened = false;
        void HandleOpened() => opened = true;
        card.OnBoxOpened += HandleOpened;
        try
        {
            card.BoxAnimator.SetTrigger(DailyRewardCard.AppearTrigger);
            while (!opened) yield return null;
        }
        finally
        {
            card.OnBoxOpened -= HandleOpened;
        }
        yield return new WaitForSecondsRealtime(BoxRestDuration);

        box.MoveTo(home, BoxFlightDuration).SetEase(Ease.InOutQuad).SetUnscaled();
        box.ScaleTo(1f, BoxScaleDuration).SetEase(Ease.InQuad).SetUnscaled();
        yield return new WaitForSecondsRealtime(BoxFlightDuration);
        _openingRoutine = null;
        FinishOpening();
    }

    private void FinishOpening()
    {
        var card = _opening;
        _opening = null;
        _openingRoutine?.Stop();
        _openingRoutine = null;
        if (card is not null)
        {
            card.BoxAnimation.KillTweens();
            card.BoxAnimation.SortOrder = null;
        }
        // The cards refresh through the claim's notification.
        Player.DailyReward.TryAcceptReward();
        UnlockInterface();
    }
}
