using Quillmoor.Server.Http;

namespace Quillmoor.Server.Sessions;

/// <summary>
/// The one bearer check: every endpoint marked with <see cref="SessionRequired"/> (HTTP and WebSocket alike)
/// passes here after routing and before its parameters are read, so a stranger never reaches the handler.
/// </summary>
internal sealed class SessionGate(RequestDelegate next, SessionService sessions)
{
    private const string BearerPrefix = "Bearer ";

    public async Task InvokeAsync(HttpContext context)
    {
        var required = context.GetEndpoint()?.Metadata.GetMetadata<SessionRequired>();
        if (required is null)
        {
            await next(context);
            return;
        }

        var header = context.Request.Headers.Authorization;
        if (required.AllowAnonymous && header.All(string.IsNullOrWhiteSpace))
        {
            await next(context);
            return;
        }
        if (header.Count != 1 || string.IsNullOrWhiteSpace(header[0]))
        {
            await RejectAsync(context, "missing bearer token");
            return;
        }

        var value = header[0]!.AsMemory().Trim();
        if (value.Length <= BearerPrefix.Length
            || !value.Span[..BearerPrefix.Length].Equals(BearerPrefix, StringComparison.OrdinalIgnoreCase))
        {
            await RejectAsync(context, "missing bearer token");
            return;
        }

        var token = value[BearerPrefix.Length..].Trim();
        var accountId = await sessions.FindAccountAsync(token, context.RequestAborted);
        if (accountId is null)
        {
            await RejectAsync(context, "invalid or expired token");
            return;
        }

        context.Features.Set(new SessionFeature(accountId, SessionToken.TryHash(token.Span)!));
        await next(context);
    }

    private static Task RejectAsync(HttpContext context, string message)
    {
        context.Response.Headers.WWWAuthenticate = "Bearer";
        return JsonErrors.WriteAsync(context, StatusCodes.Status401Unauthorized, message);
    }
}
