using System.Diagnostics;

namespace Quillmoor;

/// <summary>How <see cref="Autoplay"/> plays.</summary>
public sealed record AutoplaySettings
{
    /// <summary>Seconds of game time between two finds unless told otherwise: faster than the bots find.</summary>
    public const float DefaultPace = 2.5f;

    /// <summary>Seconds of game time between two finds, on average.</summary>
    public float Pace { get; init; } = DefaultPace;

    /// <summary>The share of <see cref="Pace"/> by which each wait may be shorter or longer.</summary>
    public float Jitter { get; init; } = 0.2f;

    /// <summary>Seeds the waits and the choice of zone, picture and spot, so two runs tap alike.</summary>
    public int Seed { get; init; } = 11;

    /// <summary>
    /// Whether the first match also shows the aids a player meets: one wrong tap after the first find and one hint
    /// bought after the second, so the shots can show the mark and the highlight.
    /// </summary>
    public bool ShowAids { get; init; }

    /// <summary>Whether a guest visits the profile and signs in with the game's account before the first match.</summary>
    public bool SignIn { get; init; }

    /// <summary>Whether a victory or defeat popup is continued from, so play goes on with the next level.</summary>
    public bool ContinueAfterResult { get; init; } = true;

    /// <summary>Seconds since the process started, for the map-ready line.</summary>
    public Func<double> SecondsSinceStart { get; init; } = ProcessAge;

    private static double ProcessAge()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
