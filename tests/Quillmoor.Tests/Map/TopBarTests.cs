/*
 * Checks the bar over the map: the counting coin balance and its sound, the level and star texts,
 * and the room left for the episode's name at several window sizes. Values set before Show appear
 * at once, while a later change of coins is counted up over time.
 */
using Quillmoor.Engine;
using static Quillmoor.Tests.Map.MapScene;

namespace Quillmoor.Tests.Map;

public sealed class TopBarTests : IDisposable
{
    private readonly MapScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_bar_shows_coins_in_short_form_counting_to_each_new_balance()
    {
        Player.Wallet.Coins = 1500;
        _scene.Show();
        var bar = _scene.Host.Scene.FindDescendant<MapTopBar>()!;
        Assert.Equal("1.5K", bar.CoinsText);

        Player.Wallet.Coins = 2_250_000;
        _scene.Host.RunFor(0.1);
        // A tenth of a second in, the count is still on its way; after another second it has
        // arrived.
        Assert.NotEqual("2.25M", bar.CoinsText);
        _scene.Host.RunFor(1);

        Assert.Equal("2.25M", bar.CoinsText);
        Assert.Equal(2_250_000, bar.CoinsTarget);
    }

    [Fact]
    public void Coins_coming_in_are_heard_and_coins_spent_are_not()
    {
        Player.Wallet.Coins = 100;
        _scene.Show();
        _scene.Host.Audio.Clear();

        // A gain followed by a loss leaves one recorded sound, so it is the direction of the
        // change that decides.
        Player.Wallet.Coins += 50;
        Player.Wallet.Coins -= 30;

        Assert.Equal(["Audio/Sounds/Coins"], _scene.Host.Audio.Sounds.Select(s => s.Path));
    }

    [Fact]
    public void The_bar_shows_the_current_level_s_number_and_the_stars_won_of_all()
    {
        Completed(("Level_1_1", 3), ("Level_1_2", 1));
        Player.Progress.CurrentLevelId = "Level_1_3";
        _scene.Show();
        var bar = _scene.Host.Scene.FindDescendant<MapTopBar>()!;
        Assert.Equal("Level 3", bar.LevelText);
        // Eight levels at 3 stars each make 24; 3 + 1 are won so far.
        Assert.Equal("4/24", bar.StarsText);

        _scene.Win("Level_1_3", 2);

        Assert.Equal("6/24", bar.StarsText);
        // Episode_2 lacks its key, so winning Level_1_3 leaves the current level where it was.
        Assert.Equal("Level 3", bar.LevelText);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void The_episode_s_name_stands_clear_of_the_buttons_and_chests_over_the_map(int width, int height)
    {
        // A second scene in the theory's window size, on top of the field's. Both set static
        // state, and the using disposes this one first, so the remote config service is handed
        // back in reverse order.
        using var scene = new MapScene(width, height);
        scene.Show();
        scene.Host.RefreshLayout();
        var screen = scene.Map.Parent!;
        var banner = scene.Map.FindDescendant("Banner")!.ScreenRect;
        // The order matters: the check below takes the chests as over[2].
        Node[] over =
        [
            screen.FindDescendant<MapTopBar>()!, screen.FindDescendant<DailyTasksButtonGameplayView>()!,
            screen.FindDescendant<EpisodeChestsView>()!, screen.FindDescendant<GroupsButton>()!,
        ];

        Assert.All(over, node => Assert.False(node.ScreenRect.Overlaps(banner), $"{node.Name} {node.ScreenRect} covers the name {banner}"));
        // Below the chests too, so scrolling the map never slides the name under them.
        Assert.True(banner.Y >= over[2].ScreenRect.Bottom, $"The name {banner} passes under the chests {over[2].ScreenRect}");
        // The upper bound leaves room for the banner's own width, so its right edge stays in the
        // window too.
        Assert.InRange(banner.X, 0f, width - banner.Width);
    }
}
