using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One day of the task week in the tasks popup: its number and its coins, lit for the current day.</summary>
public sealed class DailyTaskRewardEntry : Node
{
    /// <summary>A row's height in canvas units.</summary>
    public const float RowHeight = 76f;

    private readonly Image _background;
    private readonly Label _dayText;
    private readonly Label _rewardText;
    private readonly Image _check;
    private int _state;

    public DailyTaskRewardEntry() : base(nameof(DailyTaskRewardEntry))
    {
        SizeDelta = new Vector2(380, RowHeight);
        _background = AddChild(new Image(null, "Background") { CornerRadius = 24f, RaycastTarget = false });
        _background.Stretch();
        _dayText = AddChild(Widgets.Label("", 34, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Day"));
        _dayText.Stretch(24, 0, 180, 0);
        _dayText.WordWrap = false;
        _dayText.Overflow = LabelOverflow.Shrink;
        var coin = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/CoinSmall"), "Coin") { PreserveAspect = true, RaycastTarget = false });
        coin.Place(new Vector2(1f, 0.5f), new Vector2(-136, 0), new Vector2(44, 44));
        _rewardText = AddChild(Widgets.Label("", 36, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Reward"));
        // A little clear of the coin, so the amount does not touch it.
        _rewardText.Place(new Vector2(1f, 0.5f), new Vector2(-34, 0), new Vector2(90, RowHeight));
        _rewardText.WordWrap = false;
        _rewardText.Overflow = LabelOverflow.Shrink;
        _check = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Check"), "Paid") { PreserveAspect = true, RaycastTarget = false });
        _check.Place(new Vector2(1f, 0.5f), new Vector2(-175, 0), new Vector2(44, 44));
        _check.SetActive(false);
    }

    /// <summary>0 for another day, 1 for the current day.</summary>
    public int State => _state;

    /// <summary>True for the current day's row.</summary>
    public bool IsActive => _state == 1;

    /// <summary>The day text shown.</summary>
    public string DayText => _dayText.Text;

    /// <summary>The coins shown.</summary>
    public string RewardText => _rewardText.Text;

    /// <summary>Shows day <paramref name="dayIndex"/> + 1 with its <paramref name="reward"/>; <paramref name="active"/> marks today.</summary>
    public void Init(int dayIndex, int reward, bool active, bool paid = false)
    {
        _dayText.Text = string.Format(CultureInfo.CurrentCulture, "dt_label_reward_day".Localize(), dayIndex + 1);
        _rewardText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", reward);
        _state = active ? 1 : 0;
        _check.SetActive(paid);
        // "State 1": today's row stands out warm; the others sit back on the panel.
        _background.Color = active ? new Color(255, 214, 120) : new Color(240, 226, 200);
        _background.OutlineColor = active ? new Color(214, 130, 40) : Color.Transparent;
        _background.OutlineWidth = active ? 4f : 0f;
    }
}
