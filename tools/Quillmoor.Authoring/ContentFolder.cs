namespace Quillmoor.Authoring;

/// <summary>Finds the repository's content folder, which the authoring commands read and write.</summary>
internal static class ContentFolder
{
    /// <summary>The given folder, or content/ beside the nearest Quillmoor.slnx above the working directory.</summary>
    public static string Resolve(string? given)
    {
        if (!string.IsNullOrEmpty(given))
        {
            if (!Directory.Exists(given)) throw new DirectoryNotFoundException("No content folder at " + Path.GetFullPath(given));
            return Path.GetFullPath(given);
        }
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("Run inside the repository or pass --content <folder>.");
    }
}
