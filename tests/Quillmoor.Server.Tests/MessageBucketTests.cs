using Quillmoor.Server.Channel;

namespace Quillmoor.Server.Tests;

public sealed class MessageBucketTests
{
    [Theory]
    // steps: seconds the clock moves before a take (negative steps it back), and whether the take succeeds
    [InlineData("0 y, 0 y, 0 n")]                            // the burst, then nothing
    [InlineData("0 y, 0 y, 0.5 y, 0 n, 0.25 n, 0.25 y")]    // tokens come back at one per half second
    [InlineData("0 y, 0 y, 100 y, 0 y, 0 n")]               // an idle connection gets the burst back, no more
    [InlineData("0 y, 0 y, -3600 n, 0.5 y, 0 n")]           // a clock stepped back neither refills nor stalls
    [InlineData("0 y, -3600 y, 0 n")]                       // nor drains what was left
    public void Messages_take_tokens_that_come_back_at_the_rate_up_to_the_burst(string steps)
    {
        const double perSecond = 2, burst = 2;
        var now = new DateTimeOffset(2031, 5, 4, 12, 0, 0, TimeSpan.Zero).UtcTicks;
        var bucket = new MessageBucket(burst, now);

        foreach (var step in steps.Split(", "))
        {
            var (seconds, expected) = (double.Parse(step.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), step.EndsWith('y'));
            now += TimeSpan.FromSeconds(seconds).Ticks;
            Assert.True(expected == bucket.TryTake(now, perSecond, burst), $"step \"{step}\" of \"{steps}\"");
        }
    }
}
