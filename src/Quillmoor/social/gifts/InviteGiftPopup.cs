using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The gift for a friend who joined through the player's invitation; its box pops up as it opens.</summary>
public sealed class InviteGiftPopup : GiftPopup
{
    /// <summary>The animation state the reward box plays when the popup starts.</summary>
    public const string RewardBoxAppearState = "RewardBoxAppear";

    private Animator? _animator;

    public InviteGiftPopup() : base(nameof(InviteGiftPopup), "invite_gift_title", "Sprites/Icons/Gift")
    {
    }

    /// <summary>The reward box's animation.</summary>
    public Animator RewardBoxAnimator => _animator ??= BuildAnimator();

    protected override void OnStart()
    {
        base.OnStart();
        RewardBoxAnimator.Play(RewardBoxAppearState);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _animator?.Dispose();
    }

    private Animator BuildAnimator()
    {
        var animator = new Animator(_rewardBox) { UseUnscaledTime = true };
        // Grows from nothing past its size and settles, like a box thrown onto the table.
        animator.AddState(RewardBoxAppearState, 0.6f, p =>
        {
            var scale = p < 0.7f ? p / 0.7f * 1.15f : 1.15f - (p - 0.7f) / 0.3f * 0.15f;
            _rewardBox.LocalScale = new Vector2(scale);
        }).WithEase(Ease.OutQuad);
        return animator;
    }
}
