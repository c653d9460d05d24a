namespace Quillmoor.Network;

/// <summary>
/// Tournament points the server has not confirmed stored: what a connection sent before it ended without saying so,
/// and what could not be sent at all. They go out again on the next signed-in connection, a message at a time.
/// </summary>
public sealed class ScoreOutbox
{
    /// <summary>Largest message the outbox sends: the biggest single award of a match, which every server takes.</summary>
    public const int MaxPointsPerMessage = 250;

    private readonly Lock _gate = new();
    private long _points;

    /// <summary>Points waiting to be sent again.</summary>
    public long Points
    {
        get
        {
            lock (_gate)
                return _points;
        }
    }

    /// <summary>Keeps <paramref name="points"/> to send again.</summary>
    public void Keep(long points)
    {
        if (points <= 0)
            return;
        lock (_gate)
            _points += points;
    }

    /// <summary>Takes up to one message's worth; 0 when nothing waits.</summary>
    public int Take()
    {
        lock (_gate)
        {
            var taken = (int)Math.Min(_points, MaxPointsPerMessage);
            _points -= taken;
            return taken;
        }
    }
}
