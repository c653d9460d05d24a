/*
 * Holds captured log lines in memory for assertions: each logger from CreateLogger is given this
 * instance, and Add puts lines on one queue.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Quillmoor.Server.Tests.Support;

/// <summary>Keeps every log line the server writes, with its category and level.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, LogLevel Level, string Text)> _lines = new();

    /// <summary>
    /// Copies the queue on each read, so a list already taken does not grow.
    /// </summary>
    public IReadOnlyList<(string Category, LogLevel Level, string Text)> Lines => _lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new CapturedLogger(this, categoryName);

    public void Dispose()
    {
    }

    internal void Add(string category, LogLevel level, string text) => _lines.Enqueue((category, level, text));
}
