using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Raylib;

/// <summary>
/// Watches the left mouse button from a thread of its own, on its own connection to the X server. The window's
/// events are read only between frames, and its button state keeps only the last of them, so a press and release
/// that arrive together (a quick click) leave no trace there. The input extension's raw button events reach every
/// client that asks for them on the screen's root window, one by one. Positions are on the screen, so the watch never
/// names a window that may be gone. X11 only: where there is no X display or no input extension it does not start,
/// and the window's own events serve alone.
/// </summary>
internal sealed class X11ButtonWatch : IDisposable
{
    // From the X protocol and the input extension's headers (64-bit layouts).
    private const int GenericEvent = 35;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int XIAllMasterDevices = 1;
    private const int XEventSize = 24 * 8;
    private const int CookieExtension = 32;
    private const int CookieEvtype = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private const short PollIn = 1;
    private const int StopCheckMilliseconds = 100;

    private readonly ConcurrentQueue<(bool Down, int X, int Y)> changes = new();
    private readonly Thread thread;
    private volatile bool stopping;
    private volatile bool active;

    private X11ButtonWatch() => thread = new Thread(Watch) { IsBackground = true, Name = "X11 button watch" };

    /// <summary>Starts watching, or returns null where there is no X display.</summary>
    public static X11ButtonWatch? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var watch = new X11ButtonWatch();
        watch.thread.Start();
        return watch;
    }

    /// <summary>True while the watch receives the button's events; until then, and if it cannot, the window's serve.</summary>
    public bool Active => active;

    /// <summary>The next change of the button since the last call, with where the pointer was on the screen.</summary>
    public bool TryTake(out (bool Down, int X, int Y) change) => changes.TryDequeue(out change);

    public void Dispose()
    {
        stopping = true;
        thread.Join(TimeSpan.FromSeconds(1));
    }

    private void Watch()
    {
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"No X11 library for the button watch ({e.Message}); quick clicks may be missed.");
            return;
        }

        if (display == 0)
        {
            return;
        }

        nint xevent = Marshal.AllocHGlobal(XEventSize);
        try
        {
            nuint root = XDefaultRootWindow(display);
            int opcode;
            try
            {
                if (!SelectRawButtons(display, root, out opcode))
                {
                    Log.Warning("The X server has no input extension 2.1 or later; quick clicks may be missed.");
                    return;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                Log.Warning($"No X input extension library for the button watch ({e.Message}); quick clicks may be missed.");
                return;
            }

            active = true;
            var connection = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };

            while (!stopping)
            {
                if (XPending(display) == 0)
                {
                    // Sleep until the server sends something, waking now and then to see whether to stop.
                    connection.Revents = 0;
                    poll(ref connection, 1, StopCheckMilliseconds);
                    continue;
                }

                XNextEvent(display, xevent);
                if (Marshal.ReadInt32(xevent) == GenericEvent && Marshal.ReadInt32(xevent, CookieExtension) == opcode &&
                    XGetEventData(display, xevent) != 0)
                {
                    int type = Marshal.ReadInt32(xevent, CookieEvtype);
                    nint data = Marshal.ReadIntPtr(xevent, CookieData);
                    int button = data != 0 ? Marshal.ReadInt32(data, RawDetail) : 0;
                    XFreeEventData(display, xevent);
                    if (button == 1 && (type == XIRawButtonPress || type == XIRawButtonRelease))
                    {
                        XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _);
                        changes.Enqueue((type == XIRawButtonPress, x, y));
                    }
                }
            }
        }
        finally
        {
            active = false;
            Marshal.FreeHGlobal(xevent);
            XCloseDisplay(display);
        }
    }

    private static bool SelectRawButtons(nint display, nuint root, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }

        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
        {
            return false;
        }

        byte[] bits = new byte[4];
        bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
        bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
        var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
        try
        {
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = bits.Length, Mask = handle.AddrOfPinnedObject() };
            XISelectEvents(display, root, ref mask, 1);
            XFlush(display);
            return true;
        }
        finally
        {
            handle.Free();
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XConnectionNumber(nint display);

    [DllImport("libc", SetLastError = true)]
    private static extern int poll(ref PollFd fds, nuint count, int timeoutMilliseconds);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(nint display, nint xevent);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(nint display, nint cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(nint display, nint cookie);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport("libXi.so.6")]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(nint display, nuint window, ref XIEventMask masks, int count);

    [DllImport("libX11.so.6")]
    private static extern int XQueryPointer(nint display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
}
