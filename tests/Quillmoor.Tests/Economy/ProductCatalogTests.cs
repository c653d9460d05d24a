/*
 * Checks how ProductCatalog.Parse reads the shipped catalog and broken ones, and how a pack's id
 * becomes the key of its texts. The parser is expected to drop a bad entry, log an error and go
 * on, so a memory sink listens to the log for the length of each test. The shipped files are read
 * from the repository's content folder, so editing them can fail a test here.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Economy;

/// <summary>The authored catalog, the text keys of its packs, and payouts that cannot be credited.</summary>
public sealed class ProductCatalogTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public ProductCatalogTests() => Log.AddSink(_log);

    /// <summary>
    /// The log's sinks are registered statically, so one left behind would go on collecting from
    /// later tests.
    /// </summary>
    public void Dispose() => Log.RemoveSink(_log);

    [Fact]
    public void The_shipped_catalog_sells_four_coin_packs_each_with_its_texts()
    {
        var catalog = ProductCatalog.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "ProductCatalog.json")));
        // The text key is the first tab-separated column of a row.
        var texts = File.ReadAllLines(Path.Combine(RepositoryPaths.Content, "sheets", "Localization.tsv")).Select(l => l.Split('\t')[0]).ToHashSet();

        Assert.Equal("com.quillmoor.game", catalog.ApplicationId);
        Assert.Equal(4, catalog.Products.Count);
        Assert.All(catalog.Products, p =>
        {
            // The expected payout borrows the pack's own quantity, so this pins the type and
            // subtype and leaves the amount free.
            Assert.Equal(new ProductPayout(PayoutType.Currency, "Coins", p.Payout.Quantity), p.Payout);
            Assert.Contains(IAPPayoutButton.TextKeyBase(p.Id, catalog.ApplicationId) + "_title", texts);
            Assert.Contains(IAPPayoutButton.TextKeyBase(p.Id, catalog.ApplicationId) + "_description", texts);
        });
    }

    /// <summary>
    /// In the last case the id starts with the application id twice and both go: "x.y.x.y.pack.two"
    /// gives "iap_pack_two". An id from another application keeps all its parts.
    /// </summary>
    [Theory]
    [InlineData("x.y.coins_small", "x.y", "iap_coins_small")]
    [InlineData("com.quillmoor.game.coins_huge", "com.quillmoor.game", "iap_coins_huge")]
    [InlineData("other.app.coins", "x.y", "iap_other_app_coins")]
    [InlineData("x.y.x.y.pack.two", "x.y", "iap_pack_two")]
    public void A_packs_text_keys_drop_the_application_id_and_turn_dots_into_underscores(string id, string app, string key) =>
        Assert.Equal(key, IAPPayoutButton.TextKeyBase(id, app));

    /// <summary>
    /// The type "1" has a case of its own because .NET's enum parsing accepts numbers written as
    /// text, so a plain parse would let it through.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"a.no_payout","price":1.0,"currency":"USD"}""")]
    [InlineData("""{"id":"a.bad_type","price":1.0,"currency":"USD","payout":{"type":"Gold","subtype":"Coins","quantity":5}}""")]
    [InlineData("""{"id":"a.number_type","price":1.0,"currency":"USD","payout":{"type":"1","subtype":"Coins","quantity":5}}""")]
    [InlineData("""{"id":"a.negative","price":1.0,"currency":"USD","payout":{"type":"Currency","subtype":"Coins","quantity":-5}}""")]
    [InlineData("""{"id":"a.text_quantity","price":1.0,"currency":"USD","payout":{"type":"Currency","subtype":"Coins","quantity":"lots"}}""")]
    [InlineData("""{"id":"a.no_price","currency":"USD","payout":{"type":"Currency","subtype":"Coins","quantity":5}}""")]
    [InlineData("""{"price":1.0,"currency":"USD","payout":{"type":"Currency","subtype":"Coins","quantity":5}}""")]
    [InlineData("""[1,2,3]""")]
    public void A_pack_that_cannot_be_read_whole_is_left_out_with_an_error(string entry)
    {
        var good = """{"id":"a.good","price":0.99,"currency":"USD","payout":{"type":"Currency","subtype":"Coins","quantity":10}}""";
        // The good pack comes after the bad entry, so it is found only if parsing carries on past
        // the failure.
        var catalog = ProductCatalog.Parse("{\"applicationId\":\"a\",\"products\":[" + entry + "," + good + "]}");

        Assert.Equal("a.good", Assert.Single(catalog.Products).Id);
        Assert.True(_log.Contains("IAP Catalog", LogLevel.Error));
    }

    /// <summary>
    /// Three ways to fail: text that is no JSON, a root that is no object, and products that are no
    /// array.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[]")]
    [InlineData("{\"products\":{}}")]
    public void An_unreadable_catalog_sells_nothing_and_does_not_throw(string json) => Assert.Empty(ProductCatalog.Parse(json).Products);
}
