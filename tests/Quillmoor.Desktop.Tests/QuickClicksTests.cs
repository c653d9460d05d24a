namespace Quillmoor.Desktop.Tests;

public sealed class QuickClicksTests
{
    // One frame per entry: presses the server reported, whether raylib saw a press, whether the button is down.
    private static List<int> Run(params (int Reported, bool Saw, bool Down)[] frames)
    {
        var clicks = new QuickClicks();
        return frames.Select(f => clicks.Frame(f.Reported, f.Saw, f.Down)).ToList();
    }

    [Fact]
    public void A_press_raylib_never_saw_becomes_one_click_once_it_has_settled()
    {
        Assert.Equal([0, 0, 1, 0], Run((1, false, false), (0, false, false), (0, false, false), (0, false, false)));
    }

    [Theory]
    // The server's report in the same frame as raylib's, a frame before it, and a frame after it.
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_click_raylib_saw_is_never_counted_twice(int serverLead)
    {
        var frames = new List<(int, bool, bool)>();
        for (var f = 0; f < 6; f++)
        {
            var saw = f == 2;
            var reported = f == 2 - serverLead ? 1 : 0;
            frames.Add((reported, saw, f is 2 or 3));
        }
        Assert.All(Run([.. frames]), n => Assert.Equal(0, n));
    }

    [Fact]
    public void Two_taps_between_two_readings_are_two_clicks()
    {
        Assert.Equal(2, Run((2, false, false), (0, false, false), (0, false, false)).Sum());
    }

    [Fact]
    public void A_press_missed_while_the_button_is_held_is_no_extra_click()
    {
        Assert.Equal(0, Run((1, false, true), (0, false, true), (0, false, true)).Sum());
    }
}
