using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>Shown when a banned player asks to play: the time left, and a button that lifts the ban for coins and plays at once.</summary>
public class PenaltyPopup : Popup
{
    private const string PlayNowKey = "play_now";
    private const string PriceFormat = " <sprite name=\"coin\"> {0}";

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly GameButton unbanButton;
#pragma warning restore IDE1006
    private ProgressDataManager? _progress;

    public PenaltyPopup() : base(nameof(PenaltyPopup))
    {
        var chrome = BuildChrome("penalty_title".Localize(), new Vector2(900, 620), withCloseButton: true);
        var message = chrome.AddMessage("penalty_message".Localize());
        message.Stretch(0, 0, 0, 150);
        Timer = chrome.Body.AddChild(new PenaltyTimer { TextColor = UiStyle.BodyText, FontSize = 64 });
        Timer.Place(new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(250, 100));
        Timer.Pivot = new Vector2(0.5f, 1f);
        unbanButton = chrome.AddButton(ButtonColor.Green, "", "UnbanButton");
        unbanButton.SizeDelta = new Vector2(420, UiStyle.ButtonSize.Y);
        if (unbanButton.Caption is { } caption)
            caption.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
    }

    /// <summary>The price of lifting the ban, read at the moment of use.</summary>
    public static int UnbanCost => RemoteConfig.UnbanCost;

    /// <summary>The button that lifts the ban.</summary>
    public GameButton UnbanButton => unbanButton;

    /// <summary>The countdown of the ban.</summary>
    public PenaltyTimer Timer { get; }

    /// <summary>Lifts the ban for <see cref="UnbanCost"/> coins and asks to play the current level, or offers the coin shop.</summary>
    public void Unban()
    {
        var cost = UnbanCost;
        if (Player.Wallet.Coins < cost)
        {
            MatchHooks.ShowCoinShop(true);
            return;
        }
        Player.Progress.RemoveBan();
        Player.Wallet.Coins -= cost;
        Analytics.LogCreditsSpend(SpentCreditsSource.Access);
        Close();
        if (EpisodesTable.GetLevel(Player.Progress.CurrentLevelId) is { } level) GameplayManager.TryStartLevel(level);
        else Log.Error("No current level to play: " + Player.Progress.CurrentLevelId);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _progress = Player.Progress;
        _progress.OnPenaltyStatusChanged += HandlePenaltyStatusChanged;
        unbanButton.OnClick += Unban;
        unbanButton.Text = string.Format(CultureInfo.InvariantCulture, PlayNowKey.Localize(),
            string.Format(CultureInfo.InvariantCulture, PriceFormat, UnbanCost));
    }

    protected override void OnDestroyed()
    {
        if (_progress is not null) _progress.OnPenaltyStatusChanged -= HandlePenaltyStatusChanged;
        unbanButton.OnClick -= Unban;
    }

    private void HandlePenaltyStatusChanged(bool banned)
    {
        if (!banned) Close();
    }
}
