/*
 * Builds a popup that shows one chest's reward and grants it on closing. The constructor lays out
 * the picture, the two reward rows and the collect button with no chest yet, so Init must run
 * before the popup has anything to show or open. The collect button does no more than call Close;
 * the chest is opened in OnCloseAction, so collecting and dismissing end the same way.
 * EpisodeChestView shows this popup and passes a callback that redraws its own progress and icon.
 */
using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// What an opened chest holds: its coins and, when it has one, the key to a later episode. The chest is opened and
/// paid when the popup closes, whichever way it is closed.
/// </summary>
public sealed class ChestRewardPopup : Popup
{
    private readonly Image _chestImage;
    private readonly Label _coinsAmount;
    private readonly Label _keysAmount;
    private readonly Node _keysRow;
    private readonly GameButton _collectButton;
    /// <summary>
    /// Null until Init; closing before then opens no chest and runs no callback.
    /// </summary>
    private EpisodeChest? _chest;
    private Action? _callback;

    public ChestRewardPopup() : base(nameof(ChestRewardPopup))
    {
        var chrome = BuildChrome("chest_reward_title".Localize(), new Vector2(860, 700), withCloseButton: true);
        var body = chrome.Body;
        var rays = body.AddChild(new Image(null, "Glow") { Color = new Color(255, 214, 110, 110), CornerRadius = 150f, RaycastTarget = false });
        rays.Place(new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(300, 300));
        rays.Pivot = new Vector2(0.5f, 0f);
        _chestImage = body.AddChild(new Image(null, "Chest") { PreserveAspect = true, RaycastTarget = false });
        _chestImage.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(280, 280));
        _chestImage.Pivot = new Vector2(0.5f, 0f);

        var rewards = body.AddChild(new HorizontalLayout("Rewards") { Spacing = 60, ChildAlignment = Alignment.Center });
        // The anchors span the body's full width, so a width delta of 0 makes the row as wide as
        // the body, with a height of 110.
        rewards.AnchorMin = new Vector2(0f, 1f);
        rewards.AnchorMax = Vector2.One;
        rewards.Pivot = new Vector2(0.5f, 1f);
        rewards.SizeDelta = new Vector2(0, 110);
        rewards.AnchoredPosition = new Vector2(0, -10);
        (_, _coinsAmount) = Reward(rewards, "Coins", "Sprites/Icons/CoinStack");
        (_keysRow, _keysAmount) = Reward(rewards, "Keys", "Sprites/Icons/Key");

        _collectButton = chrome.AddButton(ButtonColor.Green, "collect".Localize(), "CollectButton");
        _collectButton.OnClick += Close;

        static (Node Row, Label Amount) Reward(Node parent, string name, string icon)
        {
            var row = parent.AddChild(new Node(name) { SizeDelta = new Vector2(250, 110) });
            var picture = row.AddChild(new Image(Resources.LoadTexture(icon), "Icon") { PreserveAspect = true, RaycastTarget = false });
            picture.Place(new Vector2(0f, 0.5f), new Vector2(0, 0), new Vector2(104, 104));
            picture.Pivot = new Vector2(0f, 0.5f);
            var amount = row.AddChild(Widgets.Label("", 60, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Amount"));
            // The inset of 116 clears the 104-wide picture and leaves a gap of 12.
            amount.Stretch(116, 0, 0, 0);
            amount.WordWrap = false;
            amount.Overflow = LabelOverflow.Shrink;
            return (row, amount);
        }
    }

    /// <summary>The coins shown.</summary>
    public string CoinsText => _coinsAmount.Text;

    /// <summary>The keys shown ("x1"), empty when the chest holds none.</summary>
    public string KeysText => _keysRow.ActiveSelf ? _keysAmount.Text : "";

    /// <summary>The button that takes the reward (and closes).</summary>
    public GameButton CollectButton => _collectButton;

    /// <summary>Shows what <paramref name="chest"/> holds; <paramref name="callback"/> runs after it is opened on closing.</summary>
    public void Init(EpisodeChest chest, Action? callback)
    {
        _chest = chest ?? throw new ArgumentNullException(nameof(chest));
        _callback = callback;
        // The place in the episode picks the picture: 0 is Wood, 1 Silver, 2 or later Gold. A
        // chest without an episode counts as 0, and one missing from its episode's list gives -1,
        // which is clamped to 0, so both show Wood.
        var tier = Math.Clamp(chest.Episode?.Chests.IndexOf(chest) ?? 0, 0, 2) switch { 0 => "Wood", 1 => "Silver", _ => "Gold" };
        _chestImage.Texture = Resources.LoadTexture("Sprites/Icons/Chest" + tier + "Open");
        _coinsAmount.Text = string.Format(CultureInfo.InvariantCulture, "{0}", chest.Coins);
        // A chest holds at most one key, so the amount is fixed; the row's visibility tells
        // whether there is one, and KeysText relies on it.
        _keysAmount.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", 1);
        _keysRow.SetActive(chest.Key is not null);
    }

    /// <inheritdoc />
    protected override void OnCloseAction()
    {
        base.OnCloseAction();
        // Open comes before the callback because EpisodeChestView.AfterOpened reads IsOpened to
        // choose the picture and to stop listening for stars.
        _chest?.Open();
        _callback?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => _collectButton.OnClick -= Close;
}
