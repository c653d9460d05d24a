using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay;

/// <summary>
/// A started headless game with nothing to wait for, and a small board in its scene: the wrong-tap area over two
/// 400x400 pictures side by side, each with its zones layer.
/// </summary>
public sealed class WidgetGame : IDisposable
{
    public WidgetGame(IReadOnlyDictionary<string, long>? served = null)
    {
        Game = new HeadlessGame(served);
        Game.UseKernel();
        Game.Remote.SetDefaults(RemoteConfig.Defaults);
        Game.Remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        Game.Remote.Activate();
        Game.Start();
        Host.RunFor(0.1);
        // The widgets stand alone: the game's own screens (the map) stay out of the way of their taps.
        UIController.Instance?.ScreensRoot.SetActive(false);

        Area = Host.Scene.AddChild(new WarningArea());
        Area.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(900, 400));
        Picture1 = Area.AddChild(new Image(null, "Picture1") { RaycastTarget = false, Color = new Color(90, 120, 160) });
        Picture1.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 400));
        Picture2 = Area.AddChild(new Image(null, "Picture2") { RaycastTarget = false, Color = new Color(90, 120, 160) });
        Picture2.Place(Vector2.Zero, new Vector2(500, 0), new Vector2(400, 400));
        Layer1 = Picture1.AddChild(new Node("Zones1"));
        Layer1.Stretch();
        Layer2 = Picture2.AddChild(new Node("Zones2"));
        Layer2.Stretch();
        Area.AddSurface(Picture1);
        Area.AddSurface(Picture2);
        Overlay = Host.Scene.AddChild(new WarningOverlay());
        Overlay.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(900, 400));
        Area.Overlay = Overlay;
        Host.Step();
    }

    public HeadlessGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public WarningArea Area { get; }

    public WarningOverlay Overlay { get; }

    public Image Picture1 { get; }

    public Image Picture2 { get; }

    public Node Layer1 { get; }

    public Node Layer2 { get; }

    /// <summary>The window point at fractions of a picture (the window is at the reference size, one pixel per unit).</summary>
    public Vector2 On(Node picture, float x, float y)
    {
        Host.RefreshLayout();
        return picture.NormalizedToScreen(new Vector2(x, y));
    }

    /// <summary>A sublevel of a linked one-round level with a pair of the given zones (fractions of the picture).</summary>
    public static Sublevel SublevelWithZones(params Rect[] zones)
    {
        var sublevel = new Sublevel(ImagePairDifficulty.Easy);
        var level = new Level("Level_Test", 60, 120, [new Round(10, 20, [sublevel])]);
        level.Init();
        var settings = new ImagePairSettings(7, ImagePairDifficulty.Easy, "pairs/7/img1", "pairs/7/img2",
            zones.Select(z => new DifferenceZoneSettings(z)));
        sublevel.ImagePair = new ImagePair(sublevel, settings);
        return sublevel;
    }

    /// <summary>Both views of every zone of the sublevel's pair, joined in pairs, in zone order.</summary>
    /// <summary>
    /// Lays the zone views of <paramref name="sublevel"/> over the pictures. With <paramref name="findOnTap"/> a tap
    /// finds its zone at once, standing in for the match's decision, so the views around the zones can be tried alone.
    /// </summary>
    public List<DifferenceZoneViewPair> ShowZones(Sublevel sublevel, bool findOnTap = true)
    {
        var pairs = new List<DifferenceZoneViewPair>();
        foreach (var zone in sublevel.ImagePair!.DifferenceZones)
        {
            var first = Layer1.AddChild(new DifferenceZoneView());
            first.Init(zone);
            var second = Layer2.AddChild(new DifferenceZoneView());
            second.Init(zone);
            var pair = new DifferenceZoneViewPair(zone, first, second);
            if (findOnTap) pair.OnTapped += (p, view) => p.Find(view);
            pairs.Add(pair);
        }
        Host.Step();
        return pairs;
    }

    public int SoundCount(string name) => Host.Audio.Sounds.Count(s => s.Path == "Audio/Sounds/" + name);

    public void Dispose() => Game.Dispose();
}
