/*
 * Checks the map's backdrop: its textures load while the host runs, are disposed along with the
 * map, and have the level buttons placed within them. Strips finds the images by name prefix, so
 * renaming those nodes would leave the list empty.
 */
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor.Tests.Map;

public sealed class MapLandscapeTests : IDisposable
{
    private readonly MapScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private List<Image> Strips() =>
        _scene.Map.World.FindChild("Backdrop")!.Children.OfType<Image>().Where(i => i.Name.StartsWith("Strip", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_landscapes_arrive_from_the_background_one_per_episode_and_go_with_the_map()
    {
        _scene.Show();

        _scene.Host.RunUntil(() => _scene.Map.IsLandscapeLoaded, 30);

        var strips = Strips();
        Assert.Equal(3, strips.Count);
        Assert.All(strips, s => Assert.Equal((2400, 1080, false), (s.Texture!.Width, s.Texture.Height, s.Texture.IsPlaceholder)));
        Assert.Equal(3, strips.Select(s => s.Texture).Distinct().Count());
        // Collected before the map is destroyed, so the textures can still be examined afterwards.
        var textures = strips.Select(s => s.Texture!).ToList();

        _scene.Map.FindAncestor<Node>()!.Destroy();
        _scene.Host.Step();

        Assert.All(textures, t => Assert.True(t.IsDisposed));
    }

    [Fact]
    public void Level_buttons_stand_on_their_episode_s_road_inside_its_strip()
    {
        _scene.Show();

        foreach (var episode in _scene.Map.EpisodeObjects)
        foreach (var view in episode.LevelObjects)
        {
            // Measured within the episode's own strip of 2400 by 1080, so the same bounds serve
            // all three episodes.
            var local = view.AnchoredPosition;
            Assert.InRange(local.X, 100f, 2300f);
            Assert.InRange(local.Y, 600f, 900f);
        }
        // Map-wide positions are needed here, since local X starts over in each strip. Sorting
        // must leave the list unchanged, so the road never runs backwards.
        var xs = _scene.Map.LevelObjects.Select(v => Quillmoor.Map.MapPositionOf(v).X).ToList();
        Assert.Equal(xs.Order(), xs);
    }
}
