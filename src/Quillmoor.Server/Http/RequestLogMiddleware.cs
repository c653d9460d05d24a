using System.Diagnostics;

namespace Quillmoor.Server.Http;

/// <summary>
/// One structured line per request: method, path, status and elapsed time. Only the path is logged:
/// headers (Authorization above all), query strings and bodies can carry credentials.
/// </summary>
internal sealed partial class RequestLogMiddleware(RequestDelegate next, ILoggerFactory loggers)
{
    /// <summary>Log category of the request lines, so they can be tuned apart from the rest.</summary>
    public const string Category = "Quillmoor.Server.Requests";

    private readonly ILogger _logger = loggers.CreateLogger(Category);

    public async Task InvokeAsync(HttpContext context)
    {
        if (!_logger.IsEnabled(LogLevel.Information))
        {
            await next(context);
            return;
        }

        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            LogRequest(_logger, context.Request.Method, context.Request.Path.Value ?? "/",
                context.RequestAborted.IsCancellationRequested ? 499 : context.Response.StatusCode,
                Math.Round(elapsed, 3));
        }
    }

    [LoggerMessage(EventId = 1, EventName = "Request", Level = LogLevel.Information, Message = "{Method} {Path} {StatusCode} {ElapsedMs} ms")]
    private static partial void LogRequest(ILogger logger, string method, string path, int statusCode, double elapsedMs);
}
