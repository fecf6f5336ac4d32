using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Platform;

/// <summary>The user's data folder: XDG_DATA_HOME or ~/.local/share on Linux, %LOCALAPPDATA% on Windows, then "HueCube".</summary>
public static class DataFolder
{
    public const string AppFolderName = "HueCube";

    /// <summary>
    /// The absolute, existing data folder: <paramref name="overridePath"/> when given (--data-dir), else the
    /// user's application data folder. Falls back to the temp folder, with an error line, when it cannot be made.
    /// </summary>
    public static string Resolve(string? overridePath = null)
    {
        string folder = string.IsNullOrWhiteSpace(overridePath)
            ? Path.Combine(UserDataRoot(), AppFolderName)
            : overridePath;
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string fallback = Path.Combine(Path.GetTempPath(), AppFolderName);
            Log.Error($"Cannot create the data folder {folder}: {e.Message}; using {fallback}");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }

    private static string UserDataRoot()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
        {
            // No home folder at all: keep the data beside the working folder rather than nowhere.
            root = Path.Combine(Environment.CurrentDirectory, ".local", "share");
        }

        return root;
    }
}
