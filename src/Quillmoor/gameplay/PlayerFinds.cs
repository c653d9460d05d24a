namespace Quillmoor;

/// <summary>
/// The player's finds on the screen: a tap on a zone view goes to the match, and a find marks its zone views, its
/// indicator and its daily-task item, starting where the player tapped.
/// </summary>
public sealed class PlayerFinds
{
    private readonly GameplayViews _views;
    private readonly ZoneViewPairs _zoneViews;
    // The view of the tap the match is deciding on, so the find's mark and label start where the player tapped.
    private DifferenceZoneView? _tappedView;

    /// <summary>Finds shown on <paramref name="views"/> and on the zone views of the shown sublevel.</summary>
    public PlayerFinds(GameplayViews views, ZoneViewPairs zoneViews)
    {
        _views = views;
        _zoneViews = zoneViews;
    }

    /// <summary>The view a find of <paramref name="zone"/> starts from: the tapped one while the match decides on a tap, else the first picture's.</summary>
    public DifferenceZoneView? ViewOf(DifferenceZone? zone) => _tappedView ?? _zoneViews.Of(zone)?.First;

    /// <summary>The player tapped <paramref name="view"/> of a shown pair: <paramref name="match"/> decides whether it is a find.</summary>
    public void Tap(Match match, DifferenceZoneViewPair pair, DifferenceZoneView view)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(pair);
        if (!_zoneViews.Contains(pair)) return;
        _tappedView = view;
        try
        {
            match.Find(pair.Zone);
        }
        finally
        {
            _tappedView = null;
        }
    }

    /// <summary>The player found <paramref name="zone"/> in <paramref name="match"/>: its views, its indicator and its daily-task item show it.</summary>
    public void ShowFound(Match match, DifferenceZone zone)
    {
        ArgumentNullException.ThrowIfNull(match);
        ArgumentNullException.ThrowIfNull(zone);
        if (_views.TipButton is not null) _views.TipButton.ArrowShown = false;
        var pair = _zoneViews.Of(zone);
        var view = _tappedView ?? pair?.First;
        pair?.Find(_tappedView);
        _views.BottomPanel?.MarkDifference(zone, true);
        if (zone.DailyTaskEntry is { } item) MatchHooks.OnDailyTaskItemFound(item, view);
        if (match.Level.TotalZonesCount > 0) MatchHooks.AddDailyMatchProgress(1f / match.Level.TotalZonesCount);
    }
}
