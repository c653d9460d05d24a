using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The zone views of the shown sublevel, one pair per zone over the two pictures, in zone order.</summary>
public sealed class ZoneViewPairs
{
    private readonly List<DifferenceZoneViewPair> _pairs = [];
    private readonly Action<DifferenceZoneViewPair, DifferenceZoneView> _onTapped;

    /// <summary>Zone views whose taps go to <paramref name="onTapped"/>.</summary>
    public ZoneViewPairs(Action<DifferenceZoneViewPair, DifferenceZoneView> onTapped) => _onTapped = onTapped;

    /// <summary>The pairs shown, in zone order.</summary>
    public IReadOnlyList<DifferenceZoneViewPair> Pairs => _pairs;

    /// <summary>The pair of <paramref name="zone"/>, or null when it is not shown.</summary>
    public DifferenceZoneViewPair? Of(DifferenceZone? zone) => zone is null ? null : _pairs.Find(p => p.Zone == zone);

    /// <summary>True when <paramref name="pair"/> is one of the shown pairs.</summary>
    public bool Contains(DifferenceZoneViewPair pair) => _pairs.Contains(pair);

    /// <summary>Lays a view of every zone of <paramref name="pair"/> in each picture's zones layer, made by <paramref name="template"/>.</summary>
    public void Show(ImagePair pair, Node firstLayer, Node secondLayer, Func<DifferenceZoneView> template)
    {
        foreach (var zone in pair.DifferenceZones)
        {
            var firstView = firstLayer.AddChild(template());
            var secondView = secondLayer.AddChild(template());
            firstView.Init(zone);
            secondView.Init(zone);
            var viewPair = new DifferenceZoneViewPair(zone, firstView, secondView);
            viewPair.OnTapped += _onTapped;
            _pairs.Add(viewPair);
        }
    }

    /// <summary>Removes every view.</summary>
    public void Clear()
    {
        foreach (var pair in _pairs)
        {
            pair.OnTapped -= _onTapped;
            pair.Clear();
        }
        _pairs.Clear();
    }
}
