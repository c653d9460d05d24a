using System.Runtime.CompilerServices;

namespace Quillmoor.Engine;

/// <summary>
/// A game without a window for tests and benchmarks: nothing is drawn (the draw list is still built), time is a
/// manual clock moved by <see cref="Step"/>, pictures are decoded in memory, input is scripted, audio is recorded
/// and the log is kept in <see cref="Log"/>. It has its own preferences, resources, random numbers and data path, which
/// the static facades read on the flow that made it; hosts made by different tests run side by side.
/// </summary>
public sealed partial class HeadlessHost : GameHost
{
    private readonly HeadlessOptions _options;
    private readonly bool _ownsDataDirectory;

    /// <summary>Creates and starts a headless game.</summary>
    public HeadlessHost(HeadlessOptions? options = null) : this(options ?? new HeadlessOptions(), new ManualClock())
    {
    }

    private HeadlessHost(HeadlessOptions options, ManualClock clock)
        : base(CreateServices(options), clock)
    {
        _options = options;
        ManualClock = clock;
        Input = (ScriptedInput)Services.Input;
        Audio = (RecordingAudio)Services.Audio;
        Renderer = (NullRenderer)Services.Renderer;
        TextureFactory = (HeadlessTextureFactory)Services.Textures;

        _ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "quillmoor-headless", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);

        LogSink = options.KeepLog ? Log : null;
        DataPath = DataDirectory;
        Preferences = new PreferenceStore(Path.Combine(DataDirectory, "prefs.json"));
        ResourceStore = new ResourceStore(options.ContentRoot ?? ResourceStore.DefaultRoot, TextureFactory);
        RandomSource = new SeededRandom(options.RandomSeed);
    }

    /// <summary>Everything logged while this host lives.</summary>
    public MemoryLogSink Log { get; } = new();

    /// <summary>The clock the game reads; moved only by stepping.</summary>
    public ManualClock ManualClock { get; }

    /// <summary>The scripted input the game reads.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The recorded audio output.</summary>
    public RecordingAudio Audio { get; }

    /// <summary>The browser stand-in, with the pages the game asked to open.</summary>
    public RecordingBrowser Browser => (RecordingBrowser)Services.Browser;

    /// <summary>The renderer that counts frames.</summary>
    public NullRenderer Renderer { get; }

    /// <summary>The in-memory picture decoder.</summary>
    public HeadlessTextureFactory TextureFactory { get; }

    /// <summary>The persistent-data directory of this game.</summary>
    public string DataDirectory { get; }

    /// <summary>Seconds one frame lasts in <see cref="RunFor"/> and <see cref="RunUntil"/>.</summary>
    public double FrameDelta => _options.FrameDelta;

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> seconds (one 60th by default). Like a real frame hitch, the scaled
    /// step is clamped to <see cref="GameTime.MaximumDeltaTime"/>; use <see cref="RunFor"/> to pass longer times.
    /// </summary>
    public void Step(double dt = 1.0 / 60.0)
    {
        ManualClock.Advance(dt);
        Frame(dt);
    }

    /// <summary>
    /// Runs <paramref name="action"/> inside the next frame, on the main thread, the way game code runs: what it starts
    /// asynchronously resumes through the frame loop instead of on a pool thread racing the test.
    /// </summary>
    public void InFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Exception? failure = null;
        Context.Post(_ =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
        }, null);
        Step(FrameDelta);
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>Runs frames of <see cref="FrameDelta"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        var left = seconds;
        while (left > 1e-9)
        {
            var dt = Math.Min(FrameDelta, left);
            Step(dt);
            left -= dt;
        }
    }

    /// <summary>
    /// Runs frames until the condition holds; true when it does, a <see cref="TimeoutException"/> naming the
    /// condition when <paramref name="timeoutSeconds"/> of game time pass first. While registered outside work
    /// (<see cref="ExternalWork"/>) is in flight and nothing was posted to the main thread, it waits for real
    /// completion instead of running game time ahead of it.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 10, [CallerArgumentExpression(nameof(condition))] string? conditionText = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var elapsed = 0.0;
        while (!condition())
        {
            WaitForExternalWork(conditionText);
            if (elapsed >= timeoutSeconds)
                throw new TimeoutException($"Condition not met within {timeoutSeconds} s of game time: {conditionText}{LastWords()}");
            Step(FrameDelta);
            elapsed += FrameDelta;
        }
        return true;
    }

    /// <inheritdoc />
    protected override void DisposeCore()
    {
        if (_ownsDataDirectory)
        {
            try { Directory.Delete(DataDirectory, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    // The end of the game's log, so a condition that never came true says what the game was doing instead.
    private string LastWords()
    {
        var entries = Log.Entries;
        if (entries.Count == 0) return "";
        var last = entries.Skip(Math.Max(0, entries.Count - 12)).Select(e => $"  {e.Level}: {Shorten(e.Message)}");
        return Environment.NewLine + "Last lines of the game's log:" + Environment.NewLine + string.Join(Environment.NewLine, last);
    }

    private static string Shorten(string message)
    {
        var line = message.ReplaceLineEndings(" ");
        return line.Length <= 300 ? line : line[..300] + "…";
    }

    private void WaitForExternalWork(string? conditionText)
    {
        while (ExternalWork.InFlight > 0 && Context.PendingCount == 0)
        {
            // Reset, then look again, so a completion between the check and the wait is not missed.
            Context.ResetWake();
            if (ExternalWork.InFlight == 0 || Context.PendingCount > 0) return;
            if (!Context.WaitForWork(_options.ExternalWorkTimeout))
                throw new TimeoutException(
                    $"{ExternalWork.InFlight} outside operation(s) still running after {_options.ExternalWorkTimeout.TotalSeconds} s of real time, waiting for: {conditionText}");
        }
    }

    private static HostServices CreateServices(HeadlessOptions options) => new(
        new NullRenderer(),
        new HeadlessTextureFactory(),
        new HeadlessTextMeasurer(),
        new ScriptedInput { WindowWidth = options.WindowWidth, WindowHeight = options.WindowHeight },
        new RecordingAudio(),
        new RecordingBrowser());
}
