/*
 * Plays the groups popup in a headless game whose backend answers real requests. Other players and
 * their groups are made straight over HTTP, while the player under test acts through clicks and
 * typed text. After each action the test runs frames until the popup and GroupsManager have
 * settled, and only then reads the state. Groups made by others must exist before the popup is
 * opened, since its list is loaded then.
 */
using Core.Localization;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Quillmoor.Network;

namespace Quillmoor.Tests.Social;

/// <summary>The groups popup of a signed-in player against the real backend on loopback.</summary>
public sealed class GroupsFlowTests
{
    // The game is made on the test's own flow (SignInGame.Create), so it is the running one; this only signs it in.
    private static async Task SignInAsync(SignInGame game, string name)
    {
        // The session is stored before the game starts, so that the start can pick it up; the
        // frames after it carry the sign-in to its end.
        game.KeepSession(await game.MakeAccountAsync(name, name.ToLowerInvariant() + "@tests"));
        game.Channel.Game.Start();
        game.RunUntilSignedIn();
    }

    /// <summary>Another player makes a group on the backend, with <paramref name="members"/> more joining it.</summary>
    private static async Task<long> GroupOfOthersAsync(SignInGame game, string name, int members = 0)
    {
        using var http = new HttpClient { BaseAddress = game.Backend.Server.BaseAddress };
        // The token goes on each request, not on the shared client, because the owner and every
        // joining member send with their own.
        async Task<HttpResponseMessage> Send(HttpMethod method, string path, string token, object body)
        {
            using var request = new HttpRequestMessage(method, path) { Content = JsonContent.Create(body) };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            return await http.SendAsync(request);
        }
        // The owner counts as a member too, so a group made with members: 29 holds 30.
        var (_, owner) = await game.Backend.CreateGuestAsync();
        using var created = await Send(HttpMethod.Post, "api/social/usergroup/", owner, new { name, description = "" });
        created.EnsureSuccessStatusCode();
        var id = (await created.Content.ReadFromJsonAsync<GroupsData.GroupInfo>())!.Id;
        for (var i = 0; i < members; i++)
        {
            var (_, token) = await game.Backend.CreateGuestAsync();
            using var joined = await Send(HttpMethod.Patch, "api/social/membership/", token, new { group = id });
            joined.EnsureSuccessStatusCode();
        }
        return id;
    }

    /// <summary>
    /// Opens the popup inside a frame, as a press of the button would, and returns it once its
    /// first load is over. The type check fails the test if another popup came up instead, such as
    /// the profile shown to a player who is not signed in.
    /// </summary>
    private static GroupsPopup OpenGroups(SignInGame game)
    {
        game.Host.InFrame(GroupsButton.Open);
        var popup = Assert.IsType<GroupsPopup>(PopupController.CurrentPopup);
        game.Host.RunUntil(() => !popup.IsLoading, 30);
        return popup;
    }

    [Fact]
    public async Task A_player_in_no_group_sees_the_groups_with_room_joins_one_and_leaves_it_again()
    {
        await using var game = SignInGame.Create();
        await SignInAsync(game, "Ann");
        await GroupOfOthersAsync(game, "River Otters");
        await GroupOfOthersAsync(game, "Night Owls");

        var popup = OpenGroups(game);
        Assert.Same(popup.TabView.GroupsListPage, popup.TabView.SelectedPage);
        Assert.False(popup.TabView.HeaderOf(popup.TabView.GroupInfoPage).ActiveSelf);
        // Sorted before comparing, so the test does not depend on the order in which the list
        // shows the groups.
        Assert.Equal(["Night Owls", "River Otters"], popup.List.Entries.Select(e => e.NameText).Order());
        var otters = popup.List.Entries.Single(e => e.NameText == "River Otters");
        Assert.Equal("1/30", otters.CountText);

        Assert.True(game.Host.Click(otters.JoinButton));
        // All three conditions are needed: membership can be known before the popup has finished
        // loading or the member list holds both names, and the checks below would then read a
        // half-filled page.
        game.Host.RunUntil(() => GroupsManager.UserInGroup && !popup.IsLoading && popup.Members.Names.Count == 2, 30);

        Assert.Same(popup.TabView.GroupInfoPage, popup.TabView.SelectedPage);
        Assert.Equal("River Otters", popup.GroupView.NameText);
        Assert.Equal("2/30", popup.GroupView.CountText);
        // The whole name has to match, trailing space included; the account was made with a single
        // name.
        Assert.Contains("Ann ", popup.Members.Names);
        // The chat page, still to come, speaks of the chat, not of levels.
        var chat = popup.TabView.GroupChatPage.FindDescendant<Engine.UI.Label>(includeInactive: true)!;
        Assert.Equal(GroupsPopup.ChatSoonKey.Localize(), chat.Text);
        Assert.NotEqual("coming_soon".Localize(), chat.Text);

        Assert.True(game.Host.Click(popup.GroupView.LeaveButton));
        game.Host.RunUntil(() => !GroupsManager.UserInGroup && popup.List.Entries.Count == 2, 30);
        Assert.Same(popup.TabView.GroupsListPage, popup.TabView.SelectedPage);
    }

    [Fact]
    public async Task A_full_group_is_left_out_of_the_list_but_found_by_a_search()
    {
        await using var game = SignInGame.Create();
        await SignInAsync(game, "Cid");
        // 29 joining members and the owner fill all 30 places.
        await GroupOfOthersAsync(game, "Packed Hall", members: 29);
        await GroupOfOthersAsync(game, "Quiet Hall");

        var popup = OpenGroups(game);
        Assert.Equal(["Quiet Hall"], popup.List.Entries.Select(e => e.NameText));

        // An empty search asks for every group, the full ones too.
        Assert.True(game.Host.Click(popup.Search.SearchButton));
        game.Host.RunUntil(() => popup.List.Entries.Count == 2 && !popup.IsLoading, 30);

        // Capitals and only part of the name: "PACK" has to find "Packed Hall", so the search
        // ignores case and matches fragments.
        popup.Search.Field.TypeText("PACK");
        Assert.True(game.Host.Click(popup.Search.SearchButton));
        game.Host.RunUntil(() => popup.List.Entries.Count == 1 && !popup.IsLoading, 30);
        Assert.Equal("30/30", popup.List.Entries[0].CountText);
    }

    [Fact]
    public async Task Creating_a_group_takes_its_price_once_and_a_refused_creation_gives_it_back()
    {
        await using var game = SignInGame.Create();
        await SignInAsync(game, "Dee");
        await GroupOfOthersAsync(game, "Taken Name");
        var cost = ApplicationConfig.CreateGroupCost;
        // Exactly one price. If the refused attempt kept the coins, the last attempt could not be
        // paid for, and a balance of 0 at the end shows a single charge.
        Player.Wallet.Coins = cost;

        var popup = OpenGroups(game);
        popup.TabView.Select(popup.TabView.CreateGroupPage);
        // Too short: the rule is told at once, nothing is paid.
        popup.Create.NameField.TypeText(" ab ");
        Assert.True(game.Host.Click(popup.Create.CreateButton));
        // Checked without running a frame: the name is refused on the spot and no request is
        // awaited. " ab " has four characters but only two without its spaces.
        Assert.False(popup.IsLoading);
        Assert.Equal(cost, Player.Wallet.Coins);
        Assert.Equal("group_name_rule".Localize(), popup.Create.ErrorText);

        // Typing adds to what the field holds, so backspaces clear it first; 20 is more than the 4
        // characters of " ab " and the 10 of "taken name". The new name differs from the existing
        // group's only in case and is still refused.
        popup.Create.NameField.TypeText(new string('\b', 20) + "taken name");
        Assert.True(game.Host.Click(popup.Create.CreateButton));
        // Waits for the button as well as the loading, since the next attempt clicks it again.
        game.Host.RunUntil(() => !popup.IsLoading && popup.Create.CreateButton.Interactable, 30);
        Assert.Equal(cost, Player.Wallet.Coins);
        Assert.False(GroupsManager.UserInGroup);
        Assert.True(popup.Create.IsErrorShown);
        Assert.Equal("group_create_failed".Localize(), popup.Create.ErrorText);
        Assert.Same(popup.TabView.CreateGroupPage, popup.TabView.SelectedPage);

        popup.Create.NameField.TypeText(new string('\b', 20) + "Dee's Den");
        Assert.True(game.Host.Click(popup.Create.CreateButton));
        game.Host.RunUntil(() => GroupsManager.UserInGroup && !popup.IsLoading, 30);

        Assert.Equal(0, Player.Wallet.Coins);
        Assert.True(GroupsManager.UserHasOwnGroup);
        Assert.Same(popup.TabView.GroupInfoPage, popup.TabView.SelectedPage);
        Assert.Equal("Dee's Den", popup.GroupView.NameText);
    }

    [Fact]
    public async Task A_player_short_of_coins_is_sent_to_the_shop_and_charged_nothing()
    {
        await using var game = SignInGame.Create();
        await SignInAsync(game, "Eve");
        var shopOpened = new List<bool>();
        // Puts a recorder in place of the shop, so the test sees how often it was asked for and
        // with what argument.
        MatchHooks.ShowCoinShop = shopOpened.Add;
        // One coin below the price, the nearest balance that must be refused.
        Player.Wallet.Coins = ApplicationConfig.CreateGroupCost - 1;

        var popup = OpenGroups(game);
        popup.TabView.Select(popup.TabView.CreateGroupPage);
        popup.Create.NameField.TypeText("Eve's Place");
        Assert.True(game.Host.Click(popup.Create.CreateButton));
        // There is no change to wait for here, so a second of frames gives a wrong charge or a
        // late creation time to show itself.
        game.Host.RunFor(1);

        Assert.Equal([true], shopOpened);
        Assert.Equal(ApplicationConfig.CreateGroupCost - 1, Player.Wallet.Coins);
        Assert.False(GroupsManager.UserInGroup);
    }

    [Fact]
    public async Task A_player_not_signed_in_is_shown_the_profile_with_its_invitation_to_sign_in()
    {
        await using var game = SignInGame.Create();
        game.Channel.StartConnected();

        game.Host.InFrame(GroupsButton.Open);

        var profile = Assert.IsType<ProfilePopup>(PopupController.CurrentPopup);
        Assert.True(profile.IsTooltipShown);

        // The invitation stands whole inside the window, over no other text of it.
        game.Host.RefreshLayout();
        var tip = profile.FindDescendant("TournamentTooltip")!.ScreenRect;
        var window = profile.Chrome!.Window.ScreenRect;
        Assert.True(tip.X >= window.X && tip.Right <= window.Right && tip.Y >= window.Y && tip.Bottom <= window.Bottom,
            $"The tooltip {tip} is not inside the window {window}");
        // Leaves out the tooltip's own labels, which sit one or two levels below it and would
        // overlap it by nature, and labels that are disabled or empty and so cover nothing.
        var others = profile.Chrome.Body.FindDescendants<Engine.UI.Label>()
            .Where(l => l.IsEnabled && !string.IsNullOrEmpty(l.Text) && l.Parent?.Name != "TournamentTooltip" && l.Parent?.Parent?.Name != "TournamentTooltip");
        Assert.All(others, l => Assert.False(l.ScreenRect.Overlaps(tip), $"'{l.Text}' lies under the tooltip"));
    }

    [Fact]
    public async Task A_members_answer_without_members_shows_nobody_and_says_so_in_the_log()
    {
        await using var game = SignInGame.Create();
        await SignInAsync(game, "Fay");
        var list = new GroupMembersListView();

        // Two ways to have no members: an answer whose list is null, and no answer at all. Neither
        // may throw, and each writes its own log entry, hence the count of 2.
        list.Init(new GroupsData.GroupMembers { Members = null });
        list.Init(null);

        Assert.Empty(list.Names);
        Assert.Equal(2, game.Logs.Entries.Count(e => e.Message == "No data :("));
    }
}
