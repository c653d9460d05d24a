/*
 * Builds the sign shown over a locked episode and fills it for one episode. The constructor lays
 * out the fixed parts and leaves the title and key row empty; Init then sets the title and creates
 * the key slots, and may be called again to replace them. After that each slot follows the
 * player's progress by itself, so the sign does not listen for collected keys.
 */
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The sign on a locked episode's clouds: its title, a padlock and one slot per key the episode needs.</summary>
public sealed class EpisodeLockView : Node
{
    private const float KeySpacing = 16f;

    /// <summary>
    /// Mirrors the slots Init put under _keysRow, so that the next Init can destroy them.
    /// </summary>
    private readonly List<EpisodeLockKeyView> _keyViews = [];
    private readonly Node _keysRow;
    private readonly Label _title;
    private Episode? _episode;

    /// <summary>Creates an empty sign; <see cref="Init"/> fills it.</summary>
    public EpisodeLockView() : base(nameof(EpisodeLockView))
    {
        SizeDelta = new Vector2(760, 400);
        var panel = AddChild(MapArt.Sliced("Ui/Panel", "Panel", raycast: true));
        panel.Stretch();

        var ribbon = AddChild(MapArt.Sliced("Ui/TitleRibbon", "Ribbon"));
        ribbon.Place(new Vector2(0.5f, 0f), new Vector2(0, -34), new Vector2(680, 136));
        _title = ribbon.AddChild(new OutlinedLabel("", "Title")
        {
            Face = FontFace.RoundedBold,
            FontSize = 46f,
            Alignment = Alignment.Center,
            WordWrap = false,
            Overflow = LabelOverflow.Shrink,
            OutlineColor = new Color(120, 30, 24),
            OutlineWidth = 3f,
        });
        _title.Stretch(130, 16, 130, 34);

        var padlock = AddChild(MapArt.Picture("Icons/Padlock", "Padlock"));
        padlock.Place(new Vector2(0f, 0f), new Vector2(70, 118), new Vector2(124));

        var message = AddChild(new Label("", "Message")
        {
            Face = FontFace.RoundedBold,
            FontSize = 36f,
            Color = new Color(120, 72, 36),
            Alignment = Alignment.Center,
            Overflow = LabelOverflow.Shrink,
        });
        message.Place(new Vector2(0f, 0f), new Vector2(210, 120), new Vector2(500, 120));
        // The label starts empty because this child writes to its parent label, once at start and
        // again on each language change while enabled.
        message.AddChild(new LocalizedText("episode_locked"));

        // The row is as high as one slot and 640 wide; five slots with their gaps take 624 of
        // that.
        _keysRow = AddChild(new Node("Keys"));
        _keysRow.Place(new Vector2(0.5f, 1f), new Vector2(0, -42), new Vector2(640, EpisodeLockKeyView.SlotSize));
    }

    /// <summary>The episode the sign belongs to, once initialised.</summary>
    public Episode? Episode => _episode;

    /// <summary>The key slots, in the episode's key order.</summary>
    public IReadOnlyList<EpisodeLockKeyView> KeyViews => _keyViews;

    /// <summary>Shows the episode's title and one slot per key it needs.</summary>
    public void Init(Episode episode)
    {
        ArgumentNullException.ThrowIfNull(episode);
        _episode = episode;
        _title.Text = EpisodeObject.TitleKey(episode).Localize();
        // Old slots go first, or a second Init would stack new ones over them. Destroying a slot
        // also ends its subscription to key changes, if it still has one.
        foreach (var view in _keyViews) view.Destroy();
        _keyViews.Clear();
        var keys = episode.Keys;
        // Gaps lie only between slots, so there is one fewer than keys: three keys take 3 * 112 +
        // 2 * 16 = 368. Math.Max keeps the width at 0 rather than -16 when there are no keys.
        var width = keys.Count * EpisodeLockKeyView.SlotSize + Math.Max(0, keys.Count - 1) * KeySpacing;
        for (var i = 0; i < keys.Count; i++)
        {
            var view = _keysRow.AddChild(new EpisodeLockKeyView(keys[i]));
            view.AnchorMin = view.AnchorMax = new Vector2(0.5f, 0.5f);
            // Offsets run from the row's centre to each slot's centre, which keeps the group
            // centred for any count: with three keys they are -128, 0 and 128.
            view.AnchoredPosition = new Vector2(-width / 2f + EpisodeLockKeyView.SlotSize / 2f + i * (EpisodeLockKeyView.SlotSize + KeySpacing), 0);
            _keyViews.Add(view);
        }
    }
}
