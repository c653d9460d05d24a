/*
 * Builds an empty row once in the constructor and fills it in Init, which combines the saved
 * progress with the description found under its key in DailyTasksDataPools. Init derives the
 * state, both texts, the pictures and the colours in one pass and keeps no link to the data, so a
 * change in progress shows only after another Init. The public properties read back what the last
 * Init set.
 */
using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using ProgressData = Quillmoor.SaveSystem.V1.SaveData.PlayerData.DayData.ProgressData;

namespace Quillmoor;

/// <summary>One of today's tasks in the tasks popup: the item's picture over its shadow, what to find and how many so far.</summary>
public sealed class DailyTaskEntry : Node
{
    /// <summary>Colour of the target count once the task is started.</summary>
    public const string StartedColor = "#70D929";

    /// <summary>A row's height in canvas units.</summary>
    public const float RowHeight = 150f;

    private readonly Image _background;
    private readonly Image _avatarImage;
    private readonly Image _avatarImageShadow;
    private readonly Label _descriptionLongText;
    private readonly Label _progressText;
    private readonly Image _check;
    private int _state;

    public DailyTaskEntry() : base(nameof(DailyTaskEntry))
    {
        SizeDelta = new Vector2(760, RowHeight);
        _background = AddChild(new Image(null, "Background") { CornerRadius = 30f, RaycastTarget = false, Color = new Color(245, 232, 208) });
        _background.Stretch();
        var frame = AddChild(new Image(null, "Frame") { CornerRadius = 56f, RaycastTarget = false, Color = new Color(255, 250, 238) });
        frame.Place(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(124, 124));
        frame.Pivot = new Vector2(0f, 0.5f);
        _avatarImageShadow = frame.AddChild(new Image(null, "Shadow") { PreserveAspect = true, RaycastTarget = false });
        // The shadow falls a little down and to the right of the item.
        _avatarImageShadow.Stretch(18, 18, 4, 4);
        _avatarImage = frame.AddChild(new Image(null, "Avatar") { PreserveAspect = true, RaycastTarget = false });
        _avatarImage.Stretch(10, 10, 10, 10);
        _descriptionLongText = AddChild(Widgets.Label("", 40, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Left, "Description"));
        // The side insets keep the text clear of its neighbours: the picture frame ends at 16 +
        // 124 = 140, before 164, and the progress label takes 26 + 150 = 176 from the right,
        // within 190.
        _descriptionLongText.Stretch(164, 14, 190, 14);
        // Needed for the colour tag that Init puts around the target count; without it the tag
        // would show as text.
        _descriptionLongText.RichText = true;
        _descriptionLongText.Overflow = LabelOverflow.Shrink;
        _progressText = AddChild(Widgets.Label("", 44, FontFace.RoundedBold, UiStyle.BodyText, Alignment.Right, "Progress"));
        _progressText.Place(new Vector2(1f, 0.5f), new Vector2(-26, 0), new Vector2(150, 80));
        _progressText.Pivot = new Vector2(1f, 0.5f);
        _progressText.WordWrap = false;
        _check = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Check"), "Done") { PreserveAspect = true, RaycastTarget = false });
        _check.Place(new Vector2(0f, 0.5f), new Vector2(110, 34), new Vector2(52, 52));
        _check.SetActive(false);
    }

    /// <summary>0 not started, 1 started, 2 completed.</summary>
    public int State => _state;

    /// <summary>The task text as written, colour tags included.</summary>
    public string DescriptionText => _descriptionLongText.Text;

    /// <summary>"{found}/{target}".</summary>
    public string ProgressText => _progressText.Text;

    /// <summary>Shows the task <paramref name="progressData"/> of the day <paramref name="currentDayNum"/>.</summary>
    public void Init(ProgressData progressData, int currentDayNum)
    {
        ArgumentNullException.ThrowIfNull(progressData);
        var description = DailyTasksDataPools.Instance.GetDescriptionByKey(progressData.DailyTaskDescriptionKey);
        var completed = progressData.IsCompleted;
        // Completion is tested first and wins over the count. With a target of 5 and the task not
        // completed, progress 0 gives state 0 and progress 2 gives state 1.
        _state = completed ? 2 : progressData.TaskProgress > 0 ? 1 : 0;
        var count = progressData.TaskTarget.ToString(CultureInfo.InvariantCulture);
        // Progress 2 of 5 turns the count into "<color=#70D929>5</color>", while progress 0 leaves
        // a plain "5". A completed task with progress keeps the colour too.
        if (progressData.TaskProgress > 0) count = "<color=" + StartedColor + ">" + count + "</color>";
        var text = description is null ? "" : description.DescriptionLong.Localize();
        // The localized text is a format string whose {0} receives the count. A text without it
        // shows unchanged, but one that asks for {1} would throw a FormatException. An unknown
        // description key leaves the text empty.
        _descriptionLongText.Text = string.Format(CultureInfo.CurrentCulture, text, count);
        _progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progressData.TaskProgress, progressData.TaskTarget);
        _progressText.Color = completed ? new Color(90, 150, 40) : UiStyle.BodyText;
        _avatarImage.Texture = description is null ? null : Picture(description.SpriteName);
        _avatarImageShadow.Texture = description is null ? null : Picture(description.SpriteShadowName);
        // An image without a texture is hidden, because it would otherwise draw as a plain filled
        // shape, which is how the background and frame are made.
        _avatarImage.SetActive(_avatarImage.Texture is not null);
        _avatarImageShadow.SetActive(_avatarImageShadow.Texture is not null);
        _check.SetActive(completed);
        // Both cases set a colour, so a row reused for an unfinished task loses the completed
        // look.
        _background.Color = completed ? new Color(222, 240, 200) : new Color(245, 232, 208);
    }

    /// <summary>
    /// Checks that the sprite exists before loading it; a missing one gives null, which Init
    /// answers by hiding that image.
    /// </summary>
    private static Texture? Picture(string name) => Resources.Exists("Sprites/" + name) ? Resources.LoadTexture("Sprites/" + name) : null;
}
