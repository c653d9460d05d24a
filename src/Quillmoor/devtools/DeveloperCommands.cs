/*
 * Turns one typed console line into a call on the running game and hands the answer back as lines
 * of text. Run splits the line, picks a handler by the first word and passes the remaining words
 * to those handlers that take arguments. The handlers keep no state of their own: they read or
 * change the player, the configuration, the current match, the popups or the analytics service
 * directly. Each checks its arguments and whatever must be loaded first, and answers a failed
 * check with a plain sentence instead of throwing. Exceptions that still escape a handler are
 * turned into an answer by Run.
 */
using System.Globalization;
using System.Text;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// What the developer console can do, one command per line typed. Each answers with the lines to show; nothing here
/// is reachable unless the game was started with the developer switch.
/// </summary>
public static class DeveloperCommands
{
    /// <summary>The commands with their one-line help, in the order "help" lists them.</summary>
    public static readonly IReadOnlyList<(string Name, string Usage, string Help)> All =
    [
        ("help", "help", "this list"),
        ("build", "build", "version, build number and build id"),
        ("coins", "coins N", "adds N coins to the wallet (a negative N takes them)"),
        ("socketlog", "socketlog", "switches the logging of socket messages on or off"),
        ("watchad", "watchad", "shows the watch-ad popup now"),
        ("clearpairs", "clearpairs", "forgets the picture pairs played recently"),
        ("level", "level ID", "makes the level the current one on the map (e.g. level Level_1_3)"),
        ("bots", "bots", "the bots of the running match and how they are doing"),
        ("analytics", "analytics on|off", "sends analytics events, or only logs them"),
    ];

    /// <summary>Runs one line; returns what to show.</summary>
    public static IReadOnlyList<string> Run(string line)
    {
        // Runs of spaces collapse, so "  coins   5 " gives "coins" and "5"; a blank line gives no
        // words and an empty answer.
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (words.Length == 0) return [];
        // Only the command word is lowered. Arguments keep their case, so "LEVEL Level_1_3" still
        // looks up "Level_1_3".
        var name = words[0].ToLowerInvariant();
        var args = words[1..];
        try
        {
            // The table above only feeds the help text, so a new command needs an entry there and
            // an arm here.
            return name switch
            {
                "help" => [.. All.Select(c => c.Usage.PadRight(18) + c.Help)],
                "build" => Build(),
                "coins" => Coins(args),
                "socketlog" => SocketLog(),
                "watchad" => WatchAd(),
                "clearpairs" => ClearPairs(),
                "level" => JumpToLevel(args),
                "bots" => Bots(),
                "analytics" => SwitchAnalytics(args),
                _ => ["Unknown command \"" + words[0] + "\"; \"help\" lists them."],
            };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The log gets the whole exception, the console only its message.
            Log.Exception(e, "Developer command \"" + line + "\" failed");
            return ["\"" + name + "\" failed: " + e.Message];
        }
    }

    private static IReadOnlyList<string> Build()
    {
        var info = BuildInfoReader.GetInfo();
        // The date is in seconds counted from the start of year 1, not from 1970, because it
        // becomes DateTime ticks directly: 86400 gives 0001-01-02. Zero or less reads as unknown.
        var started = info.BuildStartDate > 0
            ? new DateTime(info.BuildStartDate * TimeSpan.TicksPerSecond, DateTimeKind.Utc).ToString("u", CultureInfo.InvariantCulture)
            : "unknown";
        return
        [
            "Version " + (info.Version ?? "unknown") + ", build " + info.GetBuildNumber() + ", " + (ApplicationConfig.IsReleaseBuild ? "release" : "development") + " build",
            "Built " + started + ", id " + (info.Guid ?? "none"),
            "Backend " + ApplicationConfig.ServerHost,
        ];
    }

    private static IReadOnlyList<string> Coins(string[] args)
    {
        // Only digits with an optional leading sign pass: "-50" does, while "1,000" or a number
        // beyond the int range gets the usage line.
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
            return ["Usage: coins N"];
        if (!Player.IsInitialized) return ["The player is not loaded yet."];
        // The sum is made in long so it cannot wrap, then held between 0 and int.MaxValue: 30
        // coins and -50 leave 0.
        var coins = (int)Math.Clamp((long)Player.Wallet.Coins + amount, 0, int.MaxValue);
        Player.Wallet.Coins = coins;
        return [coins.ToString(CultureInfo.InvariantCulture) + " coins now"];
    }

    private static IReadOnlyList<string> SocketLog()
    {
        ApplicationConfig.LogSocketMessages = !ApplicationConfig.LogSocketMessages;
        return ["Socket messages are " + (ApplicationConfig.LogSocketMessages ? "logged" : "no longer logged")];
    }

    private static IReadOnlyList<string> WatchAd()
    {
        var name = nameof(PopupTypes.WatchADPopup);
        var templates = GameHost.Current?.Templates;
        // Without a running game there are no templates, which gives this same answer.
        if (templates is null || !templates.Contains(name)) return ["The watch-ad popup is not in this build yet."];
        var popup = templates.Instantiate<Popup>(name);
        if (popup is null) return ["The watch-ad popup could not be built."];
        PopupController.ShowInstance(popup, forced: true);
        return ["Watch-ad popup shown"];
    }

    private static IReadOnlyList<string> ClearPairs()
    {
        if (!Player.IsInitialized) return ["The player is not loaded yet."];
        Player.Progress.ClearUsedImagePairs();
        return ["Recently played picture pairs forgotten"];
    }

    private static IReadOnlyList<string> JumpToLevel(string[] args)
    {
        if (args.Length != 1) return ["Usage: level ID"];
        if (!Player.IsInitialized) return ["The player is not loaded yet."];
        if (EpisodesTable.GetLevel(args[0]) is not { } level) return ["No level \"" + args[0] + "\""];
        // Checked after the lookup, so an unknown ID is reported even during a match.
        if (GameplayManager.Instance is { IsRunning: true }) return ["Not during a match."];
        Player.Progress.CurrentLevelId = level.Id;
        return ["Current level: " + level.Id];
    }

    private static IReadOnlyList<string> Bots()
    {
        // Opponents of other types are left out, and a missing match becomes an empty list.
        var bots = GameplayManager.Instance?.Opponents.OfType<FakeOpponent>().ToList() ?? [];
        if (bots.Count == 0) return ["No match is running; bots only play in a match."];
        var lines = new List<string>();
        foreach (var bot in bots)
        {
            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"#{bot.Id} {bot.Name}: {bot.FoundZonesInCurrentRound} found this round, {bot.Points} points");
            text.Append(CultureInfo.InvariantCulture, $", chance {bot.GetCurrentChance():0.###}, {bot.RemainingZones.Count} zones left");
            if (bot.IsWinner) text.Append(", designated winner");
            if (bot.Kicked) text.Append(CultureInfo.InvariantCulture, $", out since round {bot.KickedRoundIndex}");
            lines.Add(text.ToString());
        }
        return lines;
    }

    private static IReadOnlyList<string> SwitchAnalytics(string[] args)
    {
        // Exactly one argument in lower case matches; "analytics ON" gets the usage line.
        if (args is not ["on" or "off"]) return ["Usage: analytics on|off"];
        if (Analytics.Service is not { } service) return ["No running game."];
        // The flag is the reverse of the word typed: "off" sets it to true.
        service.IsDisabled = args[0] == "off";
        return [service.IsDisabled ? "Analytics events are only logged" : "Analytics events are sent"];
    }
}
