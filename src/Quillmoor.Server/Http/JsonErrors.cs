/*
 * Turns an error status and message into a JSON answer, serialized straight into the response body
 * through the source-generated contract for ErrorBody. WriteAsync takes whatever message the
 * caller supplies; DefaultMessage only looks up a text and sends nothing, so a caller without its
 * own wording passes the result on.
 */
using System.Text.Json;

namespace Quillmoor.Server.Http;

/// <summary>Writes error answers as {"error": "..."}.</summary>
internal static class JsonErrors
{
    public static async Task WriteAsync(HttpContext context, int status, string message)
    {
        // Status and content type go first: writing the body starts the response, after which
        // neither can be changed.
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(
            context.Response.Body, new ErrorBody(message), ServerJsonContext.Default.ErrorBody, context.RequestAborted);
    }

    /// <summary>The message for an error status that no handler explained.</summary>
    public static string DefaultMessage(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "bad request",
        StatusCodes.Status401Unauthorized => "unauthorized",
        StatusCodes.Status403Forbidden => "forbidden",
        StatusCodes.Status404NotFound => "not found",
        StatusCodes.Status405MethodNotAllowed => "method not allowed",
        StatusCodes.Status413PayloadTooLarge => "request body too large",
        StatusCodes.Status415UnsupportedMediaType => "unsupported media type; send application/json",
        StatusCodes.Status503ServiceUnavailable => "service unavailable",
        >= 500 => "internal server error",
        _ => Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(status).ToLowerInvariant(),
    };
}
