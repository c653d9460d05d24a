using Quillmoor.Engine;
using Quillmoor.SaveSystem;

namespace Quillmoor.Tests.Audio;

/// <summary>
/// A headless game with the player, the audio controller and the interface, on a data folder that can outlive it,
/// so a second game on the same folder is the same computer after a restart.
/// </summary>
public sealed class SettingsGame : IDisposable
{
    private readonly IRemoteConfigService _previousRemote = RemoteConfig.Service;

    public SettingsGame(string dataDirectory)
    {
        Host = new HeadlessHost(new HeadlessOptions { DataDirectory = dataDirectory });
        var remote = new LocalRemoteConfigService();
        remote.SetDefaults(RemoteConfig.Defaults);
        remote.FetchAsync(TimeSpan.Zero).GetAwaiter().GetResult();
        remote.Activate();
        RemoteConfig.Service = remote;
        SaveManager.ResetSaveTimeOnStartup();
        Player = Host.Scene.AddChild(new Player());
        Player.Init(new SaveManager());
        Audio = Host.Scene.AddChild(new AudioController());
        Ui = Host.Scene.AddChild(new UIController());
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Player Player { get; }

    public AudioController Audio { get; }

    public UIController Ui { get; }

    public RecordingAudio Output => Host.Audio;

    /// <summary>The sounds heard so far: played with a volume above nothing.</summary>
    public IEnumerable<string> Heard => Output.Sounds.Where(s => s.Volume > 0f).Select(s => s.Path);

    /// <summary>Opens the settings and lets them grow in.</summary>
    public SettingsPopup OpenSettings()
    {
        var popup = PopupController.Show<SettingsPopup>() ?? throw new InvalidOperationException("No settings popup.");
        Host.RunFor(0.5);
        return popup;
    }

    public void Dispose()
    {
        Host.Dispose();
        RemoteConfig.Service = _previousRemote;
        SaveManager.ResetSaveTimeOnStartup();
    }
}
