using System.Globalization;
using Core.Localization;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One product's buy button: shows the price once the store is ready and buys the product when pressed.</summary>
public sealed class IAPPayoutButton : GameButton
{
    private readonly bool _initOnStart;
    private string _productId;
    private bool _listening;

    /// <summary>A buy button for <paramref name="productId"/>; with <paramref name="initOnStart"/> it sets itself up when it starts.</summary>
    public IAPPayoutButton(string productId, bool initOnStart = true, string? name = null)
        : base(ButtonColor.Green, "", name ?? "BuyButton")
    {
        _productId = productId ?? "";
        _initOnStart = initOnStart;
        OnClick += OnClickHandler;
    }

    /// <summary>The product's name, when a label was given for it.</summary>
    public Label? TitleLabel { get; set; }

    /// <summary>The product's description, when a label was given for it.</summary>
    public Label? DescriptionLabel { get; set; }

    /// <summary>The product this button buys.</summary>
    public string ProductId => _productId;

    /// <summary>The store's product, once known.</summary>
    public Product? Product { get; private set; }

    /// <summary>
    /// The start of the product's text keys: "iap_" and the id without the application id and its dot, every other dot
    /// made an underscore ("com.quillmoor.game.coins_small" gives "iap_coins_small").
    /// </summary>
    public static string TextKeyBase(string productId, string applicationId)
    {
        var id = productId ?? "";
        if (!string.IsNullOrEmpty(applicationId)) id = id.Replace(applicationId + ".", "", StringComparison.Ordinal);
        return "iap_" + id.Replace('.', '_');
    }

    /// <summary>Sets the button up for a product: its texts now, its price once the store is ready.</summary>
    public void Init(string productId)
    {
        _productId = productId ?? "";
        var key = TextKeyBase(_productId, IAPController.ApplicationId);
        if (TitleLabel is not null && Localization.Data.ContainsKey(key + "_title")) TitleLabel.Text = (key + "_title").Localize();
        if (DescriptionLabel is not null && Localization.Data.ContainsKey(key + "_description")) DescriptionLabel.Text = (key + "_description").Localize();
        if (IAPController.IsInitialized)
        {
            Product = IAPController.GetProduct(_productId);
            Activate();
        }
        else if (!_listening)
        {
            _listening = true;
            IAPController.OnIAPInitialized += HandleInitialized;
        }
        Refresh();
    }

    /// <summary>Takes the product again (when not set up on start) and refreshes.</summary>
    public void Activate()
    {
        if (!_initOnStart && IAPController.IsInitialized) Product = IAPController.GetProduct(_productId);
        Refresh();
    }

    /// <summary>"Loading" and not pressable until the store is ready; then the price and pressable.</summary>
    public void Refresh()
    {
        if (!IAPController.IsInitialized || Product is not { } product)
        {
            Text = "loading".Localize();
            Interactable = false;
            return;
        }
        Text = string.Format(CultureInfo.CurrentCulture, "{0} ", product.LocalizedPrice) + product.IsoCurrencyCode;
        Interactable = true;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (_initOnStart) Init(_productId);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_listening) IAPController.OnIAPInitialized -= HandleInitialized;
        _listening = false;
    }

    private void HandleInitialized()
    {
        IAPController.OnIAPInitialized -= HandleInitialized;
        _listening = false;
        Product = IAPController.GetProduct(_productId);
        Activate();
    }

    private void OnClickHandler()
    {
        if (IAPController.IsInitialized) IAPController.Purchase(_productId);
    }
}
