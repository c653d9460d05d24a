namespace Quillmoor;

/// <summary>A product as the store reports it: its id and payout, its price, and for a purchase its transaction id.</summary>
/// <param name="Id">The store's product id, such as "com.quillmoor.game.coins_small".</param>
/// <param name="Payout">What one purchase pays out.</param>
/// <param name="LocalizedPrice">The price in the player's currency.</param>
/// <param name="IsoCurrencyCode">The ISO code of that currency.</param>
/// <param name="TransactionId">The store's transaction id of the purchase being handled; null on a catalog entry.</param>
public sealed record Product(string Id, ProductPayout Payout, decimal LocalizedPrice, string IsoCurrencyCode, string? TransactionId = null)
{
    /// <summary>This product as bought in the given transaction.</summary>
    public Product InTransaction(string transactionId) => this with { TransactionId = transactionId };
}
