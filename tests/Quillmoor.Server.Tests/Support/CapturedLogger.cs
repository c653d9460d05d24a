/*
 * Formats each log call into a single text and hands it with category and level to the shared
 * LogCapture, with no level filtered out.
 */
using Microsoft.Extensions.Logging;

namespace Quillmoor.Server.Tests.Support;

/// <summary>One category's logger of a <see cref="LogCapture"/>.</summary>
internal sealed class CapturedLogger(LogCapture owner, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    /// <summary>
    /// An exception is appended in full after " | ", so tests that search the text also see its
    /// message and stack trace.
    /// </summary>
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        owner.Add(category, logLevel, formatter(state, exception) + (exception is null ? "" : " | " + exception));
}
