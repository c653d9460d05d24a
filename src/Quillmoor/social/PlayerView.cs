using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The player's level with a bar of the points towards the next one. When the level went up since it was last shown,
/// the bar runs full, the new level comes up and the bar fills again to the points; otherwise it moves to them.
/// </summary>
public sealed class PlayerView : Node
{
    /// <summary>Seconds each bar movement takes.</summary>
    public const float FillSeconds = 1f;

    private readonly Label _level;
    private readonly ProgressBar _bar;
    private int _shownLevel;
    private int _shownPoints;
    private Tween? _running;

    public PlayerView() : base(nameof(PlayerView))
    {
        _level = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Level"));
        _level.Stretch(0, 0, 0, 44);
        _level.WordWrap = false;
        _level.Overflow = LabelOverflow.Shrink;
        _bar = AddChild(new ProgressBar("Bar"));
        _bar.AnchorMin = new Vector2(0f, 1f);
        _bar.AnchorMax = new Vector2(1f, 1f);
        _bar.Pivot = new Vector2(0.5f, 1f);
        _bar.SizeDelta = new Vector2(-40, 30);
        _bar.Background.CornerRadius = 15f;
        _bar.Fill.CornerRadius = 15f;
        _bar.Fill.Color = new Color(120, 196, 88);
    }

    /// <summary>The level shown.</summary>
    public int ShownLevel => _shownLevel;

    /// <summary>How full the bar is.</summary>
    public float Fill => _bar.Value;

    protected override void OnStart()
    {
        if (!Player.IsInitialized) return;
        _shownLevel = Player.Progress.PlayerLevel;
        _shownPoints = Player.Progress.PlayerLevelPoints;
        ShowLevel(_shownLevel);
        _bar.Value = Share(_shownPoints);
    }

    protected override void OnEnabled()
    {
        if (!Player.IsInitialized || _shownLevel == 0) return;
        var level = Player.Progress.PlayerLevel;
        var points = Player.Progress.PlayerLevelPoints;
        if (level != _shownLevel)
        {
            _shownLevel = level;
            _shownPoints = points;
            _running?.Kill();
            _running = _bar.AnimateTo(1f, FillSeconds).OnComplete(() =>
            {
                _bar.Value = 0f;
                ShowLevel(level);
                _running = _bar.AnimateTo(Share(points), FillSeconds);
            });
        }
        else if (points != _shownPoints)
        {
            _shownPoints = points;
            _running?.Kill();
            _running = _bar.AnimateTo(Share(points), FillSeconds);
        }
    }

    private void ShowLevel(int level) => _level.Text = string.Format("player_level".Localize(), level);

    private static float Share(int points) =>
        Player.Progress.PlayerLevelPointsUntilNextLevel is > 0 and var threshold ? (float)points / threshold : 0f;
}
