namespace Quillmoor.Server.Channel;

/// <summary>
/// A received text, read: its kind, the score of a tournament message (with its sender and number when the game
/// numbered it), or why it was refused.
/// </summary>
internal readonly record struct ChannelMessage(ChannelMessageKind Kind, int Score = 0, ChannelRefusal Refusal = ChannelRefusal.None,
    string? Sender = null, long Seq = 0)
{
    public static ChannelMessage Refuse(ChannelRefusal refusal) => new(ChannelMessageKind.Refused, Refusal: refusal);
}
