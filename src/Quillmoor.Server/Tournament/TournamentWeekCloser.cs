using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// Closes each finished week shortly after Monday 00:00 UTC: freezes its places and gives its prizes as
/// "Tournament" gifts. Storage holds the claim, so a week is closed exactly once however many instances run and
/// however often they restart; a start after a downtime closes every week it missed.
/// </summary>
internal sealed partial class TournamentWeekCloser(
    IStorage storage,
    TournamentScoreWriter writer,
    ITournamentRanks ranks,
    TournamentSettings settings,
    TimeProvider time,
    ILogger<TournamentWeekCloser> logger) : BackgroundService
{
    // The loop looks again at least this often, so a clock that jumps (a machine waking up) is noticed soon.
    private static readonly TimeSpan LongestWait = TimeSpan.FromMinutes(1);

    /// <summary>Closes every finished week not closed yet; answers what this call closed.</summary>
    public async Task<IReadOnlyList<(long WeekStart, WeekCloseResult Result)>> CloseDueWeeksAsync(CancellationToken ct = default)
    {
        // A week is due once its grace has passed: the points of its last moments are stored by then.
        var dueBefore = TournamentWeek.KeyOf(time.GetUtcNow() - settings.CloseGrace);
        // What this instance still holds goes to storage first, or a week known only from queued points would wait.
        await writer.FlushAsync(ct);
        var weeks = await storage.GetUnclosedTournamentWeeksAsync(dueBefore, ct);
        var closed = new List<(long, WeekCloseResult)>();
        foreach (var week in weeks)
        {
            var name = TournamentWeek.NameOf(DateTimeOffset.FromUnixTimeMilliseconds(week));
            var started = time.GetTimestamp();
            var result = await storage.CloseTournamentWeekAsync(week, settings.PrizeCoins, time.GetUtcNow(), ct);
            if (result is null)
            {
                LogClosedElsewhere(logger, name);
            }
            else
            {
                LogClosed(logger, name, result.Entrants, result.Gifts.Count, time.GetElapsedTime(started).TotalMilliseconds);
                closed.Add((week, result));
            }
            // The finished week is read from its frozen places from now on.
            await ranks.ClearWeekAsync(week, ct);
        }
        return closed;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await CloseDueWeeksAsync(stoppingToken);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception ex)
            {
                LogCloseFailed(logger, ex);
            }

            var now = time.GetUtcNow();
            var due = TournamentWeek.EndOf(now) + settings.CloseGrace - now;
            if (due <= TimeSpan.Zero || due > LongestWait)
                due = LongestWait;
            try
            {
                await Task.Delay(due, time, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    [LoggerMessage(EventId = 210, Level = LogLevel.Information,
        Message = "Tournament {Week} closed: {Entrants} entrants placed, {Gifts} prize gifts given, in {Milliseconds:0} ms")]
    private static partial void LogClosed(ILogger logger, string week, long entrants, int gifts, double milliseconds);

    [LoggerMessage(EventId = 211, Level = LogLevel.Information, Message = "Tournament {Week} was already closed by another instance")]
    private static partial void LogClosedElsewhere(ILogger logger, string week);

    [LoggerMessage(EventId = 212, Level = LogLevel.Error, Message = "Closing the finished tournament weeks failed; trying again shortly")]
    private static partial void LogCloseFailed(ILogger logger, Exception ex);
}
