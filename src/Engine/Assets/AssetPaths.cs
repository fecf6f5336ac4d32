namespace HueCube.Engine.Assets;

/// <summary>Where content files live: the content folder of the repository the program runs from, unless set.</summary>
public static class AssetPaths
{
    /// <summary>The content folder (see <see cref="Platform.ContentFolder"/>); setting it overrides the search.</summary>
    public static string ContentRoot
    {
        get => Platform.ContentFolder.Root;
        set => Platform.ContentFolder.Root = value;
    }

    /// <summary>The full path of a file under the content folder, or null for a key that would leave it.</summary>
    public static string? Resolve(string key)
    {
        if (string.IsNullOrWhiteSpace(key) || Path.IsPathRooted(key))
        {
            return null;
        }

        string root = Path.GetFullPath(ContentRoot);
        string full = Path.GetFullPath(Path.Combine(root, key));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The content file for a key as given, or with the first of the extensions that exists.</summary>
    public static string? FindFile(string key, params string[] extensions)
    {
        var path = Resolve(key);
        if (path == null)
        {
            return null;
        }

        if (File.Exists(path))
        {
            return path;
        }

        foreach (var extension in extensions)
        {
            if (File.Exists(path + extension))
            {
                return path + extension;
            }
        }

        return null;
    }
}
