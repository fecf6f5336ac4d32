namespace HueCube.Engine.Rendering;

/// <summary>
/// The mipmap chain of an image of 8-bit channels, laid out level after level as GL takes it: each level half the
/// one before in each direction (at least one pixel) down to 1x1, each pixel the average of the two-by-two block
/// above it (a lone last row or column averages with itself). The box filter a GPU's own mipmap generation uses, made
/// on the CPU so a texture is never drawn into: a software rasteriser waits on a texture it has drawn into each time
/// a new frame first samples it.
/// </summary>
public static class MipChain
{
    /// <summary>Levels down to 1x1, the full image included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }

        return levels;
    }

    /// <summary>Bytes of the whole chain.</summary>
    public static int Bytes(int width, int height, int bytesPerPixel)
    {
        int total = 0;
        int levels = LevelCount(width, height);
        for (int level = 0; level < levels; level++)
        {
            total += width * height * bytesPerPixel;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return total;
    }

    /// <summary>Fills every level after the first, which <paramref name="chain"/> holds at its start.</summary>
    public static void Fill(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        int need = Bytes(width, height, bytesPerPixel);
        if (chain.Length < need)
        {
            throw new ArgumentException($"A {width}x{height} chain of {bytesPerPixel} bytes a pixel takes {need} bytes, not {chain.Length}.", nameof(chain));
        }

        int from = 0;
        int levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int to = from + width * height * bytesPerPixel;
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            Halve(chain.Slice(from, width * height * bytesPerPixel), width, height, chain.Slice(to, w * h * bytesPerPixel), w, h, bytesPerPixel);
            (from, width, height) = (to, w, h);
        }
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int w, int h, int bytesPerPixel)
    {
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * bytesPerPixel, b = (y0 * width + x1) * bytesPerPixel;
                int c = (y1 * width + x0) * bytesPerPixel, d = (y1 * width + x1) * bytesPerPixel;
                int at = (y * w + x) * bytesPerPixel;
                for (int channel = 0; channel < bytesPerPixel; channel++)
                {
                    target[at + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) >> 2);
                }
            }
        }
    }
}
