namespace Quillmoor.Engine;

/// <summary>A source of real time in seconds; the desktop reads a stopwatch, tests move a manual clock.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
}
