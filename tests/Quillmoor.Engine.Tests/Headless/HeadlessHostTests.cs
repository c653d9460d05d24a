/*
 * Exercises HeadlessHost, which runs the game without a window, and mainly its RunUntil, which
 * advances game time until a condition holds. The first tests cover its three ways to end: game
 * time runs out, the condition comes true after a real loopback request, or tracked outside work
 * takes too long. The others check that the static services point at the host while it lives,
 * return to their former values on disposal, and stay separate for two hosts running at once.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Engine.Tests;

public sealed class HeadlessHostTests
{
    [Fact]
    public void RunUntil_names_the_condition_when_game_time_runs_out()
    {
        using var host = new HeadlessHost();
        // The error message quotes the condition's source text, so renaming this variable means
        // changing the expected text below too.
        var never = false;
        for (var i = 0; i < 20; i++) Log.Info("line " + i);
        // The line break is deliberate: the message must show each log entry on one line, with the
        // break turned into a space.
        Log.Warning("Purchase refused\nby the store");

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => never, timeoutSeconds: 2));

        Assert.Contains("() => never", error.Message);
        Assert.Contains("2 s", error.Message);
        // What the game said last comes with it, one line per entry.
        Assert.EndsWith("Warning: Purchase refused by the store", error.Message);
        Assert.Contains("Info: line 19", error.Message);
        // Only the latest entries are quoted: the last of the twenty lines is there, an early one
        // is not.
        Assert.DoesNotContain("line 5", error.Message);
        Assert.InRange(Time.UnscaledTimeAsDouble, 2.0, 2.05);
    }

    [Fact]
    public async Task RunUntil_waits_for_a_loopback_request_without_running_game_time_ahead()
    {
        // Port 0 lets the system pick a free port, which is read back once the server has started.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        var port = ((IPEndPoint)server.LocalEndpoint).Port;
        var serving = ServeOnceAsync(server);

        using var host = new HeadlessHost();
        using var http = new HttpClient();
        string? body = null;
        double answeredAt = -1;
        // Track reports the request as outside work. The method is started on the host's context,
        // so the code after the await comes back there and reads the game time at which the answer
        // was taken in.
        async void Request()
        {
            body = await ExternalWork.Track(http.GetStringAsync($"http://127.0.0.1:{port}/hello"));
            answeredAt = Time.UnscaledTimeAsDouble;
        }
        host.Context.Post(_ => Request(), null);

        // Far less game time than a first request takes in real time: without the wait this would time out.
        host.RunUntil(() => body is not null, timeoutSeconds: 0.5);

        Assert.Equal("hello", body);
        // However long the request took in real time, hardly any game time may have passed when
        // the answer arrived.
        Assert.InRange(answeredAt, 0.0, 0.1);
        // The count drops just after the answer's continuation was queued, so it may still read 1 as the condition holds.
        host.RunUntil(() => ExternalWork.InFlight == 0, timeoutSeconds: 0.1);
        // Awaited so that an exception in the serving task fails the test instead of being lost.
        await serving;
    }

    [Fact]
    public void RunUntil_gives_up_when_outside_work_never_reports_back()
    {
        // This limit counts real time, so the test gives up after about 50 ms although the task
        // never completes.
        using var host = new HeadlessHost(new HeadlessOptions { ExternalWorkTimeout = TimeSpan.FromMilliseconds(50) });
        var stuck = new TaskCompletionSource();
        ExternalWork.Track(stuck.Task);

        var error = Assert.Throws<TimeoutException>(() => host.RunUntil(() => stuck.Task.IsCompleted));

        Assert.Contains("1 outside operation(s) still running", error.Message);
        // No frame has run: game time stood still for as long as the work was outstanding.
        Assert.Equal(0, Time.FrameCount);
        // Ends the tracked operation so that it is not left in flight after the test.
        stuck.SetResult();
    }

    [Fact]
    public void The_host_points_the_static_services_at_itself_and_restores_them()
    {
        // These are kept to compare after disposal, where the very same objects have to be back in
        // place.
        var prefsBefore = Prefs.Store;
        var resourcesBefore = Resources.Store;
        var randomBefore = UniformRandom.Source;
        var pathBefore = GamePaths.PersistentDataPath;
        string dataDir;

        using (var host = new HeadlessHost(new HeadlessOptions { RandomSeed = 42 }))
        {
            dataDir = host.DataDirectory;
            Assert.Same(host, GameHost.Current);
            Assert.Equal(dataDir, GamePaths.PersistentDataPath);
            Assert.Equal(Path.Combine(dataDir, "prefs.json"), Prefs.Store.FilePath);
            Assert.Same(host.TextureFactory, Resources.Store.TextureFactory);
            // A fresh generator with the same seed has to give the same first number, so the host
            // must not draw from its own before the game does.
            Assert.Equal(new SeededRandom(42).Range(0, 1000), UniformRandom.Range(0, 1000));
            Engine.Log.Info("hello from the game");
            Assert.True(host.Log.Contains("hello from the game", LogLevel.Info));
        }

        Assert.Same(prefsBefore, Prefs.Store);
        Assert.Same(resourcesBefore, Resources.Store);
        Assert.Same(randomBefore, UniformRandom.Source);
        Assert.Equal(pathBefore, GamePaths.PersistentDataPath);
        Assert.False(Directory.Exists(dataDir));
        Assert.Null(GameHost.Current);
    }

    [Fact]
    public async Task Two_hosts_on_two_flows_each_read_their_own_services_and_log()
    {
        // Both runs meet here twice. The first meeting makes sure each has written its setting and
        // log line before either reads; the second keeps both hosts alive until both have finished
        // reading.
        using var together = new Barrier(2);
        (string Path, int Draw, bool OwnLine, bool OtherLine, int Pref) Run(int seed, string name)
        {
            using var host = new HeadlessHost(new HeadlessOptions { RandomSeed = seed });
            Prefs.SetInt("who", seed);
            Engine.Log.Info("line of " + name);
            Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(30)), "the other host did not come");
            // Gathers what this flow sees: its own path, a draw from its own seed, its own log
            // line, whether the other's line leaked in, and its own setting.
            var seen = (GamePaths.PersistentDataPath == host.DataDirectory ? "own" : GamePaths.PersistentDataPath, UniformRandom.Range(0, 1000),
                host.Log.Contains("line of " + name, LogLevel.Info), host.Log.Entries.Any(e => e.Message.StartsWith("line of ") && !e.Message.EndsWith(name)),
                Prefs.GetInt("who"));
            Assert.Same(host, GameHost.Current);
            Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(30)), "the other host did not finish");
            return seen;
        }

        // Each Task.Run has its own thread to block at the barrier and its own execution context,
        // so services set in one run do not show in the other.
        var results = await Task.WhenAll(Task.Run(() => Run(42, "a")), Task.Run(() => Run(7, "b")));

        Assert.Equal(("own", new SeededRandom(42).Range(0, 1000), true, false, 42), results[0]);
        Assert.Equal(("own", new SeededRandom(7).Range(0, 1000), true, false, 7), results[1]);
        Assert.Null(GameHost.Current);
    }

    private static async Task ServeOnceAsync(TcpListener server)
    {
        using var client = await server.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var buffer = new byte[4096];
        var request = new StringBuilder();
        // The request may arrive in several pieces, so reading goes on until the blank line that
        // ends the headers.
        while (!request.ToString().Contains("\r\n\r\n"))
        {
            var read = await stream.ReadAsync(buffer);
            // Zero bytes mean the client has closed the connection, and waiting for more would
            // loop forever.
            if (read == 0) return;
            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        // Content-Length has to match the body, and "hello" is 5 bytes.
        var response = "HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
    }
}
