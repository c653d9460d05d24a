namespace Quillmoor.Load;

/// <summary>
/// One load run as asked for on the command line; with bodies, each request POSTs the next one as JSON. With tokens,
/// each connection sends its own account's token (round robin) instead of <see cref="Token"/>.
/// </summary>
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
    double Rate = 0,
    IReadOnlyList<string>? Tokens = null)
{
    /// <summary>The address shown in the report: the one target, or the first of several.</summary>
    public string Describe() => Targets.Count == 1 ? Targets[0].ToString() : $"{Targets[0]} and {Targets.Count - 1} more, in turn";
}
