using HueCube.Engine.Diagnostics;
using Tmds.DBus.Protocol;

namespace HueCube.Engine.Services;

/// <summary>
/// Shows notifications through the freedesktop notification service on the session bus. Calls run off the main
/// loop and are never awaited by it; without a session bus, or when a call fails, one warning is logged and
/// the notifications go unshown. Each call names the program, carries its icon and its desktop entry, so the
/// desktop groups and pictures the notifications as the program's.
/// </summary>
public sealed class DBusNotificationPresenter : INotificationPresenter, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";

    /// <summary>The desktop-entry hint's key.</summary>
    public const string DesktopEntryHint = "desktop-entry";

    private readonly string applicationName;
    private readonly string? address;
    private readonly object gate = new();
    private Task<DBusConnection?>? connecting;
    private readonly Dictionary<int, uint> shownIds = new();
    private Task sending = Task.CompletedTask;
    private int warned;

    /// <param name="address">The bus address; none is the session bus of the environment.</param>
    public DBusNotificationPresenter(string applicationName, string? address = null)
    {
        this.applicationName = applicationName;
        this.address = address ?? Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
    }

    /// <summary>
    /// The program's icon: a PNG file, sent as a file address when it exists, for a notification whose own icon
    /// is no file.
    /// </summary>
    public string? IconFile { get; init; }

    /// <summary>The program's desktop entry (its .desktop file's name without the extension), or none.</summary>
    public string? DesktopEntry { get; init; }

    /// <summary>The calls still on their way (tests wait for them).</summary>
    public Task Pending
    {
        get
        {
            lock (gate)
            {
                return sending;
            }
        }
    }

    public void Show(int id, string title, string text, string icon)
    {
        lock (gate)
        {
            // One after another, in the order shown.
            sending = sending.ContinueWith(_ => NotifyAsync(id, title, text, icon), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    public void Close(int id)
    {
        lock (gate)
        {
            sending = sending.ContinueWith(_ => CloseAsync(id), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    public void Dispose()
    {
        Task<DBusConnection?>? made;
        lock (gate)
        {
            made = connecting;
            connecting = null;
        }

        if (made is { IsCompletedSuccessfully: true, Result: { } connection })
        {
            connection.Dispose();
        }
    }

    private async Task NotifyAsync(int id, string title, string text, string icon)
    {
        try
        {
            var connection = await Connection();
            if (connection == null)
            {
                return;
            }

            uint shown = await connection.CallMethodAsync(NotifyCall(connection, title, text, icon), static (message, _) => message.GetBodyReader().ReadUInt32(), null);
            lock (gate)
            {
                shownIds[id] = shown;
            }
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            WarnOnce($"A notification could not be shown through {ServiceName}: {e.Message}");
        }
    }

    private async Task CloseAsync(int id)
    {
        uint shown;
        lock (gate)
        {
            if (!shownIds.Remove(id, out shown))
            {
                return;
            }
        }

        try
        {
            var connection = await Connection();
            if (connection != null)
            {
                await connection.CallMethodAsync(CloseCall(connection, shown));
            }
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            WarnOnce($"A notification could not be closed through {ServiceName}: {e.Message}");
        }
    }

    private static MessageBuffer CloseCall(DBusConnection connection, uint shown)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, member: "CloseNotification", signature: "u");
        writer.WriteUInt32(shown);
        return writer.CreateMessage();
    }

    private static bool IsBusFailure(Exception e) =>
        e is DBusExceptionBase or IOException or InvalidOperationException or ObjectDisposedException
            or System.Net.Sockets.SocketException or ArgumentException or NotSupportedException or TimeoutException;

    private MessageBuffer NotifyCall(DBusConnection connection, string title, string text, string icon)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: ServiceName, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(applicationName);
        writer.WriteUInt32(0);
        writer.WriteString(AppIcon(icon));
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = new Dictionary<string, VariantValue>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(DesktopEntry))
        {
            hints[DesktopEntryHint] = VariantValue.String(DesktopEntry);
        }

        writer.WriteDictionary(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    /// <summary>The notification's own icon when it is a file, else the program's, as file addresses; else the name as given.</summary>
    private string AppIcon(string icon)
    {
        foreach (var candidate in new[] { icon, IconFile })
        {
            if (!string.IsNullOrEmpty(candidate) && Path.IsPathFullyQualified(candidate) && File.Exists(candidate))
            {
                return new Uri(candidate).AbsoluteUri;
            }
        }

        return icon;
    }

    private Task<DBusConnection?> Connection()
    {
        lock (gate)
        {
            return connecting ??= Connect();
        }
    }

    private async Task<DBusConnection?> Connect()
    {
        if (string.IsNullOrEmpty(address))
        {
            WarnOnce("There is no session bus (DBUS_SESSION_BUS_ADDRESS is not set); notifications are not shown");
            return null;
        }

        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync();
            return connection;
        }
        catch (Exception e) when (IsBusFailure(e))
        {
            connection.Dispose();
            WarnOnce($"Cannot reach the session bus at {address}: {e.Message}; notifications are not shown");
            return null;
        }
    }

    private void WarnOnce(string message)
    {
        if (Interlocked.Exchange(ref warned, 1) == 0)
        {
            Log.Warning(message);
        }
    }
}
