using System.Diagnostics;

namespace Quillmoor.Server.Metrics;

/// <summary>Times every request for <see cref="ServerMetrics"/>; a request no route took counts as "unmatched".</summary>
internal sealed class RequestMetricsMiddleware(RequestDelegate next, ServerMetrics metrics)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "unmatched";
            metrics.Request(route, context.Response.StatusCode, Stopwatch.GetElapsedTime(started));
        }
    }
}
