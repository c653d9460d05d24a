namespace Quillmoor.Server.Analytics;

/// <summary>Why a batch was refused: the status to answer and the message of the JSON error.</summary>
internal sealed record AnalyticsRefusal(int Status, string Message);
