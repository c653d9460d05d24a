using System.Diagnostics;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// The game window and the raylib implementations of the engine's host services, plus the frame loop that drives
/// the engine, keeps frame statistics and writes the screenshot of the last frame.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Quillmoor";
    public const int TargetFps = 60;

    /// <summary>Frames between two readings of the resident memory for the per-phase figures.</summary>
    public const int MemorySampleFrames = 30;

    private readonly DesktopOptions _options;
    private readonly TextCache _text = new();
    private readonly RaylibFonts _fonts;
    private readonly RaylibTextureFactory _textures;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input = new();
    private readonly RaylibAudio _audio;

    private long _frameStart;
    private bool _frameMeasured;
    private bool _captureThisFrame;
    private bool _screenshotTaken;
    private readonly List<string> _shotRequests = [];
    private string _phase = "";

    private DesktopWindow(DesktopOptions options)
    {
        _options = options;
        _fonts = new RaylibFonts(FontLocator.ForSystem(options.FontDir));
        _textures = new RaylibTextureFactory();
        _renderer = new RaylibRenderer(_fonts, _text, _textures) { BeforePresent = OnBeforePresent };
        _audio = new RaylibAudio();
        Services = new HostServices(_renderer, _textures, new RaylibTextMeasurer(_fonts, _text), _input, _audio, new SystemBrowser());
    }

    /// <summary>What the engine draws, measures, hears and reads input through.</summary>
    public HostServices Services { get; }

    /// <summary>Work time of every frame run so far.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>Work time and memory of the frames run so far, by the phase of the run they belonged to.</summary>
    public PhaseFigures Phases { get; } = new();

    /// <summary>The audio output, for the --stats figures.</summary>
    public RaylibAudio Audio => _audio;

    /// <summary>Font sizes rasterised so far, for the --stats figures.</summary>
    public int FontSizesMade => _fonts.MadeCount;

    /// <summary>Writes the frame being made now (or, outside a frame, the next one) to a PNG file.</summary>
    public void RequestShot(string path) => _shotRequests.Add(path);

    /// <summary>Lets the running frame finish, runs one last frame (captured for --screenshot) and ends the loop.</summary>
    public void EndAfterThisFrame() => _input.RequestQuit();

    /// <summary>Opens the window; null (logged) when no display can be opened.</summary>
    public static DesktopWindow? Open(DesktopOptions options)
    {
        if (DisplayProbe.WhyNoDisplay() is { } reason)
        {
            Log.Error("Could not open the game window. " + reason);
            return null;
        }
        // Raylib's own lines are noise for players (glyph size notes); failures we care about are checked and logged here.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // No MSAA: Xvfb and some drivers refuse such a framebuffer; shapes smooth their own edges.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        WindowStart.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Could not open the game window. Is a display available (DISPLAY set, or run under xvfb-run)?");
            return null;
        }
        Raylib.SetWindowMinSize(DesktopCommandLine.MinWindowSide, DesktopCommandLine.MinWindowSide * 9 / 16);
        Raylib.SetTargetFPS(TargetFps);
        // Escape belongs to the game (back, close popup), not to quitting.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopWindow(options);
    }

    /// <summary>
    /// Runs frames until the window is closed, --frames is reached or <paramref name="gameEnded"/> says so.
    /// <paramref name="frame"/> is the engine's frame (update and render), given the real seconds since the
    /// previous one on <paramref name="clock"/>; <paramref name="phase"/> names the part of the run each frame
    /// counts under in <see cref="Phases"/>.
    /// </summary>
    public void Run(IClock clock, Action<double> frame, Func<bool>? gameEnded = null, Func<string>? phase = null)
    {
        var previous = clock.Now - 1.0 / TargetFps;
        for (var index = 0L; ; index++)
        {
            _input.Poll();
            if (_options.Frames is { } limit && index >= limit - 1) _input.RequestQuit();
            // A closed window still gets this one frame, so the game can see the quit and it can be captured.
            var isLast = _input.QuitRequested;
            _captureThisFrame = isLast && _options.ScreenshotPath is not null;

            var now = clock.Now;
            var delta = now - previous;
            previous = now;

            var was = _phase;
            _phase = phase?.Invoke() ?? "";
            _frameMeasured = false;
            _frameStart = Stopwatch.GetTimestamp();
            // Counted in the frame's time: the player waits for it like for any other work.
            if (phase is not null && index > 0 && _phase != was) MemoryRelief.BetweenPhases(was, _phase);
            frame(delta);
            // A frame that drew nothing still did its work.
            if (!_frameMeasured) AddFrameTime(Stopwatch.GetElapsedTime(_frameStart));
            _audio.Update();
            if (phase is not null && index % MemorySampleFrames == 0) Phases.SampleMemory(_phase, FrameStats.ResidentMemory());

            if (isLast || gameEnded?.Invoke() == true) break;
        }
        if (_options.ScreenshotPath is { } path && !_screenshotTaken)
            Log.Error("The game ended before its last frame was drawn, so no screenshot was written to " + path);
    }

    private void AddFrameTime(TimeSpan time)
    {
        Stats.Add(time);
        if (_phase.Length > 0) Phases.Add(_phase, time);
    }

    private void OnBeforePresent()
    {
        if (!_frameMeasured)
        {
            AddFrameTime(Stopwatch.GetElapsedTime(_frameStart));
            _frameMeasured = true;
        }
        // Shots asked for during this frame show it; writing them is not counted as its work.
        foreach (var shot in _shotRequests) WriteScreenshot(shot);
        _shotRequests.Clear();
        if (_captureThisFrame && !_screenshotTaken && _options.ScreenshotPath is { } path)
        {
            _screenshotTaken = true;
            WriteScreenshot(path);
        }
    }

    private static void WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "Screenshot folder could not be created for " + full);
            return;
        }
        // Read the back buffer before it is presented: it holds exactly this frame.
        var image = Raylib.LoadImageFromScreen();
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written) Log.Info("Screenshot written to " + full);
        else Log.Error("Screenshot could not be written to " + full);
    }

    public void Dispose()
    {
        _audio.Dispose();
        _input.Dispose();
        _renderer.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
    }
}
