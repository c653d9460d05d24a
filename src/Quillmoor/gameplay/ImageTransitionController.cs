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

    private readonly Image left;
    private readonly Image right;
    private readonly Image valance;
    private readonly Node blocker;
    private Animator? animator;

    public ImageTransitionController() : base(nameof(ImageTransitionController))
    {
        Stretch();
        ClipChildren = true;
        blocker = AddChild(new Node("TapBlocker") { RaycastTarget = true });
        blocker.Stretch();
        left = AddChild(new Image(Resources.LoadTexture(GameplaySprites.CurtainLeft), "CurtainLeft") { RaycastTarget = false });
        right = AddChild(new Image(Resources.LoadTexture(GameplaySprites.CurtainRight), "CurtainRight") { RaycastTarget = false });
        valance = AddChild(new Image(Resources.LoadTexture(GameplaySprites.CurtainValance), "Valance") { RaycastTarget = false });
        valance.AnchorMin = Vector2.Zero;
        valance.AnchorMax = new Vector2(1f, 0f);
        valance.Pivot = new Vector2(0.5f, 0f);
        valance.SizeDelta = new Vector2(0, 120);
        Apply(0f);
    }

    /// <summary>True from the end of the closing animation to the end of the opening one.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>True while the curtain moves or is shut.</summary>
    public bool IsCovering => blocker.ActiveSelf;

    /// <summary>The state the curtain's animator plays.</summary>
    public string? CurrentState => animator?.CurrentState;

    /// <summary>Draws the curtain back.</summary>
    public void PlayOpenAnimation() => Animator().SetTrigger(OpenTrigger);

    /// <summary>Draws the curtain shut.</summary>
    public void PlayCloseAnimation() => Animator().SetTrigger(CloseTrigger);

    protected override void OnCreated() => Animator();

    private Animator Animator()
    {
        if (animator is { IsDisposed: false }) return animator;
        animator = new Animator(this);
        animator.AddState(OpenedState, 0f, static _ => { });
        animator.AddState(ClosedState, 0f, static _ => { });
        animator.AddState(CloseTrigger, Duration, Apply).WithEase(Ease.OutCubic)
            .OnEnter(() => Cover(true))
            .OnEnd(() => IsClosed = true)
            .Then(ClosedState);
        animator.AddState(OpenTrigger, Duration, p => Apply(1f - p)).WithEase(Ease.InOutCubic)
            .OnEnd(() =>
            {
                IsClosed = false;
                Cover(false);
            })
            .Then(OpenedState);
        animator.AddTransition(CloseTrigger, CloseTrigger);
        animator.AddTransition(OpenTrigger, OpenTrigger);
        animator.Play(IsClosed ? ClosedState : OpenedState);
        return animator;
    }

    // 0 = drawn back (off the pictures), 1 = shut; the halves slide by their anchors, so any size fits.
    private void Apply(float shut)
    {
        var open = (1f - shut) * 0.5f;
        left.AnchorMin = new Vector2(-open, 0f);
        left.AnchorMax = new Vector2(0.5f - open, 1f);
        right.AnchorMin = new Vector2(0.5f + open, 0f);
        right.AnchorMax = new Vector2(1f + open, 1f);
        valance.AnchoredPosition = new Vector2(0f, -(1f - shut) * 140f);
        var visible = shut > 0.001f;
        left.SetActive(visible);
        right.SetActive(visible);
        valance.SetActive(visible);
    }

    private void Cover(bool covering) => blocker.SetActive(covering);

    protected override void OnEnabled()
    {
        if (!IsClosed) Apply(0f);
        blocker.SetActive(IsClosed);
    }
}
