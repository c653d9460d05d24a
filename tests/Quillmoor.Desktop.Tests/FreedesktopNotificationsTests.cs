/*
 * Sends notices through FreedesktopNotifications to a dbus-daemon started for the test, and checks
 * what arrives at the other end. InitializeAsync starts the daemon on a socket in a temporary
 * folder, and DisposeAsync kills it and deletes the folder. In the delivery test a second
 * connection owns the notification service's name, and its handler passes the received values back
 * through a TaskCompletionSource. The other test covers a null address and a socket that does not
 * exist.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// The desktop notifications over a real D-Bus: a private bus daemon of the test's own, on which the test plays the
/// desktop's notification service (a test machine has no desktop to show anything).
/// </summary>
public sealed class FreedesktopNotificationsTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives each one its own
    /// folder, socket and daemon.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quillmoor-bus-" + Guid.NewGuid().ToString("N"));
    private int _daemonPid;
    private string _address = "";

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        _address = "unix:path=" + Path.Combine(_folder, "bus");
        // Forking, the daemon's first process prints the address and the daemon's id once the bus listens, and ends.
        using var start = Process.Start(new ProcessStartInfo("dbus-daemon",
            ["--session", "--fork", "--nopidfile", "--address=" + _address, "--print-address=1", "--print-pid=1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        // Both waits are capped, so a daemon that hangs fails the test with a timeout instead of
        // blocking the run.
        var output = await start.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromSeconds(20));
        await start.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(start.ExitCode == 0 && lines.Length == 2, "dbus-daemon did not start: " + await start.StandardError.ReadToEndAsync());
        // The process started above has already ended; the daemon is another process, known only
        // by the id on the second printed line, after the address.
        _daemonPid = int.Parse(lines[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }

    public Task DisposeAsync()
    {
        // Zero means no id was ever read, so there is no daemon to kill.
        if (_daemonPid > 0)
        {
            try
            {
                using var daemon = Process.GetProcessById(_daemonPid);
                daemon.Kill();
            }
            catch (ArgumentException)
            {
                // Already gone.
            }
        }
        Directory.Delete(_folder, recursive: true);
        return Task.CompletedTask;
    }

    [Fact]
    public async Task A_notice_reaches_the_desktops_notification_service_with_the_games_name()
    {
        using var desktop = new DBusConnection(_address);
        await desktop.ConnectAsync();
        var service = new NotificationService();
        // The handler is in place before the name is requested, so a call sent to that name finds
        // it ready.
        desktop.AddMethodHandler(service);
        await desktop.RequestNameAsync("org.freedesktop.Notifications");

        using var notifications = new FreedesktopNotifications(_address);
        await notifications.Ready;
        Assert.True(notifications.Show("Quillmoor", "Your ban is over: come back and play!"));

        var shown = await service.Shown.Task.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal(("Quillmoor", "Quillmoor", "Your ban is over: come back and play!", -1), shown);
    }

    [Fact]
    public async Task Without_a_bus_a_notice_is_declined_so_the_game_logs_it()
    {
        // With no address at all, and below with a socket nobody listens on, Ready must still
        // complete without throwing and Show must return false.
        using var nowhere = new FreedesktopNotifications(null);
        await nowhere.Ready;
        Assert.False(nowhere.Show("Quillmoor", "hello"));

        using var closed = new FreedesktopNotifications("unix:path=" + Path.Combine(_folder, "no-such-bus"));
        await closed.Ready;
        Assert.False(closed.Show("Quillmoor", "hello"));
    }

    private sealed class NotificationService : IPathMethodHandler
    {
        /// <summary>
        /// Without this option the waiting test could resume inside TrySetResult, on the handler's
        /// own call.
        /// </summary>
        public TaskCompletionSource<(string App, string Summary, string Body, int Timeout)> Shown { get; } =
            new(TaskCreationOptions.RunContinuationsAsynchronously);

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            if (request.InterfaceAsString != "org.freedesktop.Notifications" || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            var reader = request.GetBodyReader();
            var app = reader.ReadString();
            // The reader only moves forward, so values the test does not check must still be read,
            // in this order, to reach the later ones.
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            reader.ReadDictionaryOfStringToVariantValue();
            var timeout = reader.ReadInt32();
            // The reply carries one unsigned integer, as the signature "u" says. It goes out
            // before Shown completes, because completing Shown lets the test go on to close both
            // connections.
            using (var writer = context.CreateReplyWriter("u"))
            {
                writer.WriteUInt32(1);
                context.Reply(writer.CreateMessage());
            }
            Shown.TrySetResult((app, summary, body, timeout));
            return default;
        }
    }
}
