namespace Quillmoor;

/// <summary>What the store tells the game; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    /// <summary>The store is ready and knows the products.</summary>
    void OnInitialized(IStoreController controller);

    /// <summary>The store could not be set up.</summary>
    void OnInitializeFailed(InitializationFailureReason reason);

    /// <summary>A purchase has been paid and verified: pay it out; <see cref="PurchaseProcessingResult.Complete"/> ends it towards the store.</summary>
    PurchaseProcessingResult ProcessPurchase(Product product);

    /// <summary>A purchase did not go through.</summary>
    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}
