namespace Quillmoor.Server.Storage;

/// <summary>An account's stored total of a week and when it last grew (Unix milliseconds).</summary>
internal sealed class TournamentTotal
{
    public string AccountId { get; set; } = "";
    public long Score { get; set; }
    public long UpdatedAt { get; set; }
}
