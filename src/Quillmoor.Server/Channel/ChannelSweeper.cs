namespace Quillmoor.Server.Channel;

/// <summary>Runs the hub's sweep every few seconds for the life of the server.</summary>
internal sealed class ChannelSweeper(ChannelHub hub, ILogger<ChannelSweeper> logger) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(5);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                try
                {
                    await hub.SweepAsync(stoppingToken);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // Storage hiccups while checking sessions: the next sweep tries again.
                    logger.LogWarning(e, "Channel sweep failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
