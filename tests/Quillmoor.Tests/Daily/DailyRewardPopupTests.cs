using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Daily;

/// <summary>The present's own popup, the simpler one with a single collect button.</summary>
public sealed class DailyRewardPopupTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public DailyRewardPopupTests()
    {
        var service = new FakeWaitable("Service");
        _game.UseKernel(service);
        _game.Remote.SetDefaults(RemoteConfig.Defaults);
        _game.Remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        _game.Remote.Activate();
        // The session's own offer stays out of the way: this popup is shown by hand.
        DailyRewardController.ShowRewardOffer = static () => { };
        _game.Start();
        _game.Host.RunFor(0.1);
        service.Succeed();
        _game.Host.RunUntil(() => InitializationController.Initialized && !InitializationController.IsInitializationScreenShown);
        _game.Host.RunFor(0.5);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Collect_opens_the_box_then_closes_the_popup_and_pays_the_days_amount_once()
    {
        var coins = Player.Wallet.Coins;
        var popup = PopupController.Show<DailyRewardPopup>(forced: true)!;
        _game.Host.RunFor(0.5);
        Assert.True(popup.CollectButton.Interactable);
        Assert.Equal("Collect <sprite name=\"coin\"> 10", popup.CollectButton.Text);
        Assert.Equal("can-be-activated", popup.Cards[0].StateName);

        Assert.True(_game.Host.Click(popup.CollectButton));
        Assert.False(popup.CollectButton.Interactable);
        _game.Host.TapAt(popup.CollectButton.ScreenRect.Center);
        // Paid as the popup closes, once the box has opened.
        Assert.Equal(coins, Player.Wallet.Coins);
        _game.Host.RunUntil(() => popup.Closed, 5);
        Assert.True(popup.IsBoxOpen);
        _game.Host.RunFor(1);
        Assert.Equal(coins + 10, Player.Wallet.Coins);
        Assert.Equal(1, Player.DailyReward.Data.RewardsReceived);

        // Shown again the same day: nothing to collect.
        var again = PopupController.Show<DailyRewardPopup>(forced: true)!;
        _game.Host.RunFor(0.5);
        Assert.False(again.CollectButton.Interactable);
        Assert.Equal("activated", again.Cards[0].StateName);
        _game.Host.Click(again.CollectButton);
        _game.Host.RunFor(2);
        Assert.False(again.Closed);
        Assert.Equal(coins + 10, Player.Wallet.Coins);
    }
}
