using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// One zone shown on both pictures. A tap on either view is reported (<see cref="OnTapped"/>); the match decides
/// whether it is a find, and only then are both views marked (<see cref="Find"/>).
/// </summary>
public sealed class DifferenceZoneViewPair
{
    private readonly DifferenceZoneView _first;
    private readonly DifferenceZoneView _second;

    /// <summary>Joins the views of <paramref name="zone"/> over the first and the second picture.</summary>
    public DifferenceZoneViewPair(DifferenceZone zone, DifferenceZoneView first, DifferenceZoneView second)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        Zone = zone;
        _first = first;
        _second = second;
        first.OnClicked += HandleClicked;
        second.OnClicked += HandleClicked;
    }

    /// <summary>Raised on every tap on either view, found or not, with the view tapped.</summary>
    public event Action<DifferenceZoneViewPair, DifferenceZoneView> OnTapped = delegate { };

    /// <summary>Raised once, when the zone is marked found, with the view that was tapped (null when none was).</summary>
    public event Action<DifferenceZoneViewPair, DifferenceZoneView?> OnFound = delegate { };

    /// <summary>The zone.</summary>
    public DifferenceZone Zone { get; }

    /// <summary>The view over the first picture.</summary>
    public DifferenceZoneView First => _first;

    /// <summary>The view over the second picture.</summary>
    public DifferenceZoneView Second => _second;

    /// <summary>True once marked found.</summary>
    public bool IsFound { get; private set; }

    /// <summary>Shows the zone as found on both pictures, through <paramref name="view"/>; a zone already found stays as it is.</summary>
    public void Find(DifferenceZoneView? view)
    {
        if (IsFound) return;
        IsFound = true;
        _first.Mark();
        _second.Mark();
        OnFound(this, view);
    }

    /// <summary>The tappable area over the first picture.</summary>
    public Node GetFirstZoneRectTransform() => _first.GetButtonRectTransform();

    /// <summary>The tappable area over the second picture.</summary>
    public Node GetSecondZoneRectTransform() => _second.GetButtonRectTransform();

    /// <summary>Removes both views.</summary>
    public void Clear()
    {
        _first.OnClicked -= HandleClicked;
        _second.OnClicked -= HandleClicked;
        _first.Destroy();
        _second.Destroy();
    }

    private void HandleClicked(DifferenceZoneView view) => OnTapped(this, view);
}
