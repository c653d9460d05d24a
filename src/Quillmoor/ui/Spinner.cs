using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The turning loading indicator. It turns on real time, so it keeps turning while game time is paused.</summary>
public sealed class Spinner : Image
{
    /// <summary>Creates the spinner with the art set's picture.</summary>
    public Spinner() : base(Resources.LoadTexture(UiStyle.SpinnerSprite), nameof(Spinner))
    {
        RaycastTarget = false;
        PreserveAspect = true;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // The picture's dots are evenly spaced, so the angle wraps without a visible jump.
        Rotation = (Rotation + 360f * UiStyle.SpinnerTurnsPerSecond * Time.UnscaledDeltaTime) % 360f;
    }
}
