namespace HueCube.LevelServer;

/// <summary>Finds the repository's "content" folder, the default root of the level server.</summary>
public static class ContentRootLocator
{
    public const string ContentFolder = "content";

    /// <summary>
    /// The first "content" folder met walking up from the current directory, then from the
    /// program's base directory, stopping at the repository root; else "./content".
    /// </summary>
    public static string Find() =>
        FindFrom(Directory.GetCurrentDirectory())
        ?? FindFrom(AppContext.BaseDirectory)
        ?? Path.GetFullPath(ContentFolder);

    /// <summary>Walks up from <paramref name="start"/>; none when no repository root holds one.</summary>
    public static string? FindFrom(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, ContentFolder);
            if (Directory.Exists(content))
            {
                return content;
            }

            if (IsRepositoryRoot(dir.FullName))
            {
                return null;
            }
        }

        return null;
    }

    private static bool IsRepositoryRoot(string dir) =>
        Path.Exists(Path.Combine(dir, ".git")) || File.Exists(Path.Combine(dir, "HueCube.slnx"));
}
