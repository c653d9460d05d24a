using Quillmoor.Engine;

namespace Quillmoor.Tests.Network;

/// <summary>Collects log lines, with the thread that wrote each, while a test runs.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private static readonly AsyncLocal<LogCapture?> Flow = new();

    private readonly object _gate = new();
    private readonly List<(LogEntry Entry, int ThreadId)> _lines = [];
    private readonly bool _onlyThisFlow;

    /// <param name="onlyThisFlow">
    /// Keep only lines written by the calling test's own async flow, so lines without a marker of their own
    /// can be read while other tests log in parallel.
    /// </param>
    public LogCapture(bool onlyThisFlow = false)
    {
        _onlyThisFlow = onlyThisFlow;
        if (onlyThisFlow) Flow.Value = this;
        Log.AddSink(this);
    }

    public void Write(in LogEntry entry)
    {
        if (_onlyThisFlow && Flow.Value != this) return;
        lock (_gate) _lines.Add((entry, Environment.CurrentManagedThreadId));
    }

    /// <summary>Every line kept, oldest first.</summary>
    public IReadOnlyList<LogEntry> All
    {
        get { lock (_gate) return _lines.Select(l => l.Entry).ToArray(); }
    }

    /// <summary>Lines containing <paramref name="marker"/>; the log is shared by tests running in parallel.</summary>
    public IReadOnlyList<LogEntry> With(string marker) => Lines(marker).Select(l => l.Entry).ToArray();

    public IReadOnlyList<(LogEntry Entry, int ThreadId)> Lines(string marker)
    {
        lock (_gate) return _lines.Where(l => l.Entry.Message.Contains(marker, StringComparison.Ordinal)).ToArray();
    }

    public void Dispose() => Log.RemoveSink(this);
}
