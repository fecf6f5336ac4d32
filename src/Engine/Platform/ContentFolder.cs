namespace HueCube.Engine.Platform;

/// <summary>
/// Where the game's content lives: the "content" folder of the checkout, found by walking up from the
/// program's folder (so a build, a test run and `dotnet run` all find it), unless a setting names another.
/// </summary>
public static class ContentFolder
{
    private static string? overridePath;
    private static string? found;

    static ContentFolder() => Loop.StaticResets.Register(Reset);

    public static string Root
    {
        get
        {
            if (overridePath != null)
            {
                return overridePath;
            }

            return found ??= Find();
        }
        set => overridePath = value == null ? null : Path.GetFullPath(value);
    }

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    public static void Reset() => overridePath = null;

    private static string Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "assets")) || Directory.Exists(Path.Combine(candidate, "levels")))
                {
                    return candidate;
                }
            }
        }

        return Path.GetFullPath("content");
    }
}
