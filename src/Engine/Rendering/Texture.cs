using HueCube.Engine.Maths;
namespace HueCube.Engine.Rendering;

/// <summary>
/// An image for materials: a file (PNG) or RGBA pixel data, uploaded by the back end on first use.
/// Changing the pixels bumps <see cref="Version"/> so the back end uploads them again.
/// </summary>
public class Texture
{
    private byte[]? pixels;

    /// <summary>A texture read from an image file.</summary>
    public Texture(string path)
    {
        Path = path;
    }

    /// <summary>A texture of the given size, filled with transparent black until pixels are set.</summary>
    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        Width = width;
        Height = height;
    }

    public string? Path { get; }

    /// <summary>Size in pixels; for a file texture 0 until the back end has read it.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public string Name { get; set; } = "";

    /// <summary>Smooth sampling between pixels (else nearest pixel).</summary>
    public bool Smooth { get; set; } = true;

    public int Version { get; private set; }

    /// <summary>RGBA bytes, rows from the top; null for a file texture.</summary>
    public byte[]? Pixels => pixels;

    /// <summary>The size of a file texture, reported by the back end once it has read the file.</summary>
    public void SetLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != Width * Height * 4)
        {
            throw new ArgumentException($"Expected {Width * Height * 4} bytes for {Width}x{Height} RGBA, got {rgba.Length}.", nameof(rgba));
        }

        pixels = rgba;
        Version++;
    }

    /// <summary>Fills the whole texture with one colour.</summary>
    public void Fill(Color color)
    {
        var rgba = new byte[Width * Height * 4];
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B), a = ToByte(color.A);
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r;
            rgba[i + 1] = g;
            rgba[i + 2] = b;
            rgba[i + 3] = a;
        }

        SetPixels(rgba);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
