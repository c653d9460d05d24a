using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

// Interim cards manager until the map's opponent views land; the match only uses the members below.

/// <summary>The participants' cards on the gameplay screen, most finds first; an eliminated participant's card goes.</summary>
public sealed class OpponentCardsManager : Node
{
    private static readonly Color[] Colors = [new(86, 170, 255), new(255, 140, 66), new(176, 110, 255)];

    private readonly VerticalLayout container;
    private readonly List<Opponent> opponents = [];
    private readonly List<OpponentCard> cards = [];

    public OpponentCardsManager() : base(nameof(OpponentCardsManager))
    {
        container = AddChild(new VerticalLayout("Cards") { Spacing = 18, ChildAlignment = Alignment.Top });
        container.Stretch();
    }

    /// <summary>The cards in display order.</summary>
    public IReadOnlyList<OpponentCard> Cards => cards;

    /// <summary>One card per participant.</summary>
    public void SetOpponents(IEnumerable<Opponent> participants)
    {
        foreach (var o in opponents) o.OnKicked -= HandleKicked;
        foreach (var card in cards) card.Destroy();
        cards.Clear();
        opponents.Clear();
        opponents.AddRange(participants);
        for (var i = 0; i < opponents.Count; i++)
        {
            opponents[i].OnKicked += HandleKicked;
            var card = container.AddChild(new OpponentCard());
            card.Init(opponents[i], Colors[i % Colors.Length]);
            cards.Add(card);
        }
        Log.Info(string.Join(", ", opponents));
    }

    /// <summary>Rows for the round's sublevels on every card.</summary>
    public void GenerateRoundSetup(Round round)
    {
        foreach (var card in cards) card.GenerateRoundSetup(round);
    }

    /// <summary>Marks the find on the participant's card and reorders the cards.</summary>
    public void HandleOpponentFoundDifference(Opponent opponent, DifferenceZone zone)
    {
        GetOpponentCard(opponent)?.MarkFound(zone);
        var ordered = OpponentRanking.OrderForCards(cards, c => c.FoundCount);
        for (var i = 0; i < ordered.Count; i++) ordered[i].SetSiblingIndex(i);
        cards.Clear();
        cards.AddRange(ordered);
    }

    /// <summary>The participant's card, or null.</summary>
    public OpponentCard? GetOpponentCard(Opponent opponent) => cards.Find(c => c.Opponent == opponent);

    protected override void OnDestroyed()
    {
        foreach (var o in opponents) o.OnKicked -= HandleKicked;
    }

    private void HandleKicked(Opponent opponent)
    {
        opponent.OnKicked -= HandleKicked;
        if (GetOpponentCard(opponent) is { } card)
        {
            cards.Remove(card);
            card.Destroy();
        }
        opponents.Remove(opponent);
    }
}
