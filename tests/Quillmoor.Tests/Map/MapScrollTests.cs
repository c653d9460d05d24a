/*
 * Checks horizontal movement of the map by drag, wheel, direct offset and snapping, and what the
 * map reports as it moves. ScrollOffset.X is 0 at the left end and falls to minus the scroll range
 * at the right end, where NormalizedPosition.X is 1. Expected positions are worked out with
 * MapScene's helpers, which convert between screen offset and strip pixels.
 */
using System.Numerics;
using static Quillmoor.Tests.Map.MapScene;

namespace Quillmoor.Tests.Map;

public sealed class MapScrollTests : IDisposable
{
    private readonly MapScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private Vector2 Middle => new(_scene.Host.Input.WindowWidth / 2f, _scene.Host.Input.WindowHeight / 2f);

    [Fact]
    public void Dragging_moves_the_map_with_the_pointer_and_stops_at_both_ends()
    {
        _scene.Show();
        Assert.Equal(0f, _scene.Map.Scroll.NormalizedPosition.X);

        // Dragging right at the left end has nowhere to go, and after a second the offset is
        // exactly 0 again.
        _scene.Host.Drag(Middle, Middle + new Vector2(600, 0));
        _scene.Host.RunFor(1);
        Assert.Equal(0f, _scene.Map.Scroll.ScrollOffset.X);

        _scene.Host.Drag(Middle, Middle - new Vector2(300, 0));
        var released = _scene.Map.Scroll.ScrollOffset.X;
        // The 300 pixel drag is allowed some slack, as the offset need not match the pointer to
        // the pixel at release.
        Assert.InRange(released, -340f, -280f);
        // A flick glides on a little after the finger leaves.
        _scene.Host.RunFor(1);
        Assert.InRange(_scene.Map.Scroll.ScrollOffset.X, -1000f, released);

        var range = _scene.Map.Scroll.ScrollRange().X;
        // Drags 1600 pixels at a time until the right end is reached. The limit of 40 makes a map
        // that stops moving fail the checks below instead of looping forever.
        for (var i = 0; i < 40 && _scene.Map.Scroll.ScrollOffset.X > -range; i++)
            _scene.Host.Drag(Middle + new Vector2(800, 0), Middle - new Vector2(800, 0), steps: 4);
        _scene.Host.RunFor(2);

        Assert.Equal(-range, _scene.Map.Scroll.ScrollOffset.X);
        Assert.Equal(1f, _scene.Map.Scroll.NormalizedPosition.X);
    }

    [Fact]
    public void The_wheel_turns_the_map_sideways_a_step_at_a_time_within_its_ends()
    {
        _scene.Show();

        _scene.Host.Scroll(-1f, Middle);
        Assert.Equal(-Quillmoor.Map.WheelStep, _scene.Map.Scroll.ScrollOffset.X, 0.01f);
        _scene.Host.Scroll(-2f, Middle);
        // Steps add up: -1 and then -2 put the map 3 steps along. The 10 steps back exceed that
        // and stop at 0.
        Assert.Equal(-3 * Quillmoor.Map.WheelStep, _scene.Map.Scroll.ScrollOffset.X, 0.01f);
        _scene.Host.Scroll(10f, Middle);
        Assert.Equal(0f, _scene.Map.Scroll.ScrollOffset.X);

        _scene.Host.Scroll(-1000f, Middle);
        Assert.Equal(1f, _scene.Map.Scroll.NormalizedPosition.X);
    }

    [Fact]
    public void The_episode_under_the_centre_is_told_once_each_time_it_changes()
    {
        _scene.Show();
        Assert.Same(E("Episode_1"), _scene.Map.ScrolledEpisode);
        var heard = new List<string>();
        _scene.Map.OnEpisodeScrolled += e => heard.Add(e.Id);
        // The reverse of MapScene.CentreOnMap. With a level at X 1000, a scale of 1 and a width of
        // 1920, the offset is -1000 + 960 = -40, and CentreOnMap gives (40 + 960) / 1 = 1000
        // again.
        float OffsetCentring(string levelId) =>
            -_scene.MapPositionOf(levelId).X * _scene.Map.WorldScale + _scene.Map.Scroll.Size.X / 2f;

        for (var i = 0; i < 3; i++) _scene.Host.Scroll(-1f, Middle);
        _scene.Map.Scroll.ScrollOffset = new Vector2(OffsetCentring("Level_2_1"), 0);
        // Still inside Episode_2, so this move must add nothing to the list.
        _scene.Map.Scroll.ScrollOffset = new Vector2(OffsetCentring("Level_2_3"), 0);
        _scene.Map.Scroll.ScrollOffset = new Vector2(OffsetCentring("Level_3_2"), 0);
        // Past the last episode lies the coming-soon stretch: the last episode stays the scrolled one.
        _scene.Map.Scroll.NormalizedPosition = Vector2.One;

        Assert.Equal(["Episode_2", "Episode_3"], heard);
        Assert.Same(E("Episode_3"), _scene.Map.ScrolledEpisode);
    }

    [Fact]
    public void The_end_of_the_map_is_a_coming_soon_sign()
    {
        _scene.Show();
        _scene.Map.Scroll.NormalizedPosition = Vector2.One;
        // Runs a frame after the jump to the end, so the button is clicked at its new place.
        _scene.Host.Step();

        Assert.True(_scene.Host.Click(_scene.Host.Scene.FindDescendant<ComingSoonButton>()!));

        Assert.Equal(1, _scene.ComingSoonShown);
    }

    [Fact]
    public void Snapping_brings_a_level_to_the_centre_at_once_or_gliding()
    {
        Player.Progress.AddKey("Key_2_1");
        _scene.Show();
        var target = L("Level_2_2");

        _scene.Map.SnapToLevel(target, smooth: true);
        _scene.Host.RunFor(Quillmoor.Map.SnapTime / 2);
        var halfway = _scene.CentreOnMap();
        _scene.Host.RunFor(Quillmoor.Map.SnapTime / 2 + 0.05);

        var x = _scene.MapPositionOf("Level_2_2").X;
        // Halfway through SnapTime the centre must still be short of the level, which tells a
        // glide from an instant jump.
        Assert.InRange(halfway, 1f, x - 1f);
        Assert.Equal(x, _scene.CentreOnMap(), 0.5f);
        _scene.Map.SnapToLevel(L("Level_1_1"), smooth: false);
        // The snap without smoothing is complete on return, with no frame run in between.
        Assert.Equal(0f, _scene.Map.Scroll.ScrollOffset.X);
    }
}
