namespace Quillmoor.Network;

/// <summary>
/// One tournament message the server has not confirmed: its points, and the sender and number the server recognises
/// it by when it comes again.
/// </summary>
internal sealed class ScoreEntry(string sender, long seq, int points, double addedAt)
{
    /// <summary>The game run that numbered it.</summary>
    public string Sender { get; } = sender;

    /// <summary>Its number within the sender, rising in the order the points were earned.</summary>
    public long Seq { get; } = seq;

    /// <summary>The points it carries.</summary>
    public int Points { get; } = points;

    /// <summary>Real seconds (the outbox's clock) when it was earned or read back.</summary>
    public double AddedAt { get; } = addedAt;

    /// <summary>The connection it was last sent on while that connection has not settled it; null while it waits.</summary>
    public object? SentOn { get; set; }

    /// <summary>The message text.</summary>
    public string Text => new SocketData.Score.Send(Points, Sender, Seq).ToString();
}
