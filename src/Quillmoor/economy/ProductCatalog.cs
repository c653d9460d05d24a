using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The coin packs the game sells (resource "ProductCatalog"): the application id and, per product, its id, price,
/// currency and payout. An entry that cannot be read whole (no id, no price, a payout of an unknown type or with a
/// quantity that is not a finite number of zero or more) is left out with an error, so it is never sold.
/// </summary>
public sealed class ProductCatalog
{
    /// <summary>The resource the catalog is read from.</summary>
    public const string ResourcePath = "ProductCatalog";

    private readonly Dictionary<string, Product> _byId;

    private ProductCatalog(string applicationId, IReadOnlyList<Product> products)
    {
        ApplicationId = applicationId;
        Products = products;
        _byId = products.ToDictionary(p => p.Id, StringComparer.Ordinal);
    }

    /// <summary>The application identifier product ids start with, such as "com.quillmoor.game".</summary>
    public string ApplicationId { get; }

    /// <summary>The products in authored order.</summary>
    public IReadOnlyList<Product> Products { get; }

    /// <summary>The product with the id, or null.</summary>
    public Product? Find(string? id) => id is not null && _byId.TryGetValue(id, out var product) ? product : null;

    /// <summary>The packaged catalog; an empty one (logged) when the resource is missing or unreadable.</summary>
    public static ProductCatalog LoadDefault()
    {
        var text = Resources.LoadText(ResourcePath);
        if (text is null)
        {
            Log.Error("IAP The product catalog is missing; nothing is for sale");
            return new ProductCatalog("", []);
        }
        return Parse(text);
    }

    /// <summary>Reads a catalog from its JSON text; see the type for what is left out.</summary>
    public static ProductCatalog Parse(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the catalog is not an object");
            var applicationId = root.TryGetProperty("applicationId", out var app) && app.ValueKind == JsonValueKind.String ? app.GetString()! : "";
            var products = new List<Product>();
            if (root.TryGetProperty("products", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var index = 0;
                foreach (var entry in list.EnumerateArray())
                {
                    if (ReadProduct(entry, index++) is not { } product) continue;
                    if (products.Exists(p => p.Id == product.Id))
                    {
                        Log.Error("IAP Product \"" + product.Id + "\" is in the catalog twice; the first entry is kept");
                        continue;
                    }
                    products.Add(product);
                }
            }
            return new ProductCatalog(applicationId, products);
        }
        catch (JsonException e)
        {
            Log.Error("IAP The product catalog is unreadable; nothing is for sale (" + e.Message + ")");
            return new ProductCatalog("", []);
        }
    }

    private static Product? ReadProduct(JsonElement entry, int index)
    {
        string Where(string? id) => id is null ? "entry " + index.ToString(CultureInfo.InvariantCulture) : "\"" + id + "\"";
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("id", out var idElement) || idElement.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(idElement.GetString()))
        {
            Log.Error("IAP Catalog " + Where(null) + " has no product id; left out");
            return null;
        }
        var id = idElement.GetString()!;
        if (!entry.TryGetProperty("price", out var priceElement) || priceElement.ValueKind != JsonValueKind.Number
            || !priceElement.TryGetDecimal(out var price) || price < 0)
        {
            Log.Error("IAP Catalog product " + Where(id) + " has no proper price; left out");
            return null;
        }
        var currency = entry.TryGetProperty("currency", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString()! : "";
        if (!entry.TryGetProperty("payout", out var payout) || ReadPayout(payout) is not { } read)
        {
            Log.Error("IAP Catalog product " + Where(id) + " has a malformed payout; left out");
            return null;
        }
        return new Product(id, read, price, currency);
    }

    private static ProductPayout? ReadPayout(JsonElement payout)
    {
        if (payout.ValueKind != JsonValueKind.Object) return null;
        if (!payout.TryGetProperty("type", out var typeElement) || typeElement.ValueKind != JsonValueKind.String
            || !Enum.TryParse<PayoutType>(typeElement.GetString(), ignoreCase: false, out var type) || !Enum.IsDefined(type)
            || int.TryParse(typeElement.GetString(), out _))
            return null;
        var subtype = payout.TryGetProperty("subtype", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
        if (!payout.TryGetProperty("quantity", out var q) || q.ValueKind != JsonValueKind.Number || !q.TryGetDouble(out var quantity)
            || !double.IsFinite(quantity) || quantity < 0)
            return null;
        return new ProductPayout(type, subtype, quantity);
    }
}
