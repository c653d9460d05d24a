using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The views of the gameplay screen a match is shown on, as the screen hands them over. Read at the moment of use,
/// so a view handed over late is still the one used.
/// </summary>
public sealed class GameplayViews
{
    /// <summary>The participants' cards.</summary>
    public OpponentCardsManager? OpponentCards { get; set; }

    /// <summary>The curtain drawn between the two sublevels of a round.</summary>
    public ImageTransitionController? Curtain { get; set; }

    /// <summary>The two pictures.</summary>
    public GameplayImagesContainer? Images { get; set; }

    /// <summary>The zone views over the first picture go here.</summary>
    public Node? FirstZonesLayer { get; set; }

    /// <summary>The zone views over the second picture go here.</summary>
    public Node? SecondZonesLayer { get; set; }

    /// <summary>Builds one zone view.</summary>
    public Func<DifferenceZoneView> ZoneTemplate { get; set; } = static () => new DifferenceZoneView();

    /// <summary>The hint button.</summary>
    public TipButton? TipButton { get; set; }

    /// <summary>The hint's highlight layer.</summary>
    public HighlightZone? Highlight { get; set; }

    /// <summary>The found indicators under the pictures.</summary>
    public GameplayBottomPanel? BottomPanel { get; set; }

    /// <summary>The wrong-tap area behind the zone views.</summary>
    public WarningArea? WarningArea { get; set; }

    /// <summary>The sublevel numbers of the round.</summary>
    public Label? SublevelNumbers { get; set; }

    /// <summary>Where the flying points labels fly in.</summary>
    public Node? PointsLayer { get; set; }
}
