using System.Globalization;

namespace Quillmoor.Desktop;

/// <summary>
/// Frame times and resident memory kept apart for each part of a run (start-up, the map, a match), so --stats
/// can tell what the map and a match each cost.
/// </summary>
public sealed class PhaseFigures
{
    private readonly List<(string Phase, FrameStats Frames)> _phases = [];
    private readonly Dictionary<string, long> _peakMemory = [];

    /// <summary>Counts one frame's work time under <paramref name="phase"/>.</summary>
    public void Add(string phase, TimeSpan frameTime) => Of(phase).Add(frameTime);

    /// <summary>Keeps the highest resident memory seen during <paramref name="phase"/>.</summary>
    public void SampleMemory(string phase, long bytes)
    {
        Of(phase);
        if (bytes > _peakMemory.GetValueOrDefault(phase)) _peakMemory[phase] = bytes;
    }

    /// <summary>One line per phase in the order first met, e.g. "map: frame-time median 1.2 ms, p95 3.4 ms over 600 frames, resident memory up to 310 MB".</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var (phase, frames) in _phases)
        {
            var line = string.Format(CultureInfo.InvariantCulture, "{0}: {1} over {2} frames", phase, frames.Summary(), frames.Count);
            if (_peakMemory.TryGetValue(phase, out var peak))
                line += string.Format(CultureInfo.InvariantCulture, ", resident memory up to {0} MB", peak >> 20);
            yield return line;
        }
    }

    private FrameStats Of(string phase)
    {
        foreach (var (name, frames) in _phases)
            if (name == phase) return frames;
        var added = new FrameStats();
        _phases.Add((phase, added));
        return added;
    }
}
