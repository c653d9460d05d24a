using Quillmoor.Server.Operators;

namespace Quillmoor.Server.Metrics;

/// <summary>"/metrics" in Prometheus text, for the operator only (the public port carries it, so it needs the credential).</summary>
internal static class MetricsEndpoint
{
    public const string Path = "/metrics";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(Path, async (HttpContext context, ServerMetrics metrics) =>
        {
            context.Response.ContentType = "text/plain; version=0.0.4; charset=utf-8";
            await metrics.Registry.CollectAndExportAsTextAsync(context.Response.Body, context.RequestAborted);
        }).RequireOperator();
    }
}
