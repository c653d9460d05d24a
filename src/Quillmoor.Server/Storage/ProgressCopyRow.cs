/*
 * Dapper fills the settable properties by column alias, and ToCopy turns them into the record that
 * the storage methods return.
 */
namespace Quillmoor.Server.Storage;

/// <summary>A progress_copies row as both databases return it.</summary>
internal sealed class ProgressCopyRow
{
    public long Id { get; set; }
    public string AccountId { get; set; } = "";
    public string Guid { get; set; } = "";
    /// <summary>
    /// Null when the query leaves the column out, as the history list does.
    /// </summary>
    public string? State { get; set; }
    public int SizeBytes { get; set; }
    public string SessionTag { get; set; } = "";
    public long UploadedAt { get; set; }

    public ProgressCopy ToCopy() =>
        new(Id, AccountId, Guid, State ?? "", SizeBytes, SessionTag, DateTimeOffset.FromUnixTimeMilliseconds(UploadedAt));
}
