using Quillmoor.Engine;

namespace Quillmoor.Tests.Network;

/// <summary>Collects log lines, with the thread that wrote each, while a test runs.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private readonly List<(LogEntry Entry, int ThreadId)> _lines = [];

    public LogCapture() => Log.AddSink(this);

    public void Write(in LogEntry entry)
    {
        lock (_gate) _lines.Add((entry, Environment.CurrentManagedThreadId));
    }

    /// <summary>Lines containing <paramref name="marker"/>; the log is shared by tests running in parallel.</summary>
    public IReadOnlyList<LogEntry> With(string marker) => Lines(marker).Select(l => l.Entry).ToArray();

    public IReadOnlyList<(LogEntry Entry, int ThreadId)> Lines(string marker)
    {
        lock (_gate) return _lines.Where(l => l.Entry.Message.Contains(marker, StringComparison.Ordinal)).ToArray();
    }

    public void Dispose() => Log.RemoveSink(this);
}
