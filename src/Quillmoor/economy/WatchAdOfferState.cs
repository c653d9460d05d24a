namespace Quillmoor;

/// <summary>One game's clock of the watch-ad offer.</summary>
internal sealed class WatchAdOfferState
{
    /// <summary>Seconds on the clear map since the last map offer.</summary>
    public int SecondsWithoutMe { get; set; }

    /// <summary>Unix seconds of the last close of the offer; 0 when none closed in this run.</summary>
    public int LastShowTime { get; set; }

    /// <summary>An in-match offer was made in the running match.</summary>
    public bool CurrentMatchInProgress { get; set; }
}
