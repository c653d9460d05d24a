namespace Quillmoor.Engine;

/// <summary>A tween that only calls back when it completes: a delayed call, or a callback inside a sequence.</summary>
public sealed class CallbackTween : Tween
{
    internal CallbackTween(Action callback, float delay) : base(0f)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Delay = Math.Max(0f, delay);
        CompleteCallback = callback;
    }

    /// <inheritdoc />
    protected override void Apply(float progress) { }
}
