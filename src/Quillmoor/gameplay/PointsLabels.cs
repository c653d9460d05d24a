using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The flying "+N" labels of a match: each flies from where the points were earned to the player's card.</summary>
public sealed class PointsLabels
{
    private readonly GameplayViews _views;
    private readonly Node _owner;

    /// <summary>Labels flying in the views' points layer, or in <paramref name="owner"/>'s parent when there is none.</summary>
    public PointsLabels(GameplayViews views, Node owner)
    {
        _views = views;
        _owner = owner;
    }

    private Node? Layer => _views.PointsLayer ?? _owner.Parent;

    /// <summary>True while a label is still on its way.</summary>
    public bool AnyInFlight => Layer?.FindDescendant<PointsThing>() is not null;

    /// <summary>Flies <paramref name="points"/> from <paramref name="origin"/> (the layer's corner when null) into <paramref name="card"/>, which counts them as the label lands.</summary>
    public void Fly(int points, Node? origin, OpponentCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (Layer is not { } layer) return;
        var thing = PointsThing.Create(layer, origin, points);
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
