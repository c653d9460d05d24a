using System.Runtime.InteropServices;
using Quillmoor.Engine;

namespace Quillmoor.Desktop;

/// <summary>
/// The C heap the window's GL driver allocates from. Under a software driver every texture's pixels live there;
/// glibc serves big blocks from the main heap once one of them was freed, and memory freed in the heap's middle is
/// kept by the process. Pinning big blocks to their own mappings gives a texture's memory back when it goes.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks of at least this size get mappings of their own.</summary>
    public const int OwnMappingBytes = 1 << 20;

    private const int MallocMmapThreshold = -3;
    private static bool _available = OperatingSystem.IsLinux();

    /// <summary>Keeps big blocks in mappings of their own for the rest of the run (glibc only; elsewhere nothing).</summary>
    public static void KeepBigBlocksApart()
    {
        if (!_available) return;
        try
        {
            if (MallOpt(MallocMmapThreshold, OwnMappingBytes) == 0) Log.Warning("The C heap kept its own threshold for big blocks");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    /// <summary>Returns the heap's free pages to the system (glibc only), after many textures were let go.</summary>
    public static void Trim()
    {
        if (!_available) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _available = false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
