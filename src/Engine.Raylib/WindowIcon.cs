/*
 * Loads a PNG from the content folder and sets it as the window's icon; a missing or unreadable
 * file only logs a warning.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>The game's icon on its window (content/icon/HueCube.png, drawn by the script beside it).</summary>
internal static class WindowIcon
{
    /// <summary>
    /// Call it once the window is open, since SetWindowIcon acts on that window.
    /// </summary>
    public static void Apply()
    {
        string path = ContentFolder.PathOf("icon", "HueCube.png");
        if (!File.Exists(path))
        {
            Log.Warning($"The window icon {path} is missing");
            return;
        }

        var image = RL.LoadImage(path);
        if (image.Width == 0)
        {
            Log.Warning($"The window icon {path} could not be read");
            return;
        }

        RL.SetWindowIcon(image);
        RL.UnloadImage(image);
    }
}
