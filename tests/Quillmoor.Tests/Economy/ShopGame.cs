using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;

namespace Quillmoor.Tests.Economy;

/// <summary>
/// The whole game on the headless host against the real backend, up to the map with the store ready. A game made
/// over an earlier one's data folder is that player starting the game again.
/// </summary>
public sealed class ShopGame : IDisposable
{
    public const string SmallPack = "com.quillmoor.game.coins_small";
    public const string MediumPack = "com.quillmoor.game.coins_medium";

    private readonly RecordingAnalytics _events = new();

    public ShopGame(ShopBackend backend, string? dataDirectory = null, Action<HeadlessGame>? beforeStart = null)
    {
        Game = new HeadlessGame(options: new HeadlessOptions { DataDirectory = dataDirectory });
        ApplicationConfig.OverrideAddresses(backend.HttpAddress, backend.WebSocketAddress);
        // This player has opened today's present already: the map is free for the shop and its offers.
        DailyRewardController.ShowRewardOffer = static () => { };
        Analytics.For(Game.Host).SetLoggers([_events]);
        beforeStart?.Invoke(Game);
        Game.Start();
        Host.RunUntil(() => InitializationController.Initialized && !InitializationController.IsInitializationScreenShown
            && UIController.IsOnMainScreen && IAPController.IsInitialized, 60);
        // Opened for real, or the shop would hold its strip of days open over the packs until it is.
        if (Player.DailyReward.IsRewardAllow) Player.DailyReward.TryAcceptReward();
    }

    public HeadlessGame Game { get; }

    public HeadlessHost Host => Game.Host;

    /// <summary>The analytics events so far; reading them waits until the analytics worker has passed them on.</summary>
    public RecordingAnalytics Events
    {
        get
        {
            Assert.True(Analytics.For(Host).Flush(), "The analytics did not flush");
            return _events;
        }
    }

    public Popup? CurrentPopup => PopupController.CurrentPopup;

    public MapTopBar TopBar => UIController.Instance!.Screens.OfType<MapScreen>().Single().FindDescendant<MapTopBar>()!;

    public OverlayVideoSdk Videos => (OverlayVideoSdk)Advertisement.State.Sdk;

    /// <summary>Opens the coin shop the way a player does: the coin counter on the map.</summary>
    public CoinsShopPopup OpenShop()
    {
        Assert.True(Host.Click(TopBar.ShopButton), "The coin counter was covered");
        var shop = Assert.IsType<CoinsShopPopup>(CurrentPopup);
        Host.RunFor(0.5);
        return shop;
    }

    /// <summary>Presses a pack's buy button in the shop and waits for the store's dialog.</summary>
    public StoreConfirmationDialog PressBuy(CoinsShopPopup shop, string productId)
    {
        var button = shop.BuyButtons.Single(b => b.ProductId == productId);
        Assert.True(Host.Click(button), "The buy button was covered");
        var store = (SandboxStore)IAPController.State.Store;
        Host.RunUntil(() => store.Dialog is not null, 5);
        Host.RunFor(0.4);
        return store.Dialog!;
    }

    /// <summary>Runs until no purchase holds the loading overlay and no receipt waits.</summary>
    public void WaitForStore() =>
        Host.RunUntil(() => UIController.LoadingOverlayInstance is null && PurchaseLedger.Pending.Count == 0, 30);

    public void Dispose() => Game.Dispose();
}
