using System.Collections;
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>Starts the desktop game for parsed options: paths, preferences, backend, window, frames.</summary>
public static class DesktopGame
{
    public const string PreferencesFileName = "prefs.json";

    /// <summary>Real seconds an autoplay run stays on the map after its level before it ends.</summary>
    public const float MapSettleSeconds = 1f;

    /// <summary>Runs the game to the end and returns the process exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        // QUILLMOOR_LOG=debug adds the developers' details (stack traces and the like) to the console.
        Log.AddSink(new ConsoleLogSink(string.Equals(Environment.GetEnvironmentVariable("QUILLMOOR_LOG"), "debug", StringComparison.OrdinalIgnoreCase) ? LogLevel.Debug : LogLevel.Info));
        NativeHeap.KeepBigBlocksApart();
        if (!PrepareDataDirectory(options)) return 1;
        ApplyLanguage(options.Language);

        // The window first: should the display refuse it, the game starts again in a new process, and nothing of this
        // one (the backend above all) may be running by then.
        using var window = DesktopWindow.Open(options);
        if (window is null) return WindowStart.NoDisplayExitCode;
        var backend = BackendLauncher.StartAsync(options, CancellationToken.None).GetAwaiter().GetResult();
        // SIGTERM, SIGINT and SIGHUP close the game as its window's close button does: the last frame, the save, then the backend.
        using var signals = QuitSignals.Register(window.EndAfterThisFrame);
        try
        {
            Resources.Store.TextureFactory = window.Services.Textures;

            var clock = new StopwatchClock();
            using var notifications = new FreedesktopNotifications();
            using (var game = new GameHost(window.Services, clock))
            {
                game.Background = Color.FromHex("#BFE3F2");
                // The addresses belong to this game's session, so they are set once the game exists.
                if (backend.BaseAddress is { } address)
                    ApplicationConfig.OverrideAddresses(address.ToString().TrimEnd('/'), backend.WebSocketAddress);
                ShareSheet.Clipboard = new RaylibClipboard();
                Kernel.Start();
                if (PushNotifications.Instance?.Impl is DesktopPushNotificationsImpl schedule) schedule.Display = notifications;
                if (options.Dev && Kernel.Instance is { } kernel) DeveloperConsole.Attach(kernel);
                // The desktop's stand-in for an opened link: the command line hands it over as it came.
                if (options.OpenLink is { } link) InvitationHandler.ReceiveDynamicLink(link);
                WatchMilestones(options, window);
                window.Run(clock, game.Frame, () => game.IsQuitRequested, PhaseOfRun);
            }

            if (options.Stats)
            {
                Console.WriteLine(window.Stats.Summary());
                foreach (var line in window.Phases.Lines()) Console.WriteLine(line);
                Console.WriteLine(FrameStats.MemorySummary());
                Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "on the GPU: pictures {0} MB, font atlases {1} MB in {2} sizes", VideoMemory.PictureBytes >> 20, VideoMemory.FontBytes >> 20, window.FontSizesMade));
                Console.WriteLine(window.Audio.IsAvailable
                    ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "audio: sounds decoded {0:0.0} MB, music streamed", window.Audio.SoundBytes / 1048576.0)
                    : "audio: no playback device");
            }
            return 0;
        }
        finally
        {
            Prefs.Save();
            backend.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>What the player is looking at, for the per-phase figures.</summary>
    private static string PhaseOfRun() => UIController.CurrentScreen switch
    {
        _ when InitializationController.IsInitializationScreenShown || !InitializationController.Initialized => "start-up",
        MapScreen => "map",
        GameplayScreen => "match",
        _ => "start-up",
    };

    private static void WatchMilestones(DesktopOptions options, DesktopWindow window)
    {
        if (!options.Autoplay && options.ShotsDir is null && options.TutorialCaptureDir is null) return;
        var milestones = GameMilestones.Attach();
        if (options.TutorialCaptureDir is { } captures) TutorialCapture.Attach(captures, window.RequestShot);
        if (options.ShotsDir is { } folder)
        {
            var shots = new MilestoneShots(folder, window.RequestShot);
            milestones.OnReached += shots.Take;
        }
        if (!options.Autoplay && options.TutorialCaptureDir is null) return;
        // With shots, the first match also shows a wrong tap and a hint, so they are shot too.
        var autoplay = Autoplay.Attach(new AutoplaySettings
        {
            Pace = options.AutoplayPace ?? AutoplaySettings.DefaultPace,
            SignIn = options.Autoplay,
            ShowAids = options.ShotsDir is not null,
        });
        // Without a frame count the run is one level long: once the result was shown and continued from, it ends on
        // the map (a moment later, once the popup has gone), with the level completed and saved as a player's would be;
        // with --shots, after a walk through the coin shop and a rewarded video.
        if (options.Frames is not null) return;
        var resultShown = false;
        milestones.OnReached += m =>
        {
            if (m is GameMilestone.VictoryShown or GameMilestone.DefeatShown) resultShown = true;
            // A signed-in run looks at the leaderboard first.
            else if (m is GameMilestone.MapReady && resultShown && !autoplay.WantsLeaderboard)
            {
                resultShown = false;
                autoplay.SetActive(false);
                // With shots, the run also goes through the coin shop and a video before it ends.
                if (options.ShotsDir is null)
                {
                    GameHost.Current?.StartRoutine(EndAfter(window, MapSettleSeconds));
                    return;
                }
                var tour = ShopTour.Attach();
                tour.OnFinished += () => GameHost.Current?.StartRoutine(EndAfter(window, MapSettleSeconds));
            }
        };
    }

    /// <summary>
    /// Waits in real time, so the game's time scale does not stretch the delay. The quit is only a
    /// request: the loop still runs one last frame, which can be captured.
    /// </summary>
    private static IEnumerator EndAfter(DesktopWindow window, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        window.EndAfterThisFrame();
    }

    private static void ApplyLanguage(string? code)
    {
        if (code is null) return;
        if (SystemLanguages.TryParse(code, out var language))
        {
            Localization.LanguageOverride = language;
            Log.Info("Language: " + language);
        }
        else
        {
            Log.Warning($"Unknown language \"{code}\"; texts follow the system language.");
        }
    }

    /// <summary>
    /// Returns false only for I/O and access failures; other exceptions propagate. The path and the
    /// preference store are set only once the folder exists.
    /// </summary>
    private static bool PrepareDataDirectory(DesktopOptions options)
    {
        var dir = Path.GetFullPath(options.DataDir ?? GamePaths.PersistentDataPath);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The data folder could not be created: {dir} ({e.Message})");
            return false;
        }
        GamePaths.PersistentDataPath = dir;
        Prefs.Store = new PreferenceStore(Path.Combine(dir, PreferencesFileName));
        return true;
    }
}
