namespace Quillmoor;

/// <summary>The store as the game drives it once it is set up.</summary>
public interface IStoreController
{
    /// <summary>The products the store sells.</summary>
    IReadOnlyList<Product> Products { get; }

    /// <summary>Starts buying the product; the listener hears how it ends.</summary>
    void InitiatePurchase(string productId);

    /// <summary>Delivers again what was bought but not yet paid out; <paramref name="completed"/> tells whether that worked.</summary>
    void RestoreTransactions(Action<bool> completed);
}
