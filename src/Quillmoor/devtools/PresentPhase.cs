namespace Quillmoor;

/// <summary>Where the coin shop's daily present stands, as a run's milestones see it.</summary>
public enum PresentPhase
{
    /// <summary>No coin shop is up.</summary>
    None,

    /// <summary>The strip of days is put away.</summary>
    Closed,

    /// <summary>The strip is locked open on a present waiting to be opened.</summary>
    Waiting,

    /// <summary>The present is on its way to the middle of the screen.</summary>
    Flying,

    /// <summary>The present has burst open; it shows the opened box until it is back in its card.</summary>
    Opening,

    /// <summary>The present is taken and the strip, open still, shows the streak with it.</summary>
    Taken,
}
