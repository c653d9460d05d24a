/*
 * Registers the services that sign-in and the sandbox share, and maps their routes together with
 * the user info ones.
 */
using Quillmoor.Server.Endpoints;
using Quillmoor.Server.Sandbox;

namespace Quillmoor.Server.Auth;

/// <summary>Sign-in, the social sandbox behind it and public profiles, wired into the server.</summary>
internal static class SignInServices
{
    public static IServiceCollection AddSignIn(this IServiceCollection services, IConfiguration config)
    {
        services.AddSingleton(SandboxSettings.From(config));
        services.AddSingleton<SandboxTokens>();
        services.AddSingleton<SandboxPictures>();
        // Must stay a singleton: the failures are kept in the instance's memory, so one per
        // request would never slow anyone down.
        services.AddSingleton<SignInThrottle>();
        return services;
    }

    public static void MapSignIn(this IEndpointRouteBuilder routes)
    {
        AuthEndpoints.Map(routes);
        SandboxEndpoints.Map(routes);
        UserInfoEndpoints.Map(routes);
    }
}
