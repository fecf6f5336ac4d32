/*
 * Checks preferences kept as one JSON object in a file, and the static facade in front of them.
 * Most tests write through one instance and read through a fresh one on the same folder, which
 * shows what really reached the disk. A save writes a temporary file, which then takes the main
 * file's place while the former main file becomes the backup. The tests break these steps at
 * different points and expect the last good values to survive. Logging to the console and the
 * facade's backend are static state, so Dispose puts both back.
 */
using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Storage;

namespace HueCube.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public FilePreferencesTests() => Log.ToConsole = false;

    public void Dispose()
    {
        Log.ToConsole = true;
        // The facade would otherwise keep a backend on the folder deleted next, and later tests
        // would start with it.
        Preferences.Reset();
        folder.Dispose();
    }

    private string MainFile => folder.File(FilePreferences.FileName);

    [Fact]
    public void ValuesRoundTripAsOneObjectOfStrings()
    {
        var prefs = new FilePreferences(folder.Path);
        // Each change is written at once by default, so the file can be read below without a
        // Flush.
        prefs.SetString("LS_PlayerDataStorage_CurrentLevel", "12");
        prefs.SetString("LS_TextFilesCacheStorage_LevelsOrder.json", "{\"Levels\":[\"a\"],\"t\":\"é\\n\"}");
        prefs.SetString("empty", "");
        prefs.SetString("gone", "x");
        prefs.Delete("gone");

        using var doc = JsonDocument.Parse(File.ReadAllText(MainFile));
        Assert.Equal("12", doc.RootElement.GetProperty("LS_PlayerDataStorage_CurrentLevel").GetString());

        var again = new FilePreferences(folder.Path);
        Assert.Equal("12", again.GetString("LS_PlayerDataStorage_CurrentLevel"));
        Assert.Equal("{\"Levels\":[\"a\"],\"t\":\"é\\n\"}", again.GetString("LS_TextFilesCacheStorage_LevelsOrder.json"));
        // An empty string is a stored value and differs from a missing key, which gives the
        // caller's fallback.
        Assert.True(again.Has("empty"));
        Assert.False(again.Has("gone"));
        Assert.Equal("fallback", again.GetString("gone", "fallback"));
    }

    [Fact]
    public void ChangesInABatchReachTheFileTogetherAtTheOutermostEnd()
    {
        Preferences.Backend = new FilePreferences(folder.Path);
        Preferences.SetString("coins", "10");
        using (Preferences.Batch())
        {
            Preferences.SetString("coins", "4");
            // Batches nest: the end of this inner one writes nothing, because the outer one is
            // still open.
            using (Preferences.Batch())
            {
                Preferences.SetString("layers", "3");
            }

            // A kill now finds the file as it was before the batch.
            var meanwhile = new FilePreferences(folder.Path);
            Assert.Equal(("10", false), (meanwhile.GetString("coins"), meanwhile.Has("layers")));
        }

        var after = new FilePreferences(folder.Path);
        Assert.Equal(("4", "3"), (after.GetString("coins"), after.GetString("layers")));
        // No batch is open any more, so an unmatched end throws instead of upsetting the nesting.
        Assert.Throws<InvalidOperationException>(() => Preferences.Backend.EndBatch());
    }

    [Fact]
    public void WithoutAutoFlushChangesWaitForFlushAndTheOldFileBecomesTheBackup()
    {
        var prefs = new FilePreferences(folder.Path);
        prefs.SetString("a", "1");
        // The value "1" is already on disk at this point; from here on changes stay in memory and
        // set IsDirty.
        prefs.AutoFlush = false;
        prefs.SetString("a", "2");
        Assert.True(prefs.IsDirty);
        Assert.Equal("1", new FilePreferences(folder.Path).GetString("a"));

        prefs.Flush();
        Assert.False(prefs.IsDirty);
        Assert.Equal("2", new FilePreferences(folder.Path).GetString("a"));
        // The backup holds the file as it was before the flush, and the temporary file is gone
        // once the save is complete.
        Assert.Contains("\"1\"", File.ReadAllText(MainFile + ".bak"));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    [Fact]
    public void ASaveCutShortLeavesTheOldFileWholeAndStaysPending()
    {
        var prefs = new FilePreferences(folder.Path);
        prefs.SetString("coins", "100");
        string before = File.ReadAllText(MainFile);

        // The hook runs once the temporary file is written and before it replaces the main one.
        // Halving the stream and throwing imitates a save cut short at the worst moment.
        prefs.File.OnTempWritten = stream =>
        {
            stream.SetLength(stream.Length / 2);
            throw new IOException("disk pulled");
        };
        using (var log = new LogCapture())
        {
            // The failed save is logged and does not throw, so the caller carries on with 250 in
            // memory while the disk keeps 100.
            prefs.SetString("coins", "250");
            Assert.True(log.Contains("disk pulled", LogLevel.Error));
        }

        Assert.Equal(before, File.ReadAllText(MainFile));
        Assert.Equal("100", new FilePreferences(folder.Path).GetString("coins"));
        Assert.Equal("250", prefs.GetString("coins"));
        Assert.True(prefs.IsDirty);

        // The value stayed pending, so a plain Flush writes it once the obstacle is gone.
        prefs.File.OnTempWritten = null;
        prefs.Flush();
        Assert.Equal("250", new FilePreferences(folder.Path).GetString("coins"));
    }

    // The file cannot be written at all (here its temporary file's place is taken by a folder): every change tries
    // again, the failure is logged once and reported with the data folder, and nothing on disk or in memory is lost.
    [Fact]
    public void EveryChangeRetriesAnUnwritableFileTheFailureIsReportedOnceAndNothingIsLost()
    {
        var prefs = new FilePreferences(folder.Path);
        prefs.SetString("coins", "100");
        string before = File.ReadAllText(MainFile);
        Directory.CreateDirectory(MainFile + ".tmp");
        Assert.Null(Preferences.SaveFailureFolder);

        using (var log = new LogCapture())
        {
            prefs.SetString("coins", "250");
            prefs.SetString("blocks", "30");
            // Both changes try to save and fail, but only one error is logged. The new value of
            // the second change is kept in memory like the first.
            Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        }

        Assert.Equal(Path.GetFullPath(folder.Path), Preferences.SaveFailureFolder);
        Assert.Equal(before, File.ReadAllText(MainFile));
        Assert.Equal("250", prefs.GetString("coins"));
        Assert.True(prefs.IsDirty);

        Directory.Delete(MainFile + ".tmp");
        // The next change after the obstacle is removed writes all that was pending, so 250 and 30
        // reach the file together with 4.
        prefs.SetString("level", "4");
        var again = new FilePreferences(folder.Path);
        Assert.Equal(["250", "30", "4"], new[] { "coins", "blocks", "level" }.Select(k => again.GetString(k)));
        Assert.False(prefs.IsDirty);
    }

    [Fact]
    public void AHalfWrittenTempFileFromACrashIsIgnored()
    {
        new FilePreferences(folder.Path).SetString("k", "v");
        // Loading looks at the main file and not at this leftover, and the next save simply writes
        // over it.
        File.WriteAllText(MainFile + ".tmp", "{\"k\":\"ne");

        var prefs = new FilePreferences(folder.Path);
        Assert.Equal("v", prefs.GetString("k"));
        prefs.SetString("k", "w");
        Assert.Equal("w", new FilePreferences(folder.Path).GetString("k"));
    }

    /// <summary>
    /// The cases are an object cut short, valid JSON that is not an object, and plain garbage.
    /// </summary>
    [Theory]
    [InlineData("{\"k\":\"new\"")]
    [InlineData("[1,2]")]
    [InlineData("\u0000\u0001garbage")]
    public void ACorruptFileIsMovedAsideReportedAndTheBackupLoaded(string corrupt) =>
        AssertMovedAsideAndBackupLoaded(System.Text.Encoding.UTF8.GetBytes(corrupt));

    /// <summary>
    /// The byte 0xFF cannot occur in UTF-8. It is put inside a value in the first case and inside a
    /// key in the second, where the JSON around it is well formed: a lenient decoder would swap in
    /// a replacement character and load damaged text unnoticed.
    /// </summary>
    [Theory]
    [InlineData("{\"k\":\"ab", "cd\"}")]
    [InlineData("{\"k\":\"new\",\"a", "\":\"x\"}")]
    public void AnInvalidUtf8ByteInsideAStringIsACorruptFile(string before, string after) =>
        AssertMovedAsideAndBackupLoaded([.. System.Text.Encoding.UTF8.GetBytes(before), 0xFF, .. System.Text.Encoding.UTF8.GetBytes(after)]);

    /// <summary>
    /// Two saves leave k as "new" in the main file and "old" in the backup. Once the main file is
    /// overwritten, "old" can only come from the backup. The damaged bytes must be kept unchanged
    /// under the new name, and the log must say where they went.
    /// </summary>
    private void AssertMovedAsideAndBackupLoaded(byte[] corrupt)
    {
        var prefs = new FilePreferences(folder.Path);
        prefs.SetString("k", "old");
        prefs.SetString("k", "new");
        File.WriteAllBytes(MainFile, corrupt);

        using var log = new LogCapture();
        var loaded = new FilePreferences(folder.Path);

        Assert.Equal("old", loaded.GetString("k"));
        string aside = Assert.Single(Directory.GetFiles(folder.Path, FilePreferences.FileName + ".corrupt-*"));
        Assert.Matches(@"preferences\.json\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal(corrupt, File.ReadAllBytes(aside));
        Assert.True(log.Contains("moved to " + aside, LogLevel.Error));
    }

    [Fact]
    public void NonStringValuesAreKeptAsTheirJsonText()
    {
        // A number or boolean is not refused: 5 is read as "5" and true as "true", with a warning
        // that names the key.
        File.WriteAllText(MainFile, "{\"n\":5,\"b\":true,\"s\":\"x\"}");
        using var log = new LogCapture();
        var prefs = new FilePreferences(folder.Path);
        Assert.Equal(("5", "true", "x"), (prefs.GetString("n"), prefs.GetString("b"), prefs.GetString("s")));
        Assert.True(log.Contains("\"n\"", LogLevel.Warning));
    }

    [Fact]
    public void FacadeGoesThroughTheChosenBackend()
    {
        // The facade starts on the in-memory backend, which holds here only if earlier users of
        // the static state have reset it.
        Assert.IsType<InMemoryPreferences>(Preferences.Backend);
        Preferences.Backend = new FilePreferences(folder.Path);
        Preferences.SetString("a", "1");
        Assert.True(Preferences.HasKey("a"));
        // Reading through a new instance shows that the change went to the file and not merely to
        // the facade's memory; the delete below is checked in the same way.
        Assert.Equal("1", new FilePreferences(folder.Path).GetString("a"));
        Preferences.DeleteKey("a");
        Assert.False(new FilePreferences(folder.Path).Has("a"));
    }
}
