using System.Collections;
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The picture pairs of one match on the screen: fetched one after the other in play order (with the match's
/// daily-task items hidden in them), made ready to show, and freed once nobody looks at them.
/// </summary>
public sealed class MatchPictures
{
    // Every pair fetched for the running (or last) match, so their pictures can be freed when it is over.
    private readonly List<ImagePair> _pairs = [];

    /// <summary>True when the sublevel's pair could not be fetched or its pictures not downloaded.</summary>
    public static bool IsPreparationFailed(Sublevel sublevel) =>
        sublevel.IsImagePairGenerationFailed || sublevel.ImagePair is { IsTexturesDownloadFailed: true };

    /// <summary>
    /// Fetches every sublevel's pair of <paramref name="level"/> and its pictures from <paramref name="source"/>,
    /// strictly one after the other; a failure is logged with its round and sublevel and <paramref name="onFailed"/> runs.
    /// </summary>
    public IEnumerator Preload(Level level, IPictureSource source, Action onFailed)
    {
        Log.Info("Started preloading all images");
        var started = Time.RealtimeSinceStartupAsDouble;
        var items = MatchHooks.GetDailyTaskItems(level) ?? [];
        var initialCount = items.Count;
        foreach (var round in level.Rounds)
        {
            foreach (var sublevel in round.Sublevels)
            {
                var generation = ExternalWork.Track(source.GetImagePair(sublevel));
                while (!generation.IsCompleted) yield return null;
                if (!generation.IsCompletedSuccessfully)
                {
                    Log.Error("Failed to generate new " + string.Format(CultureInfo.InvariantCulture, "image pair for round {0} ", round.Index)
                        + string.Format(CultureInfo.InvariantCulture, "sublevel {0}", sublevel.Index));
                    onFailed();
                    yield break;
                }
                Log.Info("Loading textures");
                var pair = generation.Result;
                _pairs.Add(pair);
                if (!pair.IsTexturesDownloaded)
                {
                    var download = ExternalWork.Track(source.DownloadPictures(pair));
                    while (!download.IsCompleted) yield return null;
                    if (!download.IsCompletedSuccessfully)
                    {
                        Log.Error("Failed to download " + string.Format(CultureInfo.InvariantCulture, "image textures for round {0} ", round.Index)
                            + string.Format(CultureInfo.InvariantCulture, "sublevel {0}", sublevel.Index));
                        onFailed();
                        yield break;
                    }
                }
                var share = level.TotalZonesCount > 0 ? (double)pair.DifferenceZones.Count / level.TotalZonesCount : 0.0;
                var count = Math.Clamp((int)Math.Ceiling(share * initialCount), 0, items.Count);
                var given = items.GetRange(0, count);
                items.RemoveRange(0, count);
                sublevel.DistributeDailyTasks(given);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Daily tasks count: {0} Left: {1}", count, items.Count));
            }
        }
        Log.Info("Ended preloading all images. " + string.Format(CultureInfo.InvariantCulture, "Time: {0}", Time.RealtimeSinceStartupAsDouble - started));
    }

    /// <summary>Makes the pair's pictures ready to show; false (logged) when they are not pictures at all.</summary>
    public static bool Prepare(ImagePair pair)
    {
        if (!pair.PrepareSprites()) return false;
        // A picture whose bytes were not a picture (an error page served in its place) decodes to the placeholder:
        // its zones would lie over a checkerboard, so it counts as a failed preparation.
        if (pair.Sprite1 is { Texture.IsPlaceholder: false } && pair.Sprite2 is { Texture.IsPlaceholder: false }) return true;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "The pictures of image pair {0} could not be decoded", pair.Id));
        return false;
    }

    /// <summary><paramref name="shown"/> is on screen: the pictures it replaced are not shown again, only their downloaded bytes are worth keeping.</summary>
    public void Showing(ImagePair shown)
    {
        foreach (var other in _pairs)
            if (other != shown) other.FreeDecodedPictures();
    }

    /// <summary>Frees the pictures of the last match; GPU textures are not reclaimed by the collector.</summary>
    public void ReleaseAll()
    {
        foreach (var pair in _pairs) pair.ReleaseTextures();
        _pairs.Clear();
    }
}
