namespace Quillmoor.Server.Channel;

/// <summary>
/// Token bucket of one connection: it starts full with the burst, every message takes one token and tokens
/// come back at the sustained rate. Kept inline in the connection, so it costs no allocation.
/// </summary>
internal struct MessageBucket
{
    private double _tokens;
    private long _lastTicks;

    public MessageBucket(double burst, long nowTicks)
    {
        _tokens = burst;
        _lastTicks = nowTicks;
    }

    /// <summary>Takes a token at <paramref name="nowTicks"/> (UTC ticks); false when the bucket is empty.</summary>
    public bool TryTake(long nowTicks, double perSecond, double burst)
    {
        // A clock stepped back refills nothing and drains nothing; refilling goes on from the new time.
        var elapsed = Math.Max(0, nowTicks - _lastTicks);
        _lastTicks = nowTicks;
        _tokens = Math.Min(burst, _tokens + elapsed * perSecond / TimeSpan.TicksPerSecond);
        if (_tokens < 1)
            return false;
        _tokens -= 1;
        return true;
    }
}
