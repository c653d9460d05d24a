using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The row under the pictures with one indicator per zone of the shown sublevel.</summary>
public sealed class GameplayBottomPanel : Node
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly HorizontalLayout container;
    private readonly List<DifferenceIndicator> indicators = [];
#pragma warning restore IDE1006

    public GameplayBottomPanel() : base(nameof(GameplayBottomPanel))
    {
        container = AddChild(new HorizontalLayout("Container") { Spacing = 18, ChildAlignment = Alignment.Center });
        container.Stretch();
    }

    /// <summary>The tint of the indicators not found yet.</summary>
    public Color Color { get; set; } = Color.FromHex("#8A93C9");

    /// <summary>The indicators in zone order.</summary>
    public IReadOnlyList<DifferenceIndicator> Indicators => indicators;

    /// <summary>Replaces the indicators by one per zone of <paramref name="sublevel"/>'s pair, none found.</summary>
    public void Init(Sublevel sublevel)
    {
        foreach (var indicator in indicators) indicator.Destroy();
        indicators.Clear();
        var pair = sublevel.ImagePair;
        if (pair is null) return;
        foreach (var zone in pair.DifferenceZones)
        {
            var indicator = container.AddChild(new DifferenceIndicator { SizeDelta = new Vector2(56, 56) });
            indicator.Init(zone, Color);
            indicators.Add(indicator);
        }
    }

    /// <summary>Marks the indicator of <paramref name="dz"/> (true = found).</summary>
    public void MarkDifference(DifferenceZone dz, bool status) => indicators.Find(i => i.DifferenceZone == dz)?.Mark(status);
}
