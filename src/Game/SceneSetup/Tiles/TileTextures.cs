/*
 * Paints a biome's tile pictures in memory, pixel by pixel, and wraps each in a named texture. Top
 * and Bottom fill a byte buffer through Put and hand it to Make. Nothing is cached here, so each
 * call paints and allocates a new texture. The random seed depends only on the biome type, so a
 * biome repeats its own pattern.
 */
using HueCube.Engine.Maths;
using HueCube.Engine.Random;
using HueCube.Engine.Rendering;

namespace HueCube.Game.SceneSetup.Tiles;

/// <summary>Draws the floor tiles' top and bottom pictures of a biome: soft speckled tops with a rim, layered bottoms.</summary>
public static class TileTextures
{
    public const int Size = 64;

    public static Texture Top(BiomLook look)
    {
        var random = new SeededRandom(11 + (int)look.Type);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float grain = (float)random.NextDouble() * 0.06f - 0.03f;
                // Steps to the nearest side: 0, 1 and 2 darken the colour to 0.86, 0.89 and 0.92,
                // and from 3 inward it keeps full strength.
                int edge = Math.Min(Math.Min(x, y), Math.Min(Size - 1 - x, Size - 1 - y));
                float rim = edge < 3 ? 0.86f + edge * 0.03f : 1f;
                Color c = look.Top * (rim + grain);
                Put(rgba, x, y, c);
            }
        }

        // Speckles: tufts, pebbles or spores in the accent colour.
        for (int i = 0; i < 26; i++)
        {
            // The margin of 6 is wider than the largest radius, so discs stay inside the picture;
            // Put checks no bounds.
            int cx = random.Next(6, Size - 6), cy = random.Next(6, Size - 6), r = random.Next(1, 3);
            for (int dy = -r; dy <= r; dy++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if (dx * dx + dy * dy <= r * r)
                    {
                        Put(rgba, cx + dx, cy + dy, look.TopAccent);
                    }
                }
            }
        }

        return Make(rgba, look.TopTextureKey);
    }

    public static Texture Bottom(BiomLook look)
    {
        var random = new SeededRandom(23 + (int)look.Type);
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            // Row 0 is a lone accent line, then nine-row bands alternate: 1 to 9 base, 10 to 18
            // accent, 19 to 27 base.
            bool band = (y / 9 + (y % 9 == 0 ? 1 : 0)) % 2 == 1;
            for (int x = 0; x < Size; x++)
            {
                float grain = (float)random.NextDouble() * 0.08f - 0.04f;
                Color c = (band ? look.BottomAccent : look.Bottom) * (1f + grain);
                Put(rgba, x, y, c);
            }
        }

        return Make(rgba, look.BottomTextureKey);
    }

    private static Texture Make(byte[] rgba, string name)
    {
        var texture = new Texture(Size, Size) { Name = name };
        texture.SetPixels(rgba);
        return texture;
    }

    /// <summary>
    /// Alpha is fixed at 255, so the colour's own alpha is ignored.
    /// </summary>
    private static void Put(byte[] rgba, int x, int y, Color c)
    {
        int i = (y * Size + x) * 4;
        rgba[i] = ToByte(c.R);
        rgba[i + 1] = ToByte(c.G);
        rgba[i + 2] = ToByte(c.B);
        rgba[i + 3] = 255;
    }

    /// <summary>
    /// Grain can lift a bright channel above 1: 1.03 rounds to 263 and is held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
