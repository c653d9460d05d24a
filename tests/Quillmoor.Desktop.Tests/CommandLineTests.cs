/*
 * Exercises the desktop command line through DesktopCommandLine.Run, from raw arguments to the
 * exit code, the options and the text written. The private Parse helper passes Run a callback that
 * records the options instead of starting a game, and the tests read its four results. Null
 * options therefore mean that the run was never started, which is how refused input and the help
 * request are told apart from a normal start. Tests that need a real file or folder create it in
 * the temp directory and delete it in a finally block.
 */
using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Runs the command line with captured output and error text. Options stays null unless Run
    /// invokes the callback, and Code is the callback's 0 only when Run got that far and passed it
    /// on.
    /// </summary>
    private static (int Code, DesktopOptions? Options, string Output, string Error) Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var code = DesktopCommandLine.Run(args, o =>
        {
            seen = o;
            return 0;
        }, output, error);
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void NoArguments_RunsWithDefaults()
    {
        var (code, options, _, error) = Parse();

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // Relies on DesktopOptions comparing by value; the two instances are different objects.
        Assert.Equal(new DesktopOptions(), options);
        // Pins the actual default size, since the comparison above would hold whatever the
        // defaults were.
        Assert.Equal((1280, 720), (options!.Width, options.Height));
    }

    [Fact]
    public void EveryFlag_ReachesTheOptions()
    {
        // The folder has to exist because --font-dir refuses a missing one. The Guid keeps runs at
        // the same time from sharing it.
        var dir = Path.Combine(Path.GetTempPath(), "quillmoor-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var (code, options, _, error) = Parse(
                "--data-dir", dir, "--frames", "300", "--screenshot", "out/shot.png", "--stats",
                "--server", "https://play.example.org:8443/", "--lang", "ru", "--font-dir", dir,
                "--width", "1600", "--height", "900", "--autoplay", "--autoplay-pace", "1.5", "--shots", "out/shots",
                "--open-link", "https://play.example.org:8443/api/game/acceptInvite/Abc-12_x");

            // Passes the error text as the message, so a failure shows why the arguments were
            // refused and not just the code.
            Assert.True(code == 0, error);
            // Compares the whole object, so a flag that is parsed but not carried over, or that
            // lands in the wrong property, fails here. A new flag belongs in both the arguments
            // and this expected value.
            Assert.Equal(new DesktopOptions
            {
                DataDir = dir,
                Frames = 300,
                ScreenshotPath = "out/shot.png",
                Stats = true,
                Server = new Uri("https://play.example.org:8443/"),
                Language = "ru",
                FontDir = dir,
                Width = 1600,
                Height = 900,
                Autoplay = true,
                AutoplayPace = 1.5f,
                ShotsDir = "out/shots",
                OpenLink = "https://play.example.org:8443/api/game/acceptInvite/Abc-12_x",
            }, options);
        }
        finally
        {
            // Deletes without recursion, which throws if the folder is not empty, so parsing must
            // leave nothing behind in it.
            Directory.Delete(dir);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("pt-BR")]
    [InlineData("zh-Hans")]
    public void LanguageCodes_AreAccepted(string code)
    {
        var result = Parse("--lang", code);

        Assert.Equal(0, result.Code);
        Assert.Equal(code, result.Options!.Language);
    }

    /// <summary>
    /// Each row is a command line and a piece of the expected error. Rows that expect only the
    /// flag's name, such as "--frames" with no value or the unknown "--fullscreen", require that
    /// the message names the flag but leave its wording open.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames -5", "--frames must be at least 1")]
    [InlineData("--frames many", "--frames must be a whole number, got 'many'")]
    [InlineData("--width 12.5", "--width must be a whole number")]
    [InlineData("--frames", "--frames")]
    [InlineData("--screenshot shot.jpg", "--screenshot must name a .png file")]
    [InlineData("--server ftp://example.org", "--server must be an http:// or https:// address")]
    [InlineData("--server not-a-url", "--server must be an http:// or https:// address")]
    [InlineData("--lang english!", "--lang must be a language code")]
    [InlineData("--width 100", "--width must be between 320 and 7680 pixels")]
    [InlineData("--height 99999", "--height must be between 320 and 7680 pixels")]
    [InlineData("--font-dir /no/such/folder/anywhere", "--font-dir folder does not exist")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--autoplay-pace 2", "--autoplay-pace needs --autoplay")]
    [InlineData("--autoplay --autoplay-pace fast", "--autoplay-pace must be a number of seconds, got 'fast'")]
    [InlineData("--autoplay --autoplay-pace 0", "--autoplay-pace must be between 0.1 and 60 seconds, got 0")]
    [InlineData("--autoplay --autoplay-pace 100", "--autoplay-pace must be between 0.1 and 60 seconds")]
    [InlineData("--autoplay --autoplay-pace NaN", "--autoplay-pace must be a number of seconds")]
    [InlineData("--shots", "--shots")]
    [InlineData("--open-link /api/game/acceptInvite/Abc", "--open-link must be an http:// or https:// link")]
    [InlineData("--open-link file:///etc/passwd", "--open-link must be an http:// or https:// link")]
    [InlineData("--open-link", "--open-link")]
    public void BadValues_FailWithAClearMessage_AndDoNotRun(string args, string expected)
    {
        // Splits on single spaces, so "--frames many" becomes two arguments; a value containing a
        // space cannot be written in these rows.
        var (code, options, _, error) = Parse(args.Split(' '));

        Assert.NotEqual(0, code);
        // The callback was not called, so a bad value stops the program before anything runs.
        Assert.Null(options);
        Assert.Contains(expected, error);
        // The problem is named, not buried under the help text.
        Assert.DoesNotContain("Options:", error);
    }

    [Fact]
    public void DataDir_ThatIsAFile_IsRefused()
    {
        // GetTempFileName also creates the file, so the path exists but is not a folder.
        var file = Path.GetTempFileName();
        try
        {
            var (code, options, _, error) = Parse("--data-dir", file);

            Assert.NotEqual(0, code);
            Assert.Null(options);
            Assert.Contains("--data-dir names a file", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Shots_ThatNamesAFile_IsRefused()
    {
        // Needs a file that really exists, as the refusal depends on what is on disk.
        var file = Path.GetTempFileName();
        try
        {
            var (code, options, _, error) = Parse("--shots", file);

            Assert.NotEqual(0, code);
            Assert.Null(options);
            Assert.Contains("--shots names a file", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Autoplay_IsOff_UnlessAskedFor_AndShotsNeedNoAutoplay()
    {
        Assert.False(Parse("--frames", "10").Options!.Autoplay);
        var (code, options, _, error) = Parse("--shots", "shots");

        Assert.True(code == 0, error);
        // Comparing against options with only ShotsDir set also shows that Autoplay stayed at its
        // default. This differs from --autoplay-pace, which is refused without --autoplay.
        Assert.Equal(new DesktopOptions { ShotsDir = "shots" }, options);
    }

    [Fact]
    public void Help_ListsTheFlags_WithoutRunning()
    {
        // Help is the one case here that gives exit code 0 and yet null options: it succeeds
        // without calling the callback.
        var (code, options, output, _) = Parse("--help");

        Assert.Equal(0, code);
        Assert.Null(options);
        foreach (var flag in new[] { "--data-dir", "--frames", "--screenshot", "--stats", "--server", "--lang", "--width", "--height", "--autoplay", "--autoplay-pace", "--shots" })
            Assert.Contains(flag, output);
    }

    [Fact]
    public void TheRunsExitCode_IsTheProcessExitCode()
    {
        // Calls Run directly because the Parse helper's callback returns 0, which could not be
        // told from Run's own success code. A 3 can only have come from the callback.
        var code = DesktopCommandLine.Run(["--frames", "1"], _ => 3, TextWriter.Null, TextWriter.Null);

        Assert.Equal(3, code);
    }
}
