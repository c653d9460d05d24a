using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// One chest over the map: its picture (wood, silver or gold by its place in the episode), a bar of the episode's
/// stars towards its threshold, and a glow while it can be opened. Pressing an available chest offers its reward.
/// </summary>
public sealed class EpisodeChestView : Node
{
    /// <summary>The view's size in canvas units.</summary>
    public static readonly Vector2 ViewSize = new(190, 200);

    private static readonly string[] Tiers = ["Wood", "Silver", "Gold"];

    private readonly Button _button;
    private readonly ProgressBar _progressBar;
    private readonly Label _progressText;
    private readonly Image _iconImage;
    private readonly Image _glow;
    private Texture? _openedSprite;
    private Texture? _closedSprite;
    private EpisodeChest? _chest;
    private ProgressDataManager? _listening;
    private Tween? _pulse;

    public EpisodeChestView() : base(nameof(EpisodeChestView))
    {
        SizeDelta = ViewSize;
        _glow = AddChild(new Image(null, "Glow")
        {
            Color = new Color(255, 226, 120, 150), CornerRadius = 90f, RaycastTarget = false,
        });
        _glow.Place(new Vector2(0.5f, 0f), new Vector2(0, 4), new Vector2(160, 146));
        _button = AddChild(new Button(null, "Button") { ClickPunch = 0.12f, Color = Color.Transparent });
        _button.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(170, 154));
        _iconImage = _button.AddChild(new Image(null, "Icon") { PreserveAspect = true, RaycastTarget = false });
        _iconImage.Stretch(6, 6, 6, 6);
        _progressBar = AddChild(new ProgressBar("Progress"));
        _progressBar.Place(new Vector2(0.5f, 1f), new Vector2(0, -2), new Vector2(176, 46));
        _progressBar.Pivot = new Vector2(0.5f, 1f);
        _progressBar.Background.Texture = MapArt.Texture("Ui/ProgressBarFrame");
        _progressBar.Background.Type = ImageType.Sliced;
        _progressBar.Background.SliceBorder = MapArt.BorderOf("Ui/ProgressBarFrame");
        _progressBar.Fill.Texture = MapArt.Texture("Ui/ProgressBarFillGold");
        _progressBar.Fill.Type = ImageType.Sliced;
        _progressBar.Fill.SliceBorder = MapArt.BorderOf("Ui/ProgressBarFillGold");
        _progressText = _progressBar.AddChild(new OutlinedLabel("", "Text")
        {
            Face = FontFace.RoundedBold, FontSize = 34f, Alignment = Alignment.Center, WordWrap = false,
            Overflow = LabelOverflow.Shrink, OutlineColor = new Color(90, 50, 20),
        });
        _progressText.Stretch(8, 2, 8, 4);
        _button.OnClick += HandlePressed;
    }

    /// <summary>The episode of the chest.</summary>
    public Episode? Episode { get; private set; }

    /// <summary>The chest shown.</summary>
    public EpisodeChest? Chest => _chest;

    /// <summary>The progress text, "{stars}/{threshold}".</summary>
    public string ProgressText => _progressText.Text;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float ProgressValue => _progressBar.Value;

    /// <summary>True while the open chest's picture is shown.</summary>
    public bool ShowsOpened => _openedSprite is not null && _iconImage.Texture == _openedSprite;

    /// <summary>The button that opens the chest.</summary>
    public Button Button => _button;

    /// <summary>Shows <paramref name="chest"/> of <paramref name="episode"/>; its place in the episode picks its look.</summary>
    public void Init(Episode episode, EpisodeChest chest)
    {
        Episode = episode ?? throw new ArgumentNullException(nameof(episode));
        _chest = chest ?? throw new ArgumentNullException(nameof(chest));
        var tier = Tiers[Math.Clamp(episode.Chests.IndexOf(chest), 0, Tiers.Length - 1)];
        _openedSprite = MapArt.Texture("Icons/Chest" + tier + "Open");
        _closedSprite = MapArt.Texture("Icons/Chest" + tier + "Closed");
        chest.Init();
        RefreshProgress();
        if (!chest.IsOpened)
        {
            _listening = Player.Progress;
            _listening.OnLevelStarsUpdated += HandleStarsUpdated;
        }
        RefreshIcon();
    }

    /// <summary>Shows the view only when <paramref name="episode"/> is its episode.</summary>
    public void Check(Episode? episode) => SetActive(episode is not null && episode == Episode);

    /// <summary>The bar and text: the episode's stars, never more than the threshold.</summary>
    public void RefreshProgress()
    {
        if (_chest is null || Episode is null) return;
        var stars = Player.Progress.GetStarsInEpisode(Episode.Levels.Select(l => l.Id));
        var current = Math.Clamp(stars, 0, Math.Max(0, _chest.Stars));
        _progressBar.Value = _chest.Stars > 0 ? (float)current / _chest.Stars : 1f;
        _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, _chest.Stars);
    }

    /// <summary>The open or closed picture, and the glow while the chest waits to be opened.</summary>
    public void RefreshIcon()
    {
        if (_chest is null) return;
        var opened = _chest.IsOpened;
        _iconImage.Texture = opened ? _openedSprite : _closedSprite;
        _iconImage.Color = opened ? new Color(255, 255, 255, 190) : Color.White;
        var glowing = _chest.IsAvailable && !opened;
        _glow.SetActive(glowing);
        if (glowing && _pulse is not { IsActive: true })
        {
            _iconImage.LocalScale = Vector2.One;
            _pulse = _iconImage.ScaleTo(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        }
        else if (!glowing && _pulse is { IsActive: true })
        {
            _pulse.Kill();
            _iconImage.LocalScale = Vector2.One;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        _button.OnClick -= HandlePressed;
        StopListening();
        _pulse?.Kill();
    }

    private void HandleStarsUpdated(string levelId, int stars)
    {
        RefreshProgress();
        RefreshIcon();
    }

    private void HandlePressed()
    {
        if (_chest is not { IsAvailable: true, IsOpened: false } chest) return;
        PopupController.Show<ChestRewardPopup>(p => p.Init(chest, AfterOpened));
    }

    private void AfterOpened()
    {
        if (IsDestroyed) return;
        RefreshProgress();
        RefreshIcon();
        if (_chest is { IsOpened: true }) StopListening();
    }

    private void StopListening()
    {
        if (_listening is not null) _listening.OnLevelStarsUpdated -= HandleStarsUpdated;
        _listening = null;
    }
}
