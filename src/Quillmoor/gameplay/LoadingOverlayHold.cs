using System.Collections;

namespace Quillmoor;

/// <summary>
/// One holder's share of the game's loading overlay: the spinner shows while at least one holder waits for something.
/// </summary>
public sealed class LoadingOverlayHold
{
    private readonly object _holder;

    /// <summary>The share of <paramref name="holder"/>, under whose name the overlay is held.</summary>
    public LoadingOverlayHold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holder = holder;
    }

    /// <summary>True while this holder keeps the overlay up.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Keeps the overlay up for this holder.</summary>
    public void Hold()
    {
        IsHeld = true;
        UIController.InstantiateLoadingOverlay(_holder);
    }

    /// <summary>Lets go of the overlay; it goes when no other holder keeps it.</summary>
    public void Release()
    {
        IsHeld = false;
        UIController.DestroyLoadingOverlay(_holder);
    }

    /// <summary>
    /// A step sequence that waits, one frame at a time, while <paramref name="awaiting"/> is true, with the overlay up
    /// meanwhile; when nothing is awaited it ends at once and the overlay never shows.
    /// </summary>
    public IEnumerator WhileAwaiting(Func<bool> awaiting)
    {
        ArgumentNullException.ThrowIfNull(awaiting);
        if (!awaiting()) yield break;
        Hold();
        while (awaiting()) yield return null;
        Release();
    }
}
