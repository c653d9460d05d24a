namespace Quillmoor;

/// <summary>The prize for a place in last week's tournament.</summary>
public sealed class TournamentGiftPopup : GiftPopup
{
    public TournamentGiftPopup() : base(nameof(TournamentGiftPopup), "tournament_gift_title", "Sprites/Icons/Trophy")
    {
    }
}
