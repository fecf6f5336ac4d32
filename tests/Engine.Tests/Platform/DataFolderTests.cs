/*
 * Checks where DataFolder.Resolve puts the data folder: at an explicit path, or on Linux under
 * XDG_DATA_HOME and then HOME. The folder is created on the way, and a failure surfaces as an
 * IOException. The tests change environment variables of the whole process, so the values found at
 * construction are put back in Dispose.
 */
using HueCube.Engine.Platform;

namespace HueCube.Engine.Tests.Platform;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly string? home = Environment.GetEnvironmentVariable("HOME");
    private readonly string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("HOME", home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        temp.Dispose();
    }

    [Fact]
    public void OverrideIsMadeAbsoluteAndCreated()
    {
        // Passed as relative to the current directory, so Resolve has to work out the rooted path
        // itself.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, temp.File("a/b"));
        string folder = DataFolder.Resolve(relative);
        Assert.True(Path.IsPathRooted(folder));
        Assert.True(Directory.Exists(folder));
        Assert.Equal(temp.File("a/b"), folder);
    }

    [Fact]
    public void LinuxUsesXdgDataHomeElseAHomeThatNeedNotExistYet()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Environment.SetEnvironmentVariable("XDG_DATA_HOME", temp.File("xdg"));
        Assert.Equal(temp.File("xdg/HueCube"), DataFolder.Resolve());

        // Setting null removes the variable, which makes HOME the next choice.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
        Environment.SetEnvironmentVariable("HOME", temp.File("nohome"));
        string folder = DataFolder.Resolve();
        Assert.Equal(temp.File("nohome/.local/share/HueCube"), folder);
        Assert.True(Directory.Exists(folder));

        // A relative XDG_DATA_HOME is not to be used.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative");
        Assert.Equal(temp.File("nohome/.local/share/HueCube"), DataFolder.Resolve());
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsAClearErrorWithNoSharedFolderInItsPlace()
    {
        // A file where a parent folder is needed makes creating the folder fail.
        File.WriteAllText(temp.File("blocker"), "a file, not a folder");
        string wanted = temp.File("blocker/HueCube");
        string shared = System.IO.Path.Combine(System.IO.Path.GetTempPath(), DataFolder.AppFolderName);
        // The shared folder may already exist on this machine, so its state is compared before and
        // after.
        bool sharedBefore = Directory.Exists(shared);

        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(wanted));

        Assert.Contains(wanted, error.Message);
        Assert.Contains("--data-dir", error.Message);
        Assert.Equal(sharedBefore, Directory.Exists(shared));
    }
}
