namespace Quillmoor;

/// <summary>One game's store state behind <see cref="IAPController"/>.</summary>
public sealed class PurchasingState
{
    /// <summary>The store service; the desktop sandbox unless a test installs another.</summary>
    public IStore Store { get; set; } = new SandboxStore();

    internal ProductCatalog? Catalog { get; set; }

    internal bool IsConfigured { get; set; }

    internal IStoreController? Controller { get; set; }

    internal bool IsInitialized { get; set; }

    internal bool IsInitializing { get; set; }

    internal IAPController? Instance { get; set; }

    /// <summary>The one holder of the loading overlay during a purchase or a restore.</summary>
    internal object LoadingOverlayHolder { get; } = new OverlayHolder();

    internal IStoreListener Listener { get; } = new IAPStoreListener();

    internal Action? OnIAPInitialized { get; set; }

    internal Action<Product>? OnPurchaseSucceeded { get; set; }

    internal Action<Product, PurchaseFailureReason>? OnPurchaseFailed { get; set; }

    private sealed class OverlayHolder
    {
        public override string ToString() => "IAPController";
    }
}
