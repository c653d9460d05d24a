using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Coins for money: sets the store up from the product catalog, starts purchases and restores, and credits the coins
/// of each completed purchase to the wallet. One instance lives in the scene; its state is the game's (see
/// <see cref="PurchasingState"/>), so a scene reload keeps the store as it was.
/// </summary>
public sealed class IAPController : Node
{
    /// <summary>The preference key of the first-purchase flag.</summary>
    public const string PrefsIsFirstPurchaseProcessed = "FIRST_PURCHASE_PROCESSED";

    /// <summary>What kind of store product every pack is: coins are used up, bought again and again.</summary>
    public const string ProductType = "Consumable";

    /// <summary>Real seconds before a store that failed to start is tried again.</summary>
    public const float InitRetrySeconds = 2f;

    private static readonly SessionLocal<PurchasingState> StateOfGame = new(() => new PurchasingState());

    public IAPController() : base(nameof(IAPController))
    {
    }

    /// <summary>This game's store state.</summary>
    public static PurchasingState State => StateOfGame.Value;

    private static PurchasingState S => StateOfGame.Value;

    /// <summary>True once the store is ready.</summary>
    public static bool IsInitialized => S.IsInitialized;

    /// <summary>The application identifier of the catalog ("com.quillmoor.game").</summary>
    public static string ApplicationId => Catalog.ApplicationId;

    /// <summary>The authored catalog (read on first use).</summary>
    public static ProductCatalog Catalog
    {
        get
        {
            if (S.Catalog is null)
            {
                S.Catalog = ProductCatalog.LoadDefault();
                S.IsConfigured = true;
            }
            return S.Catalog;
        }
    }

    /// <summary>The products the store sells, once it is ready.</summary>
    public static IReadOnlyList<Product> Products => S.Controller?.Products ?? [];

    /// <summary>The first purchase of this device was processed; setting it true the first time reports it.</summary>
    public static bool IsFirstPurchaseProcessed
    {
        get => PlayerPrefsValues.FirstPurchaseProcessed.Value;
        set
        {
            var was = PlayerPrefsValues.FirstPurchaseProcessed.Value;
            PlayerPrefsValues.FirstPurchaseProcessed.Value = value;
            if (value && !was) Analytics.LogFirstPurchase();
        }
    }

    /// <summary>Raised when the store becomes ready.</summary>
    public static event Action OnIAPInitialized
    {
        add => S.OnIAPInitialized += value;
        remove => S.OnIAPInitialized -= value;
    }

    /// <summary>Raised with the product after a purchase was paid out.</summary>
    public static event Action<Product> OnPurchaseSucceeded
    {
        add => S.OnPurchaseSucceeded += value;
        remove => S.OnPurchaseSucceeded -= value;
    }

    /// <summary>Raised with the product and the reason when a purchase did not go through.</summary>
    public static event Action<Product, PurchaseFailureReason> OnPurchaseFailed
    {
        add => S.OnPurchaseFailed += value;
        remove => S.OnPurchaseFailed -= value;
    }

    /// <summary>Starts setting the store up (once for the game); the outcome comes on a later frame.</summary>
    public static void Init()
    {
        if (S.IsInitialized)
        {
            Error("IAPController is initialized already.");
            return;
        }
        var catalog = Catalog;
        Info("Initialization started...");
        S.IsInitializing = true;
        S.Store.Initialize(S.Listener, catalog);
    }

    /// <summary>Buys the product.</summary>
    public static void Purchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Purchase(product.Id);
    }

    /// <summary>Buys the product with the id, under the loading overlay.</summary>
    public static void Purchase(string id)
    {
        if (S.Controller is not { } controller || !S.IsInitialized)
        {
            Error("Purchase. Controller wasn't initialized correctly.");
            return;
        }
        UIController.InstantiateLoadingOverlay(S.LoadingOverlayHolder);
        controller.InitiatePurchase(id);
    }

    /// <summary>Delivers what was bought and not yet credited (receipts kept from a run that ended early).</summary>
    public static void Restore()
    {
        if (S.Controller is not { } controller || !S.IsInitialized)
        {
            Error("IAPController wasn't initialized.");
            return;
        }
        // The sandbox, like the App Store, tells when its restore is over, so the overlay can wait for it.
        UIController.InstantiateLoadingOverlay(S.LoadingOverlayHolder);
        controller.RestoreTransactions(OnTransactionsRestored);
    }

    /// <summary>The product with the id; null (logged) when the store does not sell it or is not ready.</summary>
    public static Product? GetProduct(string id)
    {
        if (!S.IsInitialized || S.Controller is null)
        {
            Error("IAPController wasn't initialized.");
            return null;
        }
        var product = S.Controller.Products.FirstOrDefault(p => p.Id == id);
        if (product is null) Error("Product with id \"" + id + "\" wasn't found");
        return product;
    }

    internal static void HandleInitialized(IStoreController controller)
    {
        S.IsInitializing = false;
        S.Controller = controller;
        if (S.Controller is null) return;
        S.IsInitialized = true;
        Info("Initialized");
        S.OnIAPInitialized?.Invoke();
    }

    internal static void HandleInitializeFailed(InitializationFailureReason reason)
    {
        S.IsInitializing = false;
        Error("Initialization failed. Error: " + reason);
        // Tried again, but not in the same frame over and over: a store that cannot start would flood the log.
        S.IsInitializing = true;
        Tweens.DelayedCall(InitRetrySeconds, () =>
        {
            S.IsInitializing = false;
            Init();
        }, unscaled: true);
    }

    internal static PurchaseProcessingResult ProcessPurchase(Product product)
    {
        var payout = product.Payout;
        switch (payout.Type)
        {
            case PayoutType.Currency when payout.Subtype == "Coins":
                Player.Wallet.Coins += (int)Math.Floor(payout.Quantity);
                break;
            case PayoutType.Currency:
                Error("Can't process payout with subtype \"" + payout.Subtype + "\"");
                break;
            case PayoutType.Item:
                break;
            default:
                Error("Can't process payout with type \"" + payout.Type + "\"");
                break;
        }
        Analytics.LogPurchase(new PurchasedProduct(product.Id, ProductType, product.LocalizedPrice, product.IsoCurrencyCode, product.TransactionId ?? ""));
        Info(product.Id + "\" processed");
        S.OnPurchaseSucceeded?.Invoke(product);
        if (!IsFirstPurchaseProcessed) IsFirstPurchaseProcessed = true;
        UIController.DestroyLoadingOverlay(S.LoadingOverlayHolder);
        return PurchaseProcessingResult.Complete;
    }

    internal static void HandlePurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        S.OnPurchaseFailed?.Invoke(product, reason);
        if (reason != PurchaseFailureReason.UserCancelled) Error("Purchase failure reason: " + reason);
        UIController.DestroyLoadingOverlay(S.LoadingOverlayHolder);
        if (reason != PurchaseFailureReason.UserCancelled)
            PopupController.Show<MessagePopup>(p => p.Init("message_error".Localize()));
    }

    private static void OnTransactionsRestored(bool result)
    {
        UIController.DestroyLoadingOverlay(S.LoadingOverlayHolder);
        Info("Restoring: " + (result ? "Succeeded" : "Failed") + ". If no further messages, no purchases available to restore.");
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        S.Instance = this;
        // The store is the game's: a scene reload makes a new controller but keeps the store it set up.
        if (!S.IsInitialized && !S.IsInitializing) Init();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (S.Instance == this) S.Instance = null;
    }

    private static void Info(string text) => Log.Info("IAP: " + text);

    private static void Error(string text) => Log.Error("IAP " + text);
}
