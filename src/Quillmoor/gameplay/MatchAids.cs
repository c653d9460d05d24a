namespace Quillmoor;

/// <summary>The player's two paid aids on the screen: a hint that highlights an unfound zone, and going on after the wrong-tap defeat.</summary>
public sealed class MatchAids
{
    private readonly GameplayViews _views;
    private readonly ZoneViewPairs _zoneViews;

    /// <summary>Aids shown on <paramref name="views"/>, over the zone views of the shown sublevel.</summary>
    public MatchAids(GameplayViews views, ZoneViewPairs zoneViews)
    {
        _views = views;
        _zoneViews = zoneViews;
    }

    /// <summary>A hint for <paramref name="match"/>: an unfound zone is highlighted and paid for, or the coin shop is offered; nothing while one is highlighted.</summary>
    public void BuyHint(Match match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (_views.Highlight is { IsHighlighted: true }) return;
        switch (match.BuyHint())
        {
            case Match.HintOutcome.NeedCoins:
                MatchHooks.ShowCoinShop(false);
                break;
            case Match.HintOutcome.Shown:
                if (_zoneViews.Of(match.HintZone) is { } pair) _views.Highlight?.Highlight(pair);
                break;
        }
    }

    /// <summary>The player pays to go on in <paramref name="match"/>: the warnings start over, or the coin shop covers the offer when coins are short.</summary>
    public void Continue(Match match)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (!match.PayToContinue())
        {
            MatchHooks.ShowCoinShop(true);
            return;
        }
        _views.WarningArea?.ResetWarningArea();
        PopupController.CloseAll();
    }
}
