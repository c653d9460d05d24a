using Core.Localization;

namespace Quillmoor;

/// <summary>The thank-you for a low rating: a message and an OK button.</summary>
public sealed class RateGameBadRatingPopup : MessagePopup
{
    public RateGameBadRatingPopup() : base(nameof(RateGameBadRatingPopup), "rate_bad_title".Localize(), withOkButton: true)
    {
        Init("rate_bad_message".Localize());
    }
}
