using System.Globalization;

namespace HueCube.Engine.Diagnostics;

/// <summary>
/// The log's lines written to a file as well, for a player who started the game without a terminal to send. Each
/// run starts a new file and one that grows past <see cref="MaxBytes"/> is started anew; only <see cref="KeptFiles"/>
/// old ones are kept, so the log never grows without bound. Each line is flushed as it is written, so a crash
/// keeps what led to it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "HueCube.log";
    public const long MaxBytes = 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly object gate = new();
    private readonly string path;
    private StreamWriter? writer;

    private LogFile(string path)
    {
        this.path = path;
        Rotate();
        Log.OnMessage += Write;
    }

    public string Path => path;

    /// <summary>Starts writing the log to <see cref="FileName"/> in <paramref name="folder"/>; none (said on standard error) when it cannot be opened.</summary>
    public static LogFile? Open(string folder)
    {
        try
        {
            return new LogFile(System.IO.Path.Combine(folder, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file cannot be written in {folder}: {e.Message}; the log goes to standard error only");
            return null;
        }
    }

    /// <summary>The file of an older run: 1 the last one.</summary>
    public static string OldFile(string path, int age) => path + "." + age.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        Log.OnMessage -= Write;
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (writer == null)
            {
                return;
            }

            try
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {Log.Format(level, message)}"));
                if (writer.BaseStream.Length > MaxBytes)
                {
                    Rotate();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk must not stop the game; the lines still go to standard error.
                writer.Dispose();
                writer = null;
            }
        }
    }

    // Each run starts a file of its own, the last runs' kept beside it, and so does a run whose file grew too large.
    private void Rotate()
    {
        writer?.Dispose();
        if (File.Exists(path) && new FileInfo(path).Length > 0)
        {
            File.Delete(OldFile(path, KeptFiles));
            for (int age = KeptFiles - 1; age >= 1; age--)
            {
                if (File.Exists(OldFile(path, age)))
                {
                    File.Move(OldFile(path, age), OldFile(path, age + 1), overwrite: true);
                }
            }

            if (File.Exists(path))
            {
                File.Move(path, OldFile(path, 1), overwrite: true);
            }
        }

        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }
}
