using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A participant's card on the gameplay screen: avatar, points and one row of dots per sublevel of the round,
/// all in the card's colour. A bot's points show each new total at once; the player's rise when the flying points
/// land on the card.
/// </summary>
public sealed class OpponentCard : Node
{
    /// <summary>The card's size in canvas units.</summary>
    public static readonly Vector2 CardSize = new(300, 212);

    /// <summary>Seconds the points take to count up to a new value.</summary>
    public const float PointsCountTime = 0.4f;

    private const float TopHeight = 124f;

    private readonly AnimatedNumber _pointsText;
    private readonly AvatarView _avatar;
    private readonly Image _topBackground;
    private readonly Image _bottomBackground;
    private readonly Image _frame;
    private readonly VerticalLayout _roundIndicatorsContainer;
    private readonly Node _pointsPill;
    private readonly OutlinedLabel _name;
    private readonly Func<SublevelIndicatorsContainer> _sublevelIndicatorsContainerTemplate;
    private readonly List<SublevelIndicatorsContainer> _sublevelIndicatorsContainers = [];
    private Color _color = Color.White;
    private int _points;
    private IPlayerProfile? _profile;

    /// <summary>Creates an empty card; rows of dots come from <paramref name="sublevelIndicatorsContainerTemplate"/>.</summary>
    public OpponentCard(Func<SublevelIndicatorsContainer>? sublevelIndicatorsContainerTemplate = null) : base(nameof(OpponentCard))
    {
        _sublevelIndicatorsContainerTemplate = sublevelIndicatorsContainerTemplate ?? (static () => new SublevelIndicatorsContainer { IndicatorSize = 28f });
        AnchorMin = AnchorMax = new Vector2(0.5f);
        SizeDelta = CardSize;

        _bottomBackground = AddChild(Sliced("Sprites/Gameplay/CardBottom", new Padding(48, 16, 48, 44), "BottomBackground"));
        _bottomBackground.AnchorMin = new Vector2(0, 0);
        _bottomBackground.AnchorMax = Vector2.One;
        _bottomBackground.OffsetMin = new Vector2(6, TopHeight - 20);
        _bottomBackground.OffsetMax = new Vector2(-6, -6);
        _topBackground = AddChild(Sliced("Sprites/Gameplay/CardTop", new Padding(48, 48, 48, 16), "TopBackground"));
        _topBackground.AnchorMin = Vector2.Zero;
        _topBackground.AnchorMax = new Vector2(1, 0);
        _topBackground.OffsetMin = new Vector2(6, 6);
        _topBackground.OffsetMax = new Vector2(-6, TopHeight);

        _avatar = AddChild(new AvatarView(Color.White));
        _avatar.Place(Vector2.Zero, new Vector2(14, 10), new Vector2(104, 104));

        _name = AddChild(new OutlinedLabel("", "Name")
        {
            Face = FontFace.RoundedBold,
            FontSize = 30f,
            MinFontSize = 16f,
            Alignment = Alignment.Center,
            WordWrap = false,
            Overflow = LabelOverflow.Shrink,
            OutlineWidth = 2f,
            ShadowOffset = 1f,
        });
        // Low enough that a tall capital ("Г", "É") keeps its top inside the card's rim.
        _name.Place(Vector2.Zero, new Vector2(124, 20), new Vector2(152, 36));

        _pointsPill = AddChild(Sliced("Sprites/Gameplay/PointsPill", new Padding(28, 24, 28, 24), "PointsPill"));
        _pointsPill.Place(Vector2.Zero, new Vector2(128, 58), new Vector2(150, 50));
        _pointsText = _pointsPill.AddChild(new AnimatedNumber(0, "Points")
        {
            Face = FontFace.RoundedBold,
            FontSize = 36f,
            Alignment = Alignment.Center,
            WordWrap = false,
            Overflow = LabelOverflow.Shrink,
            Format = static v => v.ToMoneyString(),
        });
        _pointsText.Stretch(12, 2, 12, 5);

        _roundIndicatorsContainer = AddChild(new VerticalLayout("RoundIndicators")
        {
            Spacing = 6f,
            ChildAlignment = Alignment.Center,
            StretchChildren = true,
        });
        _roundIndicatorsContainer.AnchorMin = Vector2.Zero;
        _roundIndicatorsContainer.AnchorMax = Vector2.One;
        _roundIndicatorsContainer.OffsetMin = new Vector2(16, TopHeight + 6);
        _roundIndicatorsContainer.OffsetMax = new Vector2(-16, -10);

        _frame = AddChild(Sliced("Sprites/Gameplay/CardFrameBot", Padding.All(56), "Frame"));
        _frame.Stretch();
    }

    /// <summary>The participant shown.</summary>
    public Opponent? Opponent { get; private set; }

    /// <summary>The card's colour.</summary>
    public Color Color => _color;

    /// <summary>The points the card counts to.</summary>
    public int Points => _points;

    /// <summary>The points text as shown now.</summary>
    public string PointsText => _pointsText.Text;

    /// <summary>Filled dots over every row.</summary>
    public int FoundCount => _sublevelIndicatorsContainers.Sum(c => c.FoundCount);

    /// <summary>The rows of dots, one per sublevel of the round.</summary>
    public IReadOnlyList<SublevelIndicatorsContainer> SublevelIndicatorsContainers => _sublevelIndicatorsContainers;

    /// <summary>Where flying points pictures land.</summary>
    public Node PointsTextTransform => _pointsText;

    /// <summary>The avatar shown.</summary>
    public AvatarView Avatar => _avatar;

    /// <summary>
    /// Shows <paramref name="opponent"/> in <paramref name="color"/> with no points. The player's card follows the
    /// profile's avatar and rises only through <see cref="AddPoints"/>; a bot's card shows every new total at once.
    /// </summary>
    public void Init(Opponent opponent, Color color)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        Detach();
        Opponent = opponent;
        _color = color;
        _points = 0;
        _pointsText.SetValue(0);
        _topBackground.Color = color;
        // The rows' dots wear the colour too; a paler bottom keeps them readable.
        _bottomBackground.Color = color.Lerp(Color.White, 0.72f);
        var isPlayer = opponent is PlayerOpponent;
        _frame.Texture = Resources.LoadTexture(isPlayer ? "Sprites/Gameplay/CardFramePlayer" : "Sprites/Gameplay/CardFrameBot");
        _avatar.SetPicture(opponent.Avatar, opponent.Name);
        _name.Text = FirstWord(opponent.Name);
        _name.OutlineColor = color.Lerp(Color.Black, 0.45f);
        if (isPlayer)
        {
            _profile = PlayerProfile.Current;
            _profile.OnAvatarRetrieved += HandleAvatarRetrieved;
        }
        else
        {
            opponent.OnPointsUpdated += HandlePointsUpdated;
        }
    }

    /// <summary>Adds points (a flying points picture has landed) and counts up to the new value.</summary>
    public void AddPoints(int points)
    {
        _points += points;
        _pointsText.AnimateTo(_points, PointsCountTime);
        _pointsPill.KillTweens(complete: true);
        _pointsPill.PunchScale(new Vector2(0.18f), 0.3f, vibrato: 4).SetUnscaled();
    }

    /// <summary>Replaces the rows of dots with one row per sublevel of <paramref name="round"/>.</summary>
    public void GenerateRoundSetup(Round round)
    {
        ArgumentNullException.ThrowIfNull(round);
        foreach (var container in _sublevelIndicatorsContainers) container.Destroy();
        _sublevelIndicatorsContainers.Clear();
        foreach (var sublevel in round.Sublevels)
        {
            var container = _roundIndicatorsContainer.AddChild(_sublevelIndicatorsContainerTemplate());
            container.SizeDelta = new Vector2(0, 28);
            container.Init(sublevel, _color);
            _sublevelIndicatorsContainers.Add(container);
        }
    }

    /// <summary>Fills the dot of <paramref name="dz"/> in the row of its sublevel.</summary>
    public void MarkDifference(DifferenceZone dz)
    {
        ArgumentNullException.ThrowIfNull(dz);
        foreach (var container in _sublevelIndicatorsContainers)
            if (container.Sublevel == dz.Sublevel)
                container.MarkIndicator(dz, true);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Detach();

    private void HandlePointsUpdated(int total)
    {
        _points = total;
        _pointsText.SetValue(total);
    }

    private void HandleAvatarRetrieved()
    {
        if (Opponent is { } opponent) _avatar.SetPicture(opponent.Avatar, opponent.Name);
    }

    private void Detach()
    {
        if (Opponent is { } old) old.OnPointsUpdated -= HandlePointsUpdated;
        if (_profile is not null) _profile.OnAvatarRetrieved -= HandleAvatarRetrieved;
        _profile = null;
    }

    private static string FirstWord(string? name)
    {
        var text = (name ?? "").Trim();
        var space = text.IndexOf(' ');
        return space < 0 ? text : text[..space];
    }

    private static Image Sliced(string sprite, Padding border, string name) =>
        new(Resources.LoadTexture(sprite), name) { Type = ImageType.Sliced, SliceBorder = border, RaycastTarget = false };
}
