/*
 * Checks how ConsoleLogSink renders colour markup for a terminal, with colour on or off, and which
 * log levels it writes, using a StringWriter in place of the console.
 */
namespace Quillmoor.Engine.Tests;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData("1 <color=#ffffff>2</color>", false, "1 2")]
    [InlineData("1 <color=#ffffff>2</color>", true, "1 \u001b[38;2;255;255;255m2\u001b[39m")]
    [InlineData("<color=#FF8000cc>late", true, "\u001b[38;2;255;128;0mlate\u001b[39m")]
    [InlineData("Total <sprite=0> 376 <b>won</b>", false, "Total  376 won")]
    [InlineData("a < b and c > d", true, "a < b and c > d")]
    [InlineData("plain", true, "plain")]
    public void Markup_becomes_terminal_colour_or_goes(string message, bool colour, string expected)
    {
        // In the FF8000cc case the pairs give 255, 128 and 0, the fourth pair is dropped, and the
        // unclosed tag still ends with a colour reset. Angle brackets that form no tag stay as
        // they are.
        Assert.Equal(expected, ConsoleLogSink.Render(message, colour));
    }

    [Fact]
    public void Debug_lines_are_left_out_unless_asked_for()
    {
        using var captured = new StringWriter();
        new ConsoleLogSink(colour: false, output: captured).Write(new LogEntry(LogLevel.Debug, "Ban from: a stack"));
        new ConsoleLogSink(colour: false, output: captured).Write(new LogEntry(LogLevel.Info, "Ban"));
        // Only this sink is given Debug as its level, so its debug line appears while the first
        // one does not.
        new ConsoleLogSink(LogLevel.Debug, colour: false, output: captured).Write(new LogEntry(LogLevel.Debug, "details"));

        Assert.Equal(["Ban", "[debug] details"], captured.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
