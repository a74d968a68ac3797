/*
 * Stands in for a desktop's notification daemon so that a test can see what a program sends over
 * D-Bus. StartAsync connects to the bus at the given address and takes the service's name; from
 * then on the connection passes incoming calls to HandleMethodAsync, which records and answers
 * them. The test reads the results through Notified and Closed, which share one lock with the
 * handler, and ends the service with Dispose.
 */
using Tmds.DBus.Protocol;

namespace Toybox.Desktop.Tests;

/// <summary>
/// A notification service of the test's own on a bus: it owns org.freedesktop.Notifications, answers Notify with
/// ids from 100 on and CloseNotification with nothing, and records every call it is sent.
/// </summary>
public sealed class RecordingNotificationService : IPathMethodHandler, IDisposable
{
    /// <summary>One Notify call as the service read it; hints are written as their texts.</summary>
    public sealed record NotifyCall(
        string AppName, uint ReplacesId, string AppIcon, string Summary, string Body, string[] Actions,
        Dictionary<string, string> Hints, int ExpireTimeout, uint Id);

    private readonly DBusConnection _connection;
    /// <summary>
    /// Guards both lists and the id counter, since calls may arrive while the test reads.
    /// </summary>
    private readonly object _gate = new();
    private readonly List<NotifyCall> _notified = new();
    private readonly List<uint> _closed = new();
    private uint _nextId = 100;

    private RecordingNotificationService(string address) => _connection = new DBusConnection(address);

    public static async Task<RecordingNotificationService> StartAsync(string address)
    {
        var service = new RecordingNotificationService(address);
        await service._connection.ConnectAsync();
        // The handler is added before the name is requested, so a caller that finds the name also
        // finds an answer.
        service._connection.AddMethodHandler(service);
        await service._connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return service;
    }

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public IReadOnlyList<NotifyCall> Notified
    {
        get
        {
            // A copy is handed out, so a caller can go through it while further calls are
            // recorded; it does not grow with them.
            lock (_gate)
            {
                return _notified.ToList();
            }
        }
    }

    public IReadOnlyList<uint> Closed
    {
        get
        {
            lock (_gate)
            {
                return _closed.ToList();
            }
        }
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        // The signature must match as well as the name: a Notify with other argument types gets
        // the unknown-method error and is not recorded.
        switch ((request.MemberAsString, request.SignatureAsString))
        {
            case ("Notify", "susssasa{sv}i"):
            {
                // The body has no field names, so the reads must keep the signature's order: s, u,
                // s, s, s, as, a{sv}, i.
                var reader = request.GetBodyReader();
                var appName = reader.ReadString();
                var replaces = reader.ReadUInt32();
                var icon = reader.ReadString();
                var summary = reader.ReadString();
                var body = reader.ReadString();
                var actions = reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue().ToDictionary(static h => h.Key, static h => Text(h.Value));
                var timeout = reader.ReadInt32();
                uint id;
                lock (_gate)
                {
                    // Each call takes a new id, even one that replaces another: a first call gets
                    // 100, and a second with ReplacesId 100 gets 101. The call is recorded before
                    // the reply, so a sender that has its id is already in Notified.
                    id = _nextId++;
                    _notified.Add(new NotifyCall(appName, replaces, icon, summary, body, actions, hints, timeout, id));
                }
                using var writer = context.CreateReplyWriter("u");
                writer.WriteUInt32(id);
                context.Reply(writer.CreateMessage());
                break;
            }
            case ("CloseNotification", "u"):
            {
                var reader = request.GetBodyReader();
                lock (_gate)
                {
                    // The id is recorded as sent, without a check that it was given out, and the
                    // call stays in Notified.
                    _closed.Add(reader.ReadUInt32());
                }
                using var writer = context.CreateReplyWriter(null);
                context.Reply(writer.CreateMessage());
                break;
            }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// The prefix keeps the type visible to assertions: the string "1" becomes "s:1" and the byte 1
    /// becomes "y:1".
    /// </summary>
    private static string Text(VariantValue value) => value.Type switch
    {
        VariantValueType.String => "s:" + value.GetString(),
        VariantValueType.Byte => "y:" + value.GetByte(),
        _ => value.Type + ":" + value,
    };

    public void Dispose() => _connection.Dispose();
}
