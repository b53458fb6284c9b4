using System.Collections.Concurrent;
using Orvalis.Engine;
using Tmds.DBus.Protocol;

namespace Orvalis.Desktop.Platform;

/// <summary>
/// Notifications through the desktop's notification service on the session bus. Calls wait for their
/// answer for a few seconds at most; clicks arrive on the bus's own thread and are queued for the game's
/// main thread. Only signals of the service's owner about notifications sent by this game are heard.
/// </summary>
public sealed class DesktopNotifications : IDesktopNotifications, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";
    /// <summary>The action a click on the notification itself invokes.</summary>
    public const string OpenAction = "default";
    public const string AppName = "Orvalis";
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(3);

    private readonly string? contentRoot;
    private readonly UserTimer? timer;
    private readonly string? address;
    private DBusConnection? connection;
    private readonly ConcurrentDictionary<uint, string> channelOf = new();
    private readonly ConcurrentQueue<string> opened = new();
    private readonly ConcurrentQueue<uint> closed = new();
    private readonly List<IDisposable> watches = new();
    private bool markup;

    /// <param name="address">The bus to use; null: the session bus of the environment.</param>
    public DesktopNotifications(string? contentRoot, UserTimer? timer, string? address = null)
    {
        this.contentRoot = contentRoot;
        this.timer = timer;
        this.address = address;
    }

    public bool SupportsActions { get; private set; }

    /// <summary>Connected to the bus and not dropped since.</summary>
    public bool IsConnected => connection is { } c && !c.DisconnectedAsync().IsCompleted;

    public bool Open(out string? problem)
    {
        problem = null;
        if (connection != null) return true;
        var where = address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(where))
        {
            problem = "there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)";
            return false;
        }
        var c = new DBusConnection(where);
        try
        {
            Wait(c.ConnectAsync().AsTask());
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            c.Dispose();
            problem = "the session bus cannot be reached: " + Reason(e);
            return false;
        }
        try
        {
            var caps = Call(c, MethodCall(c, "GetCapabilities"), m => m.GetBodyReader().ReadArrayOfString());
            SupportsActions = Array.IndexOf(caps, "actions") >= 0;
            markup = Array.IndexOf(caps, "body-markup") >= 0;
            watches.Add(Wait(c.AddMatchAsync(Rule("ActionInvoked"),
                (Message m, object? _) => { var r = m.GetBodyReader(); return (id: r.ReadUInt32(), key: r.ReadString()); },
                (Notification<(uint id, string key)> n) =>
                {
                    if (n.HasValue && n.Value.key == OpenAction && channelOf.TryGetValue(n.Value.id, out var channel)) opened.Enqueue(channel);
                },
                emitOnCapturedContext: false, flags: ObserverFlags.None).AsTask()));
            watches.Add(Wait(c.AddMatchAsync(Rule("NotificationClosed"),
                (Message m, object? _) => m.GetBodyReader().ReadUInt32(),
                (Notification<uint> n) => { if (n.HasValue && channelOf.ContainsKey(n.Value)) closed.Enqueue(n.Value); },
                emitOnCapturedContext: false, flags: ObserverFlags.None).AsTask()));
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            foreach (var w in watches) w.Dispose();
            watches.Clear();
            c.Dispose();
            problem = "the desktop's notification service does not answer: " + Reason(e);
            return false;
        }
        connection = c;
        return true;
    }

    // the bus daemon resolves the well-known name to its owner: signals from anyone else are not delivered
    private static MatchRule Rule(string member) => new()
    {
        Type = MessageType.Signal,
        Sender = ServiceName,
        Path = ObjectPath,
        Interface = InterfaceName,
        Member = member,
    };

    public bool Show(DesktopNotice notice, out string? problem)
    {
        problem = null;
        if (connection != null && !IsConnected)
        {
            // the service's bus went away (the session restarted): reach it again
            Dispose();
        }
        if (connection == null && !Open(out problem)) return false;
        var c = connection!;
        var icon = FilePath(notice.Icon);
        var image = FilePath(notice.Image);
        try
        {
            uint id = Call(c, NotifyMessage(c, notice, icon, image), m => m.GetBodyReader().ReadUInt32());
            channelOf[id] = notice.Channel;
            return true;
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            problem = "the desktop's notification service refused it: " + Reason(e);
            var gone = c.DisconnectedAsync();
            if (gone.IsCompleted && gone.Result is { } why) problem += " (" + Reason(why) + ")";
            return false;
        }
    }

    public bool TryTakeOpened(out string channel) => opened.TryDequeue(out channel!);

    /// <summary>Waits until a notification of this game is clicked (its channel) or closed (null), at most <paramref name="limit"/>.</summary>
    public string? WaitForAnswer(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until)
        {
            if (opened.TryDequeue(out var channel)) return channel;
            if (closed.TryDequeue(out _)) return null;
            if (connection == null) return null;
            Thread.Sleep(50);
        }
        return null;
    }

    /// <summary>
    /// The timer is asked by starting its programs, which takes tens of milliseconds: not on the frame's thread.
    /// One request after the other, in the order asked, so a withdrawal never overtakes the scheduling before it.
    /// </summary>
    public void ScheduleWhileClosed(string channel, DateTime fireTime, Action<string?> answered)
    {
        if (timer == null) { answered("no per-user timer"); return; }
        OnTimerThread(() => answered(timer.Schedule(channel, fireTime, out var problem) ? null : problem ?? "refused"));
    }

    public void CancelScheduled(string channel)
    {
        if (timer != null) OnTimerThread(() => timer.Cancel(channel));
    }

    private readonly object timerLock = new();
    private Task timerWork = Task.CompletedTask;

    private void OnTimerThread(Action work)
    {
        lock (timerLock) timerWork = timerWork.ContinueWith(_ => work(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>The file of a content picture, or null when it is not there.</summary>
    private string? FilePath(string? contentPath)
    {
        if (contentPath == null || contentRoot == null) return null;
        var full = ContentFolder.Resolve(contentRoot, contentPath);
        return full != null && File.Exists(full) ? Path.GetFullPath(full) : null;
    }

    private static string Escape(string text) => text.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    private static MessageBuffer MethodCall(DBusConnection c, string member)
    {
        using var w = c.GetMessageWriter();
        w.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, member, null, MessageFlags.None);
        return w.CreateMessage();
    }

    // the writer is a value: it is written here in one piece, never handed around
    private MessageBuffer NotifyMessage(DBusConnection c, DesktopNotice notice, string? icon, string? image)
    {
        using var w = c.GetMessageWriter();
        w.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        w.WriteString(AppName);
        w.WriteUInt32(0);
        w.WriteString(icon ?? "");
        w.WriteString(notice.Title);
        w.WriteString(markup ? Escape(notice.Body) : notice.Body);
        w.WriteArray(notice.OffersOpen && SupportsActions ? new[] { OpenAction, AppName } : Array.Empty<string>());
        var hints = new Dictionary<string, VariantValue>
        {
            ["urgency"] = VariantValue.Byte(1),
            ["desktop-entry"] = VariantValue.String("orvalis"),
        };
        if (image != null) hints["image-path"] = VariantValue.String(new Uri(image).AbsoluteUri);
        w.WriteDictionary(hints);
        w.WriteInt32(-1);
        return w.CreateMessage();
    }

    /// <summary>Calls a method of the service and waits for its answer.</summary>
    private static T Call<T>(DBusConnection c, MessageBuffer message, Func<Message, T> read) =>
        Wait(c.CallMethodAsync(message, (Message m, object? _) => read(m), null));

    private static T Wait<T>(Task<T> task)
    {
        Wait((Task)task);
        return task.Result;
    }

    private static void Wait(Task task)
    {
        try
        {
            if (!task.Wait(CallTimeout)) throw new TimeoutException("no answer within " + CallTimeout.TotalSeconds + " s");
        }
        catch (AggregateException e) when (e.InnerException != null)
        {
            throw e.InnerException;
        }
    }

    private static bool IsBusFailure(Exception e) =>
        e is DBusExceptionBase or TimeoutException or IOException or System.Net.Sockets.SocketException
            or InvalidOperationException or ArgumentException or NotSupportedException or UnauthorizedAccessException;

    private static string Reason(Exception e) => e is DBusErrorReplyException d ? d.ErrorName + " " + d.Message : e.Message;

    public void Dispose()
    {
        // what was asked of the timer as the game closed still reaches it
        Task last;
        lock (timerLock) last = timerWork;
        last.Wait(TimeSpan.FromSeconds(10));
        foreach (var w in watches) w.Dispose();
        watches.Clear();
        connection?.Dispose();
        connection = null;
    }
}
