/*
 * Walks the chunks in file order, keeping the byte rate from the format chunk until the data
 * chunk's size can be divided by it. A file it cannot open or recognise yields 0.
 */
using System.Buffers.Binary;

namespace HueCube.Engine.Assets;

/// <summary>Reads a WAV file's length from its chunks without reading the samples.</summary>
public static class WavHeader
{
    public static float ReadLengthSeconds(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            using var reader = new BinaryReader(stream);
            if (stream.Length < 12 || reader.ReadUInt32() != 0x46464952)
            {
                return 0f;
            }

            reader.ReadUInt32();
            if (reader.ReadUInt32() != 0x45564157)
            {
                return 0f;
            }

            int byteRate = 0;
            Span<byte> format = stackalloc byte[16];
            // A chunk header takes 8 bytes, so a shorter remainder ends the walk.
            while (stream.Position + 8 <= stream.Length)
            {
                uint id = reader.ReadUInt32();
                uint size = reader.ReadUInt32();
                if (id == 0x20746D66 && size >= 16)
                {
                    stream.ReadExactly(format);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(format.Slice(8, 4));
                    // Chunks are padded to even length: size 17 leaves 1 byte plus 1 of padding
                    // after the 16 read.
                    stream.Position += size - 16 + (size & 1);
                }
                else if (id == 0x61746164)
                {
                    // 176400 bytes at 88200 per second give 2; with no format chunk read before
                    // this one, the result is 0.
                    return byteRate > 0 ? (float)size / byteRate : 0f;
                }
                else
                {
                    stream.Position += size + (size & 1);
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return 0f;
    }
}
