/*
 * Turns parsed spans into positioned runs of text and sprites. Build cuts the spans into tokens
 * once, wraps them into lines at a font size, then shrinks the font or drops lines if the overflow
 * mode asks for it, and finally Place aligns the lines and merges neighbouring tokens of one style
 * into runs. Each Line stores token widths measured at one font size, so any change of size needs
 * a new Wrap before Fits or Place can use the lines. Nothing is kept between calls.
 */
using System.Text;

namespace Quillmoor.Engine.UI;

/// <summary>Lays rich text out in lines: word wrap, overflow handling and alignment, measured by the host's measurer.</summary>
internal static class TextLayout
{
    private const string EllipsisText = "...";

    /// <summary>Lays the spans out in a box of <paramref name="maxWidth"/> by <paramref name="maxHeight"/>, in the units of the font size.</summary>
    public static TextLayoutResult Build(
        IReadOnlyList<RichTextSpan> spans, IReadOnlyList<InlineSprite>? sprites, ITextMeasurer measurer,
        FontFace face, float fontSize, float maxWidth, float maxHeight, bool wrap, LabelOverflow overflow,
        float minFontSize, Alignment alignment)
    {
        var tokens = Tokenize(spans, sprites);
        var size = Math.Max(0.5f, fontSize);
        // Without wrapping the width limit is infinite, so only newline characters start a new
        // line; Fits and Place still use the real maxWidth.
        var lines = Wrap(tokens, measurer, face, size, wrap ? maxWidth : float.PositiveInfinity);

        if (overflow == LabelOverflow.Shrink && !Fits(lines, measurer, face, size, maxWidth, maxHeight))
        {
            // Largest size that fits, by bisection; the minimum is used even when it does not fit.
            var low = Math.Min(Math.Max(0.5f, minFontSize), size);
            // Invariant: high is a size that did not fit, and low is either the minimum or a size
            // that did. From 10 to 40 the gap of 30 halves to about 0.23 after seven trials, which
            // ends the loop. If the minimum is not below the font size, low equals high and no
            // trial runs.
            var high = size;
            for (var i = 0; i < 10 && high - low > 0.25f; i++)
            {
                var mid = (low + high) / 2f;
                var trial = Wrap(tokens, measurer, face, mid, wrap ? maxWidth : float.PositiveInfinity);
                if (Fits(trial, measurer, face, mid, maxWidth, maxHeight)) low = mid;
                else high = mid;
            }
            // Takes low, not the last mid, which may have failed; the lines are wrapped again
            // because the trial's widths belong to another size.
            size = low;
            lines = Wrap(tokens, measurer, face, size, wrap ? maxWidth : float.PositiveInfinity);
        }

        var lineHeight = measurer.LineHeight(face, size);
        if (overflow is LabelOverflow.Clip or LabelOverflow.Ellipsis && lines.Count * lineHeight > maxHeight + 0.01f)
        {
            // Whole lines only: a height of 50 with lines of 20 keeps 2. A box lower than one line
            // still keeps the first. Text that is merely too wide never gets here.
            var keep = Math.Max(1, (int)((maxHeight + 0.01f) / lineHeight));
            if (keep < lines.Count)
            {
                lines.RemoveRange(keep, lines.Count - keep);
                if (overflow == LabelOverflow.Ellipsis) AddEllipsis(lines[^1], measurer, face, size, maxWidth);
            }
        }

        return Place(lines, measurer, face, size, lineHeight, maxWidth, maxHeight, alignment);
    }

    /// <summary>
    /// The 0.01 slack here and in the other width checks absorbs rounding in the summed float
    /// widths.
    /// </summary>
    private static bool Fits(List<Line> lines, ITextMeasurer measurer, FontFace face, float size, float maxWidth, float maxHeight)
    {
        if (lines.Count * measurer.LineHeight(face, size) > maxHeight + 0.01f) return false;
        foreach (var line in lines)
            if (line.Width > maxWidth + 0.01f)
                return false;
        return true;
    }

    private static List<Token> Tokenize(IReadOnlyList<RichTextSpan> spans, IReadOnlyList<InlineSprite>? sprites)
    {
        var tokens = new List<Token>();
        foreach (var span in spans)
        {
            if (span.Kind == RichTextSpanKind.Sprite)
            {
                // A sprite that cannot be resolved falls through and is laid out as text, showing
                // its tag as written.
                var sprite = Resolve(span, sprites);
                if (sprite is not null)
                {
                    tokens.Add(new Token(TokenKind.Sprite, null, sprite, span.Color, span.Bold));
                    continue;
                }
            }
            var text = span.Text;
            var start = 0;
            // Runs one step past the end so that the last word is emitted too. A '\r' ends a word
            // but adds no token, so "\r\n" gives one newline; a tab counts as one space, and
            // repeated spaces each get a token.
            for (var i = 0; i <= text.Length; i++)
            {
                var end = i == text.Length;
                var c = end ? '\0' : text[i];
                if (!end && c != ' ' && c != '\n' && c != '\t' && c != '\r') continue;
                if (i > start) tokens.Add(new Token(TokenKind.Word, text[start..i], null, span.Color, span.Bold));
                if (c is ' ' or '\t') tokens.Add(new Token(TokenKind.Space, " ", null, span.Color, span.Bold));
                else if (c == '\n') tokens.Add(new Token(TokenKind.Newline, null, null, null, false));
                start = i + 1;
            }
        }
        return tokens;
    }

    private static InlineSprite? Resolve(in RichTextSpan span, IReadOnlyList<InlineSprite>? sprites)
    {
        if (sprites is null) return null;
        // A name takes precedence and must match exactly, case included; the first match wins, and
        // an unknown name does not fall back to the index.
        if (span.SpriteName is { } name)
        {
            foreach (var s in sprites)
                if (s.Name == name)
                    return s;
            return null;
        }
        return span.SpriteIndex >= 0 && span.SpriteIndex < sprites.Count ? sprites[span.SpriteIndex] : null;
    }

    private static List<Line> Wrap(List<Token> tokens, ITextMeasurer measurer, FontFace face, float size, float maxWidth)
    {
        var lines = new List<Line>();
        var line = new Line();
        var wrappedHere = false;
        foreach (var token in tokens)
        {
            switch (token.Kind)
            {
                case TokenKind.Newline:
                    line.TrimTrailingSpaces();
                    lines.Add(line);
                    line = new Line();
                    wrappedHere = false;
                    break;
                case TokenKind.Space:
                    // A line that was wrapped does not start with the space it was wrapped at.
                    if (wrappedHere && line.Items.Count == 0) break;
                    line.Add(token, Measure(token, measurer, face, size));
                    break;
                default:
                    var width = Measure(token, measurer, face, size);
                    // Wraps only when the line already holds something other than spaces, so a
                    // word too wide for the box does not leave a blank line above it. With a limit
                    // of 100, a line at 60 and a word of 45 make 105, so the word moves down. Each
                    // token is tested alone, so a word whose style changes midway can wrap at that
                    // point.
                    if (line.ContentWidth > 0 && line.Width + width > maxWidth + 0.01f)
                    {
                        line.TrimTrailingSpaces();
                        lines.Add(line);
                        line = new Line();
                        wrappedHere = true;
                    }
                    if (token.Kind == TokenKind.Word && width > maxWidth + 0.01f && token.Text!.Length > 1)
                    {
                        line = BreakLongWord(token, measurer, face, size, maxWidth, line, lines);
                        wrappedHere = true;
                        break;
                    }
                    line.Add(token, width);
                    break;
            }
        }
        // The last line is added even when empty, so the result has at least one line, also for no
        // tokens; Build relies on this for lines[^1].
        line.TrimTrailingSpaces();
        lines.Add(line);
        return lines;
    }

    /// <summary>Cuts a word wider than the box into pieces that fit, each on its own line; returns the line the last piece is on.</summary>
    private static Line BreakLongWord(Token token, ITextMeasurer measurer, FontFace face, float size, float maxWidth, Line line, List<Line> lines)
    {
        var text = token.Text!;
        var start = 0;
        while (start < text.Length)
        {
            // Every piece takes at least one character, even one wider than the box, or the loop
            // would never advance. At 10 units a character and a limit of 25, "abcdef" becomes
            // "ab", "cd", "ef".
            var end = start + 1;
            while (end < text.Length && measurer.Measure(text[start..(end + 1)], FaceOf(token, face), size).X <= maxWidth + 0.01f) end++;
            var piece = token with { Text = text[start..end] };
            if (line.ContentWidth > 0)
            {
                lines.Add(line);
                line = new Line();
            }
            line.Add(piece, Measure(piece, measurer, face, size));
            start = end;
        }
        return line;
    }

    private static void AddEllipsis(Line line, ITextMeasurer measurer, FontFace face, float size, float maxWidth)
    {
        // Read before anything is removed, so the dots take the colour and weight of the line's
        // last token, even if that token is then dropped to make room. Whole tokens go, not single
        // letters, and the dots are added even when they alone are too wide.
        var style = line.Items.Count > 0 ? line.Items[^1].Token : new Token(TokenKind.Word, EllipsisText, null, null, false);
        var dots = style with { Kind = TokenKind.Word, Text = EllipsisText, Sprite = null };
        var dotsWidth = Measure(dots, measurer, face, size);
        while (line.Items.Count > 0 && line.Width + dotsWidth > maxWidth + 0.01f) line.RemoveLast();
        line.TrimTrailingSpaces();
        line.Add(dots, dotsWidth);
    }

    private static TextLayoutResult Place(List<Line> lines, ITextMeasurer measurer, FontFace face, float size, float lineHeight,
        float maxWidth, float maxHeight, Alignment alignment)
    {
        var result = new TextLayoutResult { FontSize = size, LineCount = lines.Count, Height = lines.Count * lineHeight };
        var fraction = alignment.ToFraction();
        var boxWidth = float.IsInfinity(maxWidth) ? 0f : maxWidth;
        // Negative when the text is taller than the box and the fraction is above 0, so the text
        // then starts above the box. With a height of 100, 40 of text and a fraction of 0.5, it is
        // 30.
        var top = (maxHeight - result.Height) * fraction.Y;
        var runText = new StringBuilder();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            result.Width = Math.Max(result.Width, line.Width);
            var x = (boxWidth - line.Width) * fraction.X;
            var y = top + l * lineHeight;
            var i = 0;
            while (i < line.Items.Count)
            {
                var (token, width) = line.Items[i];
                if (token.Kind == TokenKind.Sprite)
                {
                    var h = size;
                    // The measured width includes a gap on both sides, so the picture is drawn
                    // narrower by two gaps while x still advances by the full width.
                    var gap = SpriteGap * size;
                    result.Runs.Add(new TextRun(x + gap, y + (lineHeight - h) / 2f, width - 2 * gap, h, null, token.Sprite, face, token.Color, l));
                    x += width;
                    i++;
                    continue;
                }
                // Merge the words and spaces of one style into one run: fewer draw calls, kerning kept inside it.
                runText.Clear();
                var runWidth = 0f;
                var j = i;
                while (j < line.Items.Count && line.Items[j].Token.Kind != TokenKind.Sprite && SameStyle(line.Items[j].Token, token))
                {
                    runText.Append(line.Items[j].Token.Text);
                    runWidth += line.Items[j].Width;
                    j++;
                }
                result.Runs.Add(new TextRun(x, y, runWidth, lineHeight, runText.ToString(), null, FaceOf(token, face), token.Color, l));
                x += runWidth;
                i = j;
            }
        }
        return result;
    }

    // Room on each side of an inline picture, in font sizes, so it does not touch the letters beside it.
    private const float SpriteGap = 0.08f;

    private static bool SameStyle(in Token a, in Token b) => a.Bold == b.Bold && a.Color == b.Color;

    private static float Measure(in Token token, ITextMeasurer measurer, FontFace face, float size)
    {
        if (token.Kind == TokenKind.Sprite)
        {
            var region = token.Sprite!.Region;
            // Scales the picture to the font size in height, keeping its proportions: a 32 by 16
            // region at size 20 is 40 wide, plus 3.2 for the gaps. A region without height counts
            // as square.
            return (region.Height > 0 ? size * region.Width / region.Height : size) + 2 * SpriteGap * size;
        }
        return measurer.Measure(token.Text!, FaceOf(token, face), size).X;
    }

    private static FontFace FaceOf(in Token token, FontFace face) => token.Bold ? Bold(face) : face;

    private static FontFace Bold(FontFace face) => face switch
    {
        FontFace.Rounded => FontFace.RoundedBold,
        FontFace.Plain => FontFace.PlainBold,
        _ => face,
    };

    private enum TokenKind { Word, Space, Newline, Sprite }

    private readonly record struct Token(TokenKind Kind, string? Text, InlineSprite? Sprite, Color? Color, bool Bold);

    /// <summary>
    /// Width counts spaces and ContentWidth leaves them out, which is how Wrap tells an indented
    /// but otherwise empty line from one with content. Change Items only through the methods below,
    /// or both sums go wrong.
    /// </summary>
    private sealed class Line
    {
        public List<(Token Token, float Width)> Items { get; } = [];
        public float Width { get; private set; }
        public float ContentWidth { get; private set; }

        public void Add(Token token, float width)
        {
            Items.Add((token, width));
            Width += width;
            if (token.Kind != TokenKind.Space) ContentWidth += width;
        }

        public void RemoveLast()
        {
            var (token, width) = Items[^1];
            Items.RemoveAt(Items.Count - 1);
            Width -= width;
            if (token.Kind != TokenKind.Space) ContentWidth -= width;
        }

        /// <summary>
        /// Trailing spaces would otherwise count in Width and shift centred or right-aligned lines.
        /// </summary>
        public void TrimTrailingSpaces()
        {
            while (Items.Count > 0 && Items[^1].Token.Kind == TokenKind.Space) RemoveLast();
        }
    }
}
