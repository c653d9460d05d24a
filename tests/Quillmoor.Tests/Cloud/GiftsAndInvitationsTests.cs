/*
 * Plays invitations and gifts end to end: each test starts a headless game per device folder
 * against one backend, clicks through its popups, then compares the wallet, the saved gift lists
 * and the backend's count of pending gifts. The running game is read through statics such as
 * Player, PopupController and InvitationHandler, so a test disposes one game before it creates the
 * next and copies what it needs later into locals. A credit has three stages the tests tell apart:
 * the popup is shown, the gift is marked at the backend, and the coins reach the wallet. Some
 * tests cut the flow between the last two through a proxy.
 */
using Core.Localization;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Engine;
using Quillmoor.Network;
using Quillmoor.Server.Storage;
using Quillmoor.Tests.Network;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Cloud;

/// <summary>Invitations and server gifts between two accounts on one real backend; every gift's coins come once.</summary>
public sealed class GiftsAndInvitationsTests : IAsyncLifetime
{
    /// <summary>
    /// Coins expected from one accepted invitation, both in the popup's text and in the wallet. The
    /// amount is paid by the code under test, so a change there must be matched here.
    /// </summary>
    private const int InviteReward = 100;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folders, backend and inviter
    /// account are not shared between tests.
    /// </summary>
    private readonly TempDirectory _folders = new();
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test body runs; hence the
    /// null-forgiving start value.
    /// </summary>
    private ChannelBackend _backend = null!;
    private SandboxSessionFile _inviter = null!;

    public async Task InitializeAsync()
    {
        _backend = await ChannelBackend.StartAsync();
        _inviter = await CloudGame.MakeAccountAsync(_backend, "Ann Lee", "ann@tests");
    }

    public async Task DisposeAsync()
    {
        await _backend.DisposeAsync();
        _folders.Dispose();
    }

    /// <summary>
    /// The same device name gives the same path within a test. A second game created for "ann"
    /// therefore starts from what the first one left on disk, which the restart tests depend on.
    /// </summary>
    private string Folder(string device) => _folders.File(device);

    [Fact]
    public async Task A_friend_who_opens_the_link_before_signing_in_brings_the_inviter_one_gift_credited_once()
    {
        // Declared outside the using block because the second and third parts of the test need
        // them after Ann's first game is gone.
        string link, token;
        int coins;
        using (var ann = CloudGame.Create(_backend, Folder("ann"), _inviter))
        {
            ann.StartSignedIn();
            token = RemoteController.AuthToken!;
            var offer = ann.RunUntilPopup<InviteOfferPopup>();
            Assert.True(ann.Host.Click(offer.InviteButton));
            // The button goes into its waiting state within the click itself, before any further
            // frame is run. It leaves it only after the share popup is up, which is checked
            // further down.
            Assert.True(offer.InviteButton.IsWaiting);
            Assert.Equal("btn_invite_wait".Localize(), offer.InviteButton.Text);
            ann.Host.RunUntil(() => PopupController.CurrentPopup is SharePopup, 10);
            var share = (SharePopup)PopupController.CurrentPopup!;
            link = share.Link;
            Assert.StartsWith(ApplicationConfig.ServerHost + "/api/game/acceptInvite/", link);
            Assert.Equal(string.Format("share_invite_body".Localize(), link), share.Message);
            // On screen the link shows once, on its plate.
            Assert.DoesNotContain(link, share.ShownText, StringComparison.Ordinal);
            // Formatting the template with an empty link leaves the space that stood before it, so
            // the end is trimmed before comparing.
            Assert.Equal(string.Format("share_invite_body".Localize(), "").TrimEnd(), share.ShownText);
            Assert.True(ann.Host.Click(share.CopyButton));
            Assert.Equal(share.Message, ShareSheet.Clipboard.GetText());
            ann.Host.RunUntil(() => !offer.InviteButton.IsWaiting, 5);
            // The balance before any gift exists; every later check is this number or this number
            // plus 100.
            coins = Player.Wallet.Coins;
        }

        // No session file is passed, so Bea starts without an account. That is why the game is
        // started by hand and waited for here instead of through StartSignedIn.
        using (var bea = CloudGame.Create(_backend, Folder("bea")))
        {
            bea.Game.Start();
            bea.Host.RunUntil(() => InitializationController.Initialized, 30);
            // Without an account the link can only be kept: it is returned by SavedLink and
            // logged, and nothing is accepted until the sign-in below.
            Assert.True(InvitationHandler.ReceiveDynamicLink(link));
            Assert.Equal(link, InvitationHandler.SavedLink);
            Assert.True(bea.Logs.Contains("SavedDynamicLink: " + link));

            Player.Auth.LogIn();
            var dialog = Assert.IsType<SandboxSignInDialog>(PopupController.CurrentPopup);
            dialog.NameField.TypeText("Bea Stone");
            dialog.HandleField.TypeText("bea@tests");
            Assert.True(bea.Host.Click(dialog.CreateButton));
            // Nothing in the test asks for the acceptance. Creating the account is enough to make
            // the game send the saved link, and the link is cleared afterwards so that it is not
            // sent again.
            bea.Host.RunUntil(() => bea.Logs.Contains("Invitation accepted: accepted"), 60);
            Assert.Null(InvitationHandler.SavedLink);
        }
        // Asked with Ann's token: the gift belongs to the inviter and waits at the backend until
        // her game marks it.
        Assert.Equal(1, await CloudGame.PendingGiftsAsync(_backend, token));

        using (var ann = CloudGame.Create(_backend, Folder("ann"), _inviter))
        {
            ann.StartSignedIn();
            var gift = ann.RunUntilPopup<InviteGiftPopup>();
            Assert.Equal(GiftType.Invite, gift.Gift!.Type);
            Assert.Equal("gifts_reward".Localize() + " <sprite name=\"coin\"> " + InviteReward, gift.RewardText);
            Assert.True(ann.Logs.Contains("Gift given"));
            // Showing the popup pays nothing yet, although the gift is already logged as given;
            // the coins follow the click on the close button.
            Assert.Equal(coins, Player.Wallet.Coins);

            Assert.True(ann.Host.Click(gift.CloseButton!));
            // Both conditions are needed: the checks on the Credited and Claiming lists below hold
            // only once the claim has ended, not merely once the coins are visible.
            ann.Host.RunUntil(() => Player.Wallet.Coins == coins + InviteReward && !Player.Gifts.IsClaiming, 10);
            // Later pulls find nothing; no second popup, no second credit.
            ann.Host.RunFor(3 * Player.SyncInterval);
            Assert.Equal(coins + InviteReward, Player.Wallet.Coins);
            // The cast gives null both for no popup and for a popup of another kind, so an
            // unrelated popup does not fail the test.
            Assert.Null(PopupController.CurrentPopup as GiftPopup);
            // A finished gift has left Claiming and stands once in Credited, in the player's own
            // data.
            Assert.Single(Player.Data.Player.Gifts.Credited);
            Assert.Empty(Player.Data.Player.Gifts.Claiming);
        }
        Assert.Equal(0, await CloudGame.PendingGiftsAsync(_backend, token));
    }

    [Fact]
    public async Task A_marking_whose_answer_is_lost_still_credits_the_gift_exactly_once_at_the_next_pull()
    {
        var (token, coins) = await GiveAnnAGiftAsync();
        // The proxy stands between the game and the backend. Only the game is given its address;
        // the pending counts below still ask the backend directly and show its true state.
        await using var proxy = await GiftMarkingProxy.StartAsync(_backend.Server.BaseAddress);
        // Must be set before the popup is closed, since closing it is what sends the marking.
        proxy.DropNextMarkings(1);

        using var ann = CloudGame.Create(_backend, Folder("ann"), _inviter, proxy.BaseUrl);
        ann.StartSignedIn();
        var gift = ann.RunUntilPopup<InviteGiftPopup>();
        Assert.True(ann.Host.Click(gift.CloseButton!));

        // The backend applied it, the game heard nothing: it says so and credits nothing yet.
        var message = ann.RunUntilPopup<MessagePopup>(10);
        Assert.Equal("gift_err_not_applied".Localize(), message.Message);
        Assert.Equal(coins, Player.Wallet.Coins);
        // The entry in Claiming is all that is left to pay from: the backend already counts no
        // pending gift, so without it the next pull would have nothing to credit.
        Assert.Single(Player.Data.Player.Gifts.Claiming);
        Assert.Equal(0, await CloudGame.PendingGiftsAsync(_backend, token));
        message.Close();

        ann.Host.RunUntil(() => Player.Wallet.Coins == coins + InviteReward, 2 * Player.SyncInterval);
        // Three more intervals leave time for a repeated credit to show, which would make the
        // balance 200 above the start instead of 100.
        ann.Host.RunFor(3 * Player.SyncInterval);
        Assert.Equal(coins + InviteReward, Player.Wallet.Coins);
        Assert.Empty(Player.Data.Player.Gifts.Claiming);
        Assert.Null(PopupController.CurrentPopup as GiftPopup);
    }

    [Fact]
    public async Task A_game_stopped_after_the_marking_and_before_the_save_credits_the_gift_once_at_the_next_start()
    {
        var (token, coins) = await GiveAnnAGiftAsync();
        await using (var proxy = await GiftMarkingProxy.StartAsync(_backend.Server.BaseAddress))
        {
            // Holds the marking's answer, so the game can be stopped at the exact point where the
            // backend has applied it and the game does not know.
            proxy.HoldNextMarking();
            // Not in a using statement, because the moment of disposal is the point of the test:
            // after MarkingApplied and before the proxy goes away.
            var ann = CloudGame.Create(_backend, Folder("ann"), _inviter, proxy.BaseUrl);
            ann.StartSignedIn();
            var gift = ann.RunUntilPopup<InviteGiftPopup>();
            Assert.True(ann.Host.Click(gift.CloseButton!));
            // If the marking never reaches the backend, this throws after 30 seconds instead of
            // hanging the run.
            await proxy.MarkingApplied.WaitAsync(TimeSpan.FromSeconds(30));
            ann.Dispose();
        }
        // The backend has nothing left to offer, so the coins after the restart can come only from
        // what the first game saved in Ann's folder.
        Assert.Equal(0, await CloudGame.PendingGiftsAsync(_backend, token));

        using var again = CloudGame.Create(_backend, Folder("ann"), _inviter);
        again.StartSignedIn();
        // Signing in alone does not pay; the balance moves later, within two sync intervals.
        Assert.Equal(coins, Player.Wallet.Coins);
        again.Host.RunUntil(() => Player.Wallet.Coins == coins + InviteReward, 2 * Player.SyncInterval);
        again.Host.RunFor(3 * Player.SyncInterval);
        Assert.Equal(coins + InviteReward, Player.Wallet.Coins);
        Assert.Null(PopupController.CurrentPopup as GiftPopup);
    }

    [Fact]
    public async Task Gifts_come_one_at_a_time_a_prize_in_its_own_popup_and_a_value_that_is_no_number_gives_nothing()
    {
        using var ann = CloudGame.Create(_backend, Folder("ann"), _inviter);
        ann.StartSignedIn();
        ann.RunUntilPopup<InviteOfferPopup>().Close();
        // The gifts below are addressed to Player.Info.UserId, which is read only after the
        // player's info has arrived.
        ann.Host.RunUntil(() => Player.Info.InfoRetrieved, 10);
        var coins = Player.Wallet.Coins;
        var storage = _backend.Server.Services.GetRequiredService<IStorage>();
        var now = DateTimeOffset.UtcNow;
        // Written straight into the backend's storage, since no player action in this test
        // produces such gifts. The times are one second apart to fix the order: the tournament
        // prize first, the invitation second.
        await storage.AddGiftAsync(new GiftRecord(Guid.NewGuid().ToString("D"), Player.Info.UserId!, "Tournament", """[{"type":"Coins","value":"5000"}]""", now, null));
        await storage.AddGiftAsync(new GiftRecord(Guid.NewGuid().ToString("D"), Player.Info.UserId!, "Invite", """[{"type":"Coins","value":"abc"}]""", now.AddSeconds(1), null));

        var prize = ann.RunUntilPopup<TournamentGiftPopup>(2 * Player.SyncInterval);
        Assert.Equal("5K", prize.AmountText);
        // Two sync intervals pass with the prize open. The same popup must stay and CanPull must
        // be false, so the waiting second gift cannot replace it.
        ann.Host.RunFor(2 * Player.SyncInterval);
        Assert.Same(prize, PopupController.CurrentPopup);
        Assert.False(Player.Gifts.CanPull);

        Assert.True(ann.Host.Click(prize.TakeButton));
        var odd = ann.RunUntilPopup<InviteGiftPopup>(5);
        // The value "abc" is no number and is shown as 0; the gift still gets its popup.
        Assert.Equal("gifts_reward".Localize() + " <sprite name=\"coin\"> 0", odd.RewardText);
        ann.Host.RunUntil(() => Player.Wallet.Coins == coins + 5000 && !Player.Gifts.IsClaiming, 10);
        Assert.True(ann.Host.Click(odd.CloseButton!));
        // The gift worth nothing is marked and recorded like the other one, hence two entries in
        // Credited and none pending. Otherwise it would come back with each pull.
        ann.Host.RunUntil(() => !Player.Gifts.IsClaiming && Player.Gifts.CanPull && Player.Data.Player.Gifts.Credited.Count == 2, 10);

        Assert.Equal(coins + 5000, Player.Wallet.Coins);
        Assert.Equal(0, await CloudGame.PendingGiftsAsync(_backend, RemoteController.AuthToken!));
    }

    [Fact]
    public async Task A_gift_of_a_kind_the_game_does_not_know_holds_back_the_whole_pull_and_credits_nothing()
    {
        using var ann = CloudGame.Create(_backend, Folder("ann"), _inviter);
        ann.StartSignedIn();
        ann.RunUntilPopup<InviteOfferPopup>().Close();
        ann.Host.RunUntil(() => Player.Info.InfoRetrieved, 10);
        var coins = Player.Wallet.Coins;
        var storage = _backend.Server.Services.GetRequiredService<IStorage>();
        // A valid gift goes in beside the unknown one on purpose: if gifts were judged singly,
        // this one would show a popup and pay 100.
        await storage.AddGiftAsync(new GiftRecord(Guid.NewGuid().ToString("D"), Player.Info.UserId!, "Invite", """[{"type":"Coins","value":"100"}]""", DateTimeOffset.UtcNow, null));
        await storage.AddGiftAsync(new GiftRecord(Guid.NewGuid().ToString("D"), Player.Info.UserId!, "Chest", """[{"type":"Coins","value":"100"}]""", DateTimeOffset.UtcNow, null));

        ann.Host.RunFor(3 * Player.SyncInterval);

        Assert.Null(PopupController.CurrentPopup as GiftPopup);
        Assert.Equal(coins, Player.Wallet.Coins);
        Assert.True(ann.Logs.Contains("Unknown gift type 'Chest'."));
        // Both gifts stay pending, so the valid one is delayed and not lost.
        Assert.Equal(2, await CloudGame.PendingGiftsAsync(_backend, RemoteController.AuthToken!));
    }

    /// <summary>
    /// Each case breaks one part of an acceptable link: host, path, missing code, added query,
    /// climbing path, characters outside a code, no URL at all, and scheme. {server} is a
    /// placeholder because attribute arguments must be constants, while the backend's address is
    /// known only at run time.
    /// </summary>
    [Theory]
    [InlineData("https://quillmoor.example/api/game/acceptInvite/abcdefghijkl")]
    [InlineData("{server}/api/game/other/abcdefghijkl")]
    [InlineData("{server}/api/game/acceptInvite/")]
    [InlineData("{server}/api/game/acceptInvite/abc?next=https://evil.example")]
    [InlineData("{server}/api/game/acceptInvite/../../auth/login")]
    [InlineData("{server}/api/game/acceptInvite/a<b>c")]
    [InlineData("not a link /api/game/acceptInvite")]
    [InlineData("ftp://127.0.0.1/api/game/acceptInvite/abc")]
    public void Links_that_are_not_our_invitations_are_not_saved(string link)
    {
        using var bea = CloudGame.Create(_backend, Folder("bea"));
        bea.Game.Start();
        bea.Host.RunUntil(() => InitializationController.Initialized, 30);
        link = link.Replace("{server}", ApplicationConfig.ServerHost);

        Assert.False(InvitationHandler.ReceiveDynamicLink(link));
        Assert.Null(InvitationHandler.SavedLink);
        Assert.True(bea.Logs.Contains(" is not an invitation link."));
    }

    [Fact]
    public async Task A_link_unknown_to_the_backend_or_the_players_own_is_tried_once_and_forgotten_without_a_gift()
    {
        using var ann = CloudGame.Create(_backend, Folder("ann"), _inviter);
        ann.StartSignedIn();
        var token = RemoteController.AuthToken!;
        var own = await CloudGame.CreateInviteAsync(_backend, token);
        // The first link is well formed with a code the backend never issued; the second is Ann's
        // own. Both pass the check of form and are saved, so the refusal comes from the backend.
        foreach (var link in new[] { ApplicationConfig.ServerHost + "/api/game/acceptInvite/AAAAAAAAAAAA", own })
        {
            Assert.True(InvitationHandler.ReceiveDynamicLink(link));
            // Waiting for IsAccepting to end as well keeps the next link from being handed over
            // while this one is still in progress.
            ann.Host.RunUntil(() => InvitationHandler.SavedLink is null && !Kernel.Instance!.InvitationHandler.IsAccepting, 10);
            Assert.Equal("invite_refused".Localize(), ann.RunUntilPopup<MessagePopup>(5).Message);
            // Closed so that the message found in the next round is that round's own.
            PopupController.CurrentPopup!.Close();
        }
        Assert.False(ann.Logs.Contains("Invitation accepted: "));
        Assert.Equal(0, await CloudGame.PendingGiftsAsync(_backend, token));
    }

    // Ann played once (so her game knows the account); then a friend accepted her link elsewhere.
    private async Task<(string Token, int Coins)> GiveAnnAGiftAsync()
    {
        string token;
        int coins;
        using (var ann = CloudGame.Create(_backend, Folder("ann"), _inviter))
        {
            ann.StartSignedIn();
            token = RemoteController.AuthToken!;
            coins = Player.Wallet.Coins;
            // The day's offer is seen and closed, as a player would.
            ann.RunUntilPopup<InviteOfferPopup>().Close();
            ann.Host.RunFor(1);
        }
        // The invitation is made and accepted only after Ann's game is disposed. A running game
        // could pull the gift, and the count of one below would not hold.
        await CloudGame.AcceptAsGuestAsync(_backend, await CloudGame.CreateInviteAsync(_backend, token));
        Assert.Equal(1, await CloudGame.PendingGiftsAsync(_backend, token));
        return (token, coins);
    }
}
