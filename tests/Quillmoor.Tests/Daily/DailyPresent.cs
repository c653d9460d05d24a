using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Daily;

/// <summary>A player taking today's present in the coin shop: the waiting card pressed, the box let open and back.</summary>
internal static class DailyPresent
{
    /// <summary>A window point beside the shop's window, where only the strip's touch area lies.</summary>
    public static readonly Vector2 Beside = new(6, 6);

    /// <summary>The card whose present waits to be opened.</summary>
    public static DailyRewardCard Waiting(DailyRewardPanel panel) => Assert.Single(panel.Cards, c => c.StateName == "can-be-activated");

    /// <summary>Presses the waiting present and runs until it is back in its card.</summary>
    public static void Open(HeadlessHost host, DailyRewardPanel panel)
    {
        Assert.True(host.Click(Waiting(panel).ActivateButton), "the waiting present was covered");
        Assert.True(panel.IsOpeningPresent);
        host.RunUntil(() => !panel.IsOpeningPresent, 10);
    }

    /// <summary>The shop is up with a present waiting: it is opened, the strip put away and the shop closed.</summary>
    public static void TakeInShop(HeadlessHost host)
    {
        var shop = Assert.IsType<CoinsShopPopup>(PopupController.CurrentPopup);
        host.RunFor(0.5);
        Open(host, shop.DailyRewardPanel);
        host.TapAt(Beside);
        Assert.False(shop.DailyRewardPanel.IsOpen);
        Assert.True(host.Click(shop.CloseButton!), "the shop's close button was covered");
        host.RunFor(0.5);
    }
}
