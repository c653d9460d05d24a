using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The game's own offer of a rewarded video for coins: on the map after the player has idled there for a while, and
/// in a match when the player seems stuck. Offers are kept apart by the delay after the last one, by the match count
/// after an in-match offer, and by <see cref="AdOfferPacing"/> (not in the first levels, not more than once in a while).
/// </summary>
public sealed class WatchAdPopup : Popup
{
    /// <summary>The placement of the popup's video button.</summary>
    public const string Placement = "WatchAdPopup";

    private static readonly SessionLocal<WatchAdOfferState> StateOfGame = new(() => new WatchAdOfferState());

    private readonly RewardedVideoMoneyButton _rewardedVideoMoneyButton;
    private readonly Label _headerText;
    private bool _listening;

    /// <summary>Creates the popup with its header and video button.</summary>
    public WatchAdPopup() : base(nameof(WatchAdPopup))
    {
        var chrome = BuildChrome("watch_ad_title".Localize(), new Vector2(900, 620), withCloseButton: true);
        var icon = chrome.Body.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Video"), "VideoIcon") { PreserveAspect = true });
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(170, 170));
        _headerText = chrome.Body.AddChild(Widgets.BodyText("", "Header"));
        _headerText.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
        _headerText.Place(new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(760, 150));
        _rewardedVideoMoneyButton = chrome.Buttons.AddChild(new RewardedVideoMoneyButton(Placement, name: "WatchButton"));
    }

    private static WatchAdOfferState S => StateOfGame.Value;

    /// <summary>The popup's video button.</summary>
    public RewardedVideoMoneyButton MoneyButton => _rewardedVideoMoneyButton;

    /// <summary>The header as shown.</summary>
    public string HeaderText => _headerText.Text;

    /// <summary>Seconds the player has spent on the clear map since the last map offer.</summary>
    public static int SecondsWithoutMe => S.SecondsWithoutMe;

    /// <summary>True when the configured delay has passed since the last offer closed.</summary>
    public static bool IsEnoughTimeSpentAfterLastShow =>
        ApplicationConfig.DelayBeforeWatchADPopupSecs < TimeController.GetCurrentTimestamp() - S.LastShowTime;

    /// <summary>Starts counting the seconds on the map and the match ends (again: an earlier start is replaced).</summary>
    public static void Init()
    {
        S.SecondsWithoutMe = 0;
        UIController.OnSpendSecondOnMainScreen -= HandleSecondOnMainScreen;
        UIController.OnSpendSecondOnMainScreen += HandleSecondOnMainScreen;
        GameplayManager.OnLevelEnded -= HandleLevelEnded;
        GameplayManager.OnLevelEnded += HandleLevelEnded;
    }

    /// <summary>Offers a video on the map when the player has idled long enough, a video is ready and nothing is in the way.</summary>
    public static bool TryShowOnMapScreen()
    {
        if (S.SecondsWithoutMe < ApplicationConfig.DelayBeforeWatchADPopupSecs || !IsEnoughTimeSpentAfterLastShow
            || !UIController.IsMainScreenClear || !RewardedVideoButton.IsAvailable || !AdOfferPacing.MayOffer)
            return false;
        if (Show(onGameScreen: false) is null) return false;
        S.SecondsWithoutMe = 0;
        return true;
    }

    /// <summary>Offers a video to a player stuck in a match: not again in this match or the next one.</summary>
    public static bool TryShowOnGameScreen()
    {
        if (!IsEnoughTimeSpentAfterLastShow && Player.Wallet.Coins > RemoteConfig.TipCost) return false;
        if (PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value > 0 || !AdOfferPacing.MayOffer) return false;
        S.CurrentMatchInProgress = true;
        PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value = 1;
        return Show(onGameScreen: true) is not null;
    }

    /// <summary>Shows the offer on the map at once (developer console).</summary>
    public static void ShowImmediate()
    {
        Show(onGameScreen: false);
        S.SecondsWithoutMe = 0;
    }

    /// <summary>The in-match offer pays the in-game amount, the map offer the usual one.</summary>
    public void SetIsOnGameScreen(bool onGame)
    {
        _rewardedVideoMoneyButton.Reward = onGame ? RemoteConfig.VideoRewardValueInGame : RemoteConfig.VideoRewardValue;
        _rewardedVideoMoneyButton.Refresh();
        Refresh();
    }

    /// <summary>Shows the reward in the header.</summary>
    public void Refresh() =>
        _headerText.Text = string.Format(CultureInfo.CurrentCulture, "watch_ad_popup_header".Localize(), _rewardedVideoMoneyButton.Reward);

    private static WatchAdPopup? Show(bool onGameScreen)
    {
        var popup = PopupController.Show<WatchAdPopup>(p => p.SetIsOnGameScreen(onGameScreen));
        if (popup is not null) AdOfferPacing.NoteOffer();
        return popup;
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // The corner button is a dismissal; the base wiring would close without saying so.
        _closeButton!.OnClick += HandleDismissed;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
        if (_listening) return;
        _listening = true;
        _rewardedVideoMoneyButton.OnAdClose += OnRewardedVideoMoneyButtonClicked;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_listening) _rewardedVideoMoneyButton.OnAdClose -= OnRewardedVideoMoneyButtonClicked;
        _listening = false;
        S.LastShowTime = TimeController.GetCurrentTimestamp();
    }

    private void HandleDismissed()
    {
        if (Closed) return;
        Analytics.LogWatchAdPopupDismissed();
        Close();
    }

    private void OnRewardedVideoMoneyButtonClicked(bool rewardReceived)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}, {1}: {2}", "OnRewardedVideoMoneyButtonClicked", "rewardReceived", rewardReceived));
        if (rewardReceived) Tweens.DelayedCall(0.1f, static () => UIController.CurrentScreen?.PlayParticles(), unscaled: true);
        Close();
    }

    private static void HandleSecondOnMainScreen(int seconds)
    {
        if (!UIController.IsMainScreenClear) return;
        S.SecondsWithoutMe++;
        TryShowOnMapScreen();
    }

    internal static void HandleLevelEnded(Level level, bool win, bool early)
    {
        if (S.CurrentMatchInProgress) S.CurrentMatchInProgress = false;
        else if (PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value > 0) PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value--;
    }
}
