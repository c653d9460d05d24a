namespace Quillmoor.Server.Tournament;

/// <summary>
/// How a bot's week goes, the same on every run: each bot has its own speed and habits, and each day a few play
/// sessions at its own hours; points come in while a session runs. The total at any moment follows from the week,
/// the bot and the moment alone, so a restarted server picks up exactly where the bots were.
/// </summary>
internal static class BotPace
{
    /// <summary>The bot's points in the week starting at <paramref name="weekStart"/> (Unix ms) by <paramref name="moment"/> (Unix ms).</summary>
    public static long TotalAt(long weekStart, int bot, long moment)
    {
        var habits = new Random(Seed(weekStart, bot, 0));
        // Points per minute of play: about what a player makes across a level, slow to quick.
        var perMinute = 120 + habits.Next(0, 280);
        // Some bots play every day, some hardly at all.
        var keenness = habits.NextDouble();
        var elapsedMinutes = (moment - weekStart) / 60_000.0;
        double total = 0;
        for (var day = 0; day < 7; day++)
        {
            var dayStart = day * 24 * 60.0;
            if (elapsedMinutes <= dayStart)
                break;
            var sessions = new Random(Seed(weekStart, bot, day + 1));
            var count = (int)Math.Round(keenness * 4 * sessions.NextDouble() + keenness);
            // Awake hours, 07:00 to 23:30, cut into one stretch per session: nobody plays two sessions at once.
            var stretch = 16.5 * 60 / Math.Max(count, 1);
            for (var s = 0; s < count; s++)
            {
                var length = 6 + sessions.NextDouble() * 40;
                var start = dayStart + 7 * 60 + s * stretch + sessions.NextDouble() * (stretch - length);
                var played = Math.Clamp(elapsedMinutes - start, 0, length);
                total += played * perMinute;
            }
        }
        return (long)total;
    }

    private static int Seed(long weekStart, int bot, int salt)
    {
        // A fixed mix, not string.GetHashCode: the same week and bot must give the same pace in every process.
        unchecked
        {
            var h = (ulong)weekStart * 0x9E3779B97F4A7C15UL;
            h ^= (ulong)(bot + 1) * 0xC2B2AE3D27D4EB4FUL;
            h ^= (ulong)(salt + 1) * 0x165667B19E3779F9UL;
            h ^= h >> 29;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
