using System.Net;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.AspNetCore.Routing;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Analytics;
using Quillmoor.Server.Channel;
using Quillmoor.Server.Config;
using Quillmoor.Server.Endpoints;
using Quillmoor.Server.Gifts;
using Quillmoor.Server.Groups;
using Quillmoor.Server.Http;
using Quillmoor.Server.Invitations;
using Quillmoor.Server.Limits;
using Quillmoor.Server.Pairs;
using Quillmoor.Server.Progress;
using Quillmoor.Server.Sessions;
using Quillmoor.Server.Storage;
using Quillmoor.Server.Store;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server;

/// <summary>
/// Composes the backend: configuration, storage, sessions, the request pipeline and the routes.
/// The standalone program and <see cref="EmbeddedServer"/> both build through here.
/// </summary>
public static class ServerApp
{
    /// <summary>
    /// The standalone server: appsettings.json, QUILLMOOR_ environment variables and command-line flags
    /// (later ones win); listens where ASP.NET Core's --urls / ASPNETCORE_URLS say.
    /// </summary>
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Configuration.AddEnvironmentVariables(ServerConfigKeys.EnvironmentPrefix);
        builder.Configuration.AddCommandLine(args, ServerConfigKeys.SwitchMappings);
        return Compose(builder, Path.Combine(AppContext.BaseDirectory, "data"), TimeProvider.System);
    }

    /// <summary>
    /// The in-process server: settings come only from the options (nothing from the host process's
    /// environment or files), SQLite in the given data directory unless the settings say otherwise,
    /// listening on 127.0.0.1 with a free port.
    /// </summary>
    internal static WebApplication BuildEmbedded(EmbeddedServerOptions options)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });
        builder.Configuration.Sources.Clear();
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase)
        {
            [ServerConfigKeys.DataDir] = options.DataDirectory,
            // A player alone on a machine races the bots; a deployment has real players.
            [TournamentSettings.BotsKey] = "true",
        };
        foreach (var (key, value) in options.Settings)
            settings[key] = value;
        builder.Configuration.AddInMemoryCollection(settings);

        builder.Logging.ClearProviders();
        if (options.ConfigureLogging is { } configureLogging)
            configureLogging(builder.Logging);
        else
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);

        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseConnectionGuard()));
        // Not the console's lifetime: a SIGTERM must not stop the backend under a game that is still up.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        return Compose(builder, options.DataDirectory, options.TimeProvider ?? TimeProvider.System, options.ConfigureServices);
    }

    private static WebApplication Compose(WebApplicationBuilder builder, string defaultDataDirectory, TimeProvider time,
        Action<IServiceCollection>? configureServices = null)
    {
        var options = ServerOptions.From(builder.Configuration, defaultDataDirectory);
        var channel = ChannelSettings.From(builder.Configuration);
        var limits = ConnectionLimits.From(builder.Configuration, DescriptorLimit.Read());

        // The framework's own request lines carry full URLs, query strings included; ours log the path only.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = options.MaxRequestBodyBytes;
            kestrel.Limits.KeepAliveTimeout = limits.HttpKeepAlive;
            // Endpoints from --urls; the embedded server guards its own loopback endpoint.
            kestrel.ConfigureEndpointDefaults(listen => listen.UseConnectionGuard());
        });

        var services = builder.Services;
        services.AddSingleton(options);
        services.AddSingleton(time);
        services.AddSingleton<IStorage>(_ => StorageFactory.Create(options));
        services.AddSingleton<ITournamentScoreStore>(provider => provider.GetRequiredService<IStorage>());
        services.AddSingleton<ServerSecrets>();
        services.AddSingleton<Operators.OperatorCredential>();
        services.AddSingleton<RemoteConfigValues>();
        services.AddSingleton<SessionService>();
        services.AddHostedService<ServerStartup>();
        services.AddSingleton(channel);
        services.AddSingleton<TournamentScoreWriter>();
        services.AddHostedService(provider => provider.GetRequiredService<TournamentScoreWriter>());
        services.AddSingleton<ChannelHub>();
        services.AddTournament(builder.Configuration);
        services.AddHostedService<ChannelSweeper>();
        services.AddSingleton(limits);
        services.AddSingleton<RefusalLog>();
        services.AddSingleton<ConnectionGuard>();
        services.AddSingleton<Metrics.ServerMetrics>();
        services.AddSingleton(InvitationSettings.From(builder.Configuration));
        services.AddSingleton<AnalyticsWriter>();
        services.AddHostedService(provider => provider.GetRequiredService<AnalyticsWriter>());
        services.AddPicturePairs(builder.Configuration, options.DataDirectory);
        services.AddSignIn(builder.Configuration);
        services.AddSingleton(ProgressSettings.From(builder.Configuration));
        services.AddSingleton(GroupSettings.From(builder.Configuration));
        services.AddSingleton(StoreSettings.From(builder.Configuration));
        services.Configure<JsonOptions>(json => json.SerializerOptions.TypeInfoResolverChain.Insert(0, ServerJsonContext.Default));
        // Bad input throws, so the error middleware can say what was wrong; the answer is the same in every environment.
        services.Configure<RouteHandlerOptions>(routes => routes.ThrowOnBadRequest = true);

        configureServices?.Invoke(services);
        var app = builder.Build();
        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<JsonErrorMiddleware>();
        app.UseWebSockets();
        app.UseRouting();
        app.UseMiddleware<Metrics.RequestMetricsMiddleware>();
        app.UseMiddleware<SessionGate>();

        TimeEndpoints.Map(app);
        RemoteConfigEndpoints.Map(app);
        HealthEndpoints.Map(app);
        AccountEndpoints.Map(app);
        ChannelEndpoint.Map(app);
        PairEndpoints.Map(app);
        TournamentEndpoints.Map(app);
        app.MapSignIn();
        Metrics.MetricsEndpoint.Map(app);
        ProgressEndpoints.Map(app);
        GroupEndpoints.Map(app);
        StoreEndpoints.Map(app);
        GiftEndpoints.Map(app);
        InvitationEndpoints.Map(app);
        AnalyticsEndpoints.Map(app);
        if (options.GuestAccounts)
            GuestEndpoints.Map(app);
        return app;
    }
}
