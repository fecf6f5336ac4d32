/*
 * Exercises LocalStorageFileSystem against a real temporary folder, and JsonHelper purely in
 * memory. xUnit builds a new instance for each test case, so each one gets its own folder with a
 * GUID in its name, made in the constructor and deleted with its contents in Dispose. The file
 * tests write through Set or straight to disk, then check the raw files and what Get returns,
 * while LogCapture holds the messages that the failing paths log.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Game.LocalStorage.LocalStorageStrategies;

namespace HueCube.Game.Tests.LocalStorage;

/// <summary>The one-file-per-entry back end and the array wrapper.</summary>
public sealed class LocalStorageFileSystemTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "huecube-files-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture logs = new();

    public LocalStorageFileSystemTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        logs.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Only the type's name is used: it becomes the file name prefix GameItemsStorage_.
    /// </summary>
    private sealed class GameItemsStorage
    {
    }

    public sealed class Record
    {
        public int Count;
        public string? Name;
    }

    [Fact]
    public void An_entry_is_a_file_named_by_store_and_key_that_reads_back_and_goes_on_remove()
    {
        var files = new LocalStorageFileSystem(root, typeof(GameItemsStorage));
        files.Set(ItemKind.rollback, new Record { Count = 3, Name = "a" });

        string path = Path.Combine(root, "GameItemsStorage_rollback.json");
        Assert.Equal(path, files.GetPath(ItemKind.rollback));
        Assert.Equal("{\"Count\":3,\"Name\":\"a\"}", File.ReadAllText(path));
        Assert.True(files.Get(ItemKind.rollback, out Record? back));
        Assert.Equal(3, back!.Count);

        // None is written as the text null, unlike the preferences, which delete the entry.
        files.Set<int, Record?>(7, null);
        Assert.Equal("null", File.ReadAllText(Path.Combine(root, "GameItemsStorage_7.json")));

        files.Remove(ItemKind.rollback);
        Assert.False(File.Exists(path));
        Assert.False(files.Get(ItemKind.rollback, out Record? _));
        // Removing an entry whose file is already gone must not throw.
        files.Remove(ItemKind.rollback);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("sub/inner")]
    [InlineData("..")]
    [InlineData("")]
    public void A_key_that_could_leave_the_folder_is_refused_and_logged(string key)
    {
        var files = new LocalStorageFileSystem(root, typeof(GameItemsStorage));
        files.Set(key, 5);

        Assert.True(logs.Contains("LocalStorageFileSystem SAVE error:", LogLevel.Error));
        // The parent folder is searched as well as root, so a file written one level up also fails
        // the test.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(root)!, "GameItemsStorage_*", SearchOption.TopDirectoryOnly));
        Assert.Empty(Directory.GetFiles(root));
        Assert.False(files.Get(key, out int _));
    }

    [Fact]
    public void A_file_that_does_not_parse_reads_as_absent_and_stays()
    {
        var files = new LocalStorageFileSystem(root, typeof(GameItemsStorage));
        string path = files.GetPath("broken");
        // Written straight to the path the store uses for this key, so Get meets text that Set did
        // not make.
        File.WriteAllText(path, "{not json");

        Assert.False(files.Get("broken", out Record? _));
        Assert.True(File.Exists(path));
        Assert.True(logs.Contains("not a readable Record", LogLevel.Warning));
    }

    [Fact]
    public void The_json_helper_wraps_an_array_in_one_member_and_reads_it_back()
    {
        string text = JsonHelper.ToJson(new[] { "Level_1", "Level_2" });

        Assert.Equal("{\"LevelsOrder\":[\"Level_1\",\"Level_2\"]}", text);
        Assert.Equal(["Level_1", "Level_2"], JsonHelper.FromJson<string>(text)!);
        Assert.Equal([4, 5], JsonHelper.FromJson<int>("{\"LevelsOrder\":[4,5]}")!);
        // A missing member gives null, not an empty array, so callers have to check for it.
        Assert.Null(JsonHelper.FromJson<int>("{}"));
    }

    private enum ItemKind
    {
        /// <summary>
        /// The member's name, not its number 0, goes into the file name, so renaming it changes the
        /// expected path.
        /// </summary>
        rollback,
    }
}
