using System.Globalization;

namespace Quillmoor.Server.Limits;

/// <summary>How many files and sockets this process may hold open at once (the soft open-file limit).</summary>
internal static class DescriptorLimit
{
    // What a process gets on most systems when the limit cannot be read.
    private const long Fallback = 1024;

    public static long Read()
    {
        try
        {
            // Linux: "Max open files            20000                20000                files"
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal))
                    continue;
                var soft = line["Max open files".Length..].TrimStart().Split(' ', 2)[0];
                if (soft == "unlimited")
                    return int.MaxValue;
                return long.TryParse(soft, NumberStyles.None, CultureInfo.InvariantCulture, out var limit) && limit > 0 ? limit : Fallback;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or no /proc: assume the common default.
        }
        return Fallback;
    }
}
