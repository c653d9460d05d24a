namespace Quillmoor.Server.Pairs;

/// <summary>What an import did: pairs added, already stored, and refused.</summary>
internal sealed record ImportReport(int Added, int AlreadyStored, int Rejected);
