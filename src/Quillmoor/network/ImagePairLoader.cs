using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// Chooses picture pairs the player has not seen recently, fetches their descriptions and downloads their pictures,
/// through an image client of its own that never carries a token. Nothing here catches errors: a failure reaches
/// the caller, which decides what it means for the match.
/// </summary>
public static class ImagePairLoader
{
    /// <summary>How many of the latest used pairs count as "seen lately" when their themes are avoided.</summary>
    public const int RecentThemeWindow = 6;

    /// <summary>The backend address the pairs come from.</summary>
    public static string Host => ApplicationConfig.ServerHost;

    /// <summary>The image client, created on first use with the standard timeout.</summary>
    public static Client Client => GameSession.Current.Remote.PairClient ??= new Client(Client.DefaultTimeout);

    /// <summary>Chooses a pair of <paramref name="difficulty"/> and fetches its description.</summary>
    public static async Task<ImagePairSettings> Load(ImagePairDifficulty difficulty)
    {
        var id = await GetId(difficulty);
        var answer = await Get<ImagePairResultData>(Host + "/image_pairs/getbyid?" + string.Format(CultureInfo.InvariantCulture, "id={0}", id));
        var entry = answer?.Result is { Count: > 0 } result
            ? result[0]
            : throw new InvalidOperationException($"The backend sent no description of image pair {id}.");
        return ToSettings(id, difficulty, entry.Path, entry.DifferenceZones);
    }

    /// <summary>
    /// Picks a served pair whose id is not among the recently used ones (or, when all were used, the oldest used
    /// one, forgetting every used list), records it as used and returns its id. Among the unused pairs it prefers
    /// those whose theme the player has not met in the latest few, so two matches in a row rarely look alike.
    /// </summary>
    public static async Task<int> GetId(ImagePairDifficulty difficulty)
    {
        var served = await Get<List<GetByDifficultyData>>(Host + "/image_pairs/getbydifficulty?"
            + string.Format(CultureInfo.InvariantCulture, "difficulty={0}", (int)difficulty)) ?? [];
        if (served.Count == 0)
            Log.Error("dataArray.Count == 0");

        var used = Player.Progress.GetUsedImagePairsIds((int)difficulty);
        var candidates = served.Where(entry => !used.Contains(entry.Id)).ToList();
        int id;
        if (candidates.Count > 0)
        {
            candidates = PreferUnseenThemes(candidates, served, used);
            id = candidates[UniformRandom.Range(0, candidates.Count)].Id;
        }
        else
        {
            if (used.Count == 0)
                throw new InvalidOperationException($"No image pairs of difficulty {difficulty} are served.");
            id = used[0];
            Player.Progress.ClearUsedImagePairs();
        }
        Player.Progress.AddUsedImagePairId((int)difficulty, id);

        return served.Find(entry => entry.Id == id)?.Id
               ?? throw new InvalidOperationException($"Image pair {id} of difficulty {difficulty} is not served any more.");
    }

    /// <summary>
    /// The candidates whose theme is not among those of the latest used pairs; all of them when every candidate's
    /// theme was seen lately, or when the backend names no themes.
    /// </summary>
    private static List<GetByDifficultyData> PreferUnseenThemes(List<GetByDifficultyData> candidates,
        List<GetByDifficultyData> served, IReadOnlyList<int> used)
    {
        var themeById = new Dictionary<int, string>();
        foreach (var entry in served)
        {
            if (entry.Theme is { Length: > 0 } theme)
                themeById.TryAdd(entry.Id, theme);
        }
        var recent = new HashSet<string>(StringComparer.Ordinal);
        for (var i = Math.Max(0, used.Count - RecentThemeWindow); i < used.Count; i++)
        {
            if (themeById.TryGetValue(used[i], out var theme))
                recent.Add(theme);
        }
        if (recent.Count == 0)
            return candidates;
        var fresh = candidates.Where(entry => entry.Theme is not { Length: > 0 } theme || !recent.Contains(theme)).ToList();
        return fresh.Count > 0 ? fresh : candidates;
    }

    /// <summary>Downloads a picture and keeps its bytes; they are decoded when the picture is first shown.</summary>
    public static async Task<LazyTexture2D> DownloadLazyTexture(string path)
    {
        var url = Host + "/" + path;
        var answer = await ExternalWork.Track(Client.SendGetBytesAsync(url));
        return new LazyTexture2D(answer.Body, url);
    }

    /// <summary>Downloads a picture and decodes it at once.</summary>
    public static async Task<Texture> DownloadTexture(string path)
    {
        var picture = await DownloadLazyTexture(path);
        return picture.Texture;
    }

    /// <summary>The pair with <paramref name="id"/> or the next one by id, as moderation sees it.</summary>
    public static async Task<(ImagePairSettings Settings, ImagePairValidationSettingsData Data)> LoadByIdOrGreater(int id)
    {
        var data = await Get<ImagePairValidationSettingsData>(Host + "/image_pairs/moderate?"
                       + string.Format(CultureInfo.InvariantCulture, "id={0}", id))
                   ?? throw new InvalidOperationException($"The backend sent no moderation record for image pair {id}.");
        return (ToSettings(id, ImagePairDifficulty.Easy, data.Path, data.DifferenceZones), data);
    }

    private static async Task<T?> Get<T>(string url) =>
        (await ExternalWork.Track(Client.SendGetAsync<T>(url))).Result;

    private static ImagePairSettings ToSettings(int id, ImagePairDifficulty difficulty, string? path, List<DifferenceZoneData>? zones)
    {
        if (path is null)
            throw new InvalidOperationException($"The description of image pair {id} has no path.");
        var settings = (zones ?? []).Select(zone => zone.Rect is { } r
            ? new DifferenceZoneSettings(new Rect(r.X, r.Y, r.Width, r.Height), DifferenceZoneType.Common)
            : throw new InvalidOperationException($"A difference zone of image pair {id} has no rectangle."));
        return new ImagePairSettings(id, difficulty, path + "/img1", path + "/img2", settings.ToList());
    }
}
