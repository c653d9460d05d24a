namespace Quillmoor.Server.Sessions;

/// <summary>How endpoints ask for a session and read whose it is.</summary>
internal static class SessionEndpointExtensions
{
    /// <summary>Only requests with a valid bearer session reach this endpoint.</summary>
    public static TBuilder RequireSession<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder
    {
        builder.WithMetadata(SessionRequired.Instance);
        return builder;
    }

    /// <summary>Callers without a token reach this endpoint anonymously; a token that is sent must be valid.</summary>
    public static TBuilder AcceptSession<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder
    {
        builder.WithMetadata(SessionRequired.UnlessAnonymous);
        return builder;
    }

    /// <summary>The signed-in account id, or null for an anonymous caller of an endpoint marked AcceptSession().</summary>
    public static string? TryGetAccountId(this HttpContext context) => context.Features.Get<SessionFeature>()?.AccountId;

    /// <summary>The session of the request, or null for an anonymous caller.</summary>
    public static SessionFeature? TryGetSession(this HttpContext context) => context.Features.Get<SessionFeature>();

    /// <summary>The signed-in account id; only valid on endpoints that require a session.</summary>
    public static string GetAccountId(this HttpContext context) =>
        context.Features.Get<SessionFeature>()?.AccountId
        ?? throw new InvalidOperationException("This endpoint was not marked RequireSession().");
}
