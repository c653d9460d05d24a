namespace Quillmoor.Server.Storage;

/// <summary>A frozen place of a closed week with its account and the coins it won (0 without a prize).</summary>
internal sealed class TournamentPlace
{
    public int Place { get; set; }
    public string AccountId { get; set; } = "";
    public long Score { get; set; }
    public long PrizeCoins { get; set; }
}
