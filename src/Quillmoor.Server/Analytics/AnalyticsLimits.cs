namespace Quillmoor.Server.Analytics;

/// <summary>What one batch may carry; the game's logger sends well inside these.</summary>
internal static class AnalyticsLimits
{
    /// <summary>The largest batch body, in bytes.</summary>
    public const long MaxBodyBytes = 256 * 1024;

    /// <summary>The most events in one batch.</summary>
    public const int MaxEvents = 500;

    /// <summary>The most parameters of one event.</summary>
    public const int MaxParameters = 8;

    /// <summary>The longest event name or parameter key.</summary>
    public const int MaxNameLength = 64;

    /// <summary>The longest text value of a parameter.</summary>
    public const int MaxTextLength = 256;
}
