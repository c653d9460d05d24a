namespace Quillmoor.Engine;

/// <summary>Resumes after the current frame has been drawn (or after the next one, when yielded at that point).</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; the wait holds no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
