/*
 * Ticks tweens, then animators, once per frame; a destroyed node's animators are only disposed,
 * and the tick's closing sweep unlists them.
 */
namespace Quillmoor.Engine;

public partial class GameHost
{
    private readonly List<Animator> _animators = [];
    private TweenRunner? _tweens;

    internal TweenRunner Tweens => _tweens ??= new TweenRunner(Time, () => IsInFrame);

    internal void AddAnimator(Animator animator) => _animators.Add(animator);

    private void TickAnimations()
    {
        Tweens.Tick();
        // Fixed before the loop, so an animator added by a callback first ticks next frame.
        var count = _animators.Count;
        for (var i = 0; i < count; i++) _animators[i].Tick();
        _animators.RemoveAll(static a => a.IsDisposed);
    }

    private void ForgetAnimationsOf(Node node)
    {
        // Reads the field, since the property would create a runner just to forget.
        _tweens?.Forget(node);
        foreach (var animator in _animators)
            if (animator.Owner == node)
                animator.Dispose();
    }
}
