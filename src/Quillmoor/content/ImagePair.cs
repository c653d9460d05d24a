using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The picture pair a sublevel plays on in the running match.</summary>
public sealed class ImagePair
{
    private readonly ImagePairSettings _settings;
    private Task? _download;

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

    /// <summary>
    /// Downloads both pictures once: completes at once when they are already here, and a call while a download
    /// runs shares it. A failure is logged, marks the pair as failed and faults the task with the same error.
    /// </summary>
    public Task DownloadTextures()
    {
        if (IsTexturesDownloaded) return Task.CompletedTask;
        return _download ??= Download();
    }

    /// <summary>
    /// Makes both pictures displayable (decoding them on first use) and derives the split from picture 1: side by
    /// side when it is at least as tall as wide, else stacked. False, with the error logged, when that fails.
    /// </summary>
    public bool PrepareSprites()
    {
        try
        {
            var texture1 = (_settings.Texture1 ?? throw new InvalidOperationException($"Picture 1 of image pair {Id} is not downloaded.")).Texture;
            var texture2 = (_settings.Texture2 ?? throw new InvalidOperationException($"Picture 2 of image pair {Id} is not downloaded.")).Texture;
            Sprite1 = Sprite.Whole(texture1);
            Sprite2 = Sprite.Whole(texture2);
            SplitType = texture1.Height >= texture1.Width ? SplitType.Vertical : SplitType.Horizontal;
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Image pair {Id} could not be prepared");
            return false;
        }
    }

    /// <summary>Frees the decoded pictures of a pair gone from the screen; the bytes stay, so it can be prepared again.</summary>
    public void FreeDecodedPictures()
    {
        Sprite1 = null;
        Sprite2 = null;
        _settings.Texture1?.Dispose();
        _settings.Texture2?.Dispose();
    }

    /// <summary>
    /// Frees the pictures once the match is done with them: a picture uploaded to the GPU stays there until freed,
    /// so each match played would otherwise add its pictures to the memory for good. The pair can be downloaded again.
    /// </summary>
    public void ReleaseTextures()
    {
        FreeDecodedPictures();
        _settings.ReleaseTextures();
        IsTexturesDownloaded = false;
        _download = null;
    }

    private async Task Download()
    {
        try
        {
            await _settings.DownloadTextures();
            IsTexturesDownloaded = true;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            IsTexturesDownloadFailed = true;
            // A later call tries again.
            _download = null;
            throw;
        }
    }
}
