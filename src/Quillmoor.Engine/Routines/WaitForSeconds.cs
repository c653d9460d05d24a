namespace Quillmoor.Engine;

/// <summary>Waits the given seconds of scaled game time (never ends while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
