using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// Enters the game's bot identities into every week, so a player alone on a machine races a living board. Each bot
/// is an account ("bot" provider, the avatar name as its outside id); its points go through the same writer as a
/// player's, topped up every tick to what its pace says by then. Meant for a single instance (the embedded
/// backend): two instances would both top up.
/// </summary>
internal sealed partial class TournamentBots(
    IStorage storage, TournamentScoreWriter writer, TournamentWeekCloser closer, TimeProvider time, ILogger<TournamentBots> logger) : BackgroundService
{
    /// <summary>How often the bots' totals are topped up.</summary>
    public static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(20);

    private readonly List<string> _accounts = [];
    private readonly Dictionary<string, long> _given = new(StringComparer.Ordinal);
    private long _week = -1;

    /// <summary>The bots' account ids, in table order (empty until the first tick).</summary>
    public IReadOnlyList<string> Accounts => _accounts;

    /// <summary>Tops every bot up to its pace at the clock's now; creates the bot accounts on first use.</summary>
    public async Task TickAsync(CancellationToken ct = default)
    {
        var now = time.GetUtcNow();
        if (_accounts.Count == 0)
        {
            foreach (var bot in BotIdentity.LoadTable())
            {
                var account = await storage.GetOrCreateAccountAsync(
                    new NewAccount(SqlStorage.BotAuthService, bot.AvatarName, bot.FirstName, bot.LastName, now), ct);
                _accounts.Add(account.Id);
            }
            LogEntered(logger, _accounts.Count);
            await FillEmptyLastWeekAsync(now, ct);
        }

        var week = TournamentWeek.KeyOf(now);
        if (week != _week)
        {
            // A new week, or a restart: what storage holds is what the bots have already been given.
            _given.Clear();
            foreach (var total in await storage.GetTournamentTotalsAsync(week, _accounts, ct))
                _given[total.AccountId] = total.Score;
            _week = week;
        }

        var moment = now.ToUnixTimeMilliseconds();
        for (var i = 0; i < _accounts.Count; i++)
        {
            var id = _accounts[i];
            var due = BotPace.TotalAt(week, i, moment) - _given.GetValueOrDefault(id);
            if (due <= 0)
                continue;
            _given[id] = _given.GetValueOrDefault(id) + due;
            while (due > 0)
            {
                var part = (int)Math.Min(due, int.MaxValue);
                await writer.AddAsync(week, id, part, ct);
                due -= part;
            }
        }
    }

    // A first start has no finished week to look back on; the bots play the one just gone, so the podium of last
    // week's winners is not empty either. A week someone played in is left as it was.
    private async Task FillEmptyLastWeekAsync(DateTimeOffset now, CancellationToken ct)
    {
        var last = TournamentWeek.KeyOf(now.AddDays(-7));
        if (await storage.GetLastClosedTournamentWeekAsync(ct) is not null)
            return;
        if ((await storage.GetUnclosedTournamentWeeksAsync(last + 1, ct)).Contains(last))
            return;
        var end = last + 7L * 24 * 3600 * 1000;
        for (var i = 0; i < _accounts.Count; i++)
        {
            var total = BotPace.TotalAt(last, i, end);
            if (total > 0)
                await writer.AddAsync(last, _accounts[i], (int)Math.Min(total, int.MaxValue), ct);
        }
        await closer.CloseDueWeeksAsync(ct);
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        while (!stoppingToken.IsCancellationRequested)
        {
            try
            {
                await TickAsync(stoppingToken);
            }
            catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
            {
                return;
            }
            catch (Exception ex)
            {
                LogTickFailed(logger, ex);
            }
            try
            {
                await Task.Delay(TickInterval, time, stoppingToken);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    [LoggerMessage(EventId = 230, Level = LogLevel.Information, Message = "Tournament bots entered: {Count}")]
    private static partial void LogEntered(ILogger logger, int count);

    [LoggerMessage(EventId = 231, Level = LogLevel.Warning, Message = "Tournament bots could not be topped up; trying again at the next tick")]
    private static partial void LogTickFailed(ILogger logger, Exception ex);
}
