namespace Quillmoor.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Details for developers (stack traces, counters); a normal run leaves them out.</summary>
    Debug,
    Info,
    Warning,
    Error,
}
