/*
 * Builds the smallest PNG and WAV files the asset tests need, byte by byte, so that no binary
 * samples have to be kept. PNG numbers are big-endian, while BinaryWriter writes the little-endian
 * numbers that WAV uses.
 */
using System.Buffers.Binary;
using System.Text;

namespace HueCube.Engine.Tests.Assets;

/// <summary>Writes small content files for tests: PNG headers and WAV files.</summary>
internal static class ContentFiles
{
    /// <summary>A PNG signature and IHDR chunk: enough for the header reader; no pixels.</summary>
    public static void WritePng(string path, int width, int height)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // 8 signature bytes, 4 for the length, 4 for the type, 13 of data and 4 for the checksum,
        // which stays zero.
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(bytes, 12);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Bit depth 8 and colour type 6, which is RGBA.
        bytes[24] = 8;
        bytes[25] = 6;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A mono 16-bit WAV of silence.</summary>
    public static void WriteWav(string path, int sampleRate, int samples)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var writer = new BinaryWriter(File.Create(path));
        int data = samples * 2;
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts the bytes after this field: 4000 samples give 8000 data bytes and a size of 8036.
        writer.Write(36 + data);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        // Format 1 is PCM; the next field is the single channel.
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        // Bytes per second, at two bytes per sample.
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data);
        writer.Write(new byte[data]);
    }
}
