using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>One difference zone of a pair in the running match.</summary>
public sealed class DifferenceZone
{
    private readonly DifferenceZoneSettings _settings;

    /// <summary>Creates a zone of <paramref name="sublevel"/>'s pair.</summary>
    public DifferenceZone(Sublevel sublevel, DifferenceZoneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(sublevel);
        ArgumentNullException.ThrowIfNull(settings);
        Sublevel = sublevel;
        _settings = settings;
    }

    /// <summary>The sublevel whose pair holds this zone.</summary>
    public Sublevel Sublevel { get; }

    /// <summary>The zone as delivered.</summary>
    public DifferenceZoneSettings Settings => _settings;

    /// <summary>The zone in fractions of the picture, from its top-left corner.</summary>
    public Rect Rect => _settings.Rect;

    /// <summary>The zone's kind.</summary>
    public DifferenceZoneType Type => _settings.Type;

    /// <summary>Position in the pair's <see cref="ImagePair.DifferenceZones"/>; -1 for a zone outside a pair.</summary>
    public int Index { get; internal set; } = -1;

    /// <summary>The daily-task item hidden here in this match, or null.</summary>
    public DailyTaskGameplayEntry? DailyTaskEntry { get; set; }
}
