/*
 * Maps three GET routes that answer with leaderboard JSON, each behind RequireSession. The
 * handlers keep no state: each asks TournamentStandings for the players and serializes them
 * through ServerJsonContext. Only the history route takes input, an optional week name that
 * ParseWeek turns into the Unix-millisecond start by which the tournament code keys a week.
 */
using System.Globalization;
using Quillmoor.Server.Http;
using Quillmoor.Server.Sessions;

namespace Quillmoor.Server.Tournament;

/// <summary>The leaderboard: the running week's top, the player and their neighbours, and the last finished week's top.</summary>
internal static class TournamentEndpoints
{
    public const string TopPath = "/api/game/difference/tournament/top/";
    public const string MePath = "/api/game/difference/tournament/me/";
    public const string HistoryPath = "/api/game/difference/tournament/tophistory/";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet(TopPath, async (TournamentStandings standings, CancellationToken ct) =>
                TypedResults.Json(await standings.TopAsync(ct), ServerJsonContext.Default.LeaderboardPlayers))
            .RequireSession();

        routes.MapGet(MePath, async (HttpContext context, TournamentStandings standings, CancellationToken ct) =>
                TypedResults.Json(await standings.AroundAsync(context.GetAccountId(), ct), ServerJsonContext.Default.LeaderboardPlayers))
            .RequireSession();

        // Without "week", the last finished week; with it ("2031-W19"), that week, if it has been closed.
        routes.MapGet(HistoryPath, async (HttpContext context, TournamentStandings standings, CancellationToken ct) =>
            {
                long? week = null;
                var asked = context.Request.Query["week"];
                if (asked.Count > 0)
                {
                    // A repeated parameter such as ?week=a&week=b has Count 2 and is refused, so
                    // no value is picked silently; an empty ?week= has Count 1 and is refused by
                    // ParseWeek.
                    if (asked.Count != 1 || ParseWeek(asked[0]) is not { } parsed)
                    {
                        await JsonErrors.WriteAsync(context, StatusCodes.Status400BadRequest, "week must be an ISO week such as 2031-W19");
                        return;
                    }
                    week = parsed;
                }
                var players = await standings.HistoryAsync(week, ct);
                if (players is null)
                {
                    await JsonErrors.WriteAsync(context, StatusCodes.Status404NotFound, "no finished tournament for that week");
                    return;
                }
                await context.Response.WriteAsJsonAsync(players, ServerJsonContext.Default.LeaderboardPlayers, cancellationToken: ct);
            })
            .RequireSession();
    }

    /// <summary>The start (Unix milliseconds) of the ISO week named like "2031-W19", or null when the text names none.</summary>
    public static long? ParseWeek(string? text)
    {
        // The length is checked first, so the indexes and slices stay in range. NumberStyles.None
        // admits digits only, no signs or spaces. The last valid week depends on the year:
        // 2026-W53 passes, 2025-W53 gives null.
        if (text is not { Length: 8 } || text[4] != '-' || text[5] is not ('W' or 'w')
            || !int.TryParse(text.AsSpan(0, 4), NumberStyles.None, CultureInfo.InvariantCulture, out var year)
            || !int.TryParse(text.AsSpan(6, 2), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            || year < 2000 || number < 1 || number > ISOWeek.GetWeeksInYear(year))
            return null;
        // Week 1 may start in the calendar year before: 2026-W01 gives Monday 2025-12-29, taken as
        // midnight UTC through the zero offset.
        var monday = ISOWeek.ToDateTime(year, number, DayOfWeek.Monday);
        return new DateTimeOffset(monday, TimeSpan.Zero).ToUnixTimeMilliseconds();
    }
}
