/*
 * Finds the repository root by climbing from the test binaries to the nearest folder that holds
 * Quillmoor.slnx, then derives the other paths from that root.
 */
namespace Quillmoor.Tests;

/// <summary>The repository's folders, found from the test binaries upward.</summary>
internal static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Sheets => Path.Combine(Content, "sheets");

    public static string GameSource => Path.Combine(Root, "src", "Quillmoor");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) return dir.FullName;
        }
        // The search runs in a static initializer, so callers see this wrapped in a
        // TypeInitializationException.
        throw new DirectoryNotFoundException("Quillmoor.slnx not found above " + AppContext.BaseDirectory);
    }
}
