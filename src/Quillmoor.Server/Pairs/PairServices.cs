namespace Quillmoor.Server.Pairs;

/// <summary>Plugs the picture-pair store into the server.</summary>
internal static class PairServices
{
    /// <summary>Registers the store, its settings and the background seeding.</summary>
    public static void AddPicturePairs(this IServiceCollection services, IConfiguration config, string dataDirectory)
    {
        services.AddSingleton(PairSettings.From(config, dataDirectory));
        services.AddSingleton<PairStore>();
        services.AddSingleton<PairSeeder>();
        services.AddHostedService(provider => provider.GetRequiredService<PairSeeder>());
    }
}
