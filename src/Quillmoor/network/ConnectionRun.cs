namespace Quillmoor.Network;

/// <summary>The outcome of one connection run, filled in by the routine that makes it.</summary>
internal sealed class ConnectionRun
{
    /// <summary>True when the run ended with an open connection.</summary>
    public bool Succeeded { get; set; }
}
