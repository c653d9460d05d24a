namespace Quillmoor.Load;

/// <summary>One load run as asked for on the command line.</summary>
internal sealed record LoadSettings(
    Uri Target,
    int Connections,
    TimeSpan Warmup,
    TimeSpan Duration,
    string? Token,
    long MaxRequests);
