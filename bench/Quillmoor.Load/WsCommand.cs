using System.CommandLine;
using System.Net;

namespace Quillmoor.Load;

/// <summary>The "ws" command: "ws ping" holds many pinging connections, "ws scores" floods tournament points.</summary>
internal static class WsCommand
{
    public static Command Create()
    {
        var ws = new Command("ws", "Load the live channel (WebSocket): idle pinging connections, or tournament score messages.");
        ws.Subcommands.Add(Ping());
        ws.Subcommands.Add(Scores());
        ws.Subcommands.Add(Hold());
        return ws;
    }

    private static Command Hold()
    {
        var common = new CommonOptions(connections: 19_000, seconds: 30);
        var sources = new Option<string>("--sources") { Description = "Local addresses the hostile side connects from, comma-separated", DefaultValueFactory = _ => "127.0.0.2" };
        var player = new Option<string>("--player-from") { Description = "Local address of the signed-in player and the /health checks", DefaultValueFactory = _ => "127.0.0.1" };
        var idleHttp = new Option<int>("--idle-http") { Description = "Idle HTTP keep-alive connections the hostile side also holds", DefaultValueFactory = _ => 0 };
        var command = new Command("hold", "A hostile client holds as many anonymous sockets as it can from --sources while a signed-in " +
                                          "player on another address pings once a second and /health is asked once a second.");
        common.AddTo(command);
        command.Add(sources);
        command.Add(player);
        command.Add(idleHttp);
        command.SetAction(async (parsed, ct) =>
        {
            if (common.Read(parsed) is not { } settings)
                return 2;
            var from = parsed.GetValue(sources)!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (from.Length == 0 || !from.All(a => IPAddress.TryParse(a, out _)) || !IPAddress.TryParse(parsed.GetValue(player), out var playerAddress))
            {
                Console.Error.WriteLine("--sources and --player-from must be IPv4 addresses.");
                return 2;
            }
            return await WsHoldRunner.RunAsync(settings, from.Select(IPAddress.Parse).ToList(), playerAddress,
                Math.Max(0, parsed.GetValue(idleHttp)), Console.Out, ct);
        });
        return command;
    }

    private static Command Ping()
    {
        // These numbers are defaults for this mode; scores starts from 1,000 connections and 10
        // seconds instead.
        var common = new CommonOptions(connections: 10_000, seconds: 60);
        var interval = new Option<double>("--interval") { Description = "Seconds between one connection's pings", DefaultValueFactory = _ => 1 };
        var timeout = new Option<double>("--answer-timeout") { Description = "Seconds a ping may wait for its answer", DefaultValueFactory = _ => 5 };
        var command = new Command("ping", "Open many connections without a token, measure the server's memory per idle connection, " +
                                          "then let each ping once per interval, as the game does, and count the answers.");
        common.AddTo(command);
        command.Add(interval);
        command.Add(timeout);
        // The action captures the option objects above and looks values up by them, so the same
        // instances must be the ones added to the command.
        command.SetAction(async (parsed, ct) =>
        {
            // Read has already written the reason to standard error when it returns null.
            if (common.Read(parsed) is not { } settings)
                return 2;
            // An interval of zero would never move the ping loop's schedule forward, so it would
            // not reach the end of the duration. A timeout of zero would cancel each ping at once.
            if (parsed.GetValue(interval) <= 0 || parsed.GetValue(timeout) <= 0)
            {
                Console.Error.WriteLine("--interval and --answer-timeout must be positive.");
                return 2;
            }
            // The copy replaces the two ping values; the scores values keep what Read filled in,
            // and the ping runner does not use them.
            return await WsPingRunner.RunAsync(settings with
            {
                PingInterval = TimeSpan.FromSeconds(parsed.GetValue(interval)),
                AnswerTimeout = TimeSpan.FromSeconds(parsed.GetValue(timeout)),
            }, Console.Out, ct);
        });
        return command;
    }

    private static Command Scores()
    {
        var common = new CommonOptions(connections: 1_000, seconds: 10);
        var accounts = new Option<int>("--accounts") { Description = "Guest accounts the connections share, round robin", DefaultValueFactory = _ => 200 };
        var rate = new Option<double>("--rate") { Description = "Messages per second per connection; 0 sends as fast as each can", DefaultValueFactory = _ => 0 };
        var sqlite = new Option<string?>("--check-sqlite") { Description = "The server's SQLite file, to check the stored totals" };
        var postgres = new Option<string?>("--check-postgres") { Description = "The server's PostgreSQL connection string, to check the stored totals" };
        var numbered = new Option<bool>("--numbered") { Description = "Number each connection's messages as the game does (\"sender\" and \"seq\")" };
        var command = new Command("scores", "Guest accounts send tournament points over many connections; reports messages stored " +
                                            "per second (up to the last answered close) and checks every total in the database.");
        common.AddTo(command);
        command.Add(accounts);
        command.Add(rate);
        command.Add(sqlite);
        command.Add(postgres);
        command.Add(numbered);
        command.SetAction(async (parsed, ct) =>
        {
            if (common.Read(parsed) is not { } settings)
                return 2;
            if (parsed.GetValue(accounts) < 1 || parsed.GetValue(rate) < 0)
            {
                Console.Error.WriteLine("--accounts must be positive and --rate not negative.");
                return 2;
            }
            return await WsScoreRunner.RunAsync(settings with
            {
                Accounts = Math.Min(parsed.GetValue(accounts), settings.Connections),
                RatePerConnection = parsed.GetValue(rate),
                CheckSqlite = parsed.GetValue(sqlite),
                CheckPostgres = parsed.GetValue(postgres),
                Numbered = parsed.GetValue(numbered),
            }, Console.Out, ct);
        });
        return command;
    }

    /// <summary>The options both modes take.</summary>
    private sealed class CommonOptions(int connections, double seconds)
    {
        /// <summary>
        /// AddTo and Read use these same instances, one to make an option known to the parser and
        /// the other to fetch its value.
        /// </summary>
        private readonly Option<string> _url = new("--url") { Description = "Channel address, e.g. ws://127.0.0.1:5201/ws", Required = true };
        private readonly Option<int> _connections = new("--connections", "-c") { Description = "Concurrent connections", DefaultValueFactory = _ => connections };
        private readonly Option<double> _duration = new("--duration", "-d") { Description = "Seconds of load", DefaultValueFactory = _ => seconds };
        private readonly Option<int> _parallel = new("--open-parallelism") { Description = "Handshakes in flight at once", DefaultValueFactory = _ => 256 };
        /// <summary>
        /// The type is nullable so that a missing option stays null, which makes every ServerProbe
        /// reading null too.
        /// </summary>
        private readonly Option<int?> _pid = new("--server-pid") { Description = "Process id of the server, to read its memory and CPU time" };
        private readonly Option<bool> _remote = new("--allow-remote") { Description = "Allow a target that is not on this machine" };

        public void AddTo(Command command)
        {
            // An option missing from this array would not be recognised on the command line, so a
            // new field has to be listed here as well.
            foreach (var option in new Option[] { _url, _connections, _duration, _parallel, _pid, _remote })
                command.Add(option);
        }

        /// <summary>
        /// Returns null after printing the first failed check, and contacts nothing itself.
        /// </summary>
        public WsSettings? Read(ParseResult parsed)
        {
            if (!Uri.TryCreate(parsed.GetValue(_url), UriKind.Absolute, out var target) || target.Scheme is not ("ws" or "wss"))
            {
                Console.Error.WriteLine("--url must be an absolute ws:// or wss:// address.");
                return null;
            }
            if (!IsLoopback(target) && !parsed.GetValue(_remote))
            {
                Console.Error.WriteLine($"{target.Host} is not a loopback address; pass --allow-remote to load another machine.");
                return null;
            }
            // A parallelism of zero would leave the handshake semaphore without a slot, and
            // opening would wait forever.
            if (parsed.GetValue(_connections) < 1 || parsed.GetValue(_duration) <= 0 || parsed.GetValue(_parallel) < 1)
            {
                Console.Error.WriteLine("--connections, --duration and --open-parallelism must be positive.");
                return null;
            }
            // The last six values are defaults for the mode-specific fields: 1 s between pings, 5
            // s for an answer, one account, no pacing and no database. They are positional, and
            // the two time spans share a type, so swapping them would still compile.
            return new WsSettings(target, parsed.GetValue(_connections), TimeSpan.FromSeconds(parsed.GetValue(_duration)),
                parsed.GetValue(_parallel), new ServerProbe(parsed.GetValue(_pid)),
                TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5), 1, 0, null, null);
        }

        /// <summary>
        /// Brackets around an IPv6 host are trimmed before parsing, so [::1] is tested as ::1.
        /// </summary>
        private static bool IsLoopback(Uri target) =>
            target.IsLoopback || (IPAddress.TryParse(target.Host.Trim('[', ']'), out var address) && IPAddress.IsLoopback(address));
    }
}
