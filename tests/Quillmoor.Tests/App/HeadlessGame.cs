using Quillmoor.Engine;
using Quillmoor.SaveSystem;

namespace Quillmoor.Tests.App;

/// <summary>
/// A headless game with a wall clock that follows its frames and a local remote configuration, all in the game's own
/// session, so nothing needs putting back. Register templates before <see cref="Start"/> to replace the game's own.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    public static readonly DateTimeOffset Start0 = new(2025, 3, 14, 9, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// A game on a fresh data folder (or on <paramref name="options"/>' folder: the same player starting again); a
    /// returning player who has seen the tutorial unless <paramref name="firstRun"/>.
    /// </summary>
    public HeadlessGame(IReadOnlyDictionary<string, long>? served = null, bool firstRun = false, HeadlessOptions? options = null)
    {
        Host = new HeadlessHost(options);
        // The first-run tutorial would stand in front of whatever a test means to tap.
        if (!firstRun) Prefs.SetInt(TutorialController.TutorialCompletedPrefName, 1);
        Clock = new HostWallClock(Host.ManualClock, Start0);
        TimeController.Clock = Clock;
        Remote = new LocalRemoteConfigService(served);
        RemoteConfig.Service = Remote;
        ApplicationConfig.Reset();
        // The headless clock runs minutes of play in a moment of real time, faster than a loopback server answers
        // pings on a busy machine; the channel then looks silent although it is not. Tests about a silent channel
        // ask for the packaged timeout (UsePackagedPingTimeout).
        ApplicationConfig.OverridePingTimeout(PatientPingTimeout);
        SaveManager.ResetSaveTimeOnStartup();
        // The sign-in offer waits for a player's choice; tests that want it register the game's screen themselves.
        Host.Templates.Register(InitializationScreen.TemplateName, static () => new InitializationScreen());
    }

    /// <summary>Silent ping ticks a game here waits before it counts the channel as lost: an hour of its clock.</summary>
    public const double PatientPingTimeout = 3600;

    public HeadlessHost Host { get; }

    public HostWallClock Clock { get; }

    public LocalRemoteConfigService Remote { get; }

    public MemoryLogSink Logs => Host.Log;

    public string SavePath => Path.Combine(Host.DataDirectory, SaveManager.FileName);

    /// <summary>Boots the game the way a host does.</summary>
    public void Start() => Kernel.Start();

    /// <summary>Counts the channel as lost after the packaged number of silent ticks, as a player's game does.</summary>
    public void UsePackagedPingTimeout() => ApplicationConfig.OverridePingTimeout(null);

    /// <summary>Registers a kernel that waits for the given services instead of the game's own.</summary>
    public void UseKernel(params WaitableBehaviour[] waitables) =>
        Host.Templates.Register(Kernel.TemplateName, () => new Kernel(waitables));

    public void Dispose() => Host.Dispose();
}
