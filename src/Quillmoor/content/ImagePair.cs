namespace Quillmoor;

/// <summary>The picture pair a sublevel plays on in the running match.</summary>
public sealed class ImagePair
{
    private readonly ImagePairSettings _settings;

    /// <summary>Creates the pair for <paramref name="sublevel"/>, one zone per delivered zone, in order.</summary>
    public ImagePair(Sublevel sublevel, ImagePairSettings settings)
    {
        ArgumentNullException.ThrowIfNull(sublevel);
        ArgumentNullException.ThrowIfNull(settings);
        Sublevel = sublevel;
        _settings = settings;
        var zones = new List<DifferenceZone>(settings.DifferenceZonesSettings.Count);
        foreach (var zoneSettings in settings.DifferenceZonesSettings)
            zones.Add(new DifferenceZone(sublevel, zoneSettings) { Index = zones.Count });
        DifferenceZones = zones;
    }

    /// <summary>The sublevel that plays this pair.</summary>
    public Sublevel Sublevel { get; }

    /// <summary>The pair as delivered.</summary>
    public ImagePairSettings Settings => _settings;

    /// <summary>The pair's backend id.</summary>
    public int Id => _settings.Id;

    /// <summary>The zones in delivered order; a zone's <see cref="DifferenceZone.Index"/> is its position here.</summary>
    public IReadOnlyList<DifferenceZone> DifferenceZones { get; }

    /// <summary>Picture 1 ready to show; set by PrepareSprites.</summary>
    public Sprite? Sprite1 { get; private set; }

    /// <summary>Picture 2 ready to show; set by PrepareSprites.</summary>
    public Sprite? Sprite2 { get; private set; }

    /// <summary>How the pictures are arranged; derived from picture 1 by PrepareSprites.</summary>
    public SplitType SplitType { get; private set; }

    /// <summary>True once both pictures are downloaded.</summary>
    public bool IsTexturesDownloaded { get; private set; }

    /// <summary>True when downloading a picture failed.</summary>
    public bool IsTexturesDownloadFailed { get; private set; }
}
