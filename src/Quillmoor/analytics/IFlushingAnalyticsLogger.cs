namespace Quillmoor;

/// <summary>A back end that holds events back (an open file, a batch for the backend) until it is told to let them go.</summary>
public interface IFlushingAnalyticsLogger : IAnalyticsLogger
{
    /// <summary>Called before each event with the moment the game raised it (Unix seconds).</summary>
    void SetEventTime(long unixSeconds);

    /// <summary>
    /// Writes out what is held: everything when <paramref name="force"/> is set (a flush asked for, the game quitting),
    /// otherwise only what is due. Called off the main thread, between events.
    /// </summary>
    void Flush(bool force);

    /// <summary>The game is quitting: after the last flush, keeps what could not be written (for the next run).</summary>
    void Close();
}
