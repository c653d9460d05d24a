using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The big play button of the map: asks to play the marker's level. While the player is banned it reads as resting
/// (grey, its words dimmed, no punch) with the time left, and stays pressable (the match flow then shows why play is
/// blocked).
/// </summary>
public sealed class PlayButton : Button
{
    private readonly bool _autoGetLevelSelector;
    private LevelSelector? _levelSelector;
    private readonly Node _labelActive;
    private readonly Node _labelInactive;
    private readonly Label _penaltyTime;
    private ProgressDataManager? _progress;

    /// <summary>
    /// Creates the button for <paramref name="levelSelector"/>, or, with <paramref name="autoGetLevelSelector"/>,
    /// for the marker found by its tag on the first press.
    /// </summary>
    public PlayButton(LevelSelector? levelSelector = null, bool autoGetLevelSelector = true)
        : base(MapArt.Texture("Ui/ButtonGreenNormal"), nameof(PlayButton))
    {
        _levelSelector = levelSelector;
        _autoGetLevelSelector = autoGetLevelSelector;
        Type = ImageType.Sliced;
        SliceBorder = MapArt.BorderOf("Ui/ButtonGreenNormal");
        ClickPunch = 0.08f;

        _labelActive = AddChild(new Node("LabelActive"));
        _labelActive.Stretch(0, 0, 0, 14);
        var play = _labelActive.AddChild(MapArt.Picture("Icons/Play", "Icon"));
        play.Place(new Vector2(0f, 0.5f), new Vector2(64, 0), new Vector2(76, 76));
        var text = _labelActive.AddChild(new OutlinedLabel("", "Text") { OutlineColor = new Color(30, 100, 30) });
        // Clear of the arrow: a longer word ("Играть") shrinks rather than touching it.
        text.Stretch(156, 0, 28, 0);
        Style(text, 64f);
        text.AddChild(new LocalizedText("map_play"));

        _labelInactive = AddChild(new Node("LabelInactive"));
        _labelInactive.Stretch(0, 0, 0, 14);
        var resting = _labelInactive.AddChild(new OutlinedLabel("", "Text") { OutlineColor = RestingRim, Color = RestingText });
        resting.Stretch(24, 8, 24, 56);
        Style(resting, 46f);
        resting.AddChild(new LocalizedText("map_play_banned"));
        _penaltyTime = _labelInactive.AddChild(new OutlinedLabel("", "Time") { OutlineColor = RestingRim, Color = RestingText });
        _penaltyTime.Stretch(24, 62, 24, 4);
        Style(_penaltyTime, 38f);
        _labelInactive.SetActive(false);

        static void Style(Label label, float size)
        {
            label.Face = FontFace.RoundedBold;
            label.FontSize = size;
            label.Alignment = Alignment.Center;
            label.WordWrap = false;
            label.Overflow = LabelOverflow.Shrink;
        }
    }

    private static readonly Color RestingRim = new(70, 74, 86);
    private static readonly Color RestingText = new(226, 228, 234);

    /// <summary>True while the button reads as resting (the player is banned).</summary>
    public bool ShowsInactiveLabel => _labelInactive.ActiveSelf;

    /// <summary>Shows the play label, or the resting one while a ban runs.</summary>
    public void Refresh()
    {
        var banned = Player.Progress.HavePenalty;
        _labelActive.SetActive(!banned);
        _labelInactive.SetActive(banned);
        var art = banned ? "Ui/ButtonGreyNormal" : "Ui/ButtonGreenNormal";
        Texture = MapArt.Texture(art);
        SliceBorder = MapArt.BorderOf(art);
        // A resting button does not spring when pressed: it only says why play waits.
        ClickPunch = banned ? 0f : 0.08f;
        PressedScale = banned ? 1f : 0.95f;
        UpdatePenaltyTime();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _progress = Player.Progress;
        _progress.OnPenaltyStatusChanged += HandlePenaltyStatusChanged;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_labelInactive.ActiveSelf) UpdatePenaltyTime();
    }

    /// <inheritdoc />
    protected override void OnClicked()
    {
        var selector = _autoGetLevelSelector ? (_levelSelector ??= LevelSelector.Find()) : _levelSelector;
        if (selector?.CurrentLevel is not { } level)
        {
            Log.Warning("Play pressed with no marker on a level");
            return;
        }
        MapHooks.TryStartLevel(level);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_progress is not null) _progress.OnPenaltyStatusChanged -= HandlePenaltyStatusChanged;
        _progress = null;
    }

    private void HandlePenaltyStatusChanged(bool status) => Refresh();

    private void UpdatePenaltyTime()
    {
        var seconds = (int)Math.Ceiling(Player.Progress.PenaltyTime);
        _penaltyTime.Text = string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);
    }
}
