/*
 * Checks that an episode's clouds and lock sign follow the keys the player holds, using the small
 * three-episode map of MapScene. One test adds keys before Show and reads the first state; the
 * other adds them afterwards and follows the fade and the unlock event.
 */
using static Quillmoor.Tests.Map.MapScene;

namespace Quillmoor.Tests.Map;

public sealed class EpisodeCloudsTests : IDisposable
{
    private readonly MapScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private EpisodeObject Episode(string id) => _scene.Map.GetEpisodeObjectByEpisode(E(id))!;

    [Fact]
    public void Only_episodes_missing_a_key_are_under_clouds_and_their_signs_show_the_keys_held()
    {
        // Episode_2 now has its only key, while Episode_3 has one of two and so stays covered.
        Player.Progress.AddKey("Key_2_1");
        Player.Progress.AddKey("Key_3_2");

        _scene.Show();

        Assert.False(Episode("Episode_1").IsCovered);
        Assert.Null(Episode("Episode_1").LockView);
        Assert.False(Episode("Episode_2").IsCovered);
        Assert.True(Episode("Episode_3").IsCovered);
        var sign = Episode("Episode_3").LockView!;
        Assert.Same(E("Episode_3"), sign.Episode);
        Assert.Equal([("Key_3_1", false), ("Key_3_2", true)], sign.KeyViews.Select(k => (k.Key.Id, k.IsKeyShown)));
    }

    [Fact]
    public void The_last_key_clears_the_clouds_over_two_seconds_and_tells_the_map_once()
    {
        _scene.Show();
        var unlocked = new List<object?>();
        var listener = _scene.Host.Scene.AddChild(new GameEventListener(MapGameEvents.EpisodeUnlocked));
        listener.ObjectResponse += unlocked.Add;
        var third = Episode("Episode_3");

        // One key of two turns its own sign on but starts no fade: half a second later the opacity
        // is still exactly 1.
        Player.Progress.AddKey("Key_3_1");
        _scene.Host.RunFor(0.5);
        Assert.True(third.IsCovered);
        Assert.Equal(1f, third.CloudsOpacity);
        Assert.Equal([true, false], third.LockView!.KeyViews.Select(k => k.IsKeyShown));
        Assert.Empty(unlocked);

        Player.Progress.AddKey("Key_3_2");
        // No frame has run since AddKey, so the event is raised within that call, before the fade
        // begins.
        Assert.Equal([E("Episode_3")], unlocked);
        Assert.All(third.LockView.KeyViews, k => Assert.True(k.IsKeyShown));
        _scene.Host.RunFor(EpisodeObject.CloudsFadeTime / 2);
        Assert.InRange(third.CloudsOpacity, 0.1f, 0.9f);
        // The episode counts as covered until the fade is over, not just until it starts.
        Assert.True(third.IsCovered);
        _scene.Host.RunFor(EpisodeObject.CloudsFadeTime / 2 + 0.1);

        Assert.False(third.IsCovered);
        Player.Progress.AddKey("Key_2_1");
        Assert.Equal([E("Episode_3"), E("Episode_2")], unlocked);
    }
}
