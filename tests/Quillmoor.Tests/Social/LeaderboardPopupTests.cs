using Core.Localization;
using Microsoft.Extensions.DependencyInjection;
using Quillmoor.Network;
using Quillmoor.Server.Tournament;
using Quillmoor.Tests.Network;
using Quillmoor.Tests.Ui;

namespace Quillmoor.Tests.Social;

public sealed class LeaderboardPopupTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    private static LeaderboardPlayerInfo Entry(int rank, string id, int score, string? reward = null, string? me = null) =>
        new(new LeaderboardPlayerData
        {
            Rank = rank.ToString(),
            Score = score,
            UserInfo = new LeaderboardUserData { Id = id, FirstName = "First" + id, LastName = "Last" + id },
            Gift = reward is null ? null : new LeaderboardGiftData { Rewards = [new LeaderboardRewardData { Type = "Coins", Value = reward }] },
        }, me);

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
        Assert.Null(popup.PlayerCard);
    }

    [Fact]
    public async Task Refreshed_from_the_backend_the_list_opens_with_the_players_own_row_at_the_top()
    {
        await using var backend = await ChannelBackend.StartAsync();
        var writer = backend.Server.Services.GetRequiredService<TournamentScoreWriter>();
        var players = new List<(string Id, string Token)>();
        for (var i = 0; i < 30; i++)
        {
            var player = await backend.CreateGuestAsync();
            await writer.AddAsync(TournamentWeek.CurrentKey(TimeProvider.System), player.Id, 5000 - i);
            players.Add(player);
        }
        await writer.FlushAsync();
        using var api = new LeaderboardApi(() => backend.Server.BaseAddress.ToString().TrimEnd('/'), TimeProvider.System);
        api.SignIn(players[12].Token, players[12].Id);
        var data = new LeaderboardPopupData(api, () => true, TimeProvider.System);
        await data.UpdateData();

        var popup = PopupController.Show<LeaderboardPopup>(p => p.Data = data)!;
        _game.Host.RunFor(0.2);

        Assert.Equal(30, popup.Cards.Count(c => c.ActiveSelf));
        Assert.Same(popup.Cards[12], popup.PlayerCard);
        Assert.Equal("13", popup.PlayerCard!.RankText);
        Assert.True(popup.PlayerCard.HasPlayerLook);
        Assert.Equal(popup.Cards[12].AnchoredPosition.Y, popup.ScrollPosition, 3);
        Assert.True(popup.ScrollPosition > 0);
    }

    [Fact]
    public void Places_that_do_not_follow_the_top_are_set_apart_and_still_shown()
    {
        var players = Enumerable.Range(1, 50).Select(r => Entry(r, "p" + r, 9000 - r))
            .Concat(Enumerable.Range(72, 11).Select(r => Entry(r, "q" + r, 100 - r, me: "q77"))).ToList();

        var popup = Show(players, null);

        Assert.Equal(61, popup.Cards.Count(c => c.ActiveSelf));
        Assert.Equal("77", popup.PlayerCard!.RankText);
        var gap = popup.Cards[50].AnchoredPosition.Y - popup.Cards[49].AnchoredPosition.Y;
        var step = popup.Cards[49].AnchoredPosition.Y - popup.Cards[48].AnchoredPosition.Y;
        Assert.True(gap > step);
    }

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
    public async Task Opened_before_the_first_refresh_it_waits_with_its_loading_indicator()
    {
        await using var backend = await ChannelBackend.StartAsync();
        var clock = new FixedClock(DateTimeOffset.UtcNow);
        using var api = new LeaderboardApi(() => backend.Server.BaseAddress.ToString().TrimEnd('/'), clock);
        var data = new LeaderboardPopupData(api, () => true, clock);
        var popup = PopupController.Show<LeaderboardPopup>(p => p.Data = data)!;
        _game.Host.RunFor(1);
        Assert.True(popup.IsLoading);
        Assert.All(popup.Cards, c => Assert.False(c.ActiveSelf));
        Assert.Equal("tournament_completed".Localize(), popup.TimerText);

        await data.InitTimer();
        _game.Host.RunFor(0.1);

        Assert.False(popup.IsLoading);
        Assert.Equal(LeaderboardPopup.RemainingText(data.RemainingTime), popup.TimerText);
        Assert.Matches(@"^[0-7]d \d{1,2}h \d{1,2}m$", popup.TimerText);
        clock.Advance(TimeSpan.FromDays(8));
        _game.Host.RunFor(0.1);
        Assert.Equal("tournament_completed".Localize(), popup.TimerText);
    }
}
