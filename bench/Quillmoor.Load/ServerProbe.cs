using System.Diagnostics;

namespace Quillmoor.Load;

/// <summary>Reads the server process's resident memory and CPU time, when its process id was given.</summary>
internal sealed class ServerProbe(int? processId)
{
    public bool Available => processId is not null;

    /// <summary>Resident set size in bytes, or null without a process.</summary>
    public long? ResidentBytes()
    {
        using var process = Open();
        return process?.WorkingSet64;
    }

    /// <summary>User plus system CPU time used so far, or null without a process.</summary>
    public TimeSpan? CpuTime()
    {
        using var process = Open();
        return process?.TotalProcessorTime;
    }

    private Process? Open()
    {
        if (processId is not { } id)
            return null;
        var process = Process.GetProcessById(id);
        process.Refresh();
        return process;
    }
}
