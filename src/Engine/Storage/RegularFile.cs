using System.Runtime.InteropServices;
using System.Text;

namespace HueCube.Engine.Storage;

/// <summary>
/// Reads a named file only when it is a regular file of bounded size: a device such as /dev/zero would be read
/// without end and a named pipe would block the open until someone writes to it.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The file's text (UTF-8, a byte-order mark honoured). Throws <see cref="IOException"/> saying why when it is
    /// missing, not a regular file, larger than <paramref name="maxBytes"/>, not UTF-8 or cannot be read.
    /// </summary>
    public static string ReadText(string path, long maxBytes)
    {
        if (Directory.Exists(path) || !File.Exists(path))
        {
            throw new IOException(Directory.Exists(path) ? "it is a folder" : "there is no such file");
        }

        if (!IsRegular(path))
        {
            throw new IOException("it is not a regular file");
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                // Counted as it is read: a file that grows meanwhile is caught too.
                if (bytes.Length + read > maxBytes)
                {
                    throw new IOException($"it is larger than {maxBytes} bytes");
                }

                bytes.Write(chunk, 0, read);
            }

            bytes.Position = 0;
            using var reader = new StreamReader(bytes, new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException(e.Message, e);
        }
        catch (DecoderFallbackException e)
        {
            throw new IOException("it is not UTF-8 text", e);
        }
    }

    /// <summary>Whether the path names a regular file (after links), not a folder, device, pipe or socket.</summary>
    public static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere the game's own files are the only ones read this way; the size bound still holds.
            return File.Exists(path);
        }

        // statx: unlike stat, its record has one layout on every architecture.
        var record = new byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatxType, record) != 0)
        {
            return false;
        }

        int mode = BitConverter.ToUInt16(record, StatxModeOffset);
        return (mode & FileTypeMask) == RegularFileType;
    }

    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
}
