/*
 * Builds a menu in code: an episode panel, a level card with two painted pictures and a
 * leaderboard that scrolls by itself. Build adds the node, OnCreated lays the parts out, and after
 * that looping tweens, button handlers and OnUpdate drive it. Positions assume a 1920 by 1080
 * space, and OnUpdate picks which window side its scaling follows. Fields keep the widgets that
 * handlers change later, the tween that moves the list, and the textures, which OnDestroyed
 * disposes of. Panel, PushButton and Text are the shared building blocks.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor.Desktop.Demo;

/// <summary>
/// A main-menu-like scene built from the UI toolkit, shown until the game's own screens take over: it puts every
/// piece of the toolkit and the renderer on screen (rounded panels, rich text, buttons, a toggle, a scrolled list,
/// a progress bar, a counting number, pictures and looping tweens).
/// </summary>
public sealed class DemoScene : Node
{
    private static readonly Color Ink = Color.FromHex("#3B2F6B");
    private static readonly Color SoftInk = Color.FromHex("#7B7396");
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color OrangeLip = Color.FromHex("#D9652A");
    private static readonly Color Violet = Color.FromHex("#7A6CF0");
    private static readonly Color VioletLip = Color.FromHex("#5B4DC9");
    private static readonly Color Teal = Color.FromHex("#27B5A4");
    private static readonly Color Gold = Color.FromHex("#F6C343");
    private static readonly Color Shadow = new(40, 60, 110, 40);
    private static readonly Color Track = Color.FromHex("#E9E5F5");
    /// <summary>
    /// Distance from the top of one row to the top of the next. Rows are made 8 shorter than this,
    /// which leaves the gap between them, and the content height and both scroll targets are
    /// computed from it too.
    /// </summary>
    private const float RowHeight = 74;

    /// <summary>
    /// Keep this sorted by points, highest first: rank numbers and medal colours come from the
    /// index, and nothing here sorts. The entry "You" is recognised by that exact text, both to
    /// highlight its row and to scroll to it.
    /// </summary>
    private static readonly (string Name, long Points)[] Rivals =
    [
        ("Алёна", 18_420), ("Łukasz", 17_980), ("Mira", 16_300), ("Дмитрий", 15_775), ("Zoë", 14_910),
        ("You", 14_120), ("Oskar", 13_400), ("Ярослава", 12_860), ("Chloé", 11_040), ("Kemal", 10_520),
        ("Søren", 9_870), ("Ирина", 9_010), ("Matías", 8_350), ("Aiko", 7_420), ("Gwen", 6_980),
    ];

    private readonly HostServices _services;
    private readonly List<Texture> _textures = [];
    private ScrollView? _list;
    /// <summary>
    /// Whichever tween last took charge of the list: at first the endless glide, later the jump
    /// from ShowPlayerRow. Sharing one field means a drag can stop either of them.
    /// </summary>
    private Tween? _autoScroll;
    private AnimatedNumber? _coins;
    private ProgressBar? _episode;
    private Label? _episodeCount;
    private int _levelsDone = 7;

    public DemoScene(HostServices services) : base(nameof(DemoScene)) => _services = services;

    /// <summary>Fills a scene with the menu.</summary>
    public static void Build(Scene scene, HostServices services) => scene.AddChild(new DemoScene(services));

    protected override void OnCreated()
    {
        // Authored for 1920x1080 and kept centred, so other window shapes show it whole.
        Place(new Vector2(0.5f), Vector2.Zero, new Vector2(1920, 1080));
        // Bubbles are added first so that they lie behind the rest. The three columns below share
        // the top edge 270 and the height 720, and span 110 to 710, 780 to 1290 and 1350 to 1810,
        // which leaves a margin of 110 on both sides.
        AddBubbles();
        AddHeader();
        AddMenuPanel(new Vector2(110, 270));
        AddLevelCard(new Vector2(780, 270));
        AddTournament(new Vector2(1350, 270));
    }

    protected override void OnUpdate()
    {
        // Show the whole menu in any window shape: follow the width of narrow windows, the height of wide ones.
        if (Host is { } host)
        {
            var input = host.Services.Input;
            // Cross-multiplying compares the window with 16:9 without dividing by its height. A
            // 1280 by 1024 window gives 1,382,400 against 1,966,080, so it counts as narrow and
            // gets 0; 2560 by 1080 gives 2,764,800 against 2,073,600 and gets 1. Running this on
            // each update lets the choice follow a resize.
            host.MatchWidthOrHeight = input.WindowWidth * 1080f < input.WindowHeight * 1920f ? 0f : 1f;
        }
        // The list glides by itself until someone takes hold of it.
        if (_list is { IsDragging: true } && _autoScroll is { IsActive: true }) _autoScroll.Kill();
    }

    protected override void OnDestroyed()
    {
        // This node had the textures made in AddLevelCard, so it releases them here. Emptying the
        // list afterwards keeps a repeated call from disposing of them twice.
        foreach (var texture in _textures) texture.Dispose();
        _textures.Clear();
    }

    private void AddBubbles()
    {
        // The fixed seed repeats the same arrangement on each run. The numbers are drawn in
        // sequence, so adding, removing or reordering a call to Next changes the bubbles that
        // follow.
        var rng = new Random(7);
        for (var i = 0; i < 9; i++)
        {
            var size = 90 + rng.Next(220);
            // The opacity cycles through 0.16, 0.28 and 0.40.
            var bubble = AddChild(new Image(null, "Bubble") { Color = Color.White.WithAlpha(0.16f + 0.12f * (i % 3)), RaycastTarget = false });
            // A radius of half the side turns the square into a circle.
            bubble.CornerRadius = size / 2f;
            bubble.Place(Vector2.Zero, new Vector2(rng.Next(1920), rng.Next(1080)), new Vector2(size));
            // The upper bound of Next is exclusive, so the vertical shift is -90 to -31: a bubble
            // drifts upward first, then back, taking 4 to 7 seconds each way.
            bubble.MoveBy(new Vector2(rng.Next(-60, 60), rng.Next(-90, -30)), 4f + rng.Next(4))
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    private void AddHeader()
    {
        var title = AddChild(new Label("Quillmoor", "Title") { Face = FontFace.RoundedBold, FontSize = 112, Color = Ink, WordWrap = false });
        title.Place(Vector2.Zero, new Vector2(116, 56), new Vector2(900, 130));
        var subtitle = AddChild(new Label("Spot the differences before your two rivals do", "Subtitle")
        {
            Face = FontFace.Rounded, FontSize = 38, Color = SoftInk, WordWrap = false,
        });
        subtitle.Place(Vector2.Zero, new Vector2(122, 188), new Vector2(1100, 50));

        // Coins: a pill at the top right with a number that counts up.
        var pill = Panel(this, new Vector2(1, 0), new Vector2(-110, 80), new Vector2(330, 84), 42, Color.White);
        var coin = pill.AddChild(new Image(null, "Coin") { Color = Gold, CornerRadius = 28, OutlineColor = Color.FromHex("#E0A526"), OutlineWidth = 5, RaycastTarget = false });
        coin.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(56, 56));
        var face = coin.AddChild(new Image(null, "Face") { Color = Color.FromHex("#FFD96B"), CornerRadius = 14, RaycastTarget = false });
        // An inset of 14 leaves 28 of the coin's 56, so the radius of 14 makes this a circle as
        // well.
        face.Stretch(14, 14, 14, 14);
        // The invariant culture groups digits with commas, as in 12,480, whatever language the
        // system uses.
        _coins = pill.AddChild(new AnimatedNumber(0, "Coins")
        {
            Face = FontFace.RoundedBold, FontSize = 42, Color = Ink, Alignment = Alignment.Right, WordWrap = false,
            Format = v => v.ToString("N0", CultureInfo.InvariantCulture),
        });
        _coins.Stretch(left: 90, right: 28);
        _coins.AnimateTo(12_480, 1.2f);
        // Adds to the target, not to the number on show, so a rise that starts during another
        // count loses nothing. If Play has just set the target to 12,580 and the display has only
        // reached 12,510, the next target is still 12,830.
        Tweens.Sequence().AppendInterval(3f).AppendCallback(() => _coins.AnimateTo(_coins.TargetValue + 250, 0.6f))
            .SetLoops(-1).SetTarget(this);
    }

    private void AddMenuPanel(Vector2 at)
    {
        var panel = Panel(this, Vector2.Zero, at, new Vector2(600, 720), 40, Color.White);

        Text(panel, "Episode 2 · Harbour Town", FontFace.RoundedBold, 38, Ink, new Vector2(44, 40), new Vector2(520, 50));
        _episode = panel.AddChild(new ProgressBar("Episode"));
        _episode.Place(Vector2.Zero, new Vector2(44, 108), new Vector2(400, 28));
        _episode.Background.Color = Track;
        _episode.Background.CornerRadius = 14;
        _episode.Fill.Color = Teal;
        _episode.Fill.CornerRadius = 14;
        // Starts from empty so that the opening animation fills the whole stretch up to 7/12,
        // about 0.58.
        _episode.Value = 0;
        _episode.AnimateTo(_levelsDone / 12f, 1.0f);
        _episodeCount = Text(panel, $"{_levelsDone} / 12", FontFace.RoundedBold, 30, Teal, new Vector2(460, 102), new Vector2(100, 40));
        _episodeCount.Alignment = Alignment.Right;

        var play = PushButton(panel, "Play", Orange, OrangeLip, new Vector2(44, 180), new Vector2(512, 128), 60);
        play.OnClick += OnPlay;
        // A gentle pulse says "press me".
        play.ScaleTo(1.035f, 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Two buttons of 248 with a gap of 16 fill the same 512 as Play above them.
        PushButton(panel, "Daily tasks", Violet, VioletLip, new Vector2(44, 340), new Vector2(248, 96), 34);
        var leaders = PushButton(panel, "Leaders", Violet, VioletLip, new Vector2(308, 340), new Vector2(248, 96), 34);
        // The list does not exist yet, because AddTournament runs later; the handler reads the
        // field when it is clicked and checks it for null.
        leaders.OnClick += ShowPlayerRow;

        Text(panel, "Sound", FontFace.Rounded, 36, Ink, new Vector2(44, 482), new Vector2(300, 56)).Alignment = Alignment.Left;
        AddSwitch(panel, new Vector2(446, 482));

        var divider = panel.AddChild(new Image(null, "Divider") { Color = Track, RaycastTarget = false });
        divider.Place(Vector2.Zero, new Vector2(44, 566), new Vector2(512, 3));

        var hint = panel.AddChild(new Label(
            "Find <b>5 differences</b> in each picture before <color=#E8553A>Mira</color> and <color=#27B5A4>Oskar</color>. "
            + "Найди <b>все отличия</b> первым!", "Hint")
        {
            Face = FontFace.Plain, FontSize = 27, Color = SoftInk, WordWrap = true,
        });
        hint.Place(Vector2.Zero, new Vector2(44, 592), new Vector2(512, 110));
    }

    private void AddLevelCard(Vector2 at)
    {
        var card = Panel(this, Vector2.Zero, at, new Vector2(510, 720), 40, Color.White);
        Text(card, "Next: Level 2-8", FontFace.RoundedBold, 38, Ink, new Vector2(44, 40), new Vector2(430, 50));
        Text(card, "Harbour cottage · 5 differences", FontFace.Plain, 26, SoftInk, new Vector2(44, 96), new Vector2(430, 36));

        for (var i = 0; i < 2; i++)
        {
            var pixels = DemoPictures.Paint(altered: i == 1);
            var texture = _services.Textures.FromPixels(pixels, DemoPictures.Width, DemoPictures.Height, i == 0 ? "demo/left" : "demo/right");
            _textures.Add(texture);
            var frame = card.AddChild(new Image(null, "Frame") { Color = Track, CornerRadius = 22, RaycastTarget = false });
            // The frames start at 150 and 420 and are 258 high, which leaves 12 between them. The
            // altered picture is the lower one.
            frame.Place(Vector2.Zero, new Vector2(36, 150 + i * 270), new Vector2(438, 258));
            var picture = frame.AddChild(new Image(texture, "Picture") { RaycastTarget = false });
            picture.Stretch(10, 10, 10, 10);
        }

        // A found difference: a ring that breathes around the moved sun.
        var ring = card.AddChild(new Image(null, "Found") { Color = Color.Transparent, OutlineColor = Color.FromHex("#E8553A"), OutlineWidth = 5, CornerRadius = 40, RaycastTarget = false });
        // Converts the altered sun's centre, (250, 48) in picture pixels, to the size it is drawn
        // at: the frame's 438 by 258 less 10 on each side. The axes are scaled separately because
        // 418/360 and 238/220 differ. The result is about (290, 52).
        var sunInPicture = new Vector2(250f / DemoPictures.Width * 418f, 48f / DemoPictures.Height * 238f);
        // (46, 430) is the top left corner of the lower picture: its frame at (36, 420) plus the
        // inset of 10.
        ring.Place(Vector2.Zero, new Vector2(46, 430) + sunInPicture, new Vector2(80, 80));
        // Changed after Place, which pins the pivot to the corner. The position now names the
        // ring's centre, so it needs no shift by half its size and the scaling stays centred on
        // the sun.
        ring.Pivot = new Vector2(0.5f);
        ring.ScaleTo(1.15f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void AddTournament(Vector2 at)
    {
        var card = Panel(this, Vector2.Zero, at, new Vector2(460, 720), 40, Color.White);
        Text(card, "Weekly tournament", FontFace.RoundedBold, 38, Ink, new Vector2(40, 40), new Vector2(400, 50));
        Text(card, "ends in 2 d 14 h", FontFace.Plain, 26, SoftInk, new Vector2(40, 96), new Vector2(400, 36));

        _list = card.AddChild(new ScrollView("Leaderboard") { Movement = ScrollMovement.Elastic });
        _list.Place(Vector2.Zero, new Vector2(24, 150), new Vector2(412, 546));
        // 15 rows of 74 make 1110, of which 546 show at a time, so 564 is left to scroll. The
        // width equals the view's, which leaves nothing to scroll sideways.
        _list.Content.SizeDelta = new Vector2(412, Rivals.Length * RowHeight);
        for (var i = 0; i < Rivals.Length; i++)
        {
            var (name, points) = Rivals[i];
            var isPlayer = name == "You";
            var row = _list.Content.AddChild(new Image(null, "Row")
            {
                Color = isPlayer ? Color.FromHex("#FFF1E3") : i % 2 == 0 ? Color.FromHex("#F6F4FC") : Color.White,
                CornerRadius = 20,
                OutlineColor = isPlayer ? Orange : Color.Transparent,
                OutlineWidth = isPlayer ? 3 : 0,
                RaycastTarget = false,
            });
            row.Place(Vector2.Zero, new Vector2(0, i * RowHeight), new Vector2(412, RowHeight - 8));
            var badge = row.AddChild(new Image(null, "Rank")
            {
                Color = i switch { 0 => Gold, 1 => Color.FromHex("#C9CED8"), 2 => Color.FromHex("#E0A073"), _ => Track },
                CornerRadius = 23,
                RaycastTarget = false,
            });
            badge.Place(new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(46, 46));
            var rank = badge.AddChild(new Label((i + 1).ToString(CultureInfo.InvariantCulture), "Number")
            {
                Face = FontFace.RoundedBold, FontSize = 24, Color = Ink, Alignment = Alignment.Center, WordWrap = false,
            });
            rank.Stretch();
            var who = row.AddChild(new Label(name, "Name")
            {
                Face = isPlayer ? FontFace.PlainBold : FontFace.Plain, FontSize = 28, Color = Ink, Alignment = Alignment.Left, WordWrap = false,
            });
            who.Stretch(left: 76, right: 150);
            var score = row.AddChild(new Label(points.ToString("N0", CultureInfo.InvariantCulture), "Points")
            {
                Face = FontFace.RoundedBold, FontSize = 28, Color = isPlayer ? OrangeLip : SoftInk, Alignment = Alignment.Right, WordWrap = false,
            });
            score.Stretch(left: 250, right: 20);
        }
        // The offset turns negative as the list moves down, here from 0 to -(1110 - 546) = -564.
        // The 546 repeats the view height given to Place above, so the two must agree. The loop
        // has no end of its own and runs until it is killed.
        _autoScroll = Tweens.To(() => _list.ScrollOffset, v => _list.ScrollOffset = v,
                new Vector2(0, -(Rivals.Length * RowHeight - 546)), 6f)
            .SetEase(Ease.InOutSine).SetDelay(1f).SetLoops(-1, LoopType.Yoyo).SetTarget(_list);
    }

    private void AddSwitch(Node parent, Vector2 at)
    {
        // The switch starts on, so this colour and the knob's first position of 60 have to match
        // what the handler sets for on. Press scaling and the click punch are neutral, leaving the
        // sliding knob to show the change.
        var toggle = parent.AddChild(new Toggle(true, "Sound") { Color = Teal, CornerRadius = 28, PressedScale = 1f, ClickPunch = 0f });
        toggle.Place(Vector2.Zero, at, new Vector2(110, 56));
        var knob = toggle.AddChild(new Image(null, "Knob") { Color = Color.White, CornerRadius = 22, RaycastTarget = false });
        knob.Place(new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(44, 44));
        toggle.OnValueChanged += on =>
        {
            // The knob is 44 wide in a switch of 110, so 60 leaves 6 free on the right, the same
            // gap that 6 leaves on the left.
            knob.MoveTo(new Vector2(on ? 60 : 6, 0), 0.18f).SetEase(Ease.OutCubic);
            toggle.ColorTo(on ? Teal : Color.FromHex("#C9C4DA"), 0.18f);
        };
    }

    private void ShowPlayerRow()
    {
        if (_list is null) return;
        // The old tween must stop first, or both would write the scroll offset. The glide does not
        // start again after this.
        _autoScroll?.Kill();
        var row = Array.FindIndex(Rivals, r => r.Name == "You");
        // Stops two rows short so that the rivals just ahead stay visible: the player at index 5
        // gives -(5 - 2) * 74 = -222. An index from 2 to 9 keeps the target within the scroll
        // range of 0 to -564.
        _autoScroll = Tweens.To(() => _list.ScrollOffset, v => _list.ScrollOffset = v, new Vector2(0, -(row - 2) * RowHeight), 0.5f)
            .SetEase(Ease.OutCubic).SetTarget(_list);
    }

    private void OnPlay()
    {
        if (_episode is null || _episodeCount is null || _coins is null) return;
        // Steps 7 to 8 and so on up to 12, then wraps to 1, so the count never shows 0 and the bar
        // runs back to 1/12.
        _levelsDone = _levelsDone % 12 + 1;
        _episode.AnimateTo(_levelsDone / 12f, 0.5f);
        _episodeCount.Text = $"{_levelsDone} / 12";
        _coins.AnimateTo(_coins.TargetValue + 100, 0.6f);
    }

    /// <summary>A rounded panel with a soft shadow under it.</summary>
    private static Image Panel(Node parent, Vector2 anchor, Vector2 position, Vector2 size, float radius, Color color)
    {
        // The shadow is a sibling added before the panel, so it lies underneath, and 8 lower. Only
        // the panel is returned: children placed in it are positioned from its own corner, and
        // moving it later would leave the shadow behind.
        var shadow = parent.AddChild(new Image(null, "Shadow") { Color = Shadow, CornerRadius = radius, RaycastTarget = false });
        shadow.Place(anchor, position + new Vector2(0, 8), size);
        var panel = parent.AddChild(new Image(null, "Panel") { Color = color, CornerRadius = radius, RaycastTarget = false });
        panel.Place(anchor, position, size);
        return panel;
    }

    /// <summary>A button with a darker lip under it, so it looks pressable, and a centred caption.</summary>
    private static Button PushButton(Node parent, string caption, Color color, Color lip, Vector2 position, Vector2 size, float fontSize)
    {
        // The lip is a sibling, not a child, so it stays still while the button above it is scaled
        // by a press or a pulse.
        var under = parent.AddChild(new Image(null, caption + " lip") { Color = lip, CornerRadius = 30, RaycastTarget = false });
        under.Place(Vector2.Zero, position + new Vector2(0, 8), size);
        var button = parent.AddChild(new Button(null, caption) { Color = color, CornerRadius = 30 });
        button.Place(Vector2.Zero, position, size);
        // Place pins the pivot to the corner; presses and pulses should grow from the middle.
        button.Pivot = new Vector2(0.5f);
        // With the pivot in the middle, the old position would name the centre, so half the size
        // is added to keep the rectangle where it was. Play, at (44, 180) and 512 by 128, gets its
        // centre at (300, 244).
        button.AnchoredPosition += size / 2;
        var label = button.AddChild(new Label(caption, "Caption")
        {
            Face = FontFace.RoundedBold, FontSize = fontSize, Color = Color.White, Alignment = Alignment.Center, WordWrap = false,
        });
        label.Stretch();
        return button;
    }

    /// <summary>
    /// Makes a single unwrapped line, left-aligned in a box measured from the parent's top left
    /// corner. The label is returned so that a caller can adjust it, as the episode count does to
    /// align right.
    /// </summary>
    private static Label Text(Node parent, string text, FontFace face, float size, Color color, Vector2 position, Vector2 box)
    {
        var label = parent.AddChild(new Label(text) { Face = face, FontSize = size, Color = color, WordWrap = false, Alignment = Alignment.Left });
        label.Place(Vector2.Zero, position, box);
        return label;
    }
}
