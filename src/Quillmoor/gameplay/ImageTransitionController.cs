using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The curtain over the pictures between the two sublevels of a round: "Close" draws it shut, "Open" draws it
/// back; each reports its end through <see cref="IsClosed"/>. While it moves or is shut it takes every tap.
/// </summary>
public sealed class ImageTransitionController : Node
{
    /// <summary>The trigger that draws the curtain back.</summary>
    public const string OpenTrigger = "Open";

    /// <summary>The trigger that draws the curtain shut.</summary>
    public const string CloseTrigger = "Close";

    private const string OpenedState = "Opened";
    private const string ClosedState = "Closed";
    private const float Duration = 0.45f;

    private readonly Image _left;
    private readonly Image _right;
    private readonly Image _valance;
    private readonly Node _blocker;
    private Animator? _animator;

    public ImageTransitionController() : base(nameof(ImageTransitionController))
    {
        Stretch();
        ClipChildren = true;
        _blocker = AddChild(new Node("TapBlocker") { RaycastTarget = true });
        _blocker.Stretch();
        _left = AddChild(new Image(Resources.LoadTexture(GameplaySprites.CurtainLeft), "CurtainLeft") { RaycastTarget = false });
        _right = AddChild(new Image(Resources.LoadTexture(GameplaySprites.CurtainRight), "CurtainRight") { RaycastTarget = false });
        _valance = AddChild(new Image(Resources.LoadTexture(GameplaySprites.CurtainValance), "Valance") { RaycastTarget = false });
        _valance.AnchorMin = Vector2.Zero;
        _valance.AnchorMax = new Vector2(1f, 0f);
        _valance.Pivot = new Vector2(0.5f, 0f);
        _valance.SizeDelta = new Vector2(0, 120);
        Apply(0f);
    }

    /// <summary>True from the end of the closing animation to the end of the opening one.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>True while the curtain moves or is shut.</summary>
    public bool IsCovering => _blocker.ActiveSelf;

    /// <summary>The state the curtain's animator plays.</summary>
    public string? CurrentState => _animator?.CurrentState;

    /// <summary>Draws the curtain back.</summary>
    public void PlayOpenAnimation() => Animator().SetTrigger(OpenTrigger);

    /// <summary>Draws the curtain shut.</summary>
    public void PlayCloseAnimation() => Animator().SetTrigger(CloseTrigger);

    protected override void OnCreated() => Animator();

    private Animator Animator()
    {
        if (_animator is { IsDisposed: false }) return _animator;
        _animator = new Animator(this);
        _animator.AddState(OpenedState, 0f, static _ => { });
        _animator.AddState(ClosedState, 0f, static _ => { });
        _animator.AddState(CloseTrigger, Duration, Apply).WithEase(Ease.OutCubic)
            .OnEnter(() => Cover(true))
            .OnEnd(() => IsClosed = true)
            .Then(ClosedState);
        _animator.AddState(OpenTrigger, Duration, p => Apply(1f - p)).WithEase(Ease.InOutCubic)
            .OnEnd(() =>
            {
                IsClosed = false;
                Cover(false);
            })
            .Then(OpenedState);
        _animator.AddTransition(CloseTrigger, CloseTrigger);
        _animator.AddTransition(OpenTrigger, OpenTrigger);
        _animator.Play(IsClosed ? ClosedState : OpenedState);
        return _animator;
    }

    // 0 = drawn back (off the pictures), 1 = shut; the halves slide by their anchors, so any size fits.
    private void Apply(float shut)
    {
        var open = (1f - shut) * 0.5f;
        _left.AnchorMin = new Vector2(-open, 0f);
        _left.AnchorMax = new Vector2(0.5f - open, 1f);
        _right.AnchorMin = new Vector2(0.5f + open, 0f);
        _right.AnchorMax = new Vector2(1f + open, 1f);
        _valance.AnchoredPosition = new Vector2(0f, -(1f - shut) * 140f);
        var visible = shut > 0.001f;
        _left.SetActive(visible);
        _right.SetActive(visible);
        _valance.SetActive(visible);
    }

    private void Cover(bool covering) => _blocker.SetActive(covering);

    protected override void OnEnabled()
    {
        if (!IsClosed) Apply(0f);
        _blocker.SetActive(IsClosed);
    }
}
