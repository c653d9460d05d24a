using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The flying "+N" labels of a match: each flies from where the player earned the points (the tapped zone, the
/// highlight for a sublevel finished first) to the player's card, which counts them as it lands.
/// </summary>
public sealed class PointsLabels
{
    private readonly GameplayViews _views;
    private readonly Node _owner;
    private readonly PlayerFinds _finds;

    /// <summary>
    /// Labels flying in the views' points layer, or in <paramref name="owner"/>'s parent when there is none, from the
    /// zone views of <paramref name="finds"/>.
    /// </summary>
    public PointsLabels(GameplayViews views, Node owner, PlayerFinds finds)
    {
        _views = views;
        _owner = owner;
        _finds = finds;
    }

    private Node? Layer => _views.PointsLayer ?? _owner.Parent;

    /// <summary>True while a label is still on its way.</summary>
    public bool AnyInFlight => Layer?.FindDescendant<PointsThing>() is not null;

    /// <summary>Flies the <paramref name="points"/> the player of <paramref name="match"/> earned for <paramref name="origin"/> (at <paramref name="zone"/> for a find) to the player's card.</summary>
    public void Show(Match match, int points, DifferenceZone? zone, PointsOrigin origin)
    {
        ArgumentNullException.ThrowIfNull(match);
        if (Layer is not { } layer || match.Player is not { } player || _views.OpponentCards?.GetOpponentCard(player) is not { } card) return;
        Node? from = origin switch
        {
            PointsOrigin.Find => _finds.ViewOf(zone)?.GetButtonRectTransform(),
            PointsOrigin.SublevelFirst => _views.Highlight,
            _ => null,
        };
        var thing = PointsThing.Create(layer, from, points);
        thing.AnimateTo(card.PointsTextTransform, () => card.AddPoints(points));
    }

    /// <summary>A step sequence that waits until every label has landed, but no longer than <paramref name="maxSeconds"/> of real time.</summary>
    public IEnumerator WaitUntilLanded(float maxSeconds)
    {
        var waited = 0f;
        while (AnyInFlight && waited < maxSeconds)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
    }
}
