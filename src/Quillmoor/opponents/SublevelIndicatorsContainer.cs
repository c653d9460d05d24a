using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>A row of dots, one per difference zone of a sublevel's pair in zone order, filled in as they are found.</summary>
public sealed class SublevelIndicatorsContainer : HorizontalLayout
{
    private readonly List<DifferenceIndicator> _indicators = [];
    private readonly Func<DifferenceIndicator> _indicatorTemplate;

    /// <summary>Creates an empty row whose dots come from <paramref name="indicatorTemplate"/> (plain dots when null).</summary>
    public SublevelIndicatorsContainer(Func<DifferenceIndicator>? indicatorTemplate = null) : base(nameof(SublevelIndicatorsContainer))
    {
        _indicatorTemplate = indicatorTemplate ?? (static () => new DifferenceIndicator(30f));
        Spacing = 6f;
        ChildAlignment = Alignment.Center;
    }

    /// <summary>The sublevel shown.</summary>
    public Sublevel? Sublevel { get; private set; }

    /// <summary>The dots in zone order.</summary>
    public IReadOnlyList<DifferenceIndicator> Indicators => _indicators;

    /// <summary>How many dots are filled.</summary>
    public int FoundCount => _indicators.Count(i => i.Found);

    /// <summary>One dot per zone of the sublevel's pair, each tinted <paramref name="color"/>.</summary>
    public void Init(Sublevel sublevel, Color color)
    {
        ArgumentNullException.ThrowIfNull(sublevel);
        Sublevel = sublevel;
        foreach (var indicator in _indicators) indicator.Destroy();
        _indicators.Clear();
        if (sublevel.ImagePair is not { } pair)
        {
            Log.Warning("No picture pair yet for sublevel " + sublevel.Index + "; its row stays empty");
            return;
        }
        foreach (var zone in pair.DifferenceZones)
        {
            var indicator = AddChild(_indicatorTemplate());
            indicator.Init(zone, color);
            _indicators.Add(indicator);
        }
    }

    /// <summary>Marks the dot of <paramref name="dz"/> found or not; a zone of another sublevel changes nothing.</summary>
    public void MarkIndicator(DifferenceZone dz, bool active)
    {
        foreach (var indicator in _indicators)
        {
            if (indicator.DifferenceZone != dz) continue;
            indicator.Mark(active);
            return;
        }
    }
}
