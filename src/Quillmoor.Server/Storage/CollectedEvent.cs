namespace Quillmoor.Server.Storage;

/// <summary>One checked game event of a batch: its name, the game's own time (Unix seconds, if sent) and its parameters as compact JSON.</summary>
internal sealed record CollectedEvent(string Name, long? ClientTime, string Params);
