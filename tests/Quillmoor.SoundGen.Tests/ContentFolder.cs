/*
 * Walks up from the test binaries to the first directory holding Quillmoor.slnx and gives its
 * content subfolder; the search runs once, because the static property keeps its result.
 */
namespace Quillmoor.SoundGen.Tests;

/// <summary>The repository's content folder, found from the test binaries upwards.</summary>
internal static class ContentFolder
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Only the solution file is checked, so the returned content path need not exist.
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("Repository root (Quillmoor.slnx) not found above " + AppContext.BaseDirectory);
    }
}
