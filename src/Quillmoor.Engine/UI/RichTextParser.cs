/*
 * Turns a string with simple markup into a flat list of styled text and sprite spans. Parse walks
 * the string from left to right, buffering plain characters while a colour stack and a bold
 * counter hold the current style. A recognised tag first flushes the buffer, so the text before it
 * keeps the old style, and then changes the style or adds a sprite span. The Try helpers decide
 * whether the characters between the angle brackets form a tag; if they refuse, the '<' becomes
 * plain text. StripTags runs the same parse and keeps only the text spans.
 */
using System.Globalization;
using System.Text;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Parses the rich-text subset labels understand: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) … <c>&lt;/color&gt;</c>,
/// <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, <c>&lt;sprite=N&gt;</c> and <c>&lt;sprite name="..."&gt;</c>. Anything else that looks
/// like a tag, and closing tags with nothing to close, stay in the text as written; parsing never fails.
/// </summary>
public static class RichTextParser
{
    /// <summary>Splits rich text into spans; adjacent characters of one style form one span.</summary>
    public static List<RichTextSpan> Parse(string? text)
    {
        var spans = new List<RichTextSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var colours = new Stack<Color>();
        // A count rather than a flag, so text inside two nested bold tags stays bold until both
        // are closed.
        var bold = 0;
        var run = new StringBuilder();

        // Must run before colours or bold change, because it stamps the buffered characters with
        // the style in force now. An empty buffer adds nothing, so back-to-back tags leave no
        // empty spans.
        void Flush()
        {
            if (run.Length == 0) return;
            spans.Add(new RichTextSpan(RichTextSpanKind.Text, run.ToString(), colours.Count > 0 ? colours.Peek() : null, bold > 0));
            run.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var close = c == '<' ? text.IndexOf('>', i + 1) : -1;
            // A '<' that starts another '<' before closing is literal; the next one may still be a tag.
            var inner = close > i ? text.AsSpan(i + 1, close - i - 1) : default;
            if (close < 0 || inner.Contains('<'))
            {
                run.Append(c);
                i++;
                continue;
            }

            if (TryColour(inner, out var colour))
            {
                Flush();
                colours.Push(colour);
            }
            else if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase) && colours.Count > 0)
            {
                Flush();
                colours.Pop();
            }
            else if (inner.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                bold++;
            }
            else if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase) && bold > 0)
            {
                Flush();
                bold--;
            }
            else if (TrySprite(inner, out var index, out var name))
            {
                Flush();
                spans.Add(new RichTextSpan(RichTextSpanKind.Sprite, text.Substring(i, close - i + 1),
                    colours.Count > 0 ? colours.Peek() : null, bold > 0, index, name));
            }
            else
            {
                // Only the '<' is taken here; scanning goes on at the next character, so the rest
                // of an unknown tag is collected as ordinary text.
                run.Append(c);
                i++;
                continue;
            }
            i = close + 1;
        }
        // Text after the last tag is still in the buffer here.
        Flush();
        return spans;
    }

    /// <summary>The text without any tag this parser understands (sprites dropped), as a screen reader or log would want it.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var span in Parse(text))
            if (span.Kind == RichTextSpanKind.Text)
                sb.Append(span.Text);
        return sb.ToString();
    }

    private static bool TryColour(ReadOnlySpan<char> tag, out Color colour)
    {
        colour = default;
        if (!tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = Unquote(tag["color=".Length..]);
        if (value.Length == 0 || value[0] != '#') return false;
        var parsed = Color.TryParseHex(value.ToString());
        if (parsed is null) return false;
        colour = parsed.Value;
        return true;
    }

    private static bool TrySprite(ReadOnlySpan<char> tag, out int index, out string? name)
    {
        index = -1;
        name = null;
        if (tag.StartsWith("sprite=", StringComparison.OrdinalIgnoreCase))
        {
            // Six digits at most keep the value at 999999 or below, well within an int.
            // NumberStyles.None refuses signs and spaces, so an index of "-1" or "+5" is no tag
            // and stays text.
            var digits = Unquote(tag["sprite=".Length..]);
            return digits.Length > 0 && digits.Length <= 6 && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out index);
        }
        if (tag.StartsWith("sprite ", StringComparison.OrdinalIgnoreCase))
        {
            var rest = tag["sprite ".Length..].Trim();
            if (!rest.StartsWith("name=", StringComparison.OrdinalIgnoreCase)) return false;
            var value = rest["name=".Length..];
            var quoted = value.Length >= 2 && value[0] == '"' && value[^1] == '"';
            if (value.Length > 0 && value[0] == '"' && !quoted) return false;
            var unquoted = quoted ? value[1..^1] : value;
            // A quoted name may contain spaces, an unquoted one may not; an empty name or a stray
            // quote inside refuses the tag.
            if (unquoted.Length == 0 || unquoted.Contains('"') || (!quoted && unquoted.Contains(' '))) return false;
            name = unquoted.ToString();
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;
}
