namespace Quillmoor;

/// <summary>Reports the time the player spent away: since the last save at start, and without focus on return.</summary>
public sealed class BackgroundController
{
    /// <summary>Raised at start with the seconds since the last save (0 when the clock went back).</summary>
    public static event Action<float> OnTimeSinceLastLaunchCalculated = delegate { };

    /// <summary>Raised on regaining focus with the seconds spent without it.</summary>
    public static event Action<float> OnTimeSinceLastUnfocusCalculated = delegate { };

    /// <summary>Reports the time since the last save, as measured at start.</summary>
    public static void ReportTimeSinceLastLaunch(float seconds) => OnTimeSinceLastLaunchCalculated(seconds);

    /// <summary>Reports the time spent without focus.</summary>
    public static void ReportTimeSinceLastUnfocus(float seconds) => OnTimeSinceLastUnfocusCalculated(seconds);
}
