namespace Quillmoor.Engine;

/// <summary>The platform log: information, warnings and errors as free text, fanned out to sinks.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<ILogSink[]?> FlowSinks = new();

    /// <summary>Adds a sink; every later line reaches it.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    /// <summary>Removes a sink added earlier.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) _sinks = _sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>
    /// Sends the lines logged on this flow of work (and what it starts or awaits) to the sink until the result is
    /// disposed; lines of other flows (another test running beside) do not reach it.
    /// </summary>
    public static IDisposable Listen(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        FlowSinks.Value = [.. FlowSinks.Value ?? [], sink];
        return new Listening(sink);
    }

    private sealed class Listening(ILogSink sink) : IDisposable
    {
        public void Dispose() => FlowSinks.Value = FlowSinks.Value?.Where(s => s != sink).ToArray();
    }

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a developer's detail, left out of a normal run's console.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as an error, with what was being done when it happened.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}");

    /// <summary>Logs a line at the given level.</summary>
    public static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        // The array is replaced, never mutated, so it can be read without the lock.
        foreach (var sink in Volatile.Read(ref _sinks))
            sink.Write(entry);
        if (FlowSinks.Value is { } flowSinks)
            foreach (var sink in flowSinks)
                sink.Write(entry);
        GameHost.Current?.LogSink?.Write(entry);
    }
}
