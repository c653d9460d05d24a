using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

// Interim card until the map's opponent views land; the match only uses the members below.

/// <summary>One participant's card during play: avatar, name, points and one indicator row per sublevel of the round.</summary>
public sealed class OpponentCard : Node
{
    private readonly Label pointsText;
    private readonly AvatarView avatar;
    private readonly Label nameText;
    private readonly VerticalLayout rows;
    private readonly List<SublevelIndicatorsContainer> containers = [];
    private Color color = Color.White;
    private int points;

    public OpponentCard() : base(nameof(OpponentCard))
    {
        SizeDelta = new Vector2(300, 190);
        var frame = AddChild(Widgets.Sliced("Sprites/Gameplay/CardBackground", Padding.All(56), "Background"));
        frame.RaycastTarget = false;
        avatar = AddChild(new AvatarView(UiStyle.PanelFill));
        avatar.Place(new Vector2(0f, 0f), new Vector2(18, 16), new Vector2(96, 96));
        nameText = AddChild(Widgets.Label("", 30, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Name"));
        nameText.Place(new Vector2(0f, 0f), new Vector2(126, 18), new Vector2(160, 44));
        nameText.Overflow = LabelOverflow.Shrink;
        nameText.WordWrap = false;
        pointsText = AddChild(Widgets.Label("0", 34, FontFace.RoundedBold, new Color(214, 120, 20), Alignment.Left, "Points"));
        pointsText.Place(new Vector2(0f, 0f), new Vector2(126, 62), new Vector2(160, 48));
        rows = AddChild(new VerticalLayout("Rows") { Spacing = 6, ChildAlignment = Alignment.Center });
        rows.Stretch(14, 122, 14, 12);
    }

    /// <summary>The participant.</summary>
    public Opponent? Opponent { get; private set; }

    /// <summary>Where flying points land.</summary>
    public Node PointsTextTransform => pointsText;

    /// <summary>The points shown.</summary>
    public int ShownPoints => points;

    /// <summary>Filled markers over all rows.</summary>
    public int FoundCount => containers.Sum(c => c.FoundCount);

    /// <summary>Shows <paramref name="opponent"/> in <paramref name="tint"/>.</summary>
    public void Init(Opponent opponent, Color tint)
    {
        Opponent = opponent;
        color = tint;
        nameText.Text = opponent.Name.Split(' ')[0];
        avatar.SetPicture(opponent.Avatar, opponent.Name);
        points = 0;
        pointsText.Text = "0";
        if (opponent is not PlayerOpponent) opponent.OnPointsUpdated += ShowTotal;
    }

    /// <summary>Adds points to the shown total (the player's arrive with their flying labels).</summary>
    public void AddPoints(int amount)
    {
        points += amount;
        pointsText.Text = points.ToString(CultureInfo.InvariantCulture);
        // From rest, so labels landing together do not grow the number.
        pointsText.KillTweens();
        pointsText.LocalScale = Vector2.One;
        pointsText.PunchScale(new Vector2(0.25f), 0.3f, vibrato: 4);
    }

    /// <summary>One indicator row per sublevel of the round.</summary>
    public void GenerateRoundSetup(Round round)
    {
        foreach (var c in containers) c.Destroy();
        containers.Clear();
        foreach (var sublevel in round.Sublevels)
        {
            var row = rows.AddChild(new SublevelIndicatorsContainer { SizeDelta = new Vector2(260, 26) });
            row.Init(sublevel, color);
            containers.Add(row);
        }
    }

    /// <summary>Marks the zone's indicator.</summary>
    public void MarkFound(DifferenceZone zone) => containers.Find(c => c.Sublevel == zone.Sublevel)?.MarkIndicator(zone, true);

    protected override void OnDestroyed()
    {
        if (Opponent is not null and not PlayerOpponent) Opponent.OnPointsUpdated -= ShowTotal;
    }

    private void ShowTotal(int total)
    {
        points = total;
        pointsText.Text = total.ToString(CultureInfo.InvariantCulture);
    }
}
