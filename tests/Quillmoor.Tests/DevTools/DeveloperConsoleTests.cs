/*
 * Drives the developer console with key presses and typed text on a headless game, and runs
 * command lines straight through DeveloperCommands.Run to check their answers and effects. xUnit
 * makes a new instance of the class for each test, so the constructor starts a game of its own and
 * Dispose ends it. The socket-log switch is static and would outlive the test, so its earlier
 * value is kept and put back.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.DevTools;

public sealed class DeveloperConsoleTests : IDisposable
{
    private readonly bool _previousSocketLog = ApplicationConfig.LogSocketMessages;
    private readonly HeadlessGame _game = new();

    public DeveloperConsoleTests()
    {
        _game.UseKernel();
        _game.Start();
    }

    public void Dispose()
    {
        ApplicationConfig.LogSocketMessages = _previousSocketLog;
        _game.Dispose();
    }

    private HeadlessHost Host => _game.Host;

    private Kernel Kernel => Kernel.Instance!;

    [Fact]
    public void Without_the_developer_switch_the_backquote_opens_nothing()
    {
        var coins = Player.Wallet.Coins;
        Host.PressKey(Key.Backquote);
        Host.TypeText("coins 1000");
        Host.PressKey(Key.Enter);

        // Inactive objects are searched too, so a console that was attached but hidden would also
        // fail here.
        Assert.Null(Host.PersistentRoot.FindDescendant<DeveloperConsole>(includeInactive: true));
        Assert.False(Kernel.DebugConsoleCanvas.ActiveSelf);
        Assert.Equal(coins, Player.Wallet.Coins);
    }

    [Fact]
    public void The_backquote_opens_the_console_a_typed_command_runs_on_enter_and_escape_closes_it()
    {
        var console = DeveloperConsole.Attach(Kernel);
        var coins = Player.Wallet.Coins;

        Host.PressKey(Key.Backquote);
        Assert.True(console.IsEnabled);
        // The text starts with the backquote, which must not end up in the command. Then the
        // backspace takes the 5 off "coins 25", and "50" makes it "coins 250".
        Host.TypeText("`coins 25");
        Host.TypeText("\b50");
        Host.PressKey(Key.Enter);

        Assert.Equal(coins + 250, Player.Wallet.Coins);
        Assert.Equal(["> coins 250", $"{coins + 250} coins now"], console.Lines.TakeLast(2));
        Assert.Equal("", console.Typed);

        Host.PressKey(Key.Up);
        Assert.Equal("coins 250", console.Typed);

        Host.PressKey(Key.Escape);
        Assert.False(console.IsEnabled);
        Host.PressKey(Key.Backquote);
        Assert.True(console.IsEnabled);
        Host.PressKey(Key.Backquote);
        Assert.False(console.IsEnabled);
    }

    /// <summary>
    /// Assert.Single also demands that the answer is exactly one line. The last case shows that an
    /// unknown command is quoted in the casing it was typed in.
    /// </summary>
    [Theory]
    [InlineData("coins", "Usage: coins N")]
    [InlineData("coins lots", "Usage: coins N")]
    [InlineData("level", "Usage: level ID")]
    [InlineData("level Level_99_1", "No level \"Level_99_1\"")]
    [InlineData("watchad", "The watch-ad popup is not in this build yet.")]
    [InlineData("bots", "No match is running; bots only play in a match.")]
    [InlineData("analytics maybe", "Usage: analytics on|off")]
    [InlineData("Frobnicate now", "Unknown command \"Frobnicate\"; \"help\" lists them.")]
    public void A_command_that_cannot_run_says_why(string line, string answer) =>
        Assert.Equal(answer, Assert.Single(DeveloperCommands.Run(line)));

    [Fact]
    public void Help_lists_every_command()
    {
        var help = DeveloperCommands.Run("help");
        // The usage is what stands before the first double space of a help line. Comparing the
        // sequences checks the order as well as the names.
        Assert.Equal(DeveloperCommands.All.Select(c => c.Usage), help.Select(l => l.Split("  ")[0].Trim()));
    }

    [Fact]
    public void The_commands_change_the_game_as_they_say()
    {
        Player.Wallet.Coins = 10;
        // 10 - 50 would be -40; the balance stops at 0.
        Assert.Equal(["0 coins now"], DeveloperCommands.Run("coins -50"));
        Assert.Equal(0, Player.Wallet.Coins);

        Player.Progress.AddUsedImagePairId(0, 5);
        DeveloperCommands.Run("clearpairs");
        Assert.Empty(Player.Progress.GetUsedImagePairsIds(0));

        Assert.Equal(["Current level: Level_1_3"], DeveloperCommands.Run("level Level_1_3"));
        Assert.Equal("Level_1_3", Player.Progress.CurrentLevelId);

        // The command flips the switch, so the expected value is the opposite of whatever it was
        // before.
        var logged = ApplicationConfig.LogSocketMessages;
        DeveloperCommands.Run("socketlog");
        Assert.Equal(!logged, ApplicationConfig.LogSocketMessages);

        DeveloperCommands.Run("analytics off");
        Assert.True(Analytics.Service!.IsDisabled);
        DeveloperCommands.Run("analytics on");
        Assert.False(Analytics.Service!.IsDisabled);

        var build = DeveloperCommands.Run("build");
        Assert.StartsWith("Version ", build[0]);
        Assert.Contains(ApplicationConfig.ServerHost, build[2]);
    }
}
