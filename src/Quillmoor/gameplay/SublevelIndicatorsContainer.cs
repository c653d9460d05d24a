using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One row of indicators inside a participant's card: one per zone of one sublevel of the round.</summary>
public sealed class SublevelIndicatorsContainer : HorizontalLayout
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly List<DifferenceIndicator> indicators = [];
#pragma warning restore IDE1006

    public SublevelIndicatorsContainer() : base(nameof(SublevelIndicatorsContainer))
    {
        Spacing = 4;
        ChildAlignment = Alignment.Center;
    }

    /// <summary>The sublevel the row stands for.</summary>
    public Sublevel? Sublevel { get; private set; }

    /// <summary>The indicators in zone order.</summary>
    public IReadOnlyList<DifferenceIndicator> Indicators => indicators;

    /// <summary>How many indicators are marked found.</summary>
    public int FoundCount => indicators.Count(i => i.Found);

    /// <summary>Size of one indicator in canvas units.</summary>
    public float IndicatorSize { get; set; } = 26f;

    /// <summary>Stands for <paramref name="sublevel"/>: one indicator per zone of its pair, tinted <paramref name="color"/>.</summary>
    public void Init(Sublevel sublevel, Color color)
    {
        Sublevel = sublevel;
        foreach (var indicator in indicators) indicator.Destroy();
        indicators.Clear();
        if (sublevel.ImagePair is not { } pair) return;
        foreach (var zone in pair.DifferenceZones)
        {
            var indicator = AddChild(new DifferenceIndicator { SizeDelta = new Vector2(IndicatorSize, IndicatorSize) });
            indicator.Init(zone, color);
            indicators.Add(indicator);
        }
    }

    /// <summary>Marks the indicator of <paramref name="dz"/>.</summary>
    public void MarkIndicator(DifferenceZone dz, bool active) => indicators.Find(i => i.DifferenceZone == dz)?.Mark(active);
}
