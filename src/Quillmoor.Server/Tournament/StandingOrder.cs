namespace Quillmoor.Server.Tournament;

/// <summary>The order of the standings: more points first, then the earlier second, then the account id (ordinal).</summary>
internal static class StandingOrder
{
    /// <summary>Negative when the first entrant stands above the second.</summary>
    public static int Compare(int scoreA, int secondA, string idA, int scoreB, int secondB, string idB)
    {
        if (scoreA != scoreB)
            return scoreA > scoreB ? -1 : 1;
        if (secondA != secondB)
            return secondA < secondB ? -1 : 1;
        return string.CompareOrdinal(idA, idB);
    }

    /// <summary>The second since the week's start of a moment in Unix milliseconds, kept inside the week.</summary>
    public static int SecondOfWeek(long weekStart, long unixMilliseconds) =>
        (int)Math.Clamp((unixMilliseconds - weekStart) / 1000, 0, WeekSeconds - 1);

    /// <summary>Seconds in a tournament week.</summary>
    public const int WeekSeconds = 7 * 24 * 3600;
}
