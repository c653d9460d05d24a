using Quillmoor.Server.Http;

namespace Quillmoor.Server.Operators;

/// <summary>How endpoints ask for the operator's credential.</summary>
internal static class OperatorEndpointExtensions
{
    /// <summary>Only requests with the operator's token reach this endpoint; others get 401 before anything is read.</summary>
    public static TBuilder RequireOperator<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder
    {
        builder.AddEndpointFilter(async (invocation, next) =>
        {
            var context = invocation.HttpContext;
            if (context.RequestServices.GetRequiredService<OperatorCredential>().IsPresentedBy(context))
                return await next(invocation);
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return Results.Json(new ErrorBody("operator credential required"), ServerJsonContext.Default.ErrorBody,
                "application/json; charset=utf-8", StatusCodes.Status401Unauthorized);
        });
        return builder;
    }
}
