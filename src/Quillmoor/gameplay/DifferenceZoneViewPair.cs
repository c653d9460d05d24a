using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>One zone shown on both pictures: a tap on either view finds it on both, once.</summary>
public sealed class DifferenceZoneViewPair
{
    private readonly DifferenceZoneView first;
    private readonly DifferenceZoneView second;

    /// <summary>Joins the views of <paramref name="zone"/> over the first and the second picture.</summary>
    public DifferenceZoneViewPair(DifferenceZone zone, DifferenceZoneView first, DifferenceZoneView second)
    {
        ArgumentNullException.ThrowIfNull(zone);
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        Zone = zone;
        this.first = first;
        this.second = second;
        first.OnClicked += Find;
        second.OnClicked += Find;
    }

    /// <summary>Raised once, when the zone is found, with the view that was tapped.</summary>
    public event Action<DifferenceZoneViewPair, DifferenceZoneView> OnFound = delegate { };

    /// <summary>The zone.</summary>
    public DifferenceZone Zone { get; }

    /// <summary>The view over the first picture.</summary>
    public DifferenceZoneView First => first;

    /// <summary>The view over the second picture.</summary>
    public DifferenceZoneView Second => second;

    /// <summary>True once found.</summary>
    public bool IsFound { get; private set; }

    /// <summary>Finds the zone through <paramref name="view"/>; a zone already found stays as it is.</summary>
    public void Find(DifferenceZoneView view)
    {
        if (IsFound) return;
        IsFound = true;
        first.Mark();
        second.Mark();
        OnFound(this, view);
    }

    /// <summary>The tappable area over the first picture.</summary>
    public Node GetFirstZoneRectTransform() => first.GetButtonRectTransform();

    /// <summary>The tappable area over the second picture.</summary>
    public Node GetSecondZoneRectTransform() => second.GetButtonRectTransform();

    /// <summary>Removes both views.</summary>
    public void Clear()
    {
        first.OnClicked -= Find;
        second.OnClicked -= Find;
        first.Destroy();
        second.Destroy();
    }
}
