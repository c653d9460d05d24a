/*
 * Checks how a level's button reflects stored progress: its look, stars, number, sounds and
 * response to a press. Tests that call Completed before Show cover the state built at start, and
 * those that change progress after Show cover live updates. Recorded sounds, raised events and the
 * levels in MapScene.Started serve as the evidence.
 */
using Quillmoor.Engine;
using static Quillmoor.Tests.Map.MapScene;

namespace Quillmoor.Tests.Map;

public sealed class LevelViewTests : IDisposable
{
    private readonly MapScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Stars decide the look before the current level does: with 1 star stored and the level
    /// current, the look is Completed, not Current. Being current matters only at 0 stars, where it
    /// separates a pressable level from a locked one.
    /// </summary>
    [Theory]
    // stars stored on Level_1_2, is it current -> pressable, look, stars holder shown, stars shown
    [InlineData(3, false, true, LevelViewLook.Completed, true, 3)]
    [InlineData(1, true, true, LevelViewLook.Completed, true, 1)]
    [InlineData(0, true, true, LevelViewLook.Current, true, 0)]
    [InlineData(0, false, false, LevelViewLook.Locked, false, 0)]
    public void A_level_shows_what_the_player_has_done_with_it(
        int stars, bool current, bool pressable, LevelViewLook look, bool starsShown, int shownStars)
    {
        Completed(("Level_1_1", 2));
        // Zero stars is arranged by storing nothing, as for a level not yet won.
        if (stars > 0) Completed(("Level_1_2", stars));
        Player.Progress.CurrentLevelId = current ? "Level_1_2" : "Level_1_3";
        _scene.Show();

        var view = _scene.View("Level_1_2");
        Assert.Equal(pressable, view.Interactable);
        Assert.Equal(look, view.Look);
        Assert.Equal(starsShown, view.IsStarsContainerShown);
        Assert.Equal(shownStars, view.ShownStars);
        var number = (OutlinedLabel)view.FindChild("LevelNum")!;
        var outline = look switch
        {
            LevelViewLook.Completed => view.LevelNumCompletedOutlineColor,
            LevelViewLook.Current => view.LevelNumCurrentOutlineColor,
            _ => view.LevelNumLockedOutlineColor,
        };
        Assert.Equal(outline, number.OutlineColor);
    }

    [Fact]
    public void Numbers_count_across_the_whole_map_not_within_an_episode()
    {
        _scene.Show();

        // The episodes hold 3, 3 and 2 levels, so the numbers run to 8 and Level_2_1 gets 3 + 1 =
        // 4.
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"],
            _scene.Map.LevelObjects.Select(v => ((OutlinedLabel)v.FindChild("LevelNum")!).Text));
        Assert.Equal(4, _scene.View("Level_2_1").Number);
        Assert.Equal(["Level_1_1", "Level_1_2", "Level_1_3"], _scene.Map.EpisodeObjects[0].LevelObjects.Select(v => v.Name));
    }

    [Fact]
    public void The_looks_follow_the_current_level_as_it_changes()
    {
        _scene.Show();
        // Stored without a notification, so it is the change of current level below that makes
        // Level_1_1 show as Completed. No frame is run before the looks are read.
        Completed(("Level_1_1", 3));

        Player.Progress.CurrentLevelId = "Level_1_2";

        Assert.Equal(LevelViewLook.Completed, _scene.View("Level_1_1").Look);
        Assert.Equal(LevelViewLook.Current, _scene.View("Level_1_2").Look);
        Assert.True(_scene.View("Level_1_2").Interactable);
        Assert.False(_scene.View("Level_1_3").Interactable);
    }

    [Fact]
    public void Pressing_an_available_level_asks_to_play_it_and_a_locked_one_does_nothing()
    {
        Completed(("Level_1_1", 2));
        Player.Progress.CurrentLevelId = "Level_1_2";
        _scene.Show();
        var touched = new List<object?>();
        var listener = _scene.Host.Scene.AddChild(new GameEventListener(MapGameEvents.LevelTouched));
        listener.ObjectResponse += touched.Add;

        Assert.True(_scene.Host.Click(_scene.View("Level_1_1")));
        // The click on the locked level also returns true, so that result does not tell whether
        // the level responded. The two lists below do: they hold Level_1_1 alone.
        Assert.True(_scene.Host.Click(_scene.View("Level_1_3")));

        Assert.Equal([L("Level_1_1")], _scene.Started);
        Assert.Equal([_scene.View("Level_1_1")], touched);
    }

    [Fact]
    public void New_stars_animate_in_and_each_landing_star_rings_only_if_the_level_earned_it()
    {
        _scene.Show();
        var view = _scene.View("Level_1_1");
        // Drops the sounds recorded while the map was built, leaving only those of the stars.
        _scene.Host.Audio.Clear();

        L("Level_1_1").Complete(2);
        Assert.Equal(LevelView.StarsUpdatedState, view.Animator!.CurrentState);
        // The new stars are held back at first: 0 are shown right after Complete(2), and 2 once
        // StarsShowDelay has passed.
        Assert.Equal(0, view.ShownStars);
        _scene.Host.RunFor(LevelView.StarsShowDelay + 0.05);
        Assert.Equal(2, view.ShownStars);
        _scene.Host.RunFor(1.5);

        Assert.Equal(["Audio/Sounds/Star1", "Audio/Sounds/Star2"], _scene.Host.Audio.Sounds.Select(s => s.Path));
        Assert.Equal(LevelViewLook.Completed, view.Look);
    }

    [Fact]
    public void A_star_landing_beyond_the_earned_count_is_silent()
    {
        Completed(("Level_1_1", 2));
        _scene.Show();
        _scene.Host.Audio.Clear();

        // Called directly, without the animation. With 2 stars earned, place 3 is over the count
        // and stays silent, while place 2 plays Star2.
        _scene.View("Level_1_1").HandleStarPlaced(3);
        _scene.View("Level_1_1").HandleStarPlaced(2);

        Assert.Equal(["Audio/Sounds/Star2"], _scene.Host.Audio.Sounds.Select(s => s.Path));
    }
}
