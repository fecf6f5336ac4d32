using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace HueCube.LevelServer;

/// <summary>Maps a request path "/group/name.json" to a file under the root, or refuses it.</summary>
public static class LevelFilePath
{
    private const string Extension = ".json";
    private const string OpenFilesFolder = "/proc/self/fd";

    /// <summary>Longer group or file names are refused before they reach the file system.</summary>
    public const int MaxNameLength = 100;

    /// <summary>
    /// True with the file's full path when <paramref name="requestPath"/> is exactly two segments,
    /// the second ending in ".json", and both names use only letters, digits, '_' and '-'.
    /// Anything else (dots, separators, escapes) is refused, so no path can leave the root.
    /// </summary>
    public static bool TryResolve(string root, string? requestPath, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrEmpty(requestPath) || requestPath[0] != '/')
        {
            return false;
        }

        var segments = requestPath[1..].Split('/');
        if (segments.Length != 2 || !segments[1].EndsWith(Extension, StringComparison.Ordinal))
        {
            return false;
        }

        var group = segments[0];
        var name = segments[1][..^Extension.Length];
        if (!IsValidName(group) || !IsValidName(name))
        {
            return false;
        }

        fullPath = Path.Combine(root, group, name + Extension);
        return true;
    }

    /// <summary>
    /// True when <paramref name="fullPath"/> is a plain file with content, reached through no link: a link could
    /// lead out of the root, and an empty entry may be a pipe or a device, whose opening can wait for ever.
    /// </summary>
    public static bool IsServable(string fullPath)
    {
        var file = new FileInfo(fullPath);
        DirectoryInfo? group = file.Directory;
        return file.Exists && file.LinkTarget == null && file.Length > 0
            && group != null && group.LinkTarget == null;
    }

    /// <summary>
    /// True when the open <paramref name="handle"/> is the file at <paramref name="realPath"/> itself, reached
    /// through no link: its path as the system keeps it for the handle. Where the system does not say (no /proc),
    /// the checks of the name before the open stand alone.
    /// </summary>
    public static bool IsOpenedAt(SafeFileHandle handle, string realPath)
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists(OpenFilesFolder))
        {
            return true;
        }

        string descriptor = Path.Combine(OpenFilesFolder, handle.DangerousGetHandle().ToString(CultureInfo.InvariantCulture));
        return File.ResolveLinkTarget(descriptor, returnFinalTarget: false)?.FullName == realPath;
    }

    /// <summary>The path with every link on the way resolved, as the system names an opened file.</summary>
    public static string RealPath(string path)
    {
        string full = Path.GetFullPath(path);
        string? parent = Path.GetDirectoryName(full);
        if (parent == null)
        {
            return full;
        }

        string joined = Path.Combine(RealPath(parent), Path.GetFileName(full));
        FileSystemInfo? target = new FileInfo(joined).ResolveLinkTarget(returnFinalTarget: true);
        return target == null ? joined : RealPath(target.FullName);
    }

    public static bool IsValidName(string name)
    {
        if (name.Length == 0 || name.Length > MaxNameLength)
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-')
            {
                return false;
            }
        }

        return true;
    }
}
