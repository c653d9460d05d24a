/*
 * Routes the first argument to the bot race or tournament command, without that word, and leaves
 * anything else to BenchmarkDotNet's own switcher.
 */
using Quillmoor.Bench.BotRace;

namespace Quillmoor.Bench;

public static class BenchProgram
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == BotRaceCommand.Name) return BotRaceCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == Tournament.TournamentCommand.Name) return Tournament.TournamentCommand.Run(args[1..]);
        BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(BenchProgram).Assembly).Run(args);
        return 0;
    }
}
