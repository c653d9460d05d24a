using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The strip across the top of the map: the coin balance (which opens the coin shop), and the player's level on the map with the stars won.</summary>
public sealed class MapTopBar : Node
{
    /// <summary>The bar's height in canvas units.</summary>
    public const float Height = 132f;

    private const float CoinsCountTime = 0.6f;

    private readonly Map _map;
    private readonly AnimatedNumber _coins;
    private readonly Label _level;
    private readonly Label _stars;
    /// <summary>
    /// Kept from OnStart so that OnDestroyed unsubscribes from the same objects; null until then.
    /// </summary>
    private WalletDataManager? _wallet;
    private ProgressDataManager? _progress;

    /// <summary>Creates the bar over <paramref name="map"/>.</summary>
    public MapTopBar(Map map) : base(nameof(MapTopBar))
    {
        _map = map ?? throw new ArgumentNullException(nameof(map));
        AnchorMin = Vector2.Zero;
        AnchorMax = new Vector2(1f, 0f);
        Pivot = new Vector2(0.5f, 0f);
        SizeDelta = new Vector2(0, Height);

        ProfileButton = AddChild(new Button(null, "ProfileButton") { Color = Color.Transparent, PressedScale = 0.92f });
        ProfileButton.Place(new Vector2(0f, 0f), new Vector2(28, 12), new Vector2(116, 116));
        ProfileButton.AddChild(new PlayerAvatarView()).Stretch();
        ProfileButton.OnClick += static () => PopupController.ShowInstance(new ProfilePopup());

        // The whole counter opens the coin shop; the plus at its end says so.
        ShopButton = AddChild(new ShopButton(ShopOpenedSource.MainScreen, name: "CoinsShopButton"));
        ShopButton.Place(new Vector2(0f, 0f), new Vector2(226, 30), new Vector2(300, 76));
        var coins = ShopButton.AddChild(Pill("Coins"));
        coins.Stretch();
        coins.RaycastTarget = false;
        var plus = coins.AddChild(MapArt.Picture("Icons/Plus", "Plus"));
        plus.Place(new Vector2(1f, 0.5f), new Vector2(24, 0), new Vector2(64, 64));
        plus.RaycastTarget = false;
        var coinIcon = coins.AddChild(MapArt.Picture("Icons/Coin", "Icon"));
        coinIcon.Place(new Vector2(0f, 0.5f), new Vector2(-40, 0), new Vector2(104, 104));
        _coins = coins.AddChild(new AnimatedNumber(0, "Amount") { Format = static v => v.ToMoneyString() });
        Style(_coins, 50f, Alignment.Center);
        _coins.Stretch(64, 0, 20, 0);

        var progress = AddChild(Pill("Progress"));
        progress.Place(new Vector2(1f, 0f), new Vector2(-40, 30), new Vector2(520, 76));
        _level = progress.AddChild(new OutlinedLabel("", "Level") { OutlineColor = new Color(52, 40, 96) });
        Style(_level, 44f, Alignment.Left);
        // Clear of the star (placed by its right edge), whatever the word for "Level" is.
        _level.Stretch(32, 0, 300, 0);
        var starIcon = progress.AddChild(MapArt.Picture("Icons/StarFilled", "StarIcon"));
        starIcon.Place(new Vector2(1f, 0.5f), new Vector2(-196, 0), new Vector2(92, 92));
        _stars = progress.AddChild(new OutlinedLabel("", "Stars") { OutlineColor = new Color(52, 40, 96) });
        Style(_stars, 44f, Alignment.Left);
        _stars.Stretch(330, 0, 16, 0);

        static Image Pill(string name) => new(null, name)
        {
            Color = new Color(44, 32, 84, 170),
            CornerRadius = 38f,
            OutlineColor = new Color(255, 255, 255, 120),
            OutlineWidth = 3f,
            RaycastTarget = true,
        };

        static void Style(Label label, float size, Alignment alignment)
        {
            label.Face = FontFace.RoundedBold;
            label.FontSize = size;
            label.Alignment = alignment;
            label.WordWrap = false;
            label.Overflow = LabelOverflow.Shrink;
        }
    }

    /// <summary>The coin counter as a button: it opens the coin shop.</summary>
    public ShopButton ShopButton { get; }

    /// <summary>The coin text shown.</summary>
    public string CoinsText => _coins.Text;

    /// <summary>The player's picture; a tap opens the profile.</summary>
    public Button ProfileButton { get; }

    /// <summary>The coin amount being shown or counted to.</summary>
    public long CoinsTarget => _coins.TargetValue;

    /// <summary>The level text shown.</summary>
    public string LevelText => _level.Text;

    /// <summary>The stars text shown.</summary>
    public string StarsText => _stars.Text;

    /// <summary>Shows the current level's number on the map and the stars won out of all there are.</summary>
    public void RefreshProgress()
    {
        // Shows 0 when the map has no current level view.
        var number = _map.GetCurrentLevelView()?.Number ?? 0;
        _level.Text = string.Format(CultureInfo.CurrentCulture, "level_number".Localize(), number);
        // Recounted over the whole map on each call, so no running total can drift; a map without
        // levels reads 0/0.
        var total = 0;
        foreach (var view in _map.LevelObjects) total += view.Level.StarsCount;
        _stars.Text = string.Format(CultureInfo.CurrentCulture, "{0}/{1}", total, _map.LevelObjects.Count * ProgressDataManager.MaxStars);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _wallet = Player.Wallet;
        _progress = Player.Progress;
        _wallet.OnCoinsChanged += HandleCoinsChanged;
        _progress.OnCurrentLevelIdChanged += RefreshProgress;
        _progress.OnLevelStarsUpdated += HandleStarsUpdated;
        Localization.OnLanguageChanged += RefreshProgress;
        // Set directly, so the opening balance appears without counting up from 0.
        _coins.SetValue(_wallet.Coins);
        RefreshProgress();
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        // This event is static and would otherwise keep the destroyed bar alive and go on calling
        // it.
        Localization.OnLanguageChanged -= RefreshProgress;
        if (_wallet is not null) _wallet.OnCoinsChanged -= HandleCoinsChanged;
        if (_progress is null) return;
        _progress.OnCurrentLevelIdChanged -= RefreshProgress;
        _progress.OnLevelStarsUpdated -= HandleStarsUpdated;
    }

    private void HandleCoinsChanged(int spent)
    {
        // Coins coming in are heard; coins spent are only seen.
        if (spent < 0) GameplaySounds.Play(GameplaySounds.Coins);
        _coins.AnimateTo(Player.Wallet.Coins, CoinsCountTime);
    }

    private void HandleStarsUpdated(string levelId, int stars) => RefreshProgress();
}
