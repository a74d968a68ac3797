using Tmds.DBus.Protocol;
using Toybox.Engine;

namespace Toybox.Desktop.Notifications;

/// <summary>
/// The desktop's notification service (org.freedesktop.Notifications) on the session bus: <see cref="NotifyAsync"/>
/// shows a notification and answers the service's id for it, <see cref="CloseAsync"/> takes one away. The bus is
/// reached on first use. Without a session bus, or when it cannot be reached, one line is logged and nothing more is
/// tried; without a notification service on it, one line is logged and the notifications are dropped.
/// </summary>
public sealed class NotificationBus : IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";

    /// <summary>How long a call waits for the service's answer before it is given up (the next calls go on).</summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(25);

    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;
    private bool _off;
    private bool _toldNoService;

    /// <param name="address">The bus's address (a D-Bus address such as "unix:path=…"); none when there is no session bus.</param>
    public NotificationBus(string? address) => Address = address;

    /// <summary>The session bus of this desktop session, from the environment.</summary>
    public static NotificationBus ForSession() => new(DBusAddress.Session);

    public string? Address { get; }

    /// <summary>
    /// Shows a notification: <paramref name="appIcon"/> and <paramref name="imagePath"/> are file:// addresses of
    /// pictures or none, <paramref name="urgency"/> 0 (low), 1 (normal) or 2 (critical). Answers the service's id of the
    /// notification, or none when it could not be shown (the reason is logged).
    /// </summary>
    public async Task<uint?> NotifyAsync(string appName, string? appIcon, string summary, string body, string? imagePath, byte urgency)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null)
        {
            return null;
        }
        var hints = new Dictionary<string, VariantValue> { ["urgency"] = VariantValue.Byte(urgency) };
        if (imagePath is not null)
        {
            hints["image-path"] = VariantValue.String(imagePath);
        }
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i", MessageFlags.None);
            writer.WriteString(appName);
            writer.WriteUInt32(0);
            writer.WriteString(appIcon ?? "");
            writer.WriteString(summary);
            writer.WriteString(body);
            writer.WriteArray(Array.Empty<string>());
            writer.WriteDictionary(hints);
            writer.WriteInt32(-1);
            message = writer.CreateMessage();
        }
        try
        {
            return await connection.CallMethodAsync(message, static (Message reply, object? _) => reply.GetBodyReader().ReadUInt32(), null)
                .WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Failed(connection, e, "show a notification");
            return null;
        }
    }

    /// <summary>Takes the notification of that id away (one already closed by the user is no fault).</summary>
    public async Task CloseAsync(uint id)
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null)
        {
            return;
        }
        MessageBuffer message;
        using (var writer = connection.GetMessageWriter())
        {
            writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "CloseNotification", "u", MessageFlags.None);
            writer.WriteUInt32(id);
            message = writer.CreateMessage();
        }
        try
        {
            await connection.CallMethodAsync(message).WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Failed(connection, e, "close a notification");
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            if (_off || _connection is not null)
            {
                return _connection;
            }
            if (string.IsNullOrEmpty(Address))
            {
                _off = true;
                Log.Warning("There is no session bus (DBUS_SESSION_BUS_ADDRESS is not set): notifications are not shown on the desktop.");
                return null;
            }
            var connection = new DBusConnection(Address);
            try
            {
                await connection.ConnectAsync().ConfigureAwait(false);
                _connection = connection;
                return connection;
            }
            catch (Exception e)
            {
                connection.Dispose();
                _off = true;
                Log.Warning($"The session bus at '{Address}' cannot be reached ({e.Message}): notifications are not shown on the desktop.");
                return null;
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    private void Failed(DBusConnection connection, Exception e, string what)
    {
        switch (e)
        {
            case DBusErrorReplyException reply when reply.ErrorName is "org.freedesktop.DBus.Error.ServiceUnknown" or "org.freedesktop.DBus.Error.NameHasNoOwner":
                if (!_toldNoService)
                {
                    _toldNoService = true;
                    Log.Warning($"There is no notification service ({ServiceName}) on the session bus: notifications are not shown on the desktop.");
                }
                break;
            case DBusErrorReplyException reply:
                Log.Warning($"The notification service could not {what}: {reply.ErrorName}: {reply.ErrorMessage}");
                break;
            case TimeoutException:
                Log.Warning($"The notification service did not answer within {CallTimeout.TotalSeconds:0} s when asked to {what}.");
                break;
            default:
                // The bus went away under us: nothing more is tried.
                _off = true;
                if (ReferenceEquals(_connection, connection))
                {
                    _connection = null;
                }
                connection.Dispose();
                Log.Warning($"The session bus connection failed ({e.Message}): notifications are not shown on the desktop from now on.");
                break;
        }
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
        _off = true;
    }
}
