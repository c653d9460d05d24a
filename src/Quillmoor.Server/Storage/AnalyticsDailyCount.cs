namespace Quillmoor.Server.Storage;

/// <summary>How many events of one name arrived on one UTC day (days since 1970-01-01).</summary>
internal sealed record AnalyticsDailyCount(int Day, string Name, long Count);
