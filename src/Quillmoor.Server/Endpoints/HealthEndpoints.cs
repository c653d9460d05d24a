/*
 * Answers GET /health by reading the schema version from storage: success gives 200, while a
 * failure or a wait cut off after five seconds is logged and gives 503.
 */
using Quillmoor.Server.Http;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Endpoints;

/// <summary>For load balancers and operators: 200 while storage answers, 503 otherwise.</summary>
internal static class HealthEndpoints
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/health", async (IStorage storage, ILoggerFactory loggers, CancellationToken aborted) =>
        {
            // Linking keeps the two causes of cancellation apart. The timeout cancels only this
            // source, so the catch filter accepts it and answers 503; a client's abort also
            // cancels the outer token, so the exception leaves the handler.
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(aborted);
            limit.CancelAfter(Timeout);
            try
            {
                await storage.GetSchemaVersionAsync(limit.Token);
                return TypedResults.Json(new HealthResponse("ok"), ServerJsonContext.Default.HealthResponse);
            }
            catch (Exception ex) when (!aborted.IsCancellationRequested)
            {
                loggers.CreateLogger(typeof(HealthEndpoints).FullName!)
                    .LogWarning("Health check failed: storage {Provider} unreachable: {Reason}", storage.ProviderName, ex.Message);
                return TypedResults.Json(new HealthResponse("unavailable", "storage unreachable"),
                    ServerJsonContext.Default.HealthResponse, statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        });
    }
}
