using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The save's record of store purchases. A receipt is written to the save file the moment it arrives, before it is
/// checked; a credit and its "done" mark reach the file in one write. So a game killed anywhere in between credits
/// the purchase on its next start, once.
/// </summary>
public static class PurchaseLedger
{
    private static SaveData.PlayerData.StoreData Data => Player.Data.Player.Store;

    /// <summary>The receipts waiting to be credited, oldest first (a copy).</summary>
    public static IReadOnlyList<SaveData.PlayerData.StoreData.PendingReceipt> Pending => [.. Data.PendingReceipts];

    /// <summary>True when the transaction's coins were credited already.</summary>
    public static bool IsProcessed(string transactionId) => Data.ProcessedTransactions.Contains(transactionId);

    /// <summary>Keeps a receipt just received and writes the save at once.</summary>
    public static void AddPending(string receipt, string transactionId, string productId, bool signedIn = false)
    {
        if (!Data.PendingReceipts.Exists(r => r.TransactionId == transactionId))
            Data.PendingReceipts.Add(new SaveData.PlayerData.StoreData.PendingReceipt
            {
                Receipt = receipt,
                TransactionId = transactionId,
                ProductId = productId,
                SignedIn = signedIn,
            });
        Player.Save(true);
    }

    /// <summary>
    /// Marks the transaction credited and lets its receipt (kept under <paramref name="keptId"/>) go, in memory only:
    /// the caller writes the save together with the credit.
    /// </summary>
    public static void MarkProcessed(string transactionId, string keptId)
    {
        if (!Data.ProcessedTransactions.Contains(transactionId)) Data.ProcessedTransactions.Add(transactionId);
        Data.PendingReceipts.RemoveAll(r => r.TransactionId == transactionId || r.TransactionId == keptId);
    }

    /// <summary>Lets a receipt go without a credit (refused, or a transaction credited before) and writes the save.</summary>
    public static void DropPending(string transactionId)
    {
        if (Data.PendingReceipts.RemoveAll(r => r.TransactionId == transactionId) > 0) Player.Save(true);
    }
}
