using System.Text;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Json;
using HueCube.Engine.Storage;

namespace HueCube.Engine.Platform;

/// <summary>
/// Where the window was and how big when the game last closed, and whether it was full screen: "window.json" in the
/// data folder, apart from the player's stored preferences. The size and position are those of the window when not
/// full screen.
/// </summary>
public sealed class WindowState
{
    public const string FileName = "window.json";

    /// <summary>The smallest width or height taken back; anything smaller was not a window one could use.</summary>
    public const int MinSide = 100;

    public int x;
    public int y;
    public int width;
    public int height;
    public bool fullScreen;

    /// <summary>The stored state of a data folder, or null when there is none or it is unusable (logged).</summary>
    public static WindowState? Read(string folder)
    {
        var file = new AtomicFile(Path.Combine(folder, FileName), "Window state");
        if (!File.Exists(file.Path) && !File.Exists(file.BackupPath))
        {
            return null;
        }

        if (!file.TryLoad(static (bytes, _) => JsonMapper.FromJson<WindowState>(Encoding.UTF8.GetString(bytes)) ?? throw new System.Text.Json.JsonException("null"), out WindowState? state))
        {
            return null;
        }

        if (state.width < MinSide || state.height < MinSide)
        {
            Log.Warning($"The stored window size {state.width}x{state.height} is too small; the default size is used");
            return null;
        }

        return state;
    }

    public void Write(string folder)
    {
        try
        {
            new AtomicFile(Path.Combine(folder, FileName), "Window state").Save(Encoding.UTF8.GetBytes(JsonMapper.ToJson(this)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's size and position could not be stored: {e.Message}");
        }
    }

    /// <summary>
    /// The size shrunk to fit the largest of the screens, and the position kept only while the window's top edge lies
    /// on one of them (a title bar one can reach); null for the position means the default place.
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> screens)
    {
        int w = width, h = height;
        int maxW = 0, maxH = 0;
        foreach (var s in screens)
        {
            maxW = Math.Max(maxW, s.Width);
            maxH = Math.Max(maxH, s.Height);
        }

        if (maxW > 0 && maxH > 0)
        {
            w = Math.Min(w, maxW);
            h = Math.Min(h, maxH);
        }

        foreach (var s in screens)
        {
            // At least a hand's width of the top edge on this screen.
            const int reach = 48;
            bool topOn = y >= s.Y && y < s.Y + s.Height - reach;
            bool across = x + w - reach > s.X && x + reach < s.X + s.Width;
            if (topOn && across)
            {
                return (w, h, (x, y));
            }
        }

        return (w, h, null);
    }
}
