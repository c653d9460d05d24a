namespace Quillmoor;

/// <summary>A completed store purchase as the analytics see it: what was bought, for how much and under which transaction.</summary>
/// <param name="ProductId">The store's product id.</param>
/// <param name="ProductType">The product's kind ("Consumable", ...).</param>
/// <param name="Price">The localised price the player paid.</param>
/// <param name="CurrencyCode">The ISO code of the price's currency.</param>
/// <param name="TransactionId">The store's transaction id.</param>
public sealed record PurchasedProduct(string ProductId, string ProductType, decimal Price, string CurrencyCode, string TransactionId);
