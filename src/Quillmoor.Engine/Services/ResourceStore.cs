namespace Quillmoor.Engine;

/// <summary>
/// Authored resources by path under the content folder, the way the game names them: without extension
/// ("ApplicationConfig", "Sprites/Coin"). A missing resource logs an error and yields nothing (text, bytes)
/// or the placeholder (textures); it never throws.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".tsv", ".csv"];
    private static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];

    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    public ResourceStore(string root, ITextureFactory? textureFactory = null)
    {
        Root = Path.GetFullPath(root);
        TextureFactory = textureFactory;
    }

    /// <summary>The content folder every path is relative to.</summary>
    public string Root { get; }

    /// <summary>The host's texture factory; set by the host before textures are loaded.</summary>
    public ITextureFactory? TextureFactory { get; set; }

    /// <summary>The content folder beside the running binaries.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>True when a resource with any known extension (or exactly this name) exists.</summary>
    public bool Exists(string path) => Resolve(path, TextExtensions) is not null || Resolve(path, PictureExtensions) is not null;

    private static readonly string[] AnyExtensions = [.. PictureExtensions, .. TextExtensions, ".wav", ".ogg", ".mp3"];

    /// <summary>The text of a resource, or null (logged) when it is missing.</summary>
    public string? LoadText(string path) => Read(path, TextExtensions, File.ReadAllText);

    /// <summary>The bytes of a resource whose name carries its extension or matches one known kind; null (logged) when missing.</summary>
    public byte[]? LoadBytes(string path) => Read(path, AnyExtensions, File.ReadAllBytes);

    private T? Read<T>(string path, IReadOnlyList<string> extensions, Func<string, T> read) where T : class
    {
        var file = Resolve(path, extensions);
        if (file is null)
        {
            Log.Error("Resource not found: " + path);
            return null;
        }
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "Resource could not be read: " + path);
            return null;
        }
    }

    /// <summary>A picture resource as a texture, cached by path; the placeholder when missing or undecodable.</summary>
    public Texture LoadTexture(string path)
    {
        var factory = TextureFactory ?? throw new InvalidOperationException("No texture factory installed.");
        if (_textures.TryGetValue(path, out var cached) && !cached.IsDisposed) return cached;
        var file = Resolve(path, PictureExtensions);
        Texture texture;
        if (file is null)
        {
            Log.Error("Picture resource not found: " + path);
            texture = factory.Placeholder;
        }
        else
        {
            texture = factory.FromEncoded(File.ReadAllBytes(file), path);
        }
        _textures[path] = texture;
        return texture;
    }

    /// <summary>Paths (without extension) of the resources directly inside a folder, sorted.</summary>
    public IReadOnlyList<string> List(string folder)
    {
        var dir = SafeFullPath(folder);
        if (dir is null || !Directory.Exists(dir)) return [];
        return Directory.EnumerateFiles(dir)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Select(p => Path.ChangeExtension(p, null)!)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    /// <summary>The file behind a resource path, or null. Paths that leave the content folder are refused.</summary>
    public string? Resolve(string path, IReadOnlyList<string> extensions)
    {
        var full = SafeFullPath(path);
        if (full is null) return null;
        if (Path.HasExtension(full) && File.Exists(full)) return full;
        foreach (var ext in extensions)
        {
            var candidate = full + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private string? SafeFullPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, path.TrimStart('/', '\\')));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) || full == Root ? full : null;
    }
}
