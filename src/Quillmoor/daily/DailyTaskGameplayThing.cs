using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The picture of a daily-task item that pops out of the zone it was hidden in and flies to the daily-task button,
/// over its own soft shadow; the button counts it when it lands.
/// </summary>
public sealed class DailyTaskGameplayThing : Node
{
    /// <summary>Size of the picture in canvas units.</summary>
    public static readonly Vector2 ThingSize = new(150f, 150f);

    private readonly Image _taskImage;
    private readonly Image _taskShadowImage;
    private Vector2 _start;
    private Vector2 _control;
    private Vector2 _end;

    public DailyTaskGameplayThing() : base(nameof(DailyTaskGameplayThing))
    {
        Place(Vector2.Zero, Vector2.Zero, ThingSize);
        Pivot = new Vector2(0.5f);
        BlocksRaycasts = false;
        _taskShadowImage = AddChild(new Image(null, "Shadow") { PreserveAspect = true, RaycastTarget = false, Color = new Color(255, 255, 255, 170) });
        _taskShadowImage.Stretch(-6, 4, 6, -10);
        _taskImage = AddChild(new Image(null, "Task") { PreserveAspect = true, RaycastTarget = false });
        _taskImage.Stretch();
    }

    /// <summary>Seconds the picture shows where it was found before it flies.</summary>
    public float MoveDelay { get; set; } = 0.6f;

    /// <summary>Seconds the flight lasts.</summary>
    public float MoveDuration { get; set; } = 1.1f;

    /// <summary>True once a picture was set (it exists in the art).</summary>
    public bool HasPicture => _taskImage.Texture is not null;

    /// <summary>The item's pictures, when the first exists; a kind without art flies nothing visible.</summary>
    public void Init(DailyTaskDescriptionDataPool.DescriptionData? taskDescription)
    {
        if (taskDescription is null) return;
        var picture = "Sprites/" + taskDescription.SpriteName;
        if (!Resources.Exists(picture)) return;
        _taskImage.Texture = Resources.LoadTexture(picture);
        var shadow = "Sprites/" + taskDescription.SpriteShadowName;
        _taskShadowImage.Texture = Resources.Exists(shadow) ? Resources.LoadTexture(shadow) : null;
        _taskShadowImage.SetActive(_taskShadowImage.Texture is not null);
    }

    /// <summary>
    /// Flies the item found in <paramref name="zone"/> to the daily-task button of the gameplay screen, which counts
    /// it on landing; with no screen (or no button) the button is only refreshed.
    /// </summary>
    public static void FlyFrom(DifferenceZoneView? zone, DailyTaskGameplayEntry item)
    {
        var screen = UIController.Instance?.Screens.OfType<GameplayScreen>().FirstOrDefault();
        if (screen?.DailyTasksButton is not { } button) return;
        var layer = screen.PointsLayer;
        var thing = layer.AddChild(new DailyTaskGameplayThing());
        thing.Init(DailyTasksDataPools.Instance.GetDescriptionByKey(item.Key));
        thing.AnchoredPosition = zone is null ? layer.Size / 2f : PointIn(layer, zone);
        thing.LocalScale = new Vector2(0.2f);
        thing.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
        thing.AnimateTo(button.AnimationTargetTransform, () => button.Refresh(animate: true));
    }

    /// <summary>After <see cref="MoveDelay"/>, flies to <paramref name="target"/> along a curve and shrinks into it.</summary>
    public void AnimateTo(Node target, Action? onLanded)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tweens.Value(0f, 1f, MoveDuration, t => AnchoredPosition = PointsThing.Bezier(_start, _control, _end, Easing.Evaluate(Ease.InOutSine, t)))
            .SetEase(Ease.Linear)
            .SetDelay(MoveDelay)
            .SetUnscaled()
            .SetTarget(this)
            .OnStart(() =>
            {
                _start = AnchoredPosition;
                _end = Parent is null ? _start : PointIn(Parent, target);
                _control = new Vector2((_start.X + _end.X) / 2f, Math.Min(_start.Y, _end.Y) - 260f);
            });
        this.ScaleTo(0.45f, 0.25f)
            .SetEase(Ease.InQuad)
            .SetDelay(MoveDelay + MoveDuration - 0.25f)
            .SetUnscaled()
            .OnComplete(() =>
            {
                try { onLanded?.Invoke(); }
                finally { Destroy(); }
            });
    }

    private static Vector2 PointIn(Node layer, Node node)
    {
        var rect = node.ScreenRect;
        return layer.ScreenToLocal(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }
}
