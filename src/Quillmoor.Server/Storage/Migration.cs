namespace Quillmoor.Server.Storage;

/// <summary>One schema step: its version number, its name and its SQL for one dialect.</summary>
internal sealed record Migration(int Version, string Name, string Sql);
