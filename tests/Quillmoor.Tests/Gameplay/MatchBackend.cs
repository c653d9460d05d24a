using Quillmoor.Server;

namespace Quillmoor.Tests.Gameplay;

/// <summary>The game's real backend on loopback with a few seeded picture pairs, shared by a test class.</summary>
public sealed class MatchBackend : IAsyncLifetime
{
    public const int PairsPerDifficulty = 4;

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "quillmoor-match-backend", Guid.NewGuid().ToString("N"));

    public EmbeddedServer Server { get; private set; } = null!;

    public string HttpAddress => Server.BaseAddress.ToString().TrimEnd('/');

    public string WebSocketAddress => "ws" + HttpAddress["http".Length..] + "/ws";

    /// <summary>Where the server keeps the pictures of its pairs.</summary>
    public string PairsDirectory => Path.Combine(DataDirectory, "pairs");

    public async Task InitializeAsync()
    {
        Server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataDirectory = DataDirectory,
            Settings = new Dictionary<string, string?>
            {
                ["Pairs:SeedPerDifficulty"] = PairsPerDifficulty.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["Pairs:SeedWorkers"] = "3",
                // The matches need only the first pairs; no quiet seeding beside the tests.
                ["Pairs:BackgroundSeedPerDifficulty"] = "0",
            },
        });
        // Seeding runs in the server's background; this waits on real work, bounded.
        await Server.WaitForPicturePairsAsync(PairsPerDifficulty).WaitAsync(TimeSpan.FromMinutes(3));
    }

    public async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
