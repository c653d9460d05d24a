/*
 * Turns command-line arguments into a DesktopOptions and hands it to the caller's run delegate,
 * whose result becomes the exit code. Run declares the options and gathers them under one root
 * command, then parses and invokes it. Custom parsers convert the numbers and the server address,
 * while validators check paths, the language code and the one rule that spans two flags. Both
 * report a problem by adding an error to the parse result instead of throwing, and any such error
 * keeps the run delegate from being called. No state is kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Text.RegularExpressions;

namespace Quillmoor.Desktop;

/// <summary>The desktop game's command line: flags, their checks and the help text.</summary>
public static partial class DesktopCommandLine
{
    /// <summary>
    /// Both ends are allowed, and the same limits serve width and height. The help text and the
    /// error message are built from these constants, so they follow a change here.
    /// </summary>
    public const int MinWindowSide = 320;
    public const int MaxWindowSide = 7680;
    /// <summary>
    /// Seconds, both ends allowed. ParsePace checks against these limits and prints them in its
    /// message.
    /// </summary>
    public const float MinAutoplayPace = 0.1f;
    public const float MaxAutoplayPace = 60f;

    /// <summary>
    /// Parses <paramref name="args"/>; on success calls <paramref name="run"/> and returns its exit code, otherwise
    /// writes the problem to <paramref name="error"/> and returns a nonzero code. Help goes to <paramref name="output"/>.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Func<DesktopOptions, int> run, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the save file and preferences (created when missing)",
            HelpName = "DIR",
        };
        // The folder may be missing, so only a blank name or an existing file is refused.
        dataDir.Validators.Add(r => RefuseExistingFile(r, "--data-dir"));

        // Nullable so that leaving the flag out gives null, distinct from every accepted count,
        // since those start at 1.
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after this many frames",
            HelpName = "N",
            CustomParser = r => WholeNumber(r, "--frames", 1, int.MaxValue, "--frames must be at least 1."),
        };

        var screenshot = new Option<string>("--screenshot")
        {
            Description = "Write the last frame to this PNG file",
            HelpName = "PATH",
        };
        // The extension is checked first, in any letter case, so "a.PNG" passes. The folder check
        // then catches a directory whose own name ends in .png. A file that already exists is
        // accepted.
        screenshot.Validators.Add(r =>
        {
            var path = r.GetValueOrDefault<string?>();
            if (path is null) return;
            if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                r.AddError($"--screenshot must name a .png file, got '{path}'.");
            else if (Directory.Exists(path))
                r.AddError($"--screenshot names a folder: '{path}'.");
        });

        var stats = new Option<bool>("--stats") { Description = "Print frame-time and memory figures at exit" };

        var server = new Option<Uri?>("--server")
        {
            Description = "Use the backend at this http(s) address instead of the embedded one",
            HelpName = "URL",
            CustomParser = ParseServer,
        };

        var lang = new Option<string>("--lang")
        {
            Description = "Language of the texts, e.g. en or ru",
            HelpName = "CODE",
        };
        // Checks only the shape of the code, not whether texts exist for it: "xx" passes.
        lang.Validators.Add(r =>
        {
            var code = r.GetValueOrDefault<string?>();
            if (code is not null && !LanguageCode().IsMatch(code))
                r.AddError($"--lang must be a language code such as en, ru or pt-BR, got '{code}'.");
        });

        var fontDir = new Option<string>("--font-dir")
        {
            Description = "Folder with the game's font files (Comfortaa, DejaVu Sans), tried before the system fonts",
            HelpName = "DIR",
        };
        // Unlike the output folders, this one is read from, so it must already exist.
        fontDir.Validators.Add(r =>
        {
            var dir = r.GetValueOrDefault<string?>();
            if (dir is not null && !Directory.Exists(dir)) r.AddError($"--font-dir folder does not exist: '{dir}'.");
        });

        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Developer switch: the game plays itself (presses Play, finds the differences) and, without --frames, ends after a level",
        };

        // The default is printed with the invariant culture so the help shows a decimal point, the
        // form ParsePace accepts, whatever the system's locale.
        var autoplayPace = new Option<float?>("--autoplay-pace")
        {
            Description = $"With --autoplay: seconds of game time between two finds (default {Quillmoor.AutoplaySettings.DefaultPace.ToString(System.Globalization.CultureInfo.InvariantCulture)})",
            HelpName = "SECONDS",
            CustomParser = ParsePace,
        };

        var shots = new Option<string>("--shots")
        {
            Description = "Write screenshots of the map, matchmaking, a match, the round score and the result popups into this folder",
            HelpName = "DIR",
        };
        shots.Validators.Add(r => RefuseExistingFile(r, "--shots"));

        var captureTutorial = new Option<string>("--capture-tutorial")
        {
            Description = "Developer switch: play a level by itself and shoot the tutorial's pictures, with the slides file, into this folder",
            HelpName = "DIR",
        };
        captureTutorial.Validators.Add(r => RefuseExistingFile(r, "--capture-tutorial"));
        var dev = new Option<bool>("--dev")
        {
            Description = "Developer switch: the backquote key opens the developer console (coins, levels, bots, analytics ...)",
        };

        var width = WindowSide("--width", DesktopOptions.DefaultWidth);
        var height = WindowSide("--height", DesktopOptions.DefaultHeight);

        // An option has to be listed here to be recognised, and read in the action below to reach
        // DesktopOptions. Adding a flag means changing both places.
        var root = new RootCommand("Quillmoor, a spot-the-differences game against two computer opponents")
        {
            dataDir, frames, screenshot, stats, server, lang, fontDir, width, height, autoplay, autoplayPace, shots, captureTutorial, dev,
        };
        // This rule sits on the root command because it compares two options. Implicit is false
        // only for an option actually typed, so a missing result and one filled in from a default
        // both count as absent. It looks at presence, not value.
        root.Validators.Add(r =>
        {
            if (r.GetResult(autoplayPace) is { Implicit: false } && r.GetResult(autoplay) is not { Implicit: false })
                r.AddError("--autoplay-pace needs --autoplay.");
        });
        root.SetAction(parse => run(new DesktopOptions
        {
            DataDir = parse.GetValue(dataDir),
            Frames = parse.GetValue(frames),
            ScreenshotPath = parse.GetValue(screenshot),
            Stats = parse.GetValue(stats),
            Server = parse.GetValue(server),
            Language = parse.GetValue(lang),
            FontDir = parse.GetValue(fontDir),
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            Autoplay = parse.GetValue(autoplay),
            AutoplayPace = parse.GetValue(autoplayPace),
            ShotsDir = parse.GetValue(shots),
            TutorialCaptureDir = parse.GetValue(captureTutorial),
            Dev = parse.GetValue(dev),
        }));

        // Parsing already runs the validators and parsers; the action runs only at Invoke, so
        // ShowHelp must be changed between the two.
        var result = root.Parse(args);
        // A typo should name the problem, not bury it under the whole help text.
        if (result.Action is ParseErrorAction errorAction) errorAction.ShowHelp = false;
        var code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        // Comes after Invoke, which writes the errors themselves, so the hint ends the output.
        if (result.Errors.Count > 0) error.WriteLine("Run with --help to see every flag.");
        return code;
    }

    /// <summary>
    /// Builds the option for one window side; name[2..] drops the dashes, turning "--width" into
    /// "width" for the help. The parser must return a plain int, so a refused value falls back to
    /// the default, but the error already added stops the run.
    /// </summary>
    private static Option<int> WindowSide(string name, int defaultValue)
    {
        return new Option<int>(name)
        {
            Description = $"Window {name[2..]} in pixels ({MinWindowSide}-{MaxWindowSide})",
            HelpName = "PX",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => WholeNumber(r, name, MinWindowSide, MaxWindowSide,
                $"{name} must be between {MinWindowSide} and {MaxWindowSide} pixels.") ?? defaultValue,
        };
    }

    // Parsed here rather than by the library so a bad number gets the same plain message as a bad range.
    private static int? WholeNumber(ArgumentResult r, string name, int min, int max, string rangeMessage)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only digits and a leading sign are accepted, so "1e3", "1,000" and a number too big for
        // an int get this message, while "-5" parses and fails the range check instead.
        if (!int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            r.AddError($"{name} must be a whole number, got '{text}'.");
            return null;
        }
        if (value < min || value > max)
        {
            // Drops the message's last character, so rangeMessage must end in a full stop:
            // "--frames must be at least 1." with 0 becomes "--frames must be at least 1, got 0."
            r.AddError($"{rangeMessage[..^1]}, got {value}.");
            return null;
        }
        return value;
    }

    private static float? ParsePace(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // "NaN" and "Infinity" parse as floats, hence the finite check. NaN would otherwise pass
        // the range test below, as both of its comparisons are false.
        if (!float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds)
            || !float.IsFinite(seconds))
        {
            r.AddError($"--autoplay-pace must be a number of seconds, got '{text}'.");
            return null;
        }
        if (seconds < MinAutoplayPace || seconds > MaxAutoplayPace)
        {
            r.AddError($"--autoplay-pace must be between {MinAutoplayPace.ToString(System.Globalization.CultureInfo.InvariantCulture)} and {MaxAutoplayPace.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds, got {text}.");
            return null;
        }
        return seconds;
    }

    /// <summary>
    /// Shared by the folder options. A path that does not exist yet passes, as does an existing
    /// folder.
    /// </summary>
    private static void RefuseExistingFile(OptionResult r, string name)
    {
        var path = r.GetValueOrDefault<string?>();
        if (path is null) return;
        if (path.Trim().Length == 0) r.AddError($"{name} must not be empty.");
        else if (File.Exists(path)) r.AddError($"{name} names a file, not a folder: '{path}'.");
    }

    private static Uri? ParseServer(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The scheme test matters because "localhost:5000" is a valid absolute URI whose scheme is
        // "localhost"; it is refused here.
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0)
            return uri;
        r.AddError($"--server must be an http:// or https:// address, got '{text}'.");
        return null;
    }

    /// <summary>
    /// Two or three lowercase letters, then at most one subtag of 2 to 8 letters or digits: "pt-BR"
    /// matches, "EN", "en_US" and "zh-Hant-TW" do not.
    /// </summary>
    [GeneratedRegex("^[a-z]{2,3}(-[A-Za-z0-9]{2,8})?$")]
    private static partial Regex LanguageCode();
}
