/*
 * Exercises a desktop notification presenter against a real dbus-daemon started for the test
 * alone, and against addresses with no reachable bus. The end-to-end test starts the bus, lets a
 * recording service claim the notification name on it, then sends a due notification through the
 * local notification service and compares what crossed the bus. The name has to be claimed before
 * the presenter calls it. Bus calls finish in the background, so the tests wait on the presenter's
 * pending task before they read the recorded calls or the log.
 */
using System.Diagnostics;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Services;
using Tmds.DBus.Protocol;

namespace HueCube.Engine.Tests.Services;

public sealed class DBusNotificationPresenterTests : IDisposable
{
    /// <summary>
    /// Upper limit for each wait on the bus, so a call that hangs becomes a failed assertion
    /// instead of a stalled run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost host = new();
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [NeedsDBusDaemonFact]
    public void A_due_notification_reaches_the_session_bus_notification_service_with_its_title_text_icon_and_desktop_entry()
    {
        // The using declarations are disposed in reverse order: the presenter and the recorder
        // drop their connections before the daemon is killed.
        using var bus = PrivateBus.Start();
        using var recorder = OffTheMainLoop(() => RecordingNotificationService.Start(bus.Address));
        using var icons = new TempFolder();
        // The space in the name makes the address differ from the plain path: AbsoluteUri writes
        // it as %20.
        string iconFile = icons.File("Program icon.png");
        File.WriteAllBytes(iconFile, [0x89, 0x50, 0x4E, 0x47]);
        using var presenter = new DBusNotificationPresenter("com.huecube.test", bus.Address) { IconFile = iconFile, DesktopEntry = "huecube" };
        var now = DateTimeOffset.UtcNow;
        var service = new LocalNotificationService(null, permissionGranted: true, presenter, new PinnedClock(now));
        service.RequestPermission();
        service.RegisterChannel(new LocalNotificationChannel("default", "Standart", "", ""));
        // The fire time lies one second before the pinned clock, so the first poll finds the
        // notification due without any real waiting.
        service.Send(new LocalNotification { Title = "Chests are back", Text = "Come and get them", FireTime = now.AddSeconds(-1), LargeIcon = "chest" }, "default", 1);

        // A due notification is held back while the game has focus, so focus must be lost before
        // the poll.
        HueCube.Engine.Platform.Platform.RaiseFocus(false);
        service.Poll();
        Finish(presenter.Pending, "the Notify call did not finish");

        // "chest" names no file, so the program's own icon goes with it, as a file address.
        var call = Assert.Single(recorder.Calls);
        Assert.Equal(("com.huecube.test", new Uri(iconFile).AbsoluteUri, "Chests are back", "Come and get them", "huecube"), call);
        Assert.StartsWith("file:///", call.Icon, StringComparison.Ordinal);

        // Coming back takes it off the screen, by the id the service gave it.
        service.DismissAll();
        Finish(presenter.Pending, "the CloseNotification call did not finish");
        // The recorder answers each Notify with its count of calls so far, so the first
        // notification got the id 1.
        Assert.Equal([1u], recorder.Closed);
        Assert.Empty(log.Of(LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("unix:path=/nonexistent/huecube-bus")]
    public void Without_a_reachable_bus_one_warning_is_logged_and_showing_goes_on(string address)
    {
        using var presenter = new DBusNotificationPresenter("com.huecube.test", address);

        // Neither call may throw when the connection fails; the two failures together leave a
        // single warning.
        presenter.Show(1, "A", "a", "");
        presenter.Show(2, "B", "b", "");
        Finish(presenter.Pending, "the calls did not finish");

        Assert.Single(log.Of(LogLevel.Warning));
    }

    // The host's main-loop context is not pumped here, so the bus work runs on the thread pool.
    private static T OffTheMainLoop<T>(Func<Task<T>> work)
    {
        // Inside Task.Run there is no main-loop context to capture, so awaits resume on pool
        // threads. Started directly, they would post back to a context nobody pumps, and the
        // blocking wait below would run out.
        var task = Task.Run(work);
        Finish(task, "the bus did not answer");
        return task.Result;
    }

    /// <summary>
    /// A timeout makes Wait return false, which fails with the given text; a task that faulted
    /// makes Wait throw its exception instead.
    /// </summary>
    private static void Finish(Task task, string failure) => Assert.True(task.Wait(Patience), failure);

    /// <summary>Skipped, saying why, where dbus-daemon is not installed.</summary>
    private sealed class NeedsDBusDaemonFactAttribute : FactAttribute
    {
        /// <summary>
        /// The attribute's constructor sets Skip while xunit reads the test's attributes, so a
        /// machine without the daemon reports a skipped test with a reason, not a failure.
        /// </summary>
        public NeedsDBusDaemonFactAttribute()
        {
            if (PrivateBus.DaemonPath() == null)
            {
                Skip = "dbus-daemon is not installed (package dbus): the session bus test cannot run";
            }
        }
    }

    /// <summary>A session bus of this test alone, ended on dispose.</summary>
    private sealed class PrivateBus : IDisposable
    {
        private readonly Process process;

        private PrivateBus(Process process, string address)
        {
            this.process = process;
            Address = address;
        }

        public string Address { get; }

        /// <summary>
        /// Tries the PATH folders in order and takes the first that holds the file:
        /// "/usr/local/bin:/usr/bin" checks /usr/local/bin/dbus-daemon first. Gives null when none
        /// does or PATH is unset.
        /// </summary>
        public static string? DaemonPath() =>
            (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
                .Select(folder => Path.Combine(folder, "dbus-daemon"))
                .FirstOrDefault(File.Exists);

        public static PrivateBus Start()
        {
            // With --nofork the daemon stays this very process, so Kill on dispose reaches it;
            // --print-address makes it write its address to the output read below. DaemonPath must
            // not be null here, which the fact attribute checks beforehand.
            var start = new ProcessStartInfo(DaemonPath()!, "--session --print-address --nofork")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            var process = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
            // The error output is read and dropped, since a full pipe that nobody reads would
            // block the daemon.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // Blocks until the daemon has printed its address, or returns null if it ends without
            // one.
            string? address = process.StandardOutput.ReadLine();
            if (string.IsNullOrWhiteSpace(address))
            {
                // No PrivateBus owns the process yet, so it has to be ended here before throwing.
                process.Kill();
                throw new InvalidOperationException("dbus-daemon printed no address");
            }

            return new PrivateBus(process, address.Trim());
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }

            process.Dispose();
        }
    }

    /// <summary>Owns the notification service's name on the bus and records every Notify call.</summary>
    private sealed class RecordingNotificationService : IPathMethodHandler, IDisposable
    {
        private readonly DBusConnection connection;

        private RecordingNotificationService(DBusConnection connection) => this.connection = connection;

        public List<(string App, string Icon, string Title, string Text, string? DesktopEntry)> Calls { get; } = new();

        public List<uint> Closed { get; } = new();

        public string Path => DBusNotificationPresenter.ObjectPath;

        public bool HandlesChildPaths => false;

        public static async Task<RecordingNotificationService> Start(string address)
        {
            var connection = new DBusConnection(address);
            await connection.ConnectAsync();
            var service = new RecordingNotificationService(connection);
            // The handler is in place before the name is claimed, so a call sent to the name finds
            // something to answer it.
            connection.AddMethodHandler(service);
            await connection.RequestNameAsync(DBusNotificationPresenter.ServiceName);
            return service;
        }

        /// <summary>
        /// Answers on each path, with an empty reply, an error or an id, because the caller's
        /// pending task waits for the reply.
        /// </summary>
        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            var reader = request.GetBodyReader();
            if (request.InterfaceAsString == DBusNotificationPresenter.ServiceName && request.MemberAsString == "CloseNotification")
            {
                Closed.Add(reader.ReadUInt32());
                using var empty = context.CreateReplyWriter(null);
                context.Reply(empty.CreateMessage());
                return ValueTask.CompletedTask;
            }

            if (request.InterfaceAsString != DBusNotificationPresenter.ServiceName || request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }

            // The body must be read in wire order. The number after the app name and the string
            // array after the text are not recorded, but have to be read to reach what follows
            // them.
            string app = reader.ReadString();
            reader.ReadUInt32();
            string icon = reader.ReadString();
            string title = reader.ReadString();
            string text = reader.ReadString();
            reader.ReadArrayOfString();
            var hints = reader.ReadDictionaryOfStringToVariantValue();
            string? entry = hints.TryGetValue(DBusNotificationPresenter.DesktopEntryHint, out var value) ? value.GetString() : null;
            lock (Calls)
            {
                Calls.Add((app, icon, title, text, entry));
            }

            using var writer = context.CreateReplyWriter("u");
            // The id is the count after adding, so the first call gets 1 and the second 2.
            writer.WriteUInt32((uint)Calls.Count);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }

        public void Dispose() => connection.Dispose();
    }
}
