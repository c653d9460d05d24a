namespace Quillmoor.Load;

/// <summary>One load run as asked for on the command line; with bodies, each request POSTs the next one as JSON.</summary>
internal sealed record LoadSettings(
    IReadOnlyList<Uri> Targets,
    int Connections,
    TimeSpan Warmup,
    TimeSpan Duration,
    string? Token,
    long MaxRequests,
    HttpMethod Method,
    byte[]? Body,
    IReadOnlyList<byte[]>? Bodies = null,
    double Rate = 0)
{
    /// <summary>The address shown in the report: the one target, or the first of several.</summary>
    public string Describe() => Targets.Count == 1 ? Targets[0].ToString() : $"{Targets[0]} and {Targets.Count - 1} more, in turn";
}
