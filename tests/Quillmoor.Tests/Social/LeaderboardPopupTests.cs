/*
 * Checks what the leaderboard popup draws from lists made by hand, with no backend involved. Entry
 * builds one standing, and Show opens the popup, hands it the players and last week's top, and
 * runs a few frames so that the cards can be read. The tests then compare texts, visibility,
 * positions and pictures of the rows and the podium.
 */
using Core.Localization;
using Quillmoor.Network;
using Quillmoor.Tests.Ui;

namespace Quillmoor.Tests.Social;

public sealed class LeaderboardPopupTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A null reward leaves the gift out altogether, while an empty one makes a gift with an empty
    /// value, so both cases can be tested. The row is the player's own when me equals id.
    /// </summary>
    private static LeaderboardPlayerInfo Entry(int rank, string id, int score, string? reward = null, string? me = null) =>
        new(new RemoteControllerData.Leaderboard.Player
        {
            Rank = rank.ToString(),
            Score = score,
            UserInfo = new RemoteControllerData.User.Info.Response { Id = id, FirstName = "First" + id, LastName = "Last" + id },
            Gift = reward is null ? null : new RemoteControllerData.Gifts.Get.Response.Gift.Content
            {
                Rewards = [new RemoteControllerData.Gifts.Get.Response.Gift.Content.Reward { Type = "Coins", Value = reward }],
            },
        }, me);

    /// <summary>
    /// The popup is shown first and then filled; the 0.2 seconds of frames let it settle before a
    /// test reads positions or texts.
    /// </summary>
    private LeaderboardPopup Show(IReadOnlyList<LeaderboardPlayerInfo> players, IReadOnlyList<LeaderboardPlayerInfo>? prevTop)
    {
        var popup = PopupController.Show<LeaderboardPopup>()!;
        popup.Init(players, prevTop);
        _game.Host.RunFor(0.2);
        return popup;
    }

    [Fact]
    public void A_previous_top_of_two_fills_first_and_second_and_leaves_third_empty()
    {
        var popup = Show([Entry(1, "a", 10)], [Entry(1, "w", 900, "5000"), Entry(2, "s", 800, "3000")]);

        Assert.Equal(["Firstw", "Firsts"], popup.PodiumCards.Take(2).Select(c => c.NameText));
        Assert.True(popup.PodiumCards[0].ActiveSelf && popup.PodiumCards[1].ActiveSelf);
        Assert.False(popup.PodiumCards[2].ActiveSelf);
        // The unused podium card is hidden and also holds no player.
        Assert.Null(popup.PodiumCards[2].Info);
        Assert.Equal("5K", popup.PodiumCards[0].RewardText);
    }

    [Fact]
    public void Rows_show_the_players_in_order_and_hide_the_rest()
    {
        var players = Enumerable.Range(1, 7).Select(r => Entry(r, "p" + r, 1000 - r)).ToList();

        var popup = Show(players, null);

        Assert.Equal(7, popup.Cards.Count(c => c.ActiveSelf));
        Assert.All(popup.Cards.Skip(7), c => Assert.False(c.ActiveSelf));
        Assert.Equal(Enumerable.Range(1, 7).Select(r => r.ToString()), popup.Cards.Take(7).Select(c => c.RankText));
        Assert.All(popup.PodiumCards, c => Assert.False(c.ActiveSelf));
        // No entry was given a me id, so no row is the player's own.
        Assert.Null(popup.PlayerCard);
    }

    [Fact]
    public void Places_that_do_not_follow_the_top_are_set_apart_and_still_shown()
    {
        // Places 1 to 50, then 72 to 82: 61 rows with a hole in the numbering, the player being
        // 77th.
        var players = Enumerable.Range(1, 50).Select(r => Entry(r, "p" + r, 9000 - r))
            .Concat(Enumerable.Range(72, 11).Select(r => Entry(r, "q" + r, 100 - r, me: "q77"))).ToList();

        var popup = Show(players, null);

        Assert.Equal(61, popup.Cards.Count(c => c.ActiveSelf));
        Assert.Equal("77", popup.PlayerCard!.RankText);
        // Index 49 is place 50 and index 50 is place 72. Their distance is measured against that
        // between places 49 and 50, so the test holds whatever the row height is.
        var gap = popup.Cards[50].AnchoredPosition.Y - popup.Cards[49].AnchoredPosition.Y;
        var step = popup.Cards[49].AnchoredPosition.Y - popup.Cards[48].AnchoredPosition.Y;
        Assert.True(gap > step);
    }

    /// <summary>
    /// A missing, empty or blank prize becomes a dash, and one that is not a number is shown as it
    /// stands. 999 and 1000 sit on either side of the point where the short form begins; 2500000
    /// becomes 2.5M.
    /// </summary>
    [Theory]
    [InlineData(null, 20, "—", "20")]
    [InlineData("", 999, "—", "999")]
    [InlineData("   ", 1000, "—", "1K")]
    [InlineData("1500", 2500000, "1.5K", "2.5M")]
    [InlineData("lots", 1500, "lots", "1.5K")]
    public void A_row_shows_its_prize_and_points_in_the_short_money_form(string? reward, int score, string rewardText, string scoreText)
    {
        var popup = Show([Entry(1, "a", score, reward)], null);

        Assert.Equal(rewardText, popup.Cards[0].RewardText);
        Assert.Equal(scoreText, popup.Cards[0].ScoreText);
        Assert.Equal("Firsta Lasta", popup.Cards[0].NameText);
        Assert.False(popup.Cards[0].HasPlayerLook);
    }

    [Fact]
    public void A_bot_wears_the_games_own_picture_and_a_player_without_one_the_placeholder_at_once()
    {
        // Takes a bot that has a picture, since the row is compared with it below.
        var bot = FakeUsersTable.Users.First(u => u.Avatar is not null);
        var botEntry = new LeaderboardPlayerInfo(new RemoteControllerData.Leaderboard.Player
        {
            Rank = "1",
            UserInfo = new RemoteControllerData.User.Info.Response { Id = "bot", FirstName = bot.Name, ExternalUserId = bot.AvatarName },
        }, null);

        var popup = Show([botEntry, Entry(2, "guest", 5)], null);

        // Neither row may be waiting for a picture: the bot's is already in the game, and the
        // guest has no external id to ask with.
        Assert.All(popup.Cards.Take(2), c => Assert.False(c.IsLoading));
        Assert.Same(bot.Avatar!.Texture, popup.Cards[0].Picture!.Texture);
        Assert.Same(RemoteUserInfo.DefaultAvatar!.Texture, popup.Cards[1].Picture!.Texture);
    }
}
