using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The participants' cards on the gameplay screen, one slot each: the card with most finds stands first and the
/// cards slide to their new slots whenever the order changes; an eliminated participant's card goes with its slot.
/// </summary>
public sealed class OpponentCardsManager : Node
{
    /// <summary>Seconds a card takes to slide into its new slot.</summary>
    public const float ReorderTime = 0.5f;

    private readonly List<Color> _colors;
    private readonly Func<OpponentCard> _opponentCardTemplate;
    private readonly VerticalLayout _opponentCardsContainer;
    private readonly Func<Node> _opponentCardContainerTemplate;
    private readonly List<Opponent> _opponents = [];
    private readonly List<OpponentCard> _opponentCards = [];
    private readonly List<Node> _containers = [];
    private Sequence? _reorder;

    /// <summary>
    /// Creates the cards column: <paramref name="colors"/> colour the cards by position (green, blue and purple when
    /// none are given); the templates make the cards and their slots.
    /// </summary>
    public OpponentCardsManager(IEnumerable<Color>? colors = null, Func<OpponentCard>? opponentCardTemplate = null,
        Func<Node>? opponentCardContainerTemplate = null) : base(nameof(OpponentCardsManager))
    {
        _colors = colors?.ToList() ?? [new Color(92, 184, 72), new Color(66, 144, 226), new Color(160, 98, 214)];
        if (_colors.Count == 0) _colors.Add(Color.White);
        _opponentCardTemplate = opponentCardTemplate ?? (static () => new OpponentCard());
        _opponentCardContainerTemplate = opponentCardContainerTemplate ?? (static () => new Node("Slot") { SizeDelta = OpponentCard.CardSize });
        _opponentCardsContainer = AddChild(new VerticalLayout("Cards") { Spacing = 12f, ChildAlignment = Alignment.Top });
        _opponentCardsContainer.Stretch();
    }

    /// <summary>The participants with a card, in the order they were given (eliminated ones removed).</summary>
    public IReadOnlyList<Opponent> Opponents => _opponents;

    /// <summary>The cards in the order they were made.</summary>
    public IReadOnlyList<OpponentCard> OpponentCards => _opponentCards;

    /// <summary>The slots, first to last.</summary>
    public IReadOnlyList<Node> Containers => _containers;

    /// <summary>The cards as they stand, first slot first.</summary>
    public IEnumerable<OpponentCard> CardsInSlotOrder =>
        _containers.Select(s => s.Children.OfType<OpponentCard>().FirstOrDefault(c => !c.IsDestroying)).OfType<OpponentCard>();

    /// <summary>True while cards slide to new slots.</summary>
    public bool IsReordering => _reorder is { IsActive: true };

    /// <summary>Takes the match's participants and builds one card each, in their order.</summary>
    public void SetOpponents(IEnumerable<Opponent> opponents)
    {
        ArgumentNullException.ThrowIfNull(opponents);
        DetachOpponents();
        _opponents.AddRange(opponents);
        foreach (var opponent in _opponents) opponent.OnKicked += HandleOpponentOnKicked;
        Build();
        Log.Info(string.Join(", ", _opponents.Select(o => o.ToString())));
    }

    /// <summary>Lays every card out for the round: one row of dots per sublevel.</summary>
    public void GenerateRoundSetup(Round round)
    {
        foreach (var card in _opponentCards) card.GenerateRoundSetup(round);
    }

    /// <summary>Fills the participant's dot of the zone, then puts the cards in order of finds.</summary>
    public void HandleOpponentFoundDifference(Opponent opponent, DifferenceZone dz)
    {
        if (GetOpponentCard(opponent) is not { } card) return;
        card.MarkDifference(dz);
        Reorder();
    }

    /// <summary>The participant's card, or null.</summary>
    public OpponentCard? GetOpponentCard(Opponent opponent) => _opponentCards.Find(c => c.Opponent == opponent);

    /// <summary>
    /// Most finds first, and among equal finds the previous order reversed (an ascending sort keeping their order,
    /// then turned round); every card slides into its slot at once.
    /// </summary>
    public void Reorder()
    {
        var order = OpponentRanking.OrderForCards(CardsInSlotOrder.ToList(), c => c.FoundCount);
        _reorder?.Kill();
        _reorder = Tweens.Sequence();
        for (var k = 0; k < order.Count && k < _containers.Count; k++)
        {
            var card = order[k];
            MoveIntoSlot(card, _containers[k]);
            _reorder.Join(card.MoveTo(Vector2.Zero, ReorderTime).SetEase(Ease.OutCubic));
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        DetachOpponents();
        _reorder?.Kill();
    }

    private void Build()
    {
        _reorder?.Kill();
        foreach (var card in _opponentCards) card.Destroy();
        foreach (var slot in _containers) slot.Destroy();
        _opponentCards.Clear();
        _containers.Clear();
        for (var i = 0; i < _opponents.Count; i++)
        {
            var slot = _opponentCardsContainer.AddChild(_opponentCardContainerTemplate());
            slot.Name = "Slot" + i;
            _containers.Add(slot);
            var card = slot.AddChild(_opponentCardTemplate());
            card.Init(_opponents[i], _colors[i % _colors.Count]);
            _opponentCards.Add(card);
        }
    }

    private void HandleOpponentOnKicked(Opponent opponent)
    {
        if (GetOpponentCard(opponent) is not { } card) return;
        opponent.OnKicked -= HandleOpponentOnKicked;
        var freed = card.Parent;
        _opponentCards.Remove(card);
        card.Destroy();
        _opponents.Remove(opponent);
        if (_containers.Count > 0)
        {
            var last = _containers[^1];
            _containers.RemoveAt(_containers.Count - 1);
            // The last slot may hold another card: it moves to the freed slot before its old one goes.
            foreach (var other in last.Children.OfType<OpponentCard>().Where(c => !c.IsDestroying).ToList())
                if (freed is not null && freed != last) MoveIntoSlot(other, freed);
            last.Destroy();
        }
        Reorder();
    }

    /// <summary>Puts the card into the slot where it stands now on screen, so it can slide from there.</summary>
    private static void MoveIntoSlot(OpponentCard card, Node slot)
    {
        if (card.Parent == slot) return;
        var from = card.Parent is { } old ? old.AnchoredPosition - old.SizeDelta * old.Pivot + card.AnchoredPosition : card.AnchoredPosition;
        var to = slot.AnchoredPosition - slot.SizeDelta * slot.Pivot;
        slot.AddChild(card);
        card.AnchoredPosition = from - to;
    }

    private void DetachOpponents()
    {
        foreach (var opponent in _opponents) opponent.OnKicked -= HandleOpponentOnKicked;
        _opponents.Clear();
    }
}
