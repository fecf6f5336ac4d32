using System.Globalization;
using System.Text;
using System.Text.Json;
using HueCube.Engine.Diagnostics;

namespace HueCube.Engine.Storage;

/// <summary>
/// One stored file written whole. Saves go through a flushed temp file that replaces the file and keeps the
/// previous one as .bak, so a crash leaves either the old file or the new one, never half of one. A file that
/// does not parse is moved aside as .corrupt-&lt;UTC time&gt; and the backup is read in its place.
/// </summary>
internal sealed class AtomicFile
{
    /// <param name="what">Names the file's contents in log lines ("Preferences", "Notifications").</param>
    public AtomicFile(string path, string what)
    {
        Path = path;
        What = what;
    }

    public string Path { get; }

    public string What { get; }

    public string BackupPath => Path + ".bak";

    public string TempPath => Path + ".tmp";

    /// <summary>False after a file could not be read at all: saving would overwrite what was never loaded.</summary>
    public bool CanSave { get; private set; } = true;

    /// <summary>Called with the temp file after its bytes are written and before it is flushed (tests cut a save short here).</summary>
    internal Action<FileStream>? OnTempWritten { get; set; }

    /// <summary>
    /// The parsed file, else the parsed backup, else false. <paramref name="parse"/> throws a JSON or decoding error
    /// for contents it cannot take.
    /// </summary>
    public bool TryLoad<T>(Func<byte[], string, T> parse, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value)
        where T : class
    {
        if (TryLoad(Path, parse, out value))
        {
            return true;
        }

        if (File.Exists(BackupPath))
        {
            Log.Warning($"Loading {What.ToLowerInvariant()} from the backup {BackupPath}");
            if (TryLoad(BackupPath, parse, out value))
            {
                return true;
            }
        }

        return false;
    }

    public void Save(ReadOnlySpan<byte> bytes)
    {
        if (!CanSave)
        {
            throw new IOException($"Saving is off because {Path} could not be read");
        }

        try
        {
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                OnTempWritten?.Invoke(stream);
                stream.Flush(flushToDisk: true);
            }

            if (File.Exists(Path))
            {
                File.Replace(TempPath, Path, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, Path);
            }
        }
        catch
        {
            TryDelete(TempPath);
            throw;
        }
    }

    private bool TryLoad<T>(string file, Func<byte[], string, T> parse, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? value)
        where T : class
    {
        value = null;
        if (!File.Exists(file))
        {
            return false;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CanSave = false;
            Log.Error($"Cannot read {What.ToLowerInvariant()} file {file}: {e.Message}; changes will not be saved this run");
            return false;
        }

        try
        {
            value = parse(bytes, file);
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            MoveAside(file, e.Message);
            return false;
        }
    }

    private void MoveAside(string file, string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = file + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(target); n++)
        {
            target = file + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(file, target);
            Log.Error($"{What} file {file} does not parse ({reason}); moved to {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{What} file {file} does not parse ({reason}) and could not be moved aside: {e.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot remove {file}: {e.Message}");
        }
    }
}
