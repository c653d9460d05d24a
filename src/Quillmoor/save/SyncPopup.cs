using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// Asks which progress to keep when the account holds progress from another device: side by side, this device's
/// and the account's level, stars, coins and when each was last played, then one button for each.
/// </summary>
public class SyncPopup : Popup
{
    /// <summary>The window's size.</summary>
    public static readonly Vector2 WindowSize = new(1180, 800);

    /// <summary>Loads the account's progress.</summary>
    protected readonly GameButton _syncButton;

    /// <summary>Keeps this device's progress.</summary>
    protected readonly GameButton _notSyncButton;

    private readonly Label _message;
    private readonly CopyCard _localCard;
    private readonly CopyCard _remoteCard;
    private Action? _onSync;
    private Action? _onNotSync;

    /// <summary>Creates the popup with its two choices.</summary>
    public SyncPopup() : base(nameof(SyncPopup))
    {
        var chrome = BuildChrome("sync_title".Localize(), WindowSize);
        var body = chrome.Body;
        _message = body.AddChild(Widgets.Label("sync_message".Localize(), UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, "Message"));
        _message.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000, 70));
        _message.Overflow = LabelOverflow.Shrink;
        _localCard = body.AddChild(new CopyCard("sync_copy_device".Localize(), "LocalCopy"));
        _localCard.Place(new Vector2(0.5f, 0f), new Vector2(-260, 90), CopyCard.CardSize);
        _remoteCard = body.AddChild(new CopyCard("sync_copy_account".Localize(), "RemoteCopy"));
        _remoteCard.Place(new Vector2(0.5f, 0f), new Vector2(260, 90), CopyCard.CardSize);

        _notSyncButton = chrome.AddButton(ButtonColor.Blue, "sync_keep_local".Localize(), "NotSyncButton");
        _syncButton = chrome.AddButton(ButtonColor.Green, "sync_use_cloud".Localize(), "SyncButton");
        _notSyncButton.SizeDelta = _syncButton.SizeDelta = UiStyle.ButtonSize with { X = 470 };
        _syncButton.OnClick += () => RunThenClose(_onSync, "sync");
        _notSyncButton.OnClick += () => RunThenClose(_onNotSync, "keep");
    }

    /// <summary>The button that loads the account's progress.</summary>
    public GameButton SyncButton => _syncButton;

    /// <summary>The button that keeps this device's progress.</summary>
    public GameButton NotSyncButton => _notSyncButton;

    /// <summary>The lines shown for this device's progress.</summary>
    public IReadOnlyList<string> LocalLines => _localCard.Lines;

    /// <summary>The lines shown for the account's progress.</summary>
    public IReadOnlyList<string> RemoteLines => _remoteCard.Lines;

    /// <summary>Sets what each choice does before the popup closes.</summary>
    public void Init(Action? onSync, Action? onNotSync)
    {
        _onSync = onSync;
        _onNotSync = onNotSync;
    }

    /// <summary>Shows both copies and sets what each choice does before the popup closes.</summary>
    public void Init(SaveData local, SaveData remote, Action? onSync, Action? onNotSync)
    {
        _localCard.Show(local);
        _remoteCard.Show(remote);
        Init(onSync, onNotSync);
    }

    /// <summary>The level a save has reached on the map, counted from 1: where its map points, or past every level it won.</summary>
    public static int LevelNumberOf(SaveData data) =>
        Math.Max(MapLevelNumberOf(data), data.Player.Progress.Levels.Count(l => l.Stars > 0) + 1);

    private static int MapLevelNumberOf(SaveData data)
    {
        var id = data.Player.Progress.CurrentLevelId;
        var index = 0;
        try
        {
            foreach (var level in EpisodesTable.AllLevels)
            {
                index++;
                if (level.Id == id) return index;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Without the table, the levels won tell it as well.
        }
        return 0;
    }

    private void RunThenClose(Action? action, string which)
    {
        if (Closed) return;
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The {which} choice of '{Name}' failed");
        }
        Close();
    }

    // One copy's summary on an inset panel.
    private sealed class CopyCard : Node
    {
        public static readonly Vector2 CardSize = new(480, 420);

        private readonly Label _level;
        private readonly Label _stars;
        private readonly Label _coins;
        private readonly Label _played;

        public CopyCard(string title, string name) : base(name)
        {
            var inset = AddChild(MapArt.Sliced("Ui/PanelInset", "Inset"));
            inset.Stretch();
            var heading = AddChild(Widgets.Label(title, UiStyle.CaptionFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Title"));
            heading.Place(new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(440, 56));
            heading.Overflow = LabelOverflow.Shrink;
            _level = Line("Level", 100, UiStyle.BodyFontSize);
            _stars = Line("Stars", 170, UiStyle.BodyFontSize);
            _stars.Sprites = [new InlineSprite("star", Resources.LoadTexture("Sprites/Icons/StarSmallFilled"))];
            _coins = Line("Coins", 240, UiStyle.BodyFontSize);
            _coins.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
            _played = Line("LastPlayed", 320, UiStyle.CaptionFontSize);
            _played.Color = UiStyle.MutedText;
        }

        public IReadOnlyList<string> Lines => [_level.Text, _stars.Text, _coins.Text, _played.Text];

        public void Show(SaveData data)
        {
            var player = data.Player;
            _level.Text = string.Format(CultureInfo.CurrentCulture, "sync_copy_level".Localize(), LevelNumberOf(data));
            var stars = player.Progress.Levels.Sum(l => Math.Clamp(l.Stars, 0, 3));
            _stars.Text = "<sprite name=\"star\"> " + stars.ToString(CultureInfo.CurrentCulture);
            _coins.Text = "<sprite name=\"coin\"> " + player.Wallet.Coins.ToString("N0", CultureInfo.CurrentCulture);
            _played.Text = player.SaveTime > 0
                ? string.Format(CultureInfo.CurrentCulture, "sync_copy_played".Localize(),
                    TimeController.DateTimeFromTimestamp(player.SaveTime).ToString("g", CultureInfo.CurrentCulture))
                : "sync_copy_never".Localize();
        }

        private Label Line(string name, float top, float size)
        {
            var label = AddChild(Widgets.Label("", size, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, name));
            label.Place(new Vector2(0.5f, 0f), new Vector2(0, top), new Vector2(440, 60));
            label.Overflow = LabelOverflow.Shrink;
            label.WordWrap = false;
            return label;
        }
    }
}
