using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The coin shop: a card per coin pack with its picture, name, description, coins and buy button, a button that
/// restores purchases, and the daily present in its corner. Closed without buying anything, it may offer a rewarded
/// video instead.
/// </summary>
public sealed class CoinsShopPopup : Popup
{
    private static readonly Vector2 CardSize = new(620, 270);
    private const float CardGap = 36f;

    private readonly List<IAPPayoutButton> _buyButtons = [];
    private bool _showAdPopup = true;
    private bool _listening;

    /// <summary>Creates the shop with a card for each pack of the catalog.</summary>
    public CoinsShopPopup() : base(nameof(CoinsShopPopup))
    {
        var chrome = BuildChrome("coins_shop_title".Localize(), new Vector2(1420, 930), withCloseButton: true);
        var grid = chrome.Body.AddChild(new Node("Packs"));
        grid.Stretch(0, 10, 0, 0);
        var products = IAPController.Catalog.Products;
        for (var i = 0; i < products.Count; i++)
        {
            var column = i % 2;
            var row = i / 2;
            var card = grid.AddChild(BuildCard(products[i], i));
            var x = (column - 0.5f) * (CardSize.X + CardGap);
            card.Place(new Vector2(0.5f, 0f), new Vector2(x, row * (CardSize.Y + CardGap) + CardSize.Y / 2f), CardSize);
            card.Pivot = new Vector2(0.5f);
        }
        RestoreButton = chrome.Buttons.AddChild(new IAPRestoreButton());
        RestoreButton.SizeDelta = new Vector2(460, UiStyle.ButtonSize.Y);
        // Last, so its strip and the touch area that closes it lie over the packs and the close button.
        DailyRewardPanel = chrome.Window.AddChild(new DailyRewardPanel());
        DailyRewardPanel.Stretch();
    }

    /// <summary>The daily present: its button in the corner and the strip of days it opens.</summary>
    public DailyRewardPanel DailyRewardPanel { get; }

    /// <summary>The buy buttons, one per pack, in catalog order.</summary>
    public IReadOnlyList<IAPPayoutButton> BuyButtons => _buyButtons;

    /// <summary>The restore button.</summary>
    public IAPRestoreButton RestoreButton { get; }

    /// <summary>True while closing the shop would offer a video (nothing was bought while it was open).</summary>
    public bool ShowAdPopup => _showAdPopup;

    private Node BuildCard(Product product, int index)
    {
        var card = new Image(null, "Pack" + index.ToString(CultureInfo.InvariantCulture))
        {
            Color = new Color(255, 250, 238),
            CornerRadius = 34f,
            OutlineColor = new Color(226, 186, 128),
            OutlineWidth = 4f,
        };
        var glow = card.AddChild(new Image(null, "IconPlate") { Color = new Color(255, 226, 150), CornerRadius = 90f });
        glow.Place(new Vector2(0f, 0.5f), new Vector2(120, 0), new Vector2(180, 180));
        glow.Pivot = new Vector2(0.5f);
        var icon = glow.AddChild(new Image(Resources.LoadTexture(index >= 2 ? "Sprites/Icons/CoinStack" : "Sprites/Icons/Coin"), "Icon") { PreserveAspect = true });
        icon.Stretch(18, 18, 18, 18);
        var coins = card.AddChild(new OutlinedLabel(CoinsText(product), "Coins") { OutlineColor = new Color(120, 70, 20) });
        coins.Face = FontFace.RoundedBold;
        coins.FontSize = 44f;
        coins.Color = new Color(255, 214, 90);
        coins.Alignment = Alignment.Center;
        coins.WordWrap = false;
        coins.Overflow = LabelOverflow.Shrink;
        coins.Place(new Vector2(0f, 1f), new Vector2(120, -44), new Vector2(220, 56));
        coins.Pivot = new Vector2(0.5f);

        var title = card.AddChild(Widgets.Label(product.Id, 42f, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "Title"));
        title.WordWrap = false;
        title.Overflow = LabelOverflow.Shrink;
        title.Place(new Vector2(0f, 0f), new Vector2(240, 20), new Vector2(350, 56));
        var description = card.AddChild(Widgets.Label("", 28f, UiStyle.BodyFace, UiStyle.MutedText, Alignment.TopLeft, "Description"));
        description.Overflow = LabelOverflow.Shrink;
        description.Place(new Vector2(0f, 0f), new Vector2(240, 78), new Vector2(350, 66));

        var buy = card.AddChild(new IAPPayoutButton(product.Id, name: "BuyButton") { TitleLabel = title, DescriptionLabel = description });
        buy.SizeDelta = new Vector2(300, 100);
        buy.Place(new Vector2(0f, 1f), new Vector2(240, -22), buy.SizeDelta);
        _buyButtons.Add(buy);
        return card;
    }

    private static string CoinsText(Product product) =>
        product.Payout is { Type: PayoutType.Currency, Subtype: "Coins" } payout
            ? ((long)Math.Floor(payout.Quantity)).ToMoneyString()
            : "";

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (_listening) return;
        _listening = true;
        IAPController.OnPurchaseSucceeded += HandlePurchaseSucceeded;
    }

    /// <inheritdoc />
    protected override void OnCloseAction()
    {
        StopListening();
        base.OnCloseAction();
        if (!_showAdPopup) return;
        _showAdPopup = false;
        WatchAdPopup.TryShowOnMapScreen();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        IAPController.OnPurchaseSucceeded -= HandlePurchaseSucceeded;
    }

    private void HandlePurchaseSucceeded(Product product) => _showAdPopup = false;
}
