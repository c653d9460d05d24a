using System.Numerics;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using StbImageSharp;

namespace Quillmoor;

/// <summary>
/// The map's pictures and what the sprite manifest says about them: the road through each episode strip, pivots
/// and nine-slice borders. The manifest is read once; a missing or broken one leaves straight roads and no borders.
/// </summary>
internal static class MapArt
{
    public const string ManifestPath = "Sprites/manifest";
    public const float StripWidth = 2400f;
    public const float StripHeight = 1080f;

    /// <summary>How many episode strips are drawn; later episodes reuse them in turn.</summary>
    public const int StripCount = 6;

    private static Dictionary<string, JsonElement>? _entries;

    public static Texture Texture(string name) => Resources.LoadTexture("Sprites/" + name);

    /// <summary>The strip drawn behind the episode at <paramref name="index"/> (0-based) of the map.</summary>
    public static string StripName(int index) => "Map/Episode" + (index % StripCount + 1);

    /// <summary>The road through a strip in strip pixels, left to right; a level road along the middle when unknown.</summary>
    public static IReadOnlyList<Vector2> RoadOf(string stripName)
    {
        if (Entry(stripName) is { } entry && entry.TryGetProperty("path", out var path) && path.ValueKind == JsonValueKind.Array)
        {
            var points = new List<Vector2>();
            foreach (var point in path.EnumerateArray())
                if (point.ValueKind == JsonValueKind.Array && point.GetArrayLength() >= 2)
                    points.Add(new Vector2(point[0].GetSingle(), point[1].GetSingle()));
            if (points.Count >= 2) return points;
        }
        Log.Warning("No road in the sprite manifest for " + stripName);
        return [new Vector2(0, StripHeight * 0.7f), new Vector2(StripWidth, StripHeight * 0.7f)];
    }

    /// <summary>The picture's pivot (fractions from its top-left), or its centre.</summary>
    public static Vector2 PivotOf(string name)
    {
        if (Entry(name) is { } entry && entry.TryGetProperty("pivot", out var pivot) && pivot.ValueKind == JsonValueKind.Array
            && pivot.GetArrayLength() >= 2)
            return new Vector2(pivot[0].GetSingle(), pivot[1].GetSingle());
        return new Vector2(0.5f, 0.5f);
    }

    /// <summary>The picture's nine-slice borders, or none.</summary>
    public static Padding BorderOf(string name)
    {
        if (Entry(name) is { } entry && entry.TryGetProperty("border", out var b) && b.ValueKind == JsonValueKind.Object)
            return new Padding(Side(b, "left"), Side(b, "top"), Side(b, "right"), Side(b, "bottom"));
        return default;

        static float Side(JsonElement border, string side) =>
            border.TryGetProperty(side, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 0f;
    }

    /// <summary>An image of a picture at its size in pixels.</summary>
    public static Image Picture(string name, string? nodeName = null, bool raycast = false)
    {
        var image = new Image(Texture(name), nodeName ?? name[(name.LastIndexOf('/') + 1)..]) { RaycastTarget = raycast };
        image.SetNativeSize();
        return image;
    }

    /// <summary>A nine-sliced image of a picture.</summary>
    public static Image Sliced(string name, string? nodeName = null, bool raycast = false) => new(Texture(name), nodeName)
    {
        Type = ImageType.Sliced,
        SliceBorder = BorderOf(name),
        RaycastTarget = raycast,
    };

    /// <summary>
    /// Decodes a picture off the main thread and hands the texture to <paramref name="ready"/> on the main thread, so
    /// big pictures do not hold up the frame that builds their view. A picture that cannot be read is loaded the
    /// ordinary way (missing: the placeholder and an error line). Without a running game it loads at once. The flag
    /// tells whether the texture is the caller's own (made for it, to dispose of) or shared with the resources.
    /// </summary>
    public static void LoadInBackground(string name, Action<Texture, bool> ready)
    {
        var host = GameHost.Current;
        var path = "Sprites/" + name;
        var file = Resources.Store.Resolve(path, [".png", ".jpg", ".jpeg"]);
        if (host is null || file is null)
        {
            ready(Texture(name), false);
            return;
        }
        var decoding = Task.Run(() =>
        {
            using var stream = File.OpenRead(file);
            return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        });
        ExternalWork.Track(decoding);
        // The texture is made on the main thread, whatever thread the decode finishes on.
        decoding.ContinueWith(done => host.Context.Post(_ =>
        {
            if (host.IsDisposed) return;
            if (done.IsCompletedSuccessfully && done.Result is { } picture)
            {
                ready(host.Services.Textures.FromPixels(picture.Data, picture.Width, picture.Height, path), true);
                return;
            }
            if (done.Exception is { } e) Log.Exception(e.GetBaseException(), "Picture could not be decoded: " + path);
            ready(Texture(name), false);
        }, null), TaskScheduler.Default);
    }

    /// <summary>Forgets the manifest, so the next use reads it again.</summary>
    public static void Reset() => _entries = null;

    private static JsonElement? Entry(string name)
    {
        _entries ??= Load();
        return _entries.TryGetValue(name, out var entry) ? entry : null;
    }

    private static Dictionary<string, JsonElement> Load()
    {
        var text = Resources.LoadText(ManifestPath);
        if (text is null) return [];
        try
        {
            using var document = JsonDocument.Parse(text);
            var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            if (document.RootElement.TryGetProperty("sprites", out var sprites) && sprites.ValueKind == JsonValueKind.Object)
                foreach (var sprite in sprites.EnumerateObject())
                    entries[sprite.Name] = sprite.Value.Clone();
            return entries;
        }
        catch (JsonException e)
        {
            Log.Exception(e, "The sprite manifest could not be read");
            return [];
        }
    }
}
