namespace Quillmoor.Desktop;

/// <summary>How the desktop game was asked to run, from its command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The persistent-data directory (save file, preferences); null keeps the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as PNG, or null.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Print frame-time and memory figures at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>An external backend to talk to instead of the embedded one.</summary>
    public Uri? Server { get; init; }

    /// <summary>The language to show texts in (e.g. "en", "ru"), or null for the saved or system choice.</summary>
    public string? Language { get; init; }

    /// <summary>A folder holding the game's font files, tried before the system fonts.</summary>
    public string? FontDir { get; init; }

    /// <summary>The game plays itself (a developer switch).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Seconds of game time between the autoplay's finds, or null for its default.</summary>
    public float? AutoplayPace { get; init; }

    /// <summary>A folder for the screenshots taken at the run's milestones, or null.</summary>
    public string? ShotsDir { get; init; }

    /// <summary>With a folder, the game plays a level by itself and shoots the tutorial's pictures into it.</summary>
    public string? TutorialCaptureDir { get; init; }
    /// <summary>The developer console can be opened (a developer switch).</summary>
    public bool Dev { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
}
