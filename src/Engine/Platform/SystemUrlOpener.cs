/*
 * Starts the platform's opener program and reports whether it started; Platform.OpenUrl comes here
 * when no UrlOpener is set, having let through only absolute http and https addresses.
 */
using System.Diagnostics;
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Platform;

/// <summary>Hands a URL to the desktop's opener as one argument of a program started without a shell.</summary>
internal static class SystemUrlOpener
{
    public static bool Open(Uri url)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
            // The opener's exit is not awaited, so true does not prove that a page appeared.
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // A missing opener, such as no xdg-open, lands here.
            Log.Error($"Cannot open {url.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
