using System.Runtime.InteropServices;

namespace HueCube.Desktop;

/// <summary>
/// Whether a window can be opened at all: without a display the window library goes on after its own failure and
/// the process dies of a segmentation fault, so the program asks first and ends with one line instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Why no window can be opened; none when a display answers (or the system is not one that needs one).</summary>
    public static string? Problem(string? display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        if (string.IsNullOrWhiteSpace(display))
        {
            return "No display was found: DISPLAY is not set. Start the game in a desktop session (or under Xvfb).";
        }

        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"No display was found: the display {display} does not answer.";
            }

            XCloseDisplay(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library here the window library says for itself what it lacks.
        }

        return null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
