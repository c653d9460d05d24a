/*
 * Holds the stored columns as plain values; ToUser builds the identity from them, reading
 * CreatedAt as Unix milliseconds and leaving KeyHash out, so a SandboxUser carries no hash.
 */
namespace Quillmoor.Server.Storage;

/// <summary>A sandbox_users row as both databases return it.</summary>
internal sealed class SandboxUserRow
{
    public string UserId { get; set; } = "";
    public string Handle { get; set; } = "";
    public string FirstName { get; set; } = "";
    public string LastName { get; set; } = "";
    public byte[] KeyHash { get; set; } = [];
    public long CreatedAt { get; set; }

    public SandboxUser ToUser() => new(UserId, Handle, FirstName, LastName, DateTimeOffset.FromUnixTimeMilliseconds(CreatedAt));
}
