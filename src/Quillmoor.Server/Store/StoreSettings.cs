namespace Quillmoor.Server.Store;

/// <summary>Settings of the store sandbox: which products it sells.</summary>
internal sealed class StoreSettings
{
    /// <summary>Product ids the sandbox sells, comma-separated; the game's product catalog lists the same ids.</summary>
    public const string ProductsKey = "Store:Products";

    /// <summary>The products of the game's own catalog.</summary>
    public static readonly IReadOnlyList<string> DefaultProducts =
    [
        "com.quillmoor.game.coins_small",
        "com.quillmoor.game.coins_medium",
        "com.quillmoor.game.coins_large",
        "com.quillmoor.game.coins_huge",
    ];

    public required IReadOnlySet<string> Products { get; init; }

    public static StoreSettings From(IConfiguration config)
    {
        var text = config[ProductsKey];
        var products = string.IsNullOrWhiteSpace(text)
            ? DefaultProducts
            : text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new StoreSettings { Products = new HashSet<string>(products, StringComparer.Ordinal) };
    }
}
