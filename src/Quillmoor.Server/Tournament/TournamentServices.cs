/*
 * Reads and checks the settings first, so a bad value throws during registration, then adds the
 * services as singletons; hosted ones start in the order added, the ranks startup before the week
 * closer.
 */
using Quillmoor.Server.Gifts;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>Registers the tournament (ranks, week close, bots, leaderboard) and the gift store its prizes go to.</summary>
internal static class TournamentServices
{
    public static IServiceCollection AddTournament(this IServiceCollection services, IConfiguration configuration)
    {
        var settings = TournamentSettings.From(configuration);
        services.AddSingleton(settings);
        // Runs at the first resolve and blocks that thread until Redis is connected; the endpoint
        // is not null here because TournamentSettings.From rejects "redis" without one.
        services.AddSingleton<ITournamentRanks>(_ => settings.UseRedis
            ? RedisTournamentRanks.ConnectAsync(settings.RedisEndpoint!, settings.RedisPrefix).GetAwaiter().GetResult()
            : new MemoryTournamentRanks());
        services.AddSingleton<TournamentRankFeed>();
        services.AddHostedService<TournamentRanksStartup>();
        services.AddSingleton<AccountProfiles>();
        services.AddSingleton<TournamentStandings>();
        services.AddSingleton<TournamentWeekCloser>();
        // Resolves the singleton above, so the instance running the loop is the one others inject;
        // registering by type alone would create a second closer.
        services.AddHostedService(provider => provider.GetRequiredService<TournamentWeekCloser>());
        services.AddSingleton<TournamentBots>();
        if (settings.Bots)
            services.AddHostedService(provider => provider.GetRequiredService<TournamentBots>());
        services.AddSingleton<GiftStore>();
        return services;
    }
}
