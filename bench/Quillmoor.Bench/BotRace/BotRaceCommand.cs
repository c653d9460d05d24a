/*
 * Measures how the two bots fare against a simulated player, with the options parsed in Run and
 * one of two reports chosen. Race plays a generic level shape and prints round statistics per
 * pace, while RaceEpisodes plays the shipped levels and prints one row of win percentages per
 * chosen episode. Both open a seeded headless host first, take the chance table from LoadChances,
 * and hand each level to a single LevelRace. Results go to the given writer and complaints to
 * standard error. The exit code is 0 on success, 1 when the chance table can't be loaded and 2 for
 * a rejected option value.
 */
using System.CommandLine;
using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Bench.BotRace;

/// <summary>
/// "bot-race": plays levels of the two bots against a modelled player of each given pace, on the match model alone, and
/// prints the bots' round-finish times and the player's win rates per pace.
/// </summary>
public static class BotRaceCommand
{
    public const string Name = "bot-race";

    /// <summary>
    /// Declares the options, attaches the action and returns its result as the exit code. Text that
    /// System.CommandLine can't convert, such as a word for --levels, is reported by the library
    /// and the action doesn't run.
    /// </summary>
    public static int Run(string[] args)
    {
        var levels = new Option<int>("--levels", "-n") { Description = "Levels played per pace", DefaultValueFactory = _ => 1000 };
        var paces = new Option<string>("--paces", "-p")
        {
            Description = "The player's mean seconds per difference, comma-separated; 'idle' for a player who finds nothing",
            DefaultValueFactory = _ => "idle,3,4,5,6,7,9,12",
        };
        var spread = new Option<double>("--spread") { Description = "How much a find's time varies around the mean: 0 steady, 1 from 0 to twice the mean", DefaultValueFactory = _ => 0.5 };
        var fps = new Option<double>("--fps") { Description = "Frames per second of the match's clock (the bots tick on frames)", DefaultValueFactory = _ => 60 };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's and the player's random draws", DefaultValueFactory = _ => 1 };
        var episodes = new Option<string?>("--episodes")
        {
            Description = "Race the shipped levels of these episodes (1-based, comma-separated, or 'all'), each with its bot pace, and print the level win rate per episode and player pace",
        };
        var botPace = new Option<float?>("--bot-pace")
        {
            Description = "With --episodes: race every level at this bot pace instead of its own (to find the pace a level needs)",
        };
        var sheets = new Option<DirectoryInfo?>("--sheets") { Description = "Read the chance sheet from this folder of TSV sheets (e.g. content/sheets) instead of the stored record" };

        var command = new RootCommand("Bot balance: the bots' round-finish times and the player's win rate per player pace.")
        {
            levels, paces, spread, fps, seed, sheets, episodes, botPace,
        };
        command.SetAction(parsed =>
        {
            // A null list means that at least one pace was unusable, so it is tested below
            // together with the numeric ranges before any host is opened.
            var paceList = ParsePaces(parsed.GetValue(paces)!);
            var count = parsed.GetValue(levels);
            var framesPerSecond = parsed.GetValue(fps);
            var spreadValue = parsed.GetValue(spread);
            if (paceList is null || count < 1 || framesPerSecond < 1 || spreadValue is < 0 or > 1)
            {
                Console.Error.WriteLine("--paces needs positive numbers or 'idle'; --levels and --fps at least 1; --spread from 0 to 1.");
                return 2;
            }
            // The presence of --episodes picks the report. The forced bot pace is passed only on
            // this path, because the generic race takes its pace from RaceContent.
            if (parsed.GetValue(episodes) is { } episodeList)
                return RaceEpisodes(episodeList, paceList, count, spreadValue, framesPerSecond, parsed.GetValue(seed), parsed.GetValue(sheets), parsed.GetValue(botPace), Console.Out);
            return Race(paceList, count, spreadValue, framesPerSecond, parsed.GetValue(seed), parsed.GetValue(sheets), Console.Out);
        });
        return command.Parse(args).Invoke();
    }

    /// <summary>
    /// Prints one statistics line per pace. The chance table and the LevelRace are shared by all
    /// paces, while LevelRace.Play builds a fresh match for each level.
    /// </summary>
    private static int Race(List<double> paces, int levels, double spread, double fps, int seed, DirectoryInfo? sheets, TextWriter output)
    {
        // The variable isn't read again; the using keeps the host open until the last level is
        // played and disposes it on the early return too.
        using var host = new HeadlessHost(new HeadlessOptions { RandomSeed = seed });
        var chances = LoadChances(sheets, output);
        if (chances is null) return 1;
        new Player().Init();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{chances.chancesTable.Count} chance rows, deadline {chances.lastDifferenceMinMaxTimeSecs.Min}-{chances.lastDifferenceMinMaxTimeSecs.Max} ticks; {levels} levels per pace (2 rounds of 2 x 5 differences); {fps} fps; find times ±{spread:P0}; seed {seed}"));
        RaceStats.PrintHeader(output);
        var race = new LevelRace(chances, fps);
        // One generator serves all paces in turn, so the draws a pace gets depend on the paces
        // listed before it. Reordering --paces can change the figures even with the same seed.
        var playerRandom = new Random(seed);
        foreach (var pace in paces)
        {
            var stats = new RaceStats(double.IsPositiveInfinity(pace) ? "idle" : pace.ToString("0.##", CultureInfo.InvariantCulture));
            // Each generic level has 2 rounds of 2 pictures and so uses 4 pair ids. Stepping the
            // offset by 4 keeps them apart: level 0 gets ids 1 to 4, level 1 gets 5 to 8.
            for (var i = 0; i < levels; i++)
                stats.Add(race.Play(pace, spread, playerRandom, i * 4));
            stats.Print(output);
        }
        return 0;
    }

    /// <summary>
    /// Prints a table with a row per chosen episode and a column per player pace. The level count
    /// applies to each cell, so 2 episodes, 8 paces and 1000 levels make 16,000 races.
    /// </summary>
    private static int RaceEpisodes(string episodeList, List<double> paces, int levels, double spread, double fps, int seed, DirectoryInfo? sheets, float? botPace, TextWriter output)
    {
        using var host = new HeadlessHost(new HeadlessOptions { RandomSeed = seed });
        var chances = LoadChances(sheets, output);
        if (chances is null) return 1;
        new Player().Init();
        var all = EpisodesTable.Episodes;
        var chosen = new List<Episode>();
        // Episodes are kept in the order typed and duplicates are not removed, so "2,2" prints the
        // same episode twice. Numbers are 1-based, hence the n - 1. One bad part ends the command
        // before any race.
        foreach (var part in episodeList.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (part.Equals("all", StringComparison.OrdinalIgnoreCase)) chosen.AddRange(all);
            else if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= all.Count) chosen.Add(all[n - 1]);
            else
            {
                Console.Error.WriteLine($"--episodes: '{part}' is not an episode number from 1 to {all.Count} or 'all'.");
                return 2;
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Levels won, in % of {levels} levels per episode and pace (the episode's levels in turn, each at its bot pace); {fps} fps; find times ±{spread:P0}; seed {seed}"));
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("episode    (bot pace) | " + string.Join(" | ", paces.Select(p => (double.IsPositiveInfinity(p) ? "idle" : p.ToString("0.##", c) + " s").PadLeft(6))));
        var race = new LevelRace(chances, fps);
        foreach (var episode in chosen)
        {
            // Restarted for every episode, so the player's draws for a row begin at the same point
            // whichever episodes were raced before it.
            var playerRandom = new Random(seed);
            var cells = new List<string>();
            foreach (var pace in paces)
            {
                var won = 0;
                for (var i = 0; i < levels; i++)
                {
                    // Goes round the episode's levels until the count is reached. With 12 levels
                    // and a count of 1000, the first 4 are played 84 times and the other 8 are
                    // played 83 times.
                    var level = episode.Levels[i % episode.Levels.Count];
                    // Same id, star times and rounds with only the bot pace replaced, in a new
                    // object, so the entry in the episode's list stays as it is.
                    if (botPace is { } forced) level = new Level(level.Id, level.FirstStarTime, level.SecondStarTime, level.Rounds, forced);
                    var rounds = race.Play(pace, spread, playerRandom, i * 4, level);
                    // Play returns fewer rounds when the match stops early, so winning the last
                    // returned round isn't enough: the level counts only if every round was
                    // reached and the final one went to the player.
                    if (rounds.Count == level.RoundsCount && rounds[^1].PlayerWon) won++;
                }
                // The 100.0 makes this a floating-point division: 437 wins in 1000 give 43.7. The
                // padding to 6 matches the header's columns.
                cells.Add((100.0 * won / levels).ToString("0.0", c).PadLeft(6));
            }
            var botPaces = botPace is { } f ? [f] : episode.Levels.Select(l => l.BotPace).ToList();
            // Shows a single number when all levels share a pace and a range otherwise: paces 0.8,
            // 1 and 1.2 become "0.8-1.2".
            var paceText = botPaces.Min() == botPaces.Max() ? botPaces[0].ToString("0.##", c) : $"{botPaces.Min().ToString("0.##", c)}-{botPaces.Max().ToString("0.##", c)}";
            output.WriteLine($"{episode.Id,-10} {"(" + paceText + ")",-10} | " + string.Join(" | ", cells));
        }
        return 0;
    }

    /// <summary>
    /// Returns the table to race with, or null after the reason has been written to standard error.
    /// </summary>
    private static FakeOpponentChancesTable? LoadChances(DirectoryInfo? sheets, TextWriter output)
    {
        // The stored record is needed even when a sheet folder is given, because it supplies the
        // table and sheet ids and is the object that Parse fills.
        var stored = GoogleCSVAsset.Load<FakeOpponentChancesTable>();
        if (stored is null)
        {
            Console.Error.WriteLine("The stored chance table could not be read.");
            return null;
        }
        if (sheets is null)
        {
            output.WriteLine("Chance sheet: the stored record " + GoogleCSVAsset.ResourcePathOf(typeof(FakeOpponentChancesTable)));
            return stored;
        }
        // Only a malformed table or an I/O failure becomes a message and a null result; other
        // exceptions pass through to the caller.
        try
        {
            stored.Parse(new LocalSheetSource(sheets.FullName));
        }
        catch (Exception e) when (e is TableFormatException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
        output.WriteLine("Chance sheet: " + new LocalSheetSource(sheets.FullName).GetSheetPath(stored.TableID, stored.SheetIds[0]));
        return stored;
    }

    /// <summary>
    /// Turns "idle,3,4.5" into infinity, 3 and 4.5. Zero, negative or unreadable parts reject the
    /// whole text, and so does a list with no parts, so a non-null result has at least one pace.
    /// </summary>
    private static List<double>? ParsePaces(string text)
    {
        var list = new List<double>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // Infinity stands for a player whose next find never falls due; both reports test for
            // it to print "idle" instead of a number.
            if (part.Equals("idle", StringComparison.OrdinalIgnoreCase)) list.Add(double.PositiveInfinity);
            else if (double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0) list.Add(v);
            else return null;
        }
        return list.Count == 0 ? null : list;
    }
}
