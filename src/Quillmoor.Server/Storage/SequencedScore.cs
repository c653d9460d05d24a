namespace Quillmoor.Server.Storage;

/// <summary>
/// Points of one numbered tournament message: counted only when <paramref name="Seq"/> is above the highest number
/// stored so far for the account and <paramref name="Sender"/>, so a message sent again adds nothing.
/// </summary>
/// <param name="WeekStart">Unix milliseconds of the week's Monday 00:00 UTC.</param>
/// <param name="AccountId">The scoring account (from the connection's session, never from the message).</param>
/// <param name="Sender">The game run that numbered the message.</param>
/// <param name="Seq">The message's number, rising within its sender.</param>
/// <param name="Points">Positive points to add.</param>
internal readonly record struct SequencedScore(long WeekStart, string AccountId, string Sender, long Seq, int Points);
