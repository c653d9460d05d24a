namespace Quillmoor.Server.Storage;

/// <summary>A stored save copy. <see cref="State"/> is empty in listings, which leave the texts behind.</summary>
internal sealed record ProgressCopy(
    long Id, string AccountId, string Guid, string State, int SizeBytes, string SessionTag, DateTimeOffset UploadedAt);
