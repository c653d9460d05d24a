/*
 * Pins down which rich text tags the parser understands and which it leaves as literal text. Each
 * input is parsed into spans, Describe flattens them into one string, and the theories compare
 * that string with the expected one. Stripping tags is checked separately.
 */
using Quillmoor.Engine.UI;

namespace Quillmoor.Engine.Tests;

public sealed class RichTextParserTests
{
    /// <summary>Spans written compactly: text as "[text]", colour as "#RRGGBB:", bold as "b:", sprites as "{3}" or "{name}".</summary>
    private static string Describe(string input) => string.Join(" ", RichTextParser.Parse(input).Select(s =>
    {
        // Only red, green and blue are written, so the row with an eight-digit colour shows that
        // its first six digits are the RGB part.
        var prefix = (s.Color is { } c ? $"#{c.R:X2}{c.G:X2}{c.B:X2}:" : "") + (s.Bold ? "b:" : "");
        return s.Kind == RichTextSpanKind.Sprite ? prefix + "{" + (s.SpriteName ?? s.SpriteIndex.ToString()) + "}" : prefix + "[" + s.Text + "]";
    }));

    /// <summary>
    /// Nested colours return to the outer one on closing, tag names ignore case, and an unclosed
    /// tag styles everything to the end. Empty input gives no spans.
    /// </summary>
    [Theory]
    [InlineData("plain text", "[plain text]")]
    [InlineData("a <color=#FF0000>red</color> b", "[a ] #FF0000:[red] [ b]")]
    [InlineData("<color=#00ff00>lower-case hex</color>", "#00FF00:[lower-case hex]")]
    [InlineData("<color=#11223344>alpha</color>", "#112233:[alpha]")]
    [InlineData("<b>bold</b> plain", "b:[bold] [ plain]")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "#FF0000:[r] #0000FF:[b] #FF0000:[r]")]
    [InlineData("<color=#FF0000><b>both</b></color>", "#FF0000:b:[both]")]
    [InlineData("coin <sprite=3> x5", "[coin ] {3} [ x5]")]
    [InlineData("<sprite name=\"gem\">", "{gem}")]
    [InlineData("<sprite name=star>!", "{star} [!]")]
    [InlineData("<COLOR=#FF0000>caps</COLOR>", "#FF0000:[caps]")]
    [InlineData("<color=#FF0000>never closed", "#FF0000:[never closed]")]
    [InlineData("", "")]
    public void Understood_tags_style_the_text(string input, string expected)
    {
        Assert.Equal(expected, Describe(input));
    }

    /// <summary>
    /// A closing tag whose opening tag was refused stays literal too, as in the named colour row.
    /// In "&lt;&lt;b&gt;&gt;" the first bracket is text, the inner tag turns bold on, and the last
    /// bracket becomes bold text.
    /// </summary>
    [Theory]
    [InlineData("a < b and c > d", "[a < b and c > d]")]
    [InlineData("<color=red>named</color>", "[<color=red>named</color>]")]
    [InlineData("<color=#GGGGGG>bad hex</color>", "[<color=#GGGGGG>bad hex</color>]")]
    [InlineData("<color=#FFF>short hex", "[<color=#FFF>short hex]")]
    [InlineData("</b>stray close</color>", "[</b>stray close</color>]")]
    [InlineData("<i>unknown</i>", "[<i>unknown</i>]")]
    [InlineData("<sprite=>", "[<sprite=>]")]
    [InlineData("<sprite=-1>", "[<sprite=-1>]")]
    [InlineData("<sprite name=\"unclosed>", "[<sprite name=\"unclosed>]")]
    [InlineData("<sprite name=two words>", "[<sprite name=two words>]")]
    [InlineData("unterminated <b", "[unterminated <b]")]
    [InlineData("<<b>>", "[<] b:[>]")]
    [InlineData("<>", "[<>]")]
    public void Malformed_tags_stay_in_the_text_as_written(string input, string expected)
    {
        Assert.Equal(expected, Describe(input));
    }

    [Fact]
    public void Stripping_tags_leaves_the_plain_words()
    {
        // Understood tags vanish and the sprite adds no characters, but the unknown italic tag is
        // kept as written.
        Assert.Equal("Save: ok <i>", RichTextParser.StripTags("<color=#00FF00>Save:</color> <b>ok</b> <i><sprite=1>"));
    }
}
