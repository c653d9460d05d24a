using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The sandbox store's own dialog: which pack, its price, and that no money is charged. Like a store's sheet it is
/// not one of the game's popups: it sits over everything, the purchase's loading overlay included. Buy or cancel
/// answers once; going away any other way is a cancel.
/// </summary>
public sealed class StoreConfirmationDialog : Node
{
    /// <summary>Draw layer: over the popups and the loading overlay.</summary>
    public const int Layer = UIController.LoadingOverlayLayer + 50;

    private readonly PopupChrome _chrome;
    private readonly Label _productTitle;
    private readonly Label _price;
    private readonly Label _note;
    private readonly GameButton _buyButton;
    private readonly GameButton _cancelButton;
    private Action<bool>? _answer;

    /// <summary>Creates the dialog for the product; <paramref name="answer"/> gets true for buy, false for cancel, once.</summary>
    public StoreConfirmationDialog(Product product, Action<bool> answer) : base(nameof(StoreConfirmationDialog))
    {
        ArgumentNullException.ThrowIfNull(product);
        _answer = answer ?? throw new ArgumentNullException(nameof(answer));
        SortOrder = Layer;
        Stretch();
        _chrome = PopupChrome.Build(this, "store_confirm_title".Localize(), new Vector2(900, 640));
        var body = _chrome.Body;
        var icon = body.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/CoinStack"), "PackIcon") { PreserveAspect = true });
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(150, 150));
        _productTitle = body.AddChild(Widgets.Label("", 46f, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "ProductTitle"));
        _productTitle.Place(new Vector2(0.5f, 0f), new Vector2(0, 156), new Vector2(740, 64));
        _productTitle.Overflow = LabelOverflow.Shrink;
        _price = body.AddChild(Widgets.Label("", 58f, UiStyle.TitleFace, new Color(46, 140, 60), Alignment.Center, "Price"));
        _price.Place(new Vector2(0.5f, 0f), new Vector2(0, 222), new Vector2(740, 72));
        _note = body.AddChild(Widgets.Label("store_sandbox_note".Localize(), UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "SandboxNote"));
        _note.Place(new Vector2(0.5f, 0f), new Vector2(0, 298), new Vector2(740, 48));
        _cancelButton = _chrome.AddButton(ButtonColor.Red, "btn_cancel".Localize(), "CancelButton");
        _buyButton = _chrome.AddButton(ButtonColor.Green, "store_confirm_buy".Localize(), "BuyButton");
        _buyButton.OnClick += () => Answer(true);
        _cancelButton.OnClick += () => Answer(false);

        var title = IAPPayoutButton.TextKeyBase(product.Id, IAPController.ApplicationId) + "_title";
        _productTitle.Text = Localization.Data.ContainsKey(title) ? title.Localize() : product.Id;
        _price.Text = string.Format(CultureInfo.CurrentCulture, "{0} {1}", product.LocalizedPrice, product.IsoCurrencyCode);
    }

    /// <summary>The buy button.</summary>
    public GameButton BuyButton => _buyButton;

    /// <summary>The cancel button.</summary>
    public GameButton CancelButton => _cancelButton;

    /// <summary>The pack's name as shown.</summary>
    public string ProductTitle => _productTitle.Text;

    /// <summary>The price as shown.</summary>
    public string PriceText => _price.Text;

    /// <summary>The sandbox note as shown.</summary>
    public string NoteText => _note.Text;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        _chrome.Backdrop.Alpha = 0f;
        _chrome.Backdrop.FadeTo(1f, UiStyle.BackdropFadeDuration).SetUnscaled();
        _chrome.Window.LocalScale = new Vector2(UiStyle.PopupStartScale);
        _chrome.Window.ScaleTo(1f, UiStyle.PopupShowDuration).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() =>
        // Gone without an answer (a scene reload, the game closing): that is no purchase.
        Answer(false);

    private void Answer(bool buy)
    {
        if (_answer is not { } answer) return;
        _answer = null;
        if (!IsDestroying) Destroy();
        try { answer(buy); }
        catch (Exception e) { Log.Exception(e, "IAP The store dialog's answer failed"); }
    }
}
