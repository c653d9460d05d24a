/*
 * Exercises the sign-in throttle by recording failures for an address and reading the wait that
 * Reserve hands back. A manual clock stands still unless a test advances it, so the waits can be
 * compared exactly.
 */
using System.Net;
using Quillmoor.Server.Auth;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests;

public sealed class SignInThrottleTests
{
    private static readonly IPAddress Caller = IPAddress.Parse("203.0.113.7");

    [Fact]
    public void The_free_failures_cost_nothing_and_each_one_after_widens_the_spacing()
    {
        var clock = new ManualClock();
        var throttle = new SignInThrottle(clock);
        for (var i = 0; i < SignInThrottle.FreeFailures; i++)
            throttle.RecordFailure(Caller);
        Assert.Equal(TimeSpan.Zero, throttle.Reserve(Caller));

        // One failure past the allowance gives a spacing of one Step. That Reserve also takes a
        // slot, so the clock moves by Step to reach it before the second excess failure is
        // measured as two.
        throttle.RecordFailure(Caller);
        Assert.Equal(SignInThrottle.Step, throttle.Reserve(Caller));
        clock.Advance(SignInThrottle.Step);
        throttle.RecordFailure(Caller);
        Assert.Equal(SignInThrottle.Step * 2, throttle.Reserve(Caller));
    }

    [Fact]
    public void Parallel_requests_queue_behind_each_other_up_to_the_longest_wait()
    {
        var throttle = new SignInThrottle(new ManualClock());
        for (var i = 0; i < SignInThrottle.FreeFailures + 2; i++)
            throttle.RecordFailure(Caller);

        // The clock never moves here, so reservations pile up: with two excess failures they run
        // 2, 4, 6 Steps and so on until MaxWait caps them.
        var waits = Enumerable.Range(0, 40).Select(_ => throttle.Reserve(Caller)).ToList();

        Assert.Equal(SignInThrottle.Step * 2, waits[0]);
        Assert.Equal(SignInThrottle.Step * 4, waits[1]);
        Assert.Equal(SignInThrottle.MaxWait, waits[^1]);
        Assert.Equal(waits.Order(), waits);
    }

    [Fact]
    public void Quiet_time_forgives_and_other_addresses_are_not_touched()
    {
        var clock = new ManualClock();
        var throttle = new SignInThrottle(clock);
        for (var i = 0; i < SignInThrottle.FreeFailures + 3; i++)
            throttle.RecordFailure(IPAddress.Parse("203.0.113.7").MapToIPv6());

        Assert.True(throttle.Reserve(Caller) > TimeSpan.Zero, "the mapped IPv6 form is the same caller");
        Assert.Equal(TimeSpan.Zero, throttle.Reserve(IPAddress.Parse("203.0.113.8")));

        // Three ForgiveEvery periods cancel the three excess failures, and the added MaxWait
        // outlasts the slot reserved above.
        clock.Advance(SignInThrottle.ForgiveEvery * 3 + SignInThrottle.MaxWait);
        Assert.Equal(TimeSpan.Zero, throttle.Reserve(Caller));
    }
}
