namespace HueCube.Engine.Platform;

/// <summary>The user's data folder: XDG_DATA_HOME or ~/.local/share on Linux, %LOCALAPPDATA% on Windows, then "HueCube".</summary>
public static class DataFolder
{
    public const string AppFolderName = "HueCube";

    /// <summary>
    /// The absolute, existing and writable data folder: <paramref name="overridePath"/> when given (--data-dir),
    /// else the user's application data folder. Throws <see cref="IOException"/> saying so when it cannot be made
    /// or written: a shared folder in its place would mix players' saves, and saves into nowhere would be lost.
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
            string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The data folder {folder} cannot be used: {e.Message} Give a writable folder with --data-dir.", e);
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
