namespace Quillmoor.Engine;

/// <summary>The game's authored resources; the host installs the store at start.</summary>
public static class Resources
{
    /// <summary>The store every call goes through.</summary>
    public static ResourceStore Store
    {
        get => GameHost.Current?.ResourceStore ?? Flow.Value;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (GameHost.Current is { } host) host.ResourceStore = value;
            else Flow.Value = value;
        }
    }

    private static readonly FlowLocal<ResourceStore> Flow = new(static () => new ResourceStore(ResourceStore.DefaultRoot));

    /// <summary>The text of a resource, or null (logged) when missing.</summary>
    public static string? LoadText(string path) => Store.LoadText(path);

    /// <summary>The bytes of a resource, or null (logged) when missing.</summary>
    public static byte[]? LoadBytes(string path) => Store.LoadBytes(path);

    /// <summary>A picture resource as a texture; the placeholder when missing.</summary>
    public static Texture LoadTexture(string path) => Store.LoadTexture(path);

    /// <summary>Resource paths directly inside a folder.</summary>
    public static IReadOnlyList<string> List(string folder) => Store.List(folder);

    public static bool Exists(string path) => Store.Exists(path);

    /// <summary>The value of this flow of work when no game runs on it; a new game starts from it.</summary>
    internal static ResourceStore FlowStore => Flow.Value;
}
