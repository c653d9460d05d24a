namespace Quillmoor.Engine;

/// <summary>A clock that only moves when told to: what makes headless runs deterministic.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        Now += seconds;
    }
}
