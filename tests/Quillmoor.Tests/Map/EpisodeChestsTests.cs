/*
 * Follows chest rewards through a whole headless game, from the stars won to the coins, keys and
 * map position that result. The constructor starts the game on default remote values, and the
 * static properties look up the map's views afresh on each use. One test wins levels through Win
 * and opens chests through Open until the next episode is reached. The other stores stars directly
 * and leaves the popup by its close button.
 */
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Map;

/// <summary>The chests of the authored episodes on the started game's map.</summary>
public sealed class EpisodeChestsTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public EpisodeChestsTests()
    {
        _game.UseKernel();
        // Defaults are set, fetched and activated before Start, so the values are in place when
        // the game comes up. A constructor cannot await, hence the blocking GetResult.
        _game.Remote.SetDefaults(RemoteConfig.Defaults);
        _game.Remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        _game.Remote.Activate();
        _game.Start();
        _game.Host.RunFor(0.5);
        // The rating prompt after a won level is not what these chests are about.
        MapHooks.AskForRating = static () => { };
    }

    public void Dispose() => _game.Dispose();

    private static MapScreen Screen => UIController.Instance!.Screens.OfType<MapScreen>().Single();

    private static EpisodeChestsView Chests => Screen.FindDescendant<EpisodeChestsView>()!;

    /// <summary>
    /// Searches ChestViews rather than ShownViews, so a chest of Episode_1 can still be found after
    /// the column has moved on to Episode_2. Single throws on a missing or doubled name.
    /// </summary>
    private static EpisodeChestView View(string name) => Chests.ChestViews.Single(v => v.Name == name);

    /// <summary>
    /// Stores the stars before raising LevelWon, so listeners read the new total. The 3.5 seconds
    /// give the map time to react before the next win.
    /// </summary>
    private void Win(string levelId, int stars)
    {
        var level = EpisodesTable.GetLevel(levelId)!;
        level.Complete(stars);
        MapGameEvents.LevelWon.Raise(level);
        _game.Host.RunFor(3.5);
    }

    private void Open(EpisodeChestView view)
    {
        Assert.True(_game.Host.Click(view.Button), "the chest could not be pressed");
        _game.Host.RunFor(0.6);
        var popup = Assert.IsType<ChestRewardPopup>(PopupController.CurrentPopup);
        Assert.True(_game.Host.Click(popup.CollectButton), "collect could not be pressed");
        _game.Host.RunFor(0.5);
    }

    [Fact]
    public void Playing_episode_one_to_its_stars_opens_its_chests_and_the_key_leads_into_episode_two()
    {
        var episode2 = EpisodesTable.GetEpisode("Episode_2")!;
        var levels = EpisodesTable.GetEpisode("Episode_1")!.Levels;
        Assert.Equal(["Chest_Episode_1_1", "Chest_Episode_1_2"], Chests.ShownViews.Select(v => v.Name));
        Assert.Equal("0/9", View("Chest_Episode_1_1").ProgressText);

        // Two stars a level up to the seventh: 8 stars, one short of the first chest.
        foreach (var level in levels.Take(4)) Win(level.Id, 2);
        Assert.Equal("8/9", View("Chest_Episode_1_1").ProgressText);
        Assert.False(View("Chest_Episode_1_1").Chest!.IsAvailable);
        _game.Host.Click(View("Chest_Episode_1_1").Button);
        _game.Host.RunFor(0.5);
        Assert.Null(PopupController.CurrentPopup);

        foreach (var level in levels.Skip(4)) Win(level.Id, 3);
        // Four levels at 2 stars and four at 3 make 20, yet the chest texts below stop at their
        // own needs, 9 and 17.
        Assert.Equal(8 + 4 * 3, Player.Progress.GetStarsInEpisode(levels.Select(l => l.Id)));
        // The marker waits on the last level: the next episode is still locked.
        Assert.Equal(levels[^1].Id, Player.Progress.CurrentLevelId);
        Assert.False(episode2.IsUnlocked);
        Assert.Equal("9/9", View("Chest_Episode_1_1").ProgressText);
        Assert.Equal("17/17", View("Chest_Episode_1_2").ProgressText);

        // Taken after the wins, so the differences below are chest payments alone: 90, then 50.
        var coins = Player.Wallet.Coins;
        // The chest without a key first: the key moves the map on to the next episode at once.
        Open(View("Chest_Episode_1_2"));
        Assert.Equal(coins + 90, Player.Wallet.Coins);
        Assert.False(episode2.IsUnlocked);

        Open(View("Chest_Episode_1_1"));
        Assert.True(Player.Progress.HasKey("Key_2_1"));
        Assert.True(episode2.IsUnlocked);
        Assert.Equal(coins + 90 + 50, Player.Wallet.Coins);
        Assert.True(View("Chest_Episode_1_1").ShowsOpened);
        // Ids are kept in the order of opening and differ from the view names: Chest_1_2 belongs
        // to the view Chest_Episode_1_2.
        Assert.Equal(["Chest_1_2", "Chest_1_1"], Player.Data.Player.Progress.OpenedChests);
        // The map went on to the new episode, and the column with it.
        Assert.Equal(["Chest_Episode_2_1", "Chest_Episode_2_2", "Chest_Episode_2_3"], Chests.ShownViews.Select(v => v.Name));

        _game.Host.RunFor(3.5);
        Assert.Equal("Level_2_1", Player.Progress.CurrentLevelId);
        Assert.Same(EpisodesTable.GetLevel("Level_2_1"), LevelSelector.Find()!.CurrentLevel);

        // An opened chest does not open again, even asked directly.
        Assert.False(View("Chest_Episode_1_1").Chest!.Open());
        Assert.Equal(coins + 140, Player.Wallet.Coins);
        Assert.Equal(2, Player.Data.Player.Progress.OpenedChests.Count);
    }

    [Fact]
    public void Closing_the_reward_with_the_corner_button_still_pays_and_a_chest_without_a_key_pays_coins_only()
    {
        // Six levels at 3 stars make 18, enough for the second chest's 17. The notification lets
        // views already on screen pick up the change.
        foreach (var level in EpisodesTable.GetEpisode("Episode_1")!.Levels.Take(6)) Player.Progress.UpdateLevelStars(level.Id, 3, isNotify: true);
        _game.Host.RunFor(0.2);
        var second = View("Chest_Episode_1_2");
        Assert.True(second.Chest!.IsAvailable);
        var coins = Player.Wallet.Coins;

        Assert.True(_game.Host.Click(second.Button));
        _game.Host.RunFor(0.6);
        var popup = Assert.IsType<ChestRewardPopup>(PopupController.CurrentPopup);
        Assert.Equal("90", popup.CoinsText);
        Assert.Equal("", popup.KeysText);
        Assert.True(_game.Host.Click(popup.CloseButton!));
        _game.Host.RunFor(0.5);

        // Read only after the popup has closed, so the check holds whether the coins are paid at
        // opening or at closing.
        Assert.Equal(coins + 90, Player.Wallet.Coins);
        Assert.Empty(Player.Data.Player.Progress.Keys);
        Assert.True(second.ShowsOpened);
        Assert.False(second.Chest.IsAvailable);
    }
}
