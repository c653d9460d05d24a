using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Daily;

/// <summary>
/// The daily present in the coin shop on the started game: offered at the start of a session, locked open until it
/// is opened, the box flying out and back, paid once; the cards of a streak; the present shaking while it waits.
/// </summary>
public sealed class DailyRewardPanelTests : IDisposable
{
    private static readonly string[] FirstDayWaiting =
        ["can-be-activated", "can-not-be-activated", "can-not-be-activated", "can-not-be-activated", "can-not-be-activated", "can-not-be-activated", "can-not-be-activated"];

    private readonly HeadlessGame _game = new();
    private readonly FakeWaitable _service = new("Service");

    public DailyRewardPanelTests()
    {
        _game.UseKernel(_service);
        _game.Remote.SetDefaults(RemoteConfig.Defaults);
        _game.Remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        _game.Remote.Activate();
        UniformRandom.Source = new SeededRandom(7);
        _game.Start();
        _game.Host.RunFor(0.1);
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    /// <summary>The start-up completes and the session's present comes up in the shop.</summary>
    private CoinsShopPopup StartSession()
    {
        _service.Succeed();
        Host.RunUntil(() => PopupController.CurrentPopup is CoinsShopPopup, 10);
        Host.RunFor(0.5);
        return (CoinsShopPopup)PopupController.CurrentPopup!;
    }

    [Fact]
    public void A_waiting_present_opens_the_shop_over_other_popups_locked_open_until_the_present_is_opened()
    {
        var message = PopupController.Show<MessagePopup>();
        var shop = StartSession();
        var panel = shop.DailyRewardPanel;
        var coins = Player.Wallet.Coins;
        Assert.Contains(_game.Logs.Entries, e => e.Message == "DailyReward");

        Assert.True(panel.IsOpen);
        Assert.True(panel.IsInterfaceLocked);
        Assert.True(panel.TouchArea.ActiveInHierarchy);
        Assert.False(panel.IsActivatedImageShown);
        Assert.Equal(FirstDayWaiting, panel.Cards.Select(c => c.StateName));
        Assert.Equal(["10", "20", "30", "40", "50", "75", "100"], panel.Cards.Select(c => c.CoinsText));
        Assert.Equal("Day 1", panel.Cards[0].DayText);

        // Nothing puts it away, and the shop cannot be closed under it.
        Assert.False(Host.Click(shop.CloseButton!));
        Host.TapAt(DailyPresent.Beside);
        Assert.True(Host.Click(panel.ShowButton));
        panel.ShowPanel();
        Host.RunFor(0.5);
        Assert.Same(shop, PopupController.CurrentPopup);
        Assert.True(panel.IsOpen);
        Assert.Equal(coins, Player.Wallet.Coins);

        // The box flies to the middle of the screen, three times as big, and bursts open there.
        var card = DailyPresent.Waiting(panel);
        var home = card.BoxAnimation.AnchoredPosition;
        Assert.True(Host.Click(card.ActivateButton));
        Host.RunFor(DailyRewardPanel.BoxFlightDuration + 0.1);
        var screenCentre = new Vector2(Host.Input.WindowWidth / 2f, Host.Input.WindowHeight / 2f);
        Assert.InRange(Vector2.Distance(card.BoxAnimation.ScreenRect.Center, screenCentre), 0f, 2f);
        Assert.Equal(new Vector2(DailyRewardPanel.BoxFlightScale), card.BoxAnimation.LocalScale);
        Assert.True(card.BoxAnimator.IsInState(DailyRewardCard.AppearTrigger));
        Assert.False(card.ActivateButton.ActiveSelf);
        Assert.Equal(coins, Player.Wallet.Coins);
        Host.RunFor(DailyRewardCard.AppearDuration);
        Assert.True(card.IsBoxBurst);
        Assert.Equal(coins, Player.Wallet.Coins);

        // Back in its card, paid, and the panel can be put away again.
        Host.RunUntil(() => !panel.IsOpeningPresent, 5);
        Assert.Equal(coins + 10, Player.Wallet.Coins);
        Assert.Equal(1, Player.DailyReward.Data.RewardsReceived);
        Assert.Equal(home, card.BoxAnimation.AnchoredPosition);
        Assert.Equal(Vector2.One, card.BoxAnimation.LocalScale);
        Assert.Null(card.BoxAnimation.SortOrder);
        Assert.Equal("activated", panel.Cards[0].StateName);
        Assert.Equal("can-not-be-activated", panel.Cards[1].StateName);
        Assert.True(panel.IsActivatedImageShown);
        Assert.False(panel.IsInterfaceLocked);
        Assert.True(panel.IsOpen);

        Host.TapAt(DailyPresent.Beside);
        Assert.False(panel.IsOpen);
        Assert.False(panel.TouchArea.ActiveSelf);
        Assert.True(Host.Click(shop.CloseButton!));
        Host.RunFor(0.5);
        // The shop was shown over the message, which comes back.
        Assert.Same(message, PopupController.CurrentPopup);
    }

    [Fact]
    public void The_present_is_paid_once_however_often_it_is_pressed_and_the_next_shop_shows_it_taken()
    {
        var shop = StartSession();
        var panel = shop.DailyRewardPanel;
        var coins = Player.Wallet.Coins;
        var card = DailyPresent.Waiting(panel);
        var point = card.ActivateButton.ScreenRect.Center;

        Assert.True(Host.Click(card.ActivateButton));
        Host.TapAt(point);
        Host.RunFor(0.3);
        Host.TapAt(point);
        Host.RunUntil(() => !panel.IsOpeningPresent, 5);
        Host.TapAt(point);
        Host.RunFor(3);

        Assert.Equal(coins + 10, Player.Wallet.Coins);
        Assert.Equal(1, Player.DailyReward.Data.RewardsReceived);
        Assert.False(Player.DailyReward.TryAcceptReward());
        Assert.Equal(coins + 10, Player.Wallet.Coins);

        // The shop opened again today: the strip stays put away, the present shows as taken.
        PopupController.CloseAll();
        var again = PopupController.Show<CoinsShopPopup>()!;
        Host.RunFor(0.5);
        Assert.False(again.DailyRewardPanel.IsOpen);
        Assert.False(again.DailyRewardPanel.IsInterfaceLocked);
        Assert.True(again.DailyRewardPanel.IsActivatedImageShown);
        Assert.False(again.DailyRewardPanel.IsShaking);
        Assert.Equal("activated", again.DailyRewardPanel.Cards[0].StateName);
        Assert.True(Host.Click(again.DailyRewardPanel.ShowButton));
        Assert.True(again.DailyRewardPanel.IsOpen);
        Host.TapAt(DailyPresent.Beside);
        Assert.False(again.DailyRewardPanel.IsOpen);
    }

    [Fact]
    public void A_shop_closed_under_a_present_that_is_opening_still_pays_it_once()
    {
        var shop = StartSession();
        var coins = Player.Wallet.Coins;
        Assert.True(Host.Click(DailyPresent.Waiting(shop.DailyRewardPanel).ActivateButton));
        Host.RunFor(0.3);

        // As a match does when its round ends over a shop opened for a hint.
        PopupController.CloseAll();
        Host.RunFor(3);

        Assert.Equal(coins + 10, Player.Wallet.Coins);
        Assert.Equal(1, Player.DailyReward.Data.RewardsReceived);
        Assert.Null(PopupController.CurrentPopup);
    }

    [Theory]
    // Claims so far, hours since the last one, then the cards: A opened, W waiting, N to come.
    [InlineData(0, 24, "WNNNNNN")]
    [InlineData(3, 24, "AAAWNNN")]
    [InlineData(3, 5, "AAANNNN")]
    [InlineData(6, 20, "AAAAAAW")]
    [InlineData(7, 5, "AAAAAAA")]
    [InlineData(7, 30, "WNNNNNN")]
    [InlineData(9, 13, "AAWNNNN")]
    public void The_cards_follow_the_streak(int claims, int hoursSinceClaim, string cards)
    {
        var shop = StartSession();
        DailyPresent.Open(Host, shop.DailyRewardPanel);
        PopupController.CloseAll();
        var data = Player.DailyReward.Data;
        data.RewardsReceived = claims;
        data.LastTimeRewardReceived = TimeController.GetCurrentTimestamp() - hoursSinceClaim * 3600;

        var panel = PopupController.Show<CoinsShopPopup>()!.DailyRewardPanel;
        Host.RunFor(0.5);

        var expected = cards.Select(c => c switch { 'A' => "activated", 'W' => "can-be-activated", _ => "can-not-be-activated" });
        Assert.Equal(expected, panel.Cards.Select(c => c.StateName));
        var waiting = cards.Contains('W');
        Assert.Equal(waiting, panel.IsOpen);
        Assert.Equal(waiting, panel.IsInterfaceLocked);
        Assert.Equal(!waiting, panel.IsActivatedImageShown);
        Assert.Equal(waiting, panel.IsShaking);
        // Only the waiting card takes a press.
        Assert.Equal(waiting ? 1 : 0, panel.Cards.Count(c => c.ActivateButton.ActiveSelf));
    }

    [Fact]
    public void While_a_present_waits_its_button_shakes_for_a_moment_rests_three_seconds_shakes_again_and_stops_once_opened()
    {
        var shop = StartSession();
        var panel = shop.DailyRewardPanel;
        var present = panel.ShakeObject;
        Assert.True(panel.IsShaking);
        // Shown half a second ago: the first shake is under way; from 1.3 s to 4.3 s after it started it is still.
        var shaking = Sample(0.7, present);
        Host.RunFor(0.3);
        var still = Sample(2.6, present);
        var rest = still[0];
        Assert.All(still, p => Assert.Equal(rest, p));
        var offsets = shaking.Select(p => p - rest).ToList();
        Assert.InRange(offsets.Max(o => o.Length()), 0.5f, 7.1f);
        Assert.All(offsets, o => Assert.True(Math.Abs(o.X) <= 5.01f && Math.Abs(o.Y) <= 5.01f, $"{o} is beyond 5 units"));
        Host.RunFor(0.3);
        Assert.Contains(Sample(1.0, present), p => p != rest);

        DailyPresent.Open(Host, panel);
        Assert.False(panel.IsShaking);
        Assert.All(Sample(5, present), p => Assert.Equal(rest, p));
    }

    private List<Vector2> Sample(double seconds, Node node)
    {
        var positions = new List<Vector2>();
        var frames = (int)Math.Round(seconds / Host.FrameDelta);
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Host.FrameDelta);
            positions.Add(node.AnchoredPosition);
        }
        return positions;
    }
}
