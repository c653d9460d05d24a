namespace Quillmoor;

/// <summary>The store purchasing service of the platform: set up once with a listener.</summary>
public interface IStore
{
    /// <summary>Sets the store up with the catalog; the listener hears the outcome on a later frame.</summary>
    void Initialize(IStoreListener listener, ProductCatalog catalog);
}
