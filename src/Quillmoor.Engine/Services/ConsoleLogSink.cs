using System.Text;
using System.Text.RegularExpressions;

namespace Quillmoor.Engine;

/// <summary>
/// Writes log lines to the console: information to stdout, warnings and errors to stderr, debug lines only when asked
/// for. The game's text markup in a line is drawn as terminal colour on a terminal and left out elsewhere, so no
/// "&lt;color=#…&gt;" tag is printed as it is.
/// </summary>
public sealed partial class ConsoleLogSink(LogLevel minimum = LogLevel.Info, bool? colour = null, TextWriter? output = null, TextWriter? errors = null) : ILogSink
{
    private readonly bool _colour = colour ?? (!Console.IsOutputRedirected && Environment.GetEnvironmentVariable("NO_COLOR") is null);

    public void Write(in LogEntry entry)
    {
        if (entry.Level < minimum) return;
        var writer = entry.Level is LogLevel.Info or LogLevel.Debug ? output ?? Console.Out : errors ?? Console.Error;
        var message = Render(entry.Message, _colour);
        writer.WriteLine(entry.Level switch
        {
            LogLevel.Warning => "[warn] " + message,
            LogLevel.Error => "[error] " + message,
            LogLevel.Debug => "[debug] " + message,
            _ => message,
        });
    }

    /// <summary>
    /// <paramref name="message"/> with its markup as terminal colour (<paramref name="colour"/>) or without it: a
    /// colour tag of six or eight hex digits becomes the colour, every other tag of the game's markup goes.
    /// </summary>
    public static string Render(string message, bool colour)
    {
        if (message.IndexOf('<', StringComparison.Ordinal) < 0) return message;
        var opened = 0;
        var text = Markup().Replace(message, m =>
        {
            if (!colour) return "";
            if (m.Groups["hex"].Success)
            {
                opened++;
                var hex = m.Groups["hex"].Value;
                var r = Convert.ToInt32(hex[..2], 16);
                var g = Convert.ToInt32(hex[2..4], 16);
                var b = Convert.ToInt32(hex[4..6], 16);
                return $"\u001b[38;2;{r};{g};{b}m";
            }
            if (m.Value.Equals("</color>", StringComparison.OrdinalIgnoreCase) && opened > 0)
            {
                opened--;
                return "\u001b[39m";
            }
            return "";
        });
        if (opened > 0) text += "\u001b[39m";
        return text;
    }

    // The tags the game's labels understand; anything else in angle brackets is the message's own text.
    [GeneratedRegex(@"<color=#(?<hex>[0-9a-fA-F]{6})(?:[0-9a-fA-F]{2})?>|<color=[a-z]+>|</color>|</?b>|</?i>|<size=[^>]{1,8}>|</size>|<sprite=\d+>", RegexOptions.IgnoreCase)]
    private static partial Regex Markup();
}
