/*
 * Buys coin packs on the headless game against the real backend and checks that a receipt turns
 * into coins once and only for the player it belongs to. A purchase goes from the shop's button
 * through the sandbox dialog to a pending receipt in PurchaseLedger, and after the backend's
 * answer to a credited wallet and a processed transaction. The tests cut into that path at
 * different points: they cancel the dialog, put receipts into the ledger by hand, end the game
 * while one waits, or call ProcessPurchase directly. Results are checked in memory and, where they
 * must survive a restart, in the save file.
 */
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Economy;

/// <summary>Coin packs bought through the store sandbox of the real backend, credited once per transaction.</summary>
public sealed class StorePurchaseTests(ShopBackend backend) : IClassFixture<ShopBackend>
{
    /// <summary>
    /// Reads the file anew on each call, so it shows what has been written by then and not what the
    /// running game holds in memory.
    /// </summary>
    private static SaveData OnDisk(ShopGame game) => SaveDataBase.FromJson<SaveData>(File.ReadAllText(game.Game.SavePath))!;

    [Fact]
    public void A_pack_bought_in_the_shop_is_confirmed_in_the_sandbox_and_credited_once()
    {
        using var game = new ShopGame(backend);
        var start = Player.Wallet.Coins;
        var shop = game.OpenShop();
        Assert.Equal(4, shop.BuyButtons.Count);
        Assert.All(shop.BuyButtons, b => Assert.True(b.Interactable));
        Assert.Equal("0.99 USD", shop.BuyButtons[0].Text);

        var dialog = game.PressBuy(shop, ShopGame.SmallPack);
        Assert.Equal("Handful of coins", dialog.ProductTitle);
        Assert.Equal("0.99 USD", dialog.PriceText);
        Assert.Equal("sandbox: no money is charged", dialog.NoteText);
        // The loading overlay is already up while the dialog waits for an answer.
        Assert.NotNull(UIController.LoadingOverlayInstance);

        Assert.True(game.Host.Click(dialog.BuyButton));
        game.WaitForStore();

        Assert.Equal(start + 100, Player.Wallet.Coins);
        var store = OnDisk(game).Player.Store;
        Assert.Equal(start + 100, OnDisk(game).Player.Wallet.Coins);
        // The transaction id is made by the backend, so it is taken from the save and then
        // expected in the analytics event below.
        var transaction = Assert.Single(store.ProcessedTransactions);
        Assert.Empty(store.PendingReceipts);
        Assert.Equal(new PurchasedProduct(ShopGame.SmallPack, "Consumable", 0.99m, "USD", transaction), game.Events.Last(nameof(IAnalyticsLogger.LogPurchase)).Args[0]);
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogFirstPurchase)));
        Assert.True(IAPController.IsFirstPurchaseProcessed);
        Assert.Same(shop, game.CurrentPopup);
        Assert.False(shop.ShowAdPopup);

        // A second pack is credited too, and is no first purchase; asking the store to restore pays nothing again.
        Assert.True(game.Host.Click(game.PressBuy(shop, ShopGame.MediumPack).BuyButton));
        game.WaitForStore();
        // Restore is called inside a frame of the host, as game code would call it, and not
        // between frames.
        game.Host.InFrame(IAPController.Restore);
        game.WaitForStore();
        // WaitForStore returns at once if nothing is pending, so this extra second gives a wrong
        // second credit time to show.
        game.Host.RunFor(1);

        // 100 for the small pack and 350 for the medium one.
        Assert.Equal(start + 450, Player.Wallet.Coins);
        Assert.Equal(2, OnDisk(game).Player.Store.ProcessedTransactions.Count);
        Assert.Equal(2, game.Events.Count(nameof(IAnalyticsLogger.LogPurchase)));
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogFirstPurchase)));
        Assert.True(game.Game.Logs.Contains("IAP: Restoring: Succeeded. If no further messages, no purchases available to restore."));
    }

    [Fact]
    public void A_cancelled_purchase_credits_nothing_and_shows_no_message()
    {
        using var game = new ShopGame(backend);
        var start = Player.Wallet.Coins;
        var failures = new List<PurchaseFailureReason>();
        IAPController.OnPurchaseFailed += (_, reason) => failures.Add(reason);
        var shop = game.OpenShop();

        Assert.True(game.Host.Click(game.PressBuy(shop, ShopGame.SmallPack).CancelButton));
        game.Host.RunFor(1);

        // One failure with this reason: the cancel must be reported once, and not as an error that
        // would bring up a message popup.
        Assert.Equal([PurchaseFailureReason.UserCancelled], failures);
        Assert.Equal(start, Player.Wallet.Coins);
        Assert.Null(UIController.LoadingOverlayInstance);
        Assert.Same(shop, game.CurrentPopup);
        Assert.DoesNotContain(PopupController.CurrentPopups, p => p is MessagePopup);
        Assert.Empty(OnDisk(game).Player.Store.ProcessedTransactions);
        Assert.Equal(0, game.Events.Count(nameof(IAnalyticsLogger.LogPurchase)));
    }

    /// <summary>
    /// Replayed is a genuine receipt presented a second time, Forged has one character changed,
    /// NotAReceipt is plain JSON naming a pack and coins, and the last two are genuine but bought
    /// for another device or account.
    /// </summary>
    public enum BadReceipt { Replayed, Forged, NotAReceipt, OtherDevice, OtherAccount }

    [Theory]
    [InlineData(BadReceipt.Replayed)]
    [InlineData(BadReceipt.Forged)]
    [InlineData(BadReceipt.NotAReceipt)]
    [InlineData(BadReceipt.OtherDevice)]
    [InlineData(BadReceipt.OtherAccount)]
    public void A_receipt_that_is_not_this_players_to_cash_credits_nothing(BadReceipt kind)
    {
        using var game = new ShopGame(backend);
        // Only the last two kinds are bought for someone else. The others start from a receipt for
        // this game's own device, so that the device cannot be the reason for a refusal.
        var (receipt, transaction) = kind switch
        {
            BadReceipt.OtherDevice => backend.Buy(ShopGame.SmallPack, "another-players-device"),
            BadReceipt.OtherAccount => backend.BuyAsAnotherAccount(ShopGame.SmallPack),
            _ => backend.Buy(ShopGame.SmallPack, StoreDeviceId.Get()),
        };
        if (kind == BadReceipt.Replayed)
        {
            // Cashed once, as it should be.
            PurchaseLedger.AddPending(receipt, transaction, ShopGame.SmallPack);
            game.Host.InFrame(IAPController.Restore);
            game.WaitForStore();
            // The first cashing is done only once its transaction is recorded; the coins counted below come after it.
            game.Host.RunUntil(() => Player.Data.Player.Store.ProcessedTransactions.Contains(transaction), 30);
        }
        // Read after the first cashing, so for a replay the 100 coins rightly paid are already in
        // it.
        var before = Player.Wallet.Coins;
        var presented = kind switch
        {
            BadReceipt.Forged => Tamper(receipt),
            BadReceipt.NotAReceipt => "{\"product\":\"" + ShopGame.SmallPack + "\",\"coins\":100000}",
            _ => receipt,
        };

        // The replay goes in under a new transaction id. Under the old one it could be recognised
        // from the game's own list of processed transactions; this way the receipt itself has to
        // give it away.
        PurchaseLedger.AddPending(presented, kind == BadReceipt.Replayed ? "replayed-" + transaction : transaction, ShopGame.SmallPack);
        game.Host.InFrame(IAPController.Restore);
        game.WaitForStore();
        game.Host.RunFor(1);

        Assert.Equal(before, Player.Wallet.Coins);
        // A refused receipt must also leave the pending list, or it would be presented again on
        // later starts.
        Assert.Empty(OnDisk(game).Player.Store.PendingReceipts);
        // The one transaction of a replay is that of its first, rightful cashing.
        Assert.Equal(kind == BadReceipt.Replayed ? 1 : 0, OnDisk(game).Player.Store.ProcessedTransactions.Count);
        Assert.True(game.Game.Logs.Contains(kind == BadReceipt.Replayed ? "was credited before" : "Receipt refused by the store"));
    }

    [Fact]
    public void A_game_killed_after_the_receipt_credits_it_on_the_next_start_once()
    {
        // The three games below are made over this one folder, so each is the same player starting
        // again.
        var folder = Path.Combine(Path.GetTempPath(), "quillmoor-shop-restart", Guid.NewGuid().ToString("N"));
        try
        {
            int start;
            using (var first = new ShopGame(backend, folder))
            {
                start = Player.Wallet.Coins;
                var dialog = first.PressBuy(first.OpenShop(), ShopGame.MediumPack);
                // Only the click is awaited no further than the pending receipt: WaitForStore
                // would run on until it was credited.
                Assert.True(first.Host.Click(dialog.BuyButton));
                // The receipt is in; the game dies before the backend's word on it comes back.
                first.Host.RunUntil(() => PurchaseLedger.Pending.Count == 1, 30);
                Assert.Equal(start, Player.Wallet.Coins);
            }
            // Read once the first game is disposed: the receipt must be in the file without its
            // coins, as the next start has nothing else to go by.
            var saved = SaveDataBase.FromJson<SaveData>(File.ReadAllText(Path.Combine(folder, SaveSystem.SaveManager.FileName)))!;
            Assert.Single(saved.Player.Store.PendingReceipts);
            Assert.Equal(start, saved.Player.Wallet.Coins);

            using (var second = new ShopGame(backend, folder))
            {
                // Nothing is pressed in this game; the start-up alone has to pick up the saved
                // receipt and cash it.
                second.WaitForStore();
                Assert.Equal(start + 350, Player.Wallet.Coins);
                Assert.Single(OnDisk(second).Player.Store.ProcessedTransactions);
                Assert.Equal(1, second.Events.Count(nameof(IAnalyticsLogger.LogPurchase)));
            }

            using (var third = new ShopGame(backend, folder))
            {
                third.Host.RunFor(3);
                Assert.Equal(start + 350, Player.Wallet.Coins);
                // Events are recorded per game, so 0 means that this start reported no purchase,
                // whatever the second one did.
                Assert.Equal(0, third.Events.Count(nameof(IAnalyticsLogger.LogPurchase)));
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_product_the_store_does_not_sell_fails_with_the_message_and_credits_nothing()
    {
        using var game = new ShopGame(backend);
        var start = Player.Wallet.Coins;

        // Calls the controller directly, since the shop has no button for a product that is not in
        // the catalog.
        game.Host.InFrame(() => IAPController.Purchase("com.quillmoor.game.coins_free"));
        game.Host.RunFor(1);

        Assert.Equal(start, Player.Wallet.Coins);
        Assert.Null(UIController.LoadingOverlayInstance);
        var message = Assert.IsType<MessagePopup>(game.CurrentPopup);
        Assert.Equal("Something went wrong. Please try again.", message.Message);
        Assert.True(game.Game.Logs.Contains("IAP Purchase failure reason: ProductUnavailable"));
    }

    /// <summary>
    /// 99.9 gives 99, so a fraction is cut off and not rounded. The item payout gives no coins and
    /// logs no error, unlike an unknown subtype or the types Other and Resource.
    /// </summary>
    [Theory]
    [InlineData(PayoutType.Currency, "Coins", 100.0, 100, null)]
    [InlineData(PayoutType.Currency, "Coins", 99.9, 99, null)]
    [InlineData(PayoutType.Currency, "Gems", 50.0, 0, "IAP Can't process payout with subtype \"Gems\"")]
    [InlineData(PayoutType.Item, "Hat", 1.0, 0, null)]
    [InlineData(PayoutType.Other, "Coins", 5.0, 0, "IAP Can't process payout with type \"Other\"")]
    [InlineData(PayoutType.Resource, "Coins", 5.0, 0, "IAP Can't process payout with type \"Resource\"")]
    public void A_completed_purchase_credits_whole_coins_and_only_for_a_coin_payout(PayoutType type, string subtype, double quantity, int credited, string? error)
    {
        using var game = new ShopGame(backend);
        var start = Player.Wallet.Coins;

        // The product is made by hand and passed in as if the store had completed it, so no
        // receipt or dialog takes part.
        var result = IAPController.ProcessPurchase(new Product("x.y.pack", new ProductPayout(type, subtype, quantity), 1m, "USD", "t-1"));

        // Complete is expected even where nothing is credited, and the purchase is still reported
        // to analytics once.
        Assert.Equal(PurchaseProcessingResult.Complete, result);
        Assert.Equal(start + credited, Player.Wallet.Coins);
        if (error is null) Assert.False(game.Game.Logs.Contains("IAP Can't process payout"));
        else Assert.True(game.Game.Logs.Contains(error, Engine.LogLevel.Error));
        Assert.Equal(1, game.Events.Count(nameof(IAnalyticsLogger.LogPurchase)));
    }

    // The signature is the receipt's last part; one changed character in it is a forgery.
    private static string Tamper(string receipt)
    {
        // The third character from the end lies in the signature. Choosing between 'A' and 'B'
        // makes sure it really changes: "..Axy" becomes "..Bxy", and any other character becomes
        // 'A'. The length stays the same.
        var at = receipt.Length - 3;
        var swapped = receipt[at] == 'A' ? 'B' : 'A';
        return receipt[..at] + swapped + receipt[(at + 1)..];
    }
}
