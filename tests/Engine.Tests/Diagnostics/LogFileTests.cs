/*
 * Drives the log file through the static Log: each test opens it in a temporary folder, writes
 * lines and inspects the files left on disk. A recorder lives beside each test, keeping the lines
 * off the console and supplying the warning that a failed open logs.
 */
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogRecorder recorder = new();

    public void Dispose()
    {
        recorder.Dispose();
        folder.Dispose();
    }

    private string Current => folder.File(LogFile.FileName);

    [Fact]
    public void The_log_lines_go_to_the_file_as_written_and_each_run_starts_a_file_of_its_own()
    {
        using (LogFile.Open(folder.Path))
        {
            Log.Warning("first run");
            // Flushed line by line: a run that dies here keeps it.
            Assert.EndsWith("[warn] first run" + Environment.NewLine, File.ReadAllText(Current));
        }

        using (LogFile.Open(folder.Path))
        {
            Log.Error("second run");
        }

        Log.Info("after the file closed");
        Assert.EndsWith("[error] second run" + Environment.NewLine, File.ReadAllText(Current));
        // The second Open moved the first run's text aside to old file 1 instead of appending to
        // it.
        Assert.Contains("first run", File.ReadAllText(LogFile.OldFile(Current, 1)));
    }

    [Fact]
    public void A_long_run_and_many_runs_keep_the_log_within_its_files()
    {
        string line = new('x', 1000);
        for (int run = 0; run < 6; run++)
        {
            using var file = LogFile.Open(folder.Path);
            // Ten extra lines of 1000 characters take a run more than 9,000 bytes past MaxBytes,
            // so the file has to roll over within one run too.
            for (int i = 0; i < LogFile.MaxBytes / 1000 + 10; i++)
            {
                Log.Info(line);
            }
        }

        var files = Directory.GetFiles(folder.Path).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal([LogFile.FileName, LogFile.FileName + ".1", LogFile.FileName + ".2", LogFile.FileName + ".3"], files);
        // The slack leaves room for the line that crosses the limit.
        Assert.All(Directory.GetFiles(folder.Path), f => Assert.InRange(new FileInfo(f).Length, 1, LogFile.MaxBytes + 2000));
    }

    [Fact]
    public void A_folder_the_log_cannot_be_written_in_leaves_the_log_on_standard_error()
    {
        // A plain file stands where the folder should be, so no log can be created beneath it.
        File.WriteAllText(folder.File("blocker"), "");

        Assert.Null(LogFile.Open(folder.File("blocker")));
        Assert.Contains(recorder.Of(LogLevel.Warning), l => l.StartsWith("The log file cannot be written in", StringComparison.Ordinal));
    }
}
