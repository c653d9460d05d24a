/*
 * Forwards the store's callbacks to static IAPController methods and holds no state, so one
 * instance can serve every call.
 */
namespace Quillmoor;

/// <summary>Hands the store's callbacks to <see cref="IAPController"/>.</summary>
internal sealed class IAPStoreListener : IStoreListener
{
    public void OnInitialized(IStoreController controller) => IAPController.HandleInitialized(controller);

    public void OnInitializeFailed(InitializationFailureReason reason) => IAPController.HandleInitializeFailed(reason);

    /// <summary>
    /// The controller's answer must go back unchanged: Complete ends the purchase towards the
    /// store, Pending keeps it.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(Product product) => IAPController.ProcessPurchase(product);

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => IAPController.HandlePurchaseFailed(product, reason);
}
