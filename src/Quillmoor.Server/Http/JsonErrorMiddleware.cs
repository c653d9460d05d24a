using System.Text.Json;

namespace Quillmoor.Server.Http;

/// <summary>
/// Turns every failure into a JSON error with the right status: bad input the framework rejects
/// (malformed JSON, wrong media type, oversized body), statuses set without a body (unknown route,
/// wrong method), and unexpected exceptions, which are logged and never shown to the client.
/// </summary>
internal sealed class JsonErrorMiddleware(RequestDelegate next, ILogger<JsonErrorMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException ex)
        {
            if (context.Response.HasStarted)
                throw;
            logger.LogDebug("Rejected bad request: {Reason}", ex.Message);
            context.Response.Clear();
            await JsonErrors.WriteAsync(context, ex.StatusCode, Describe(ex));
            return;
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away; there is nobody to answer.
            return;
        }
        catch (Exception ex)
        {
            logger.LogError(ex, "Unhandled error in {Method} {Path}", context.Request.Method, context.Request.Path.Value);
            if (context.Response.HasStarted)
                throw;
            context.Response.Clear();
            await JsonErrors.WriteAsync(context, StatusCodes.Status500InternalServerError, JsonErrors.DefaultMessage(500));
            return;
        }

        var response = context.Response;
        if (response.StatusCode >= 400 && !response.HasStarted && response.ContentType is null
            && (response.ContentLength is null or 0))
        {
            await JsonErrors.WriteAsync(context, response.StatusCode, JsonErrors.DefaultMessage(response.StatusCode));
        }
    }

    private static string Describe(BadHttpRequestException ex)
    {
        if (ex.StatusCode != StatusCodes.Status400BadRequest)
            return JsonErrors.DefaultMessage(ex.StatusCode);
        for (Exception? inner = ex.InnerException; inner is not null; inner = inner.InnerException)
        {
            if (inner is JsonException json)
                return json.LineNumber is { } line
                    ? $"malformed JSON body (line {line + 1}, byte {json.BytePositionInLine + 1})"
                    : "malformed JSON body";
        }
        return ex.Message.Contains("body", StringComparison.OrdinalIgnoreCase)
            ? "request body missing or unreadable"
            : "bad request parameter";
    }
}
