using Quillmoor.SaveSystem;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

/// <summary>The game statics plus a player hub read from a save file in the temp data directory.</summary>
public sealed class PlayerFixture : IDisposable
{
    private readonly IRemoteConfigService _previousRemote = RemoteConfig.Service;

    public PlayerFixture(int banTimeMinutes = 5)
    {
        Remote = new LocalRemoteConfigService(new Dictionary<string, long> { [RemoteConfig.BanTimeMinutesKey] = banTimeMinutes });
        RemoteConfig.Service = Remote;
        Remote.SetDefaults(RemoteConfig.Defaults);
        Remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        Remote.Activate();
    }

    public GameStateFixture Game { get; } = new();

    public LocalRemoteConfigService Remote { get; }

    /// <summary>Starts the player hub over whatever save file the data directory holds.</summary>
    public SaveManager Start()
    {
        var manager = new SaveManager();
        new Player().Init(manager);
        return manager;
    }

    public void Dispose()
    {
        RemoteConfig.Service = _previousRemote;
        Game.Dispose();
    }
}
