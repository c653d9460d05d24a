using System.Collections.Concurrent;
using System.Net;

namespace Quillmoor.Server.Auth;

/// <summary>
/// Slows down an address that keeps failing to sign in. A few failures are free; past them every request from
/// that address (good or bad) waits its turn, the turns spaced wider the more it failed, so parallel requests
/// queue instead of racing. The answer itself never changes: a throttled request is still checked and answered
/// like any other, only later. Failures are forgotten slowly with time.
/// </summary>
internal sealed class SignInThrottle(TimeProvider time)
{
    /// <summary>Failures an address may make before it is slowed down.</summary>
    public const int FreeFailures = 5;

    /// <summary>One failure is forgotten per this much quiet time.</summary>
    public static readonly TimeSpan ForgiveEvery = TimeSpan.FromSeconds(10);

    /// <summary>Spacing between turns per failure above the free ones.</summary>
    public static readonly TimeSpan Step = TimeSpan.FromMilliseconds(500);

    /// <summary>Widest spacing between two turns.</summary>
    public static readonly TimeSpan MaxSpacing = TimeSpan.FromSeconds(8);

    /// <summary>Longest any request waits, however long the queue.</summary>
    public static readonly TimeSpan MaxWait = TimeSpan.FromSeconds(30);

    private const int PruneAbove = 10_000;

    private readonly ConcurrentDictionary<IPAddress, Entry> _entries = new();

    /// <summary>Waits until the address's turn; at once for an address in good standing.</summary>
    public Task WaitTurnAsync(IPAddress? address, CancellationToken ct)
    {
        var wait = Reserve(address);
        return wait > TimeSpan.Zero ? Task.Delay(wait, time, ct) : Task.CompletedTask;
    }

    /// <summary>Takes the address's next turn and says how long until it comes.</summary>
    public TimeSpan Reserve(IPAddress? address)
    {
        if (!_entries.TryGetValue(Key(address), out var entry))
            return TimeSpan.Zero;
        var now = time.GetUtcNow();
        lock (entry)
        {
            var excess = Math.Round(entry.Forgive(now), MidpointRounding.AwayFromZero) - FreeFailures;
            if (excess < 1)
                return TimeSpan.Zero;
            var spacing = Step * excess;
            if (spacing > MaxSpacing)
                spacing = MaxSpacing;
            var start = entry.NextTurn > now ? entry.NextTurn : now;
            var wait = start + spacing - now;
            if (wait > MaxWait)
                wait = MaxWait;
            entry.NextTurn = now + wait;
            return wait;
        }
    }

    /// <summary>Counts a failed sign-in against the address.</summary>
    public void RecordFailure(IPAddress? address)
    {
        var now = time.GetUtcNow();
        if (_entries.Count > PruneAbove)
            Prune(now);
        var entry = _entries.GetOrAdd(Key(address), static (_, at) => new Entry(at), now);
        lock (entry)
        {
            entry.Forgive(now);
            entry.Failures += 1;
        }
    }

    private void Prune(DateTimeOffset now)
    {
        foreach (var (key, entry) in _entries)
        {
            lock (entry)
            {
                if (entry.Forgive(now) < 1 && entry.NextTurn <= now)
                    _entries.TryRemove(key, out _);
            }
        }
    }

    // IPv4 callers reach a dual-stack socket as mapped IPv6; both forms are one address.
    private static IPAddress Key(IPAddress? address) =>
        address is null ? IPAddress.None : address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    private sealed class Entry(DateTimeOffset at)
    {
        private DateTimeOffset _forgivenAt = at;

        public double Failures;
        public DateTimeOffset NextTurn = at;

        /// <summary>Forgets what the quiet time since the last look earned, and returns what is left.</summary>
        public double Forgive(DateTimeOffset now)
        {
            if (now > _forgivenAt)
            {
                Failures = Math.Max(0, Failures - (now - _forgivenAt) / ForgiveEvery);
                _forgivenAt = now;
            }
            return Failures;
        }
    }
}
