namespace Quillmoor.Server.Storage;

/// <summary>What closing a week made: its entrant count and the prize gifts created.</summary>
internal sealed record WeekCloseResult(long Entrants, IReadOnlyList<GiftRecord> Gifts);
