using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The store on the desktop: a sandbox on the game's backend. A purchase asks the player to confirm in a dialog (no
/// money is charged); the backend then issues a signed receipt, which is kept in the save, verified by the backend for
/// this player, and paid out once per transaction. Receipts left from an earlier run are taken up when the store starts.
/// </summary>
public sealed class SandboxStore : IStore, IStoreController
{
    private readonly HashSet<string> _inFlight = [];
    private IStoreListener? _listener;
    private ProductCatalog? _catalog;
    private string? _purchasing;

    /// <inheritdoc />
    public IReadOnlyList<Product> Products => _catalog?.Products ?? [];

    /// <inheritdoc />
    public void Initialize(IStoreListener listener, ProductCatalog catalog)
    {
        _listener = listener ?? throw new ArgumentNullException(nameof(listener));
        _catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        // A store answers later, never inside the call.
        Tweens.DelayedCall(0f, () =>
        {
            if (catalog.Products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable);
                return;
            }
            listener.OnInitialized(this);
            _ = TakeUpPendingAsync();
        }, unscaled: true);
    }

    /// <inheritdoc />
    public void InitiatePurchase(string productId)
    {
        if (_listener is not { } listener) return;
        if (_catalog?.Find(productId) is not { } product)
        {
            Log.Error("IAP Product \"" + productId + "\" is not sold here");
            listener.OnPurchaseFailed(new Product(productId ?? "", new ProductPayout(PayoutType.Other, "", 0), 0m, ""), PurchaseFailureReason.ProductUnavailable);
            return;
        }
        if (_purchasing is not null)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
            return;
        }
        if (GameHost.Current is not { } host)
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
            return;
        }
        _purchasing = productId;
        // On the persistent root: a scene reload under it takes it away as a cancel, not silently.
        Dialog = host.PersistentRoot.AddChild(new StoreConfirmationDialog(product, confirmed =>
        {
            Dialog = null;
            _ = AnswerAsync(product, confirmed);
        }));
    }

    /// <summary>The confirmation dialog on screen, or null.</summary>
    public StoreConfirmationDialog? Dialog { get; private set; }

    /// <inheritdoc />
    public void RestoreTransactions(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _ = RestoreAsync(completed);
    }

    private async Task RestoreAsync(Action<bool> completed)
    {
        var answered = await TakeUpPendingAsync();
        completed(answered);
    }

    private async Task AnswerAsync(Product product, bool confirmed)
    {
        var listener = _listener!;
        try
        {
            if (!confirmed)
            {
                listener.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);
                return;
            }
            var signedIn = StoreBackend.SignedIn;
            var bought = await StoreBackend.PurchaseAsync(product.Id, StoreDeviceId.Get(), signedIn);
            if (bought is null)
            {
                listener.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable);
                return;
            }
            // Kept before anything else, so a game that dies from here on still gets the coins on its next start.
            PurchaseLedger.AddPending(bought.Receipt!, bought.TransactionId!, product.Id, signedIn);
            var outcome = await DeliverAsync(PurchaseLedger.Pending.First(r => r.TransactionId == bought.TransactionId));
            if (outcome is { } failure) listener.OnPurchaseFailed(product, failure);
        }
        catch (Exception e)
        {
            Log.Exception(e, "IAP Purchase of \"" + product.Id + "\"");
            listener.OnPurchaseFailed(product, PurchaseFailureReason.Unknown);
        }
        finally
        {
            _purchasing = null;
        }
    }

    // Every kept receipt in turn; true when the backend answered for each of them.
    private async Task<bool> TakeUpPendingAsync()
    {
        var answered = true;
        foreach (var receipt in PurchaseLedger.Pending)
        {
            try
            {
                if (await DeliverAsync(receipt) == PurchaseFailureReason.Unknown) answered = false;
            }
            catch (Exception e)
            {
                Log.Exception(e, "IAP Kept receipt " + receipt.TransactionId);
                answered = false;
            }
        }
        return answered;
    }

    // Verifies a kept receipt and pays it out once; null when paid, else why not. A receipt without an answer stays kept.
    private async Task<PurchaseFailureReason?> DeliverAsync(SaveData.PlayerData.StoreData.PendingReceipt receipt)
    {
        var kept = receipt.TransactionId;
        // The account's receipt waits for the account: checked without its token it would read as someone else's.
        if (receipt.SignedIn && !StoreBackend.SignedIn) return PurchaseFailureReason.Unknown;
        if (!_inFlight.Add(kept)) return PurchaseFailureReason.ExistingPurchasePending;
        try
        {
            var (check, answer) = await StoreBackend.VerifyAsync(receipt.Receipt, StoreDeviceId.Get(), receipt.SignedIn);
            if (check == ReceiptCheck.Unanswered) return PurchaseFailureReason.Unknown;
            if (check == ReceiptCheck.Refused || answer is null)
            {
                PurchaseLedger.DropPending(kept);
                return PurchaseFailureReason.SignatureInvalid;
            }
            // The backend's word on which transaction and product this is wins over what was kept with it.
            var transactionId = answer.TransactionId!;
            if (_catalog?.Find(answer.ProductId) is not { } product)
            {
                Log.Error("IAP Verified receipt for unknown product \"" + answer.ProductId + "\"; nothing credited");
                PurchaseLedger.DropPending(kept);
                return PurchaseFailureReason.ProductUnavailable;
            }
            if (PurchaseLedger.IsProcessed(transactionId))
            {
                Log.Warning("IAP: Transaction " + transactionId + " was credited before; not again");
                PurchaseLedger.DropPending(kept);
                return PurchaseFailureReason.DuplicateTransaction;
            }
            // Marked first: whatever the payout does, this transaction cannot pay twice. The credit and the mark
            // are written together below.
            PurchaseLedger.MarkProcessed(transactionId, kept);
            try
            {
                _listener?.ProcessPurchase(product.InTransaction(transactionId));
            }
            finally
            {
                Player.Save(true);
            }
            return null;
        }
        finally
        {
            _inFlight.Remove(kept);
        }
    }
}
