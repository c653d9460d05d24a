/*
 * Accepts a POST of game events and answers 200 only after they are stored. IngestAsync refuses
 * the wrong content type and a declared oversize before reading anything, ReadBodyAsync then
 * counts the bytes that really arrive, and AnalyticsBatchReader turns them into events or a
 * refusal. Accepted events go to AnalyticsWriter, whose StoreAsync completes once their commit is
 * done.
 */
using Microsoft.AspNetCore.Http.Features;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Analytics;

/// <summary>The collector of the game's analytics: batches of events, stored under the account when a session is sent.</summary>
internal static class AnalyticsEndpoints
{
    public const string Path = "/api/analytics";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(Path, IngestAsync).AcceptSession();
    }

    private static async Task IngestAsync(HttpContext context, AnalyticsWriter writer, TimeProvider time)
    {
        if (!context.Request.HasJsonContentType())
        {
            await JsonErrors.WriteAsync(context, StatusCodes.Status415UnsupportedMediaType, JsonErrors.DefaultMessage(StatusCodes.Status415UnsupportedMediaType));
            return;
        }
        // A body without a declared length compares as false here and goes on to the count in
        // ReadBodyAsync.
        if (context.Request.ContentLength > AnalyticsLimits.MaxBodyBytes)
        {
            await TooLargeAsync(context);
            return;
        }
        // Kestrel stops reading past the limit too, for bodies that do not say their length.
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = AnalyticsLimits.MaxBodyBytes;

        var body = await ReadBodyAsync(context);
        if (body is null)
        {
            await TooLargeAsync(context);
            return;
        }

        var (events, refusal) = AnalyticsBatchReader.Read(body.Value);
        if (refusal is not null)
        {
            await JsonErrors.WriteAsync(context, refusal.Status, refusal.Message);
            return;
        }
        // The events are non-null whenever the refusal is null. The batch carries the server's
        // clock at arrival.
        await writer.StoreAsync(new ReceivedAnalyticsBatch(context.TryGetAccountId(), events!, time.GetUtcNow()), context.RequestAborted);
        await context.Response.WriteAsJsonAsync(new AnalyticsBatchAccepted(events!.Count), ServerJsonContext.Default.AnalyticsBatchAccepted, cancellationToken: context.RequestAborted);
    }

    private static async Task<ReadOnlyMemory<byte>?> ReadBodyAsync(HttpContext context)
    {
        // The cast cannot overflow, since IngestAsync has already refused declared lengths above
        // 262,144.
        using var buffer = new MemoryStream(context.Request.ContentLength is { } length ? (int)length : 4096);
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            // Checked before the write, so the buffer never holds more than the limit. Null means
            // too large; an empty body gives empty memory instead.
            if (buffer.Length + read > AnalyticsLimits.MaxBodyBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        // The array stays readable after the stream is disposed, which spares a copy.
        return buffer.GetBuffer().AsMemory(0, (int)buffer.Length);
    }

    private static Task TooLargeAsync(HttpContext context) =>
        JsonErrors.WriteAsync(context, StatusCodes.Status413PayloadTooLarge, $"a batch is at most {AnalyticsLimits.MaxBodyBytes} bytes");
}
