namespace Quillmoor.Engine;

/// <summary>How a headless game is set up.</summary>
public sealed record HeadlessOptions
{
    /// <summary>The authored content folder resources are read from; the one beside the binaries when null.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>The persistent-data directory; a fresh temporary one (deleted on dispose) when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int WindowWidth { get; init; } = 1920;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; init; } = 1080;

    /// <summary>Seed of the game's uniform random source.</summary>
    public int RandomSeed { get; init; } = 1;

    /// <summary>Length of one frame in seconds for <see cref="HeadlessHost.Step"/>, RunFor and RunUntil.</summary>
    public double FrameDelta { get; init; } = 1.0 / 60.0;

    /// <summary>The longest real time RunUntil waits for outside work to report back before giving up.</summary>
    public TimeSpan ExternalWorkTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Whether the host keeps what the game logs in <see cref="HeadlessHost.Log"/>; a benchmark turns it off.</summary>
    public bool KeepLog { get; init; } = true;
}
