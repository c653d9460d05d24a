using Quillmoor.Engine;
using Tmds.DBus.Protocol;

namespace Quillmoor.Desktop;

/// <summary>
/// Shows the game's notifications through the desktop's notification service: org.freedesktop.Notifications on
/// the session bus. The bus is reached in the background; until it answers, or where there is none, notices are
/// declined and the game logs them instead.
/// </summary>
public sealed class FreedesktopNotifications : INotificationDisplay, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly DBusConnection? _connection;
    private volatile bool _connected;

    /// <summary>Starts reaching the desktop's session bus, if it has one.</summary>
    public FreedesktopNotifications() : this(DBusAddress.Session)
    {
    }

    /// <summary>Starts reaching the bus at <paramref name="address"/>; none means there is no bus.</summary>
    public FreedesktopNotifications(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            Log.Info("Notifications: no session bus; due notices are logged");
            Ready = Task.CompletedTask;
            return;
        }
        _connection = new DBusConnection(address);
        Ready = ConnectAsync();
    }

    /// <summary>Completes once the bus was reached or found unreachable.</summary>
    public Task Ready { get; }

    public bool Show(string title, string body)
    {
        if (!_connected || _connection is null) return false;
        _ = NotifyAsync(_connection, title, body);
        return true;
    }

    public void Dispose() => _connection?.Dispose();

    private async Task ConnectAsync()
    {
        try
        {
            await _connection!.ConnectAsync().ConfigureAwait(false);
            _connected = true;
        }
        catch (Exception e)
        {
            Log.Info("Notifications: the session bus cannot be reached (" + e.Message + "); due notices are logged");
        }
    }

    private static async Task NotifyAsync(DBusConnection connection, string title, string body)
    {
        try
        {
            await connection.CallMethodAsync(Notify(connection, title, body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
                .ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Warning("Notifications: the desktop did not show \"" + title + ": " + body + "\" (" + e.Message + ")");
        }
    }

    private static MessageBuffer Notify(DBusConnection connection, string title, string body)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(PushNotifications.Title); // app_name
        writer.WriteUInt32(0);                        // replaces_id
        writer.WriteString("");                       // app_icon
        writer.WriteString(title);                    // summary
        writer.WriteString(body);                     // body
        writer.WriteArray(Array.Empty<string>());     // actions
        writer.WriteDictionary(new Dictionary<string, VariantValue>()); // hints
        writer.WriteInt32(-1);                        // expire_timeout: the desktop's default
        return writer.CreateMessage();
    }
}
