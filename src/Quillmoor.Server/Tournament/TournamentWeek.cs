using System.Globalization;

namespace Quillmoor.Server.Tournament;

/// <summary>
/// The tournament's week: ISO weeks in UTC, each from Monday 00:00 to the next Monday 00:00, which is when
/// the game counts its countdown down to. Every tournament date is taken from here.
/// </summary>
internal static class TournamentWeek
{
    /// <summary>Monday 00:00 UTC of the week that holds <paramref name="moment"/>.</summary>
    public static DateTimeOffset StartOf(DateTimeOffset moment)
    {
        var day = moment.UtcDateTime.Date;
        // DayOfWeek counts from Sunday = 0; ISO weeks start on Monday.
        var sinceMonday = ((int)day.DayOfWeek + 6) % 7;
        return new DateTimeOffset(day.AddDays(-sinceMonday), TimeSpan.Zero);
    }

    /// <summary>Start of the week that holds <paramref name="moment"/>, in Unix milliseconds (the stored key).</summary>
    public static long KeyOf(DateTimeOffset moment) => StartOf(moment).ToUnixTimeMilliseconds();

    /// <summary>Start of the current week on that clock, in Unix milliseconds.</summary>
    public static long CurrentKey(TimeProvider time) => KeyOf(time.GetUtcNow());

    /// <summary>The moment the week that holds <paramref name="moment"/> ends (the next week's start).</summary>
    public static DateTimeOffset EndOf(DateTimeOffset moment) => StartOf(moment).AddDays(7);

    /// <summary>The week's ISO name, e.g. "2031-W19", for logs.</summary>
    public static string NameOf(DateTimeOffset moment)
    {
        var day = moment.UtcDateTime;
        return string.Create(CultureInfo.InvariantCulture, $"{ISOWeek.GetYear(day)}-W{ISOWeek.GetWeekOfYear(day):00}");
    }
}
