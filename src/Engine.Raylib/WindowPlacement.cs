using System.Numerics;
using HueCube.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>
/// The window's size, position and full screen across runs (stored as <see cref="WindowState"/> in the data folder),
/// and the switch to full screen and back. Full screen is a borderless window over the whole monitor, so the
/// desktop's resolution is left alone.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly string folder;
    private (int X, int Y, int Width, int Height) windowed;

    public WindowPlacement(string folder) => this.folder = folder;

    private static bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where it was last time, when that still fits the screens there are now.</summary>
    public void Restore()
    {
        windowed = Current();
        if (WindowState.Read(folder) is not { } state)
        {
            return;
        }

        var (width, height, position) = state.FitTo(Monitors());
        RL.SetWindowSize(width, height);
        if (position is { } at)
        {
            RL.SetWindowPosition(at.X, at.Y);
        }

        windowed = Current();
        if (state.fullScreen)
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    public void ToggleFullScreen()
    {
        if (!FullScreen)
        {
            windowed = Current();
        }

        RL.ToggleBorderlessWindowed();
    }

    public void Save()
    {
        bool full = FullScreen;
        var (x, y, width, height) = full ? windowed : Current();
        new WindowState { x = x, y = y, width = width, height = height, fullScreen = full }.Write(folder);
    }

    private static (int X, int Y, int Width, int Height) Current()
    {
        Vector2 at = RL.GetWindowPosition();
        return ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            list.Add(((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        return list;
    }
}
